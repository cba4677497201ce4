/*
 * Turns a skill class name in JSON into its Type and back, using a name table built once by
 * reflection over the assembly that holds Skill.
 */
using System.Text.Json;
using Vorhaven;

namespace Mirrak;

/// <summary>A skill named by its component class ("Follow", "Death_FX").</summary>
public sealed class SkillClassJsonConverter : NamedJsonConverter<Type>
{
    /// <summary>
    /// Abstract classes and other namespaces are left out, and two classes with one simple name
    /// would make ToDictionary throw. Lookup minds case: "follow" does not find Follow.
    /// </summary>
    private static readonly Dictionary<string, Type> Classes = typeof(Skill).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(Skill)) && !t.IsAbstract && t.Namespace == typeof(Skill).Namespace)
        .ToDictionary(t => t.Name, StringComparer.Ordinal);

    protected override string What => "skill class";

    protected override Type Resolve(string name) =>
        Classes.GetValueOrDefault(name) ?? throw new JsonException($"'{name}' is no skill class");

    protected override string NameOf(Type value) => value.Name;
}
