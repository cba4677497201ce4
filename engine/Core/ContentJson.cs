using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// The serializer settings shared by hand-written engine content (clips, controllers, sound recipes):
/// camel-case names, enums as names, comments and trailing commas allowed, unknown fields rejected.
/// </summary>
public static class ContentJson
{
    public static JsonSerializerOptions CreateOptions(IJsonTypeInfoResolver? resolver = null, params JsonConverter[] converters)
    {
        var o = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            WriteIndented = true,
            DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        };
        if (resolver is not null) o.TypeInfoResolver = resolver;
        o.Converters.Add(new JsonStringEnumConverter(JsonNamingPolicy.CamelCase));
        foreach (var c in converters) o.Converters.Add(c);
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }
}
