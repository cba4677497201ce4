using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorhaven;

/// <summary>A reference written as a name and resolved while loading; a name that resolves to nothing fails the load.</summary>
public abstract class NamedJsonConverter<T> : JsonConverter<T> where T : class
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String) throw new JsonException($"expected the name of a {What}");
        return Resolve(reader.GetString()!);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(NameOf(value));

    protected abstract string What { get; }

    /// <summary>The referenced object; throws a <see cref="JsonException"/> saying why when there is none.</summary>
    protected abstract T Resolve(string name);

    protected abstract string NameOf(T value);
}

/// <summary>A list of references, each a name resolved by <typeparamref name="TOne"/>.</summary>
public sealed class NamedListJsonConverter<T, TOne> : JsonConverter<IReadOnlyList<T>>
    where T : class
    where TOne : NamedJsonConverter<T>, new()
{
    private static readonly TOne One = new();

    public override IReadOnlyList<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected a list of {typeof(T).Name} names");
        var list = new List<T>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) list.Add(One.Read(ref reader, typeof(T), options));
        return list;
    }

    public override void Write(Utf8JsonWriter writer, IReadOnlyList<T> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var item in value) One.Write(writer, item, options);
        writer.WriteEndArray();
    }
}
