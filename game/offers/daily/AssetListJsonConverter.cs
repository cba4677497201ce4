using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorhaven;

/// <summary>A growable list of references, each a name resolved by <typeparamref name="TOne"/>.</summary>
public sealed class AssetListJsonConverter<T, TOne> : JsonConverter<List<T>>
    where T : class
    where TOne : NamedJsonConverter<T>, new()
{
    private static readonly NamedListJsonConverter<T, TOne> Names = new();

    // The named list reads into a List, which is what a growable list field takes.
    public override List<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        (List<T>)Names.Read(ref reader, typeof(IReadOnlyList<T>), options);

    public override void Write(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options) => Names.Write(writer, value, options);
}
