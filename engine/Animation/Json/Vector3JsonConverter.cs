/*
 * Reads and writes a three-component vector through JsonArrays, which rejects an array with fewer
 * or more than three numbers.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Animation;

/// <summary>A vector as a three-number array: [x, y, z].</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[3];
        JsonArrays.ReadFloats(ref reader, v, "a vector [x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        // The raw text bypasses the writer's indentation, so the vector stays on one line.
        writer.WriteRawValue(JsonArrays.Format(stackalloc float[] { value.X, value.Y, value.Z }));
    }
}
