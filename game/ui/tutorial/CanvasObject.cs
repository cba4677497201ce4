using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>A UI object the tutorials find by name; only enabled ones are listed, in the order they were enabled.</summary>
public class CanvasObject : Behaviour
{
    public static readonly List<CanvasObject> all = new();

    public string nameId = "";

    static CanvasObject() => ClassWideState.Register(static () => all.Clear());

    public RectTransform? rectTransform => GetComponent<RectTransform>();

    protected override void OnEnable() => all.Add(this);

    protected override void OnDisable() => all.Remove(this);

    public static CanvasObject? GetObject(string? nameId)
    {
        foreach (var o in all)
            if (string.Equals(o.nameId, nameId, StringComparison.Ordinal) && IsAlive(o)) return o;
        return null;
    }

    /// <summary>True while an enabled object carries one of the names.</summary>
    public static bool AnyEnabled(IReadOnlyList<string> names)
    {
        foreach (var o in all)
            for (var i = 0; i < names.Count; i++)
                if (string.Equals(o.nameId, names[i], StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Names <paramref name="entity"/> for the tutorials.</summary>
    public static CanvasObject Add(Entity entity, string nameId)
    {
        var o = entity.AddComponent<CanvasObject>();
        o.nameId = nameId;
        return o;
    }
}
