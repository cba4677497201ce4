namespace Engine;

/// <summary>
/// A class-wide event whose listeners are bound to an owner; a listener whose owner is gone is skipped
/// and dropped. Raising walks a snapshot, so listeners may add or remove listeners meanwhile.
/// </summary>
public sealed class OwnedEvent
{
    private readonly List<(object owner, Action action)> _listeners = new();
    private (object owner, Action action)[] _snapshot = Array.Empty<(object, Action)>();
    private bool _dirty;

    public int Count => _listeners.Count;

    public void Add(object owner, Action action)
    {
        _listeners.Add((owner, action));
        _dirty = true;
    }

    public void Remove(object owner, Action action)
    {
        var i = _listeners.FindIndex(l => ReferenceEquals(l.owner, owner) && l.action == action);
        if (i < 0) return;
        _listeners.RemoveAt(i);
        _dirty = true;
    }

    public void RemoveOwner(object owner)
    {
        if (_listeners.RemoveAll(l => ReferenceEquals(l.owner, owner)) > 0) _dirty = true;
    }

    public void Clear()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke()
    {
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        var snap = _snapshot;
        var dead = false;
        for (var i = 0; i < snap.Length; i++)
        {
            if (!EngineObject.IsAlive(snap[i].owner)) { dead = true; continue; }
            snap[i].action();
        }
        if (dead && _listeners.RemoveAll(l => !EngineObject.IsAlive(l.owner)) > 0) _dirty = true;
    }
}

/// <summary>An owner-bound class-wide event with one argument.</summary>
public sealed class OwnedEvent<T>
{
    private readonly List<(object owner, Action<T> action)> _listeners = new();
    private (object owner, Action<T> action)[] _snapshot = Array.Empty<(object, Action<T>)>();
    private bool _dirty;

    public int Count => _listeners.Count;

    public void Add(object owner, Action<T> action)
    {
        _listeners.Add((owner, action));
        _dirty = true;
    }

    public void Remove(object owner, Action<T> action)
    {
        var i = _listeners.FindIndex(l => ReferenceEquals(l.owner, owner) && l.action == action);
        if (i < 0) return;
        _listeners.RemoveAt(i);
        _dirty = true;
    }

    public void RemoveOwner(object owner)
    {
        if (_listeners.RemoveAll(l => ReferenceEquals(l.owner, owner)) > 0) _dirty = true;
    }

    public void Clear()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke(T value)
    {
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        var snap = _snapshot;
        var dead = false;
        for (var i = 0; i < snap.Length; i++)
        {
            if (!EngineObject.IsAlive(snap[i].owner)) { dead = true; continue; }
            snap[i].action(value);
        }
        if (dead && _listeners.RemoveAll(l => !EngineObject.IsAlive(l.owner)) > 0) _dirty = true;
    }
}
