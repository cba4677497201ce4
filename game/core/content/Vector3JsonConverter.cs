/*
 * Maps a vector to a JSON array of three numbers, in the order x, y, z both ways, so [1, 2, 3]
 * reads as X 1, Y 2 and Z 3.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorhaven;

/// <summary>A 3D vector as [x, y, z].</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The span's length sets how many numbers are asked for, and being on the stack it costs
        // no heap allocation.
        Span<float> v = stackalloc float[3];
        JsonNumbers.ReadArray(ref reader, v, "a 3D vector [x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
