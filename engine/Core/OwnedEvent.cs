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

    public void Add(object owner, TAction action)
    {
        _listeners.Add((owner, action));
        _dirty = true;
    }

    public void Remove(object owner, TAction action)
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

    protected (object owner, TAction action)[] Snapshot()
    {
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        return _snapshot;
    }

    protected void DropDead()
    {
        if (_listeners.RemoveAll(l => !EngineObject.IsAlive(l.owner)) > 0) _dirty = true;
    }
}

/// <summary>A class-wide event with owner-bound listeners and no argument.</summary>
public sealed class OwnedEvent : OwnedEventBase<Action>
{
    public void Invoke()
    {
        var snap = Snapshot();
        var dead = false;
        for (var i = 0; i < snap.Length; i++)
        {
            if (!EngineObject.IsAlive(snap[i].owner)) { dead = true; continue; }
            snap[i].action();
        }
        if (dead) DropDead();
    }
}

/// <summary>A class-wide event with owner-bound listeners and one argument.</summary>
public sealed class OwnedEvent<T> : OwnedEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        var snap = Snapshot();
        var dead = false;
        for (var i = 0; i < snap.Length; i++)
        {
            if (!EngineObject.IsAlive(snap[i].owner)) { dead = true; continue; }
            snap[i].action(value);
        }
        if (dead) DropDead();
    }
}
