using System.Text.Json;
using Engine;

namespace Vorhaven;

/// <summary>An impact, explosion or burst template named by its name in <see cref="EffectTemplates"/>.</summary>
public sealed class EffectTemplateJsonConverter : NamedJsonConverter<Template>
{
    protected override string What => "effect template";

    protected override Template Resolve(string name) =>
        EffectTemplates.Find(name) ?? throw new JsonException($"'{name}' names no effect template");

    protected override string NameOf(Template value) => value.Name;
}
