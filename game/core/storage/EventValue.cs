using Engine;

namespace Vorhaven.Storage;

/// <summary>
/// An observable value. Listeners are keyed by their owner, one per owner, and leave only when a
/// notification finds the owner destroyed. A notification walks a snapshot, so a listener may
/// register meanwhile; it is first called by the next notification.
/// </summary>
public class EventValue<T>
{
    public const string DuplicateOwnerMessage = "EventValue already contains event from current owner";

    protected T _value;
    private readonly List<(object owner, Action<T> action)> _listeners = new();
    private (object owner, Action<T> action)[] _snapshot = Array.Empty<(object, Action<T>)>();
    private bool _dirty;

    public EventValue(T startValue)
    {
        _value = startValue;
    }

    public T Value
    {
        get => _value;
        set => AssignValue(value);
    }

    public int ListenerCount => _listeners.Count;

    protected virtual void AssignValue(T value)
    {
        _value = value;
        Invoke();
    }

    protected void Invoke()
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        var snapshot = _snapshot;
        var anyGone = false;
        for (var i = 0; i < snapshot.Length; i++)
        {
            if (!EngineObject.IsAlive(snapshot[i].owner))
            {
                anyGone = true;
                continue;
            }
            snapshot[i].action(_value);
        }
        if (anyGone && _listeners.RemoveAll(static l => !EngineObject.IsAlive(l.owner)) > 0) _dirty = true;
    }

    /// <summary>Calls the action with the current value at once, then keeps it for every later change.</summary>
    public void AddListenerAndRun(object owner, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(action);
        action(_value);
        for (var i = 0; i < _listeners.Count; i++)
        {
            if (!ReferenceEquals(_listeners[i].owner, owner)) continue;
            Log.Error(DuplicateOwnerMessage, owner);
            return;
        }
        _listeners.Add((owner, action));
        _dirty = true;
    }
}
