/*
 * Reads a rotation key field by field and writes it back in quaternion form. The array parsing is
 * left to the vector and quaternion converters, and both spellings of the rotation end up in one
 * value, so a key authored in Euler degrees is saved as "value".
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Animation;

/// <summary>{"time": t, "value": [x, y, z, w]} or, easier to author, {"time": t, "euler": [x, y, z]} in degrees.</summary>
public sealed class RotationKeyJsonConverter : JsonConverter<RotationKey>
{
    private static readonly Vector3JsonConverter Vectors = new();
    private static readonly QuaternionJsonConverter Rotations = new();

    public override RotationKey Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("Expected a rotation key {\"time\": t, \"value\" or \"euler\": [...]}.");
        float? time = null;
        Quaternion? value = null;
        // Each pass starts on a field name, and the second Read moves to its value. The converters
        // called below stop on their array's closing bracket, so the next Read lands on the
        // following name or the end of the object.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            // Field names match in any letter case. If "value" and "euler" both appear, the later
            // one wins.
            switch (name?.ToLowerInvariant())
            {
                case "time": time = reader.GetSingle(); break;
                case "value": value = Rotations.Read(ref reader, typeof(Quaternion), options); break;
                case "euler": value = Quaternions.Euler(Vectors.Read(ref reader, typeof(Vector3), options)); break;
                default: throw new JsonException($"Unknown field '{name}' in a rotation key (expected time, value or euler).");
            }
        }
        if (time is null || value is null) throw new JsonException("A rotation key needs \"time\" and \"value\" or \"euler\".");
        // Hand-typed numbers need not have unit length: [0, 0, 0, 2] becomes [0, 0, 0, 1].
        return new RotationKey(time.Value, Quaternion.Normalize(value.Value));
    }

    public override void Write(Utf8JsonWriter writer, RotationKey key, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("time", key.Time);
        writer.WritePropertyName("value");
        Rotations.Write(writer, key.Value, options);
        writer.WriteEndObject();
    }
}
