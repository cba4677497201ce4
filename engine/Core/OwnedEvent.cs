namespace Engine;

/// <summary>
/// Listener bookkeeping shared by the owned events: listeners are (owner, action) pairs; a listener whose
/// owner is gone is skipped and dropped. Raising walks a snapshot, so listeners may add or remove listeners.
/// </summary>
public abstract class OwnedEventBase<TAction> where TAction : Delegate
{
    private readonly List<(object owner, TAction action)> _listeners = new();
    private (object owner, TAction action)[] _snapshot = Array.Empty<(object, TAction)>();
    private bool _dirty;

    public int Count => _listeners.Count;

    public bool HasOwner(object owner)
    {
        for (var i = 0; i < _listeners.Count; i++)
            if (ReferenceEquals(_listeners[i].owner, owner)) return true;
        return false;
    }

    public void Add(object owner, TAction action)
    {
        _listeners.Add((owner, action));
        _dirty = true;
    }

    // Plain loops: texts and buttons leave their events each time they are hidden, and a capturing
    // predicate would allocate on every one.
    public void Remove(object owner, TAction action)
    {
        for (var i = 0; i < _listeners.Count; i++)
        {
            if (!ReferenceEquals(_listeners[i].owner, owner) || _listeners[i].action != action) continue;
            _listeners.RemoveAt(i);
            _dirty = true;
            return;
        }
    }

    public void RemoveOwner(object owner)
    {
        for (var i = _listeners.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_listeners[i].owner, owner)) continue;
            _listeners.RemoveAt(i);
            _dirty = true;
        }
    }

    public void Clear()
    {
        _listeners.Clear();
        _dirty = true;
    }

    private (object owner, TAction action)[] Snapshot()
    {
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        return _snapshot;
    }

    /// <summary>Calls every listener whose owner is alive, then drops the ones whose owner is gone.</summary>
    protected void Raise<TState>(TState state, Action<TAction, TState> call)
    {
        var snap = Snapshot();
        var dead = false;
        for (var i = 0; i < snap.Length; i++)
        {
            if (!EngineObject.IsAlive(snap[i].owner)) { dead = true; continue; }
            call(snap[i].action, state);
        }
        if (dead && _listeners.RemoveAll(static l => !EngineObject.IsAlive(l.owner)) > 0) _dirty = true;
    }
}

/// <summary>A class-wide event with owner-bound listeners and no argument.</summary>
public sealed class OwnedEvent : OwnedEventBase<Action>
{
    public void Invoke() => Raise(0, static (action, _) => action());
}

/// <summary>A class-wide event with owner-bound listeners and one argument.</summary>
public sealed class OwnedEvent<T> : OwnedEventBase<Action<T>>
{
    public void Invoke(T value) => Raise(value, static (action, v) => action(v));
}
