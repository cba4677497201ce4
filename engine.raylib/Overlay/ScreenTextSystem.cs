/*
 * Keeps the list ScreenTextPainter draws from; each text stores its own index in slot, with -1
 * meaning not listed, so adding twice is harmless and removal needs no search.
 */
namespace Engine.RaylibBackend.Overlay;

/// <summary>The enabled screen texts, in the order they were enabled.</summary>
public sealed class ScreenTextSystem : EngineSystem
{
    private readonly List<ScreenText> _texts = new();

    public IReadOnlyList<ScreenText> Texts => _texts;

    internal void Add(ScreenText t)
    {
        if (t.slot >= 0) return;
        t.slot = _texts.Count;
        _texts.Add(t);
    }

    internal void Remove(ScreenText t)
    {
        if (t.slot < 0 || t.slot >= _texts.Count || !ReferenceEquals(_texts[t.slot], t)) return;
        _texts.RemoveAt(t.slot);
        // Later texts moved down one place, so their slots must follow.
        for (var i = t.slot; i < _texts.Count; i++) _texts[i].slot = i;
        t.slot = -1;
    }

    protected internal override void OnShutdown()
    {
        foreach (var t in _texts) t.slot = -1;
        _texts.Clear();
    }
}
