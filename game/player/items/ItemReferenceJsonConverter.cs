/*
 * Turns an item path in JSON into a loaded definition. Read checks the path, looks in the open
 * share, and only then loads the file and stores the result. ShareDefinitions opens the share,
 * which must stay open for the whole load and be disposed afterwards; without one, each reference
 * loads an object of its own.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorhaven;

/// <summary>
/// An item definition named by its path under items/ ("weapons/Glock_17"). While a share is open,
/// every reference to one file gives the same object, as the inventory compares definitions by identity.
/// </summary>
internal sealed class ItemReferenceJsonConverter : JsonConverter<AbstractItemData>
{
    /// <summary>
    /// Kept per thread, so opening the share, loading and disposing must happen on the same thread.
    /// </summary>
    [ThreadStatic] private static Dictionary<string, AbstractItemData>? _shared;

    public static IDisposable ShareDefinitions() => new Share();

    public override AbstractItemData Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("expected the path of an item under items/, such as \"weapons/Glock_17\"");
        var path = reader.GetString()!;
        var assetName = ItemsDataList.Folder + path;
        // The name and its catalogued type are checked before the file is looked up, so a path to
        // another kind of asset gets this message rather than a failed cast.
        if (!ContentLoader.IsSafeAssetName(path) || ContentCatalog.TypeOf(assetName) is not { } type || !typeof(AbstractItemData).IsAssignableFrom(type))
            throw new JsonException($"'{path}' is not the path of an item definition (weapons/, medkits/, armor/, planks/, upgrades/health/, upgrades/armor/)");
        if (!ContentLoader.Exists(assetName)) throw new JsonException($"'{path}' names no item (there is no content/{assetName}{ContentLoader.FileExtension})");
        // Keyed by the full asset name: "weapons/Glock_17" is found as "items/weapons/Glock_17".
        if (_shared is { } shared && shared.TryGetValue(assetName, out var known)) return known;
        AbstractItemData item;
        try
        {
            item = (AbstractItemData)ContentLoader.Load(type, assetName);
        }
        catch (ContentException e)
        {
            throw new JsonException($"item '{path}' cannot be loaded ({e.Message})");
        }
        // Stored only after a successful load, so a failure leaves no entry behind.
        if (_shared is { } cache) cache[assetName] = item;
        return item;
    }

    public override void Write(Utf8JsonWriter writer, AbstractItemData value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);

    private sealed class Share : IDisposable
    {
        private readonly bool _owner;

        public Share()
        {
            // Only the outermost share creates and drops the dictionary; a nested one uses the
            // existing entries and leaves them in place on disposal.
            _owner = _shared is null;
            if (_owner) _shared = new Dictionary<string, AbstractItemData>(StringComparer.Ordinal);
        }

        public void Dispose()
        {
            if (_owner) _shared = null;
        }
    }
}
