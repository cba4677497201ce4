/*
 * Keeps behaviours in call order in an array, while each behaviour stores its own slot index
 * through the two delegates, so Remove needs no search. A slot of -1 means not listed. Run calls
 * each entry, and the outermost Run closes the holes left by Remove.
 */
namespace Engine;

/// <summary>
/// The behaviours of one callback kind. Removal leaves a hole that is compacted after the pass,
/// so removing or adding during iteration is safe and costs nothing per frame when nothing changes.
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;
    private int _iterating;
    private readonly Func<Behaviour, int> _getSlot;
    private readonly Action<Behaviour, int> _setSlot;

    public BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        if (_getSlot(b) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _setSlot(b, _count);
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        var slot = _getSlot(b);
        if (slot < 0) return;
        _items[slot] = null;
        _setSlot(b, -1);
        _holes++;
    }

    public void Run(Action<Behaviour> call, Runtime runtime)
    {
        _iterating++;
        // The end is fixed up front, so behaviours added during the pass are first called in the
        // next one.
        var end = _count;
        for (var i = 0; i < end; i++)
        {
            var b = _items[i];
            if (b is null) continue;
            try { call(b); }
            catch (Exception ex) { runtime.ReportException(ex, b); }
        }
        _iterating--;
        // Nested passes must not compact, because moving entries would upset the index of the
        // outer loop.
        if (_iterating == 0 && _holes > 0) Compact();
    }

    /// <summary>
    /// Keeps the order and rewrites the slots: A, hole, C becomes A, C with C's slot going from 2
    /// to 1. Clearing the tail drops the stale references.
    /// </summary>
    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b is null) continue;
            _items[w] = b;
            _setSlot(b, w);
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
