using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.Json.Serialization;

namespace Engine.Animation;

/// <summary>
/// Serializer settings for clips and controllers: camel-case names, enums as names, vectors as arrays,
/// comments and trailing commas allowed (content is written by hand), unknown fields rejected.
/// </summary>
public static class AnimationJson
{
    public static JsonSerializerOptions Options { get; } = Create();

    private static JsonSerializerOptions Create() =>
        ContentJson.CreateOptions(new DefaultJsonTypeInfoResolver { Modifiers = { SkipEmptyLists } },
            new Vector3JsonConverter(), new QuaternionJsonConverter(), new RotationKeyJsonConverter(), new StateMachineBehaviourJsonConverter());

    /// <summary>Empty lists are left out of written documents; reading them back gives empty lists again.</summary>
    internal static void SkipEmptyLists(JsonTypeInfo info)
    {
        foreach (var p in info.Properties)
            if (typeof(ICollection).IsAssignableFrom(p.PropertyType))
                p.ShouldSerialize = static (_, value) => value is not (null or ICollection { Count: 0 });
    }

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
