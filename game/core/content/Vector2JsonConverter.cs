/*
 * Maps a vector to a JSON array of two numbers, with x first in both directions, so [3, 4] reads
 * as X 3 and Y 4.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorhaven;

/// <summary>A 2D vector as [x, y].</summary>
internal sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The span's length sets how many numbers are asked for, and being on the stack it costs
        // no heap allocation.
        Span<float> v = stackalloc float[2];
        JsonNumbers.ReadArray(ref reader, v, "a 2D vector [x, y]");
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }
}
