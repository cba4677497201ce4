using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorhaven;

/// <summary>A growable list of references, each a name resolved by <typeparamref name="TOne"/>.</summary>
public sealed class AssetListJsonConverter<T, TOne> : JsonConverter<List<T>>
    where T : class
    where TOne : NamedJsonConverter<T>, new()
{
    private static readonly TOne One = new();

    public override List<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected a list of {typeof(T).Name} names");
        var list = new List<T>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) list.Add(One.Read(ref reader, typeof(T), options));
        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var item in value) One.Write(writer, item, options);
        writer.WriteEndArray();
    }
}
