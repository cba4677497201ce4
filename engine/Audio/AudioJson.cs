using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Audio;

/// <summary>Serializer settings for sound recipes: camel-case names, enums as names, comments allowed, unknown fields rejected.</summary>
public static class AudioJson
{
    public static JsonSerializerOptions Options { get; } = Create();

    private static JsonSerializerOptions Create() => ContentJson.CreateOptions();

    internal static T Parse<T>(string json, string source) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options) ?? throw new InvalidDataException($"{source}: the document is empty.");
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{source}: {ex.Message}", ex);
        }
    }
}
