using Engine;
using Vorhaven;

namespace Mirrak;

/// <summary>The lists' one lookup rule: the first element whose name equals the given text exactly, else none.</summary>
internal static class UnitLookup
{
    public static T? ByName<T>(IReadOnlyList<T> list, string? name) where T : DataAsset
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i].Name == name) return list[i];
        return null;
    }

    public static Template? TemplateByName(IReadOnlyList<Template> list, string? name)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i].Name == name) return list[i];
        return null;
    }
}
