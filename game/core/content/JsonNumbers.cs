/*
 * Reads fixed-length number arrays for converters such as ColorJsonConverter, with the caller's
 * span fixing the count.
 */
using System.Text.Json;

namespace Vorhaven;

internal static class JsonNumbers
{
    /// <summary>Reads an array of exactly <c>values.Length</c> numbers.</summary>
    public static void ReadArray(ref Utf8JsonReader reader, scoped Span<float> values, string what)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"Expected {what}.");
        for (var i = 0; i < values.Length; i++)
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number) throw new JsonException($"Expected {what}.");
            values[i] = reader.GetSingle();
        }
        // A surplus number fails here; on success the reader rests on the closing bracket, where a
        // converter must leave it.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray) throw new JsonException($"Expected {what}.");
    }
}
