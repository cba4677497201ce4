/*
 * Carries a Color between JSON and the engine as four bare numbers; ContentLoader registers it in
 * its options, so colour fields of assets read with those options pass through here.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Vorhaven;

/// <summary>A colour as [r, g, b, a], components 0 to 1.</summary>
internal sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[4];
        // The span's length of four sets the count demanded, so [1, 0, 0] fails just as five
        // numbers do.
        JsonNumbers.ReadArray(ref reader, v, "a colour [r, g, b, a]");
        return new Color(v[0], v[1], v[2], v[3]);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.r);
        writer.WriteNumberValue(value.g);
        writer.WriteNumberValue(value.b);
        writer.WriteNumberValue(value.a);
        writer.WriteEndArray();
    }
}
