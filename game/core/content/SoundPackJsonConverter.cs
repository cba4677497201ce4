/*
 * Stores a sound pack in JSON as its name alone; reading loads the pack through SoundPack.Load, so
 * the parsed owner holds a ready object.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorhaven;

/// <summary>A sound pack named by its file in <see cref="SoundPack.Folder"/>.</summary>
internal sealed class SoundPackJsonConverter : JsonConverter<SoundPack>
{
    public override SoundPack Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var name = AssetReference.ReadName(ref reader, "sound pack", SoundPack.Folder);
        try
        {
            return SoundPack.Load(name);
        }
        catch (ContentException e)
        {
            // A pack that fails to load becomes a JSON error, with its name and the cause kept in
            // the message.
            throw new JsonException($"sound pack '{name}' cannot be loaded ({e.Message})");
        }
    }

    public override void Write(Utf8JsonWriter writer, SoundPack value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
}
