/*
 * Stores a state behaviour as a JSON object whose "type" selects the class to create. Read takes
 * the object in as a tree, resolves the class through StateMachineBehaviourTypes, and deserializes
 * the other fields into it; Write does the reverse, putting the type first.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Engine.Animation;

/// <summary>
/// {"type": "ChangeParameter", "parameterName": "NeedInsert", "changedValue": -1}: the class by name, the rest
/// its public fields and properties.
/// </summary>
public sealed class StateMachineBehaviourJsonConverter : JsonConverter<StateMachineBehaviour>
{
    /// <summary>
    /// Used for the behaviour's own members in place of the caller's options. A field that matches
    /// no member is rejected, so a misspelt setting raises an error instead of being ignored.
    /// </summary>
    private static readonly JsonSerializerOptions Settings = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase), new Vector3JsonConverter(), new QuaternionJsonConverter() },
    };

    public override StateMachineBehaviour Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Loading the whole object first lets "type" stand anywhere among the fields.
        var node = JsonNode.Parse(ref reader) as JsonObject ?? throw new JsonException("A state behaviour must be an object with a \"type\".");
        string? typeName = null;
        foreach (var (key, value) in node)
        {
            if (string.Equals(key, "type", StringComparison.OrdinalIgnoreCase)) typeName = value?.GetValue<string>();
        }
        if (string.IsNullOrWhiteSpace(typeName)) throw new JsonException("A state behaviour needs a \"type\".");
        Type type;
        // Rethrown as a JsonException so that AnimationJson.Parse catches it and puts the source
        // name in front.
        try { type = StateMachineBehaviourTypes.Resolve(typeName); }
        catch (InvalidDataException ex) { throw new JsonException(ex.Message); }
        var settings = new JsonObject();
        foreach (var (key, value) in node)
        {
            // "type" is left out because Settings would reject it as an unknown member. Values are
            // cloned because a JsonNode can have only one parent.
            if (!string.Equals(key, "type", StringComparison.OrdinalIgnoreCase)) settings[key] = value?.DeepClone();
        }
        return (StateMachineBehaviour)(settings.Deserialize(type, Settings) ?? Activator.CreateInstance(type)!);
    }

    public override void Write(Utf8JsonWriter writer, StateMachineBehaviour value, JsonSerializerOptions options)
    {
        // Serializes by the runtime class; going by the declared base type would lose the members
        // of the derived class.
        var node = JsonSerializer.SerializeToNode(value, value.GetType(), Settings) as JsonObject ?? new JsonObject();
        // The full name still resolves when two behaviour classes share a simple name.
        var result = new JsonObject { ["type"] = value.GetType().FullName };
        foreach (var (key, v) in node) result[key] = v?.DeepClone();
        result.WriteTo(writer, options);
    }
}
