/*
 * Reads a template by name and checks its root component type at load time, so a wrong name fails
 * with a JsonException while the asset is read, not when the template is used.
 */
using System.Text.Json;
using Engine;
using Vorhaven;

namespace Mirrak;

/// <summary>A unit template named by its name; its root must carry a <typeparamref name="TRoot"/>.</summary>
public sealed class UnitTemplateJsonConverter<TRoot> : NamedJsonConverter<Template> where TRoot : Component
{
    protected override string What => typeof(TRoot).Name + " template";

    protected override Template Resolve(string name)
    {
        var template = UnitTemplates.Find(name) ?? throw new JsonException($"'{name}' names no unit template");
        // A template with no root component is refused as well; a root derived from TRoot passes.
        if (template.RootComponent is not { } root || !typeof(TRoot).IsAssignableFrom(root))
            throw new JsonException($"template '{name}' is not a {What}");
        return template;
    }

    protected override string NameOf(Template value) => value.Name;
}
