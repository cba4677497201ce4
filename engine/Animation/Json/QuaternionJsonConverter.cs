/*
 * Reads and writes a quaternion through JsonArrays, which enforces exactly four numbers.
 * Components are kept as given, without normalising; RotationKeyJsonConverter does that for keys.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Animation;

/// <summary>A rotation as a four-number array: [x, y, z, w].</summary>
public sealed class QuaternionJsonConverter : JsonConverter<Quaternion>
{
    public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[4];
        JsonArrays.ReadFloats(ref reader, v, "a rotation [x, y, z, w]");
        return new Quaternion(v[0], v[1], v[2], v[3]);
    }

    public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options)
    {
        // Written raw because the writer would otherwise put each number on its own line in
        // indented output.
        writer.WriteRawValue(JsonArrays.Format(stackalloc float[] { value.X, value.Y, value.Z, value.W }));
    }
}
