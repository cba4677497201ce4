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
    private readonly Listeners _listeners = new();

    // Each listener reads the value as it is when its turn comes, so one that assigns during a
    // notification leaves the later listeners with the newest value.
    private sealed class Listeners : OwnedEventBase<Action<T>>
    {
        public void Notify(EventValue<T> owner) => Raise(owner, static (action, v) => action(v._value));
    }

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

    protected void Invoke() => _listeners.Notify(this);

    /// <summary>Calls the action with the current value at once, then keeps it for every later change.</summary>
    public void AddListenerAndRun(object owner, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(action);
        action(_value);
        if (_listeners.HasOwner(owner))
        {
            Log.Error(DuplicateOwnerMessage, owner);
            return;
        }
        _listeners.Add(owner, action);
    }
}
