/*
 * Converts between short float sequences and JSON arrays for the vector and rotation converters.
 * The length of the caller's span sets how many numbers ReadFloats demands.
 */
using System.Text.Json;

namespace Engine.Animation;

internal static class JsonArrays
{
    /// <summary>"[1, 0.5, 0]": vectors stay on one line in indented documents.</summary>
    public static string Format(ReadOnlySpan<float> values)
    {
        var sb = new System.Text.StringBuilder("[");
        for (var i = 0; i < values.Length; i++)
        {
            if (i > 0) sb.Append(", ");
            // The invariant culture keeps the decimal point a dot; a culture that writes 0,5 would
            // turn one number into two array items.
            sb.Append(values[i].ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        }
        return sb.Append(']').ToString();
    }

    /// <summary>Reads a number array of exactly the span's length.</summary>
    public static void ReadFloats(ref Utf8JsonReader reader, scoped Span<float> into, string what)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"Expected {what}.");
        var n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count is tested before storing, so a fourth number for a three-slot span raises
            // a JsonException rather than an index error.
            if (reader.TokenType != JsonTokenType.Number || n >= into.Length) throw new JsonException($"Expected {what}.");
            into[n++] = reader.GetSingle();
        }
        if (n != into.Length) throw new JsonException($"Expected {what}.");
    }
}
