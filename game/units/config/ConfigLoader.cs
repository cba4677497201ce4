/*
 * Turns one unit's JSON text into named sections and keeps them in a static table that the getters
 * read. LoadUnitConfig parses, checks for duplicate names, builds all sections in a local table,
 * and only then stores them and raises the event, so a text that fails halfway leaves the table
 * unchanged. Getters return null or an empty list for an unknown unit. They hand out the stored
 * objects themselves, so changing a result changes what later callers see.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace Mirrak;

/// <summary>
/// Reads one unit's definition from a configuration text and keeps its sections under the unit's name. The
/// sections are handed out as parsed objects; the first text read for a name wins.
/// </summary>
public class ConfigLoader : Behaviour
{
    private static readonly string[] ObjectSections = { "skin", "rewards", "hp", "diplomacy", "ai", "nav", "anim" };
    /// <summary>
    /// Deeper nesting makes the parser throw, which also bounds the recursion in Materialise.
    /// </summary>
    private static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = 64 };

    /// <summary>
    /// Unit name to section name to object; names are compared exactly, including case.
    /// </summary>
    public static readonly Dictionary<string, Dictionary<string, JsonObject>> unitConfigDictionary = new(StringComparer.Ordinal);

    public static event Action<string>? onConfigLoaded;

    static ConfigLoader()
    {
        // Clears both the stored units and the subscribers, so whoever listens must subscribe
        // again after a reset.
        ClassWideState.Register(static () =>
        {
            unitConfigDictionary.Clear();
            onConfigLoaded = null;
        });
    }

    /// <summary>Stores the unit's sections unless its name is empty or already stored; a rejected text stores nothing.</summary>
    public static void LoadUnitConfig(string? config)
    {
        if (string.IsNullOrEmpty(config)) return;
        JsonObject root;
        try
        {
            // A text of just null parses to no node and is refused here as well. This exception
            // isn't among the types caught below, so it passes through with its own message.
            root = JsonNode.Parse(config, documentOptions: ParseOptions) as JsonObject
                ?? throw new ConfigLoaderException("the configuration is not a JSON object");
            Materialise(root);
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException)
        {
            throw new ConfigLoaderException("the configuration is not valid JSON: " + ex.Message, ex);
        }

        var sections = new Dictionary<string, JsonObject>(StringComparer.Ordinal);
        var icon = GetSubJson(root, "unit_icon");
        // A number or true/false has already become text, so an icon of 7 is accepted as "7",
        // while null, an empty text, an object or an array is refused.
        if (icon["unit_icon"] is not JsonValue iconValue || iconValue.GetValueKind() is JsonValueKind.Object or JsonValueKind.Array || ScalarText(iconValue) is not { Length: > 0 })
            throw new ConfigLoaderException("\"unit_icon\" must be a non-empty text");
        // The section is called "icon" but its member keeps the name "unit_icon", which
        // GetUnitIconName reads.
        sections["icon"] = icon;
        foreach (var name in ObjectSections) sections[name] = Section(root, name);
        // The table holds only objects, so an array is stored wrapped, as {"skills": [...]}. That
        // is why Names and Lookup index by the section name a second time.
        sections["skills"] = ListSection(root, "skills");
        sections["equipments"] = ListSection(root, "equipments");
        sections["sound"] = Section(root, "sound");

        var unitName = UnitName(root);
        // A second text for the same name is fully checked but not stored.
        if (unitName.Length > 0 && !unitConfigDictionary.ContainsKey(unitName)) unitConfigDictionary[unitName] = sections;
        // Raised for each accepted text, even when its name is empty or was already stored, so
        // listeners can't take it as proof of new data.
        SendConfigLoaded(unitName);
    }

    /// <summary>Builds every object's member table now, so a duplicate name anywhere is refused before anything is kept.</summary>
    private static void Materialise(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                // The result is dropped; the lookup is there to make the object build its table.
                // For {"a":1,"a":2} that throws an ArgumentException, which LoadUnitConfig reports
                // as invalid JSON.
                obj.TryGetPropertyValue("", out _);
                foreach (var (_, value) in obj) Materialise(value);
                break;
            case JsonArray list:
                foreach (var value in list) Materialise(value);
                break;
        }
    }

    /// <summary>A new object holding a copy of the member under its name: a number or true/false becomes its text.</summary>
    public static JsonObject GetSubJson(JsonObject obj, string fieldName)
    {
        // A missing member throws, while one that is present but null yields an object holding
        // null.
        if (!obj.TryGetPropertyValue(fieldName, out var member)) throw new ConfigLoaderException($"\"{fieldName}\" is missing");
        // A node can have only one parent, so the member can't be put into a second object as it
        // is; it is cloned, or rebuilt as text.
        JsonNode? copy = member switch
        {
            null => null,
            JsonValue v when v.GetValueKind() is JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => JsonValue.Create(ScalarText(v)),
            _ => member.DeepClone(),
        };
        return new JsonObject { [fieldName] = copy };
    }

    public static void SendConfigLoaded(string unitName) => onConfigLoaded?.Invoke(unitName);

    public static string? GetUnitIconName(string unitName) =>
        Find(unitName, "icon") is { } icon ? ScalarText(icon["unit_icon"] as JsonValue) : null;

    public static List<string> GetSkillNames(string unitName) => Names(unitName, "skills");

    public static JsonObject? GetSkillConfig(string unitName, string skillName) => Lookup(unitName, "skills", skillName, "skill");

    public static List<string> GetEquipmentNames(string unitName) => Names(unitName, "equipments");

    public static JsonObject? GetEquipmentConfig(string unitName, string equipmentName) => Lookup(unitName, "equipments", equipmentName, "equipment");

    public static JsonObject? GetSkin(string unitName) => Find(unitName, "skin");
    public static JsonObject? GetRewardsConfig(string unitName) => Find(unitName, "rewards");
    public static JsonObject? GetHPBarConfig(string unitName) => Find(unitName, "hp");
    public static JsonObject? GetDiplomacyConfig(string unitName) => Find(unitName, "diplomacy");
    public static JsonObject? GetAiConfig(string unitName) => Find(unitName, "ai");
    public static JsonObject? GetNavigationConfig(string unitName) => Find(unitName, "nav");
    public static JsonObject? GetAnimationConfig(string unitName) => Find(unitName, "anim");
    public static JsonObject? GetSoundConfig(string unitName) => Find(unitName, "sound");

    private static JsonObject Section(JsonObject root, string name)
    {
        // Unlike GetSubJson this returns the object itself without a wrapper, and null is refused
        // along with texts, numbers and arrays.
        if (!root.TryGetPropertyValue(name, out var member)) throw new ConfigLoaderException($"\"{name}\" is missing");
        return member is JsonObject obj ? (JsonObject)obj.DeepClone() : throw new ConfigLoaderException($"\"{name}\" must be an object");
    }

    private static JsonObject ListSection(JsonObject root, string name)
    {
        var wrapped = GetSubJson(root, name);
        return wrapped[name] is JsonArray ? wrapped : throw new ConfigLoaderException($"\"{name}\" must be an array");
    }

    /// <summary>A number or true/false reads as its text, null as empty; an object or array is refused.</summary>
    private static string UnitName(JsonObject root)
    {
        if (!root.TryGetPropertyValue("unit_name", out var member)) throw new ConfigLoaderException("\"unit_name\" is missing");
        if (member is null) return "";
        if (member is not JsonValue value) throw new ConfigLoaderException("\"unit_name\" must be a text");
        return ScalarText(value) ?? throw new ConfigLoaderException("\"unit_name\" must be a text");
    }

    /// <summary>
    /// Gives null for a missing value and for anything that isn't text, number or true/false; a
    /// number is written as JSON, so 12 becomes "12".
    /// </summary>
    private static string? ScalarText(JsonValue? value)
    {
        if (value is null) return null;
        return value.GetValueKind() switch
        {
            JsonValueKind.String => value.GetValue<string>(),
            JsonValueKind.Number => value.ToJsonString(),
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            _ => null,
        };
    }

    /// <summary>
    /// An unknown unit or section gives null, not an exception, so the getters can be asked before
    /// anything is loaded.
    /// </summary>
    private static JsonObject? Find(string unitName, string section) =>
        unitConfigDictionary.TryGetValue(unitName, out var sections) && sections.TryGetValue(section, out var obj) ? obj : null;

    /// <summary>
    /// Returns a new list in the order of the text, empty for an unknown unit; an element without a
    /// usable name makes the whole call throw.
    /// </summary>
    private static List<string> Names(string unitName, string section)
    {
        var names = new List<string>();
        if (Find(unitName, section)?[section] is not JsonArray list) return names;
        foreach (var element in list) names.Add(ElementName(element, unitName, section));
        return names;
    }

    private static JsonObject? Lookup(string unitName, string section, string name, string kind)
    {
        // An unknown unit returns null without a log entry; only a known unit lacking the name is
        // logged below.
        if (Find(unitName, section)?[section] is not JsonArray list) return null;
        // The first match wins when names repeat. Elements aren't checked at loading, so a
        // malformed one before the match throws here, while one after it goes unnoticed.
        foreach (var element in list)
            if (ElementName(element, unitName, section) == name) return (JsonObject)element!;
        Log.Info("No \"" + name + "\" " + kind + " data for unit \"" + unitName + "\"");
        return null;
    }

    private static string ElementName(JsonNode? element, string unitName, string section)
    {
        // A name given as a number counts as its text, so an element named 3 is found by "3".
        if (element is JsonObject obj && obj["name"] is JsonValue v && ScalarText(v) is { } name) return name;
        throw new ConfigLoaderException($"an element of \"{section}\" of unit \"{unitName}\" is not an object with a \"name\"");
    }
}
