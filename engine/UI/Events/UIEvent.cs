namespace Engine.UI;

/// <summary>
/// A UI callback list (a button's click, a slider's change). Invoking walks a snapshot, so listeners may add
/// or remove listeners meanwhile; the snapshot is rebuilt only after the list changed.
/// </summary>
public class UIEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private int _snapshotCount;
    private int _invoking;
    private bool _dirty;

    public int listenerCount => _listeners.Count;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _listeners.Add(call);
        _dirty = true;
        // Sized here, where listeners are set up, so the first raise after a new listener allocates nothing.
        if (_snapshot.Length < _listeners.Count) _snapshot = new Action[_listeners.Capacity];
    }

    /// <summary>Room for <paramref name="listeners"/> at once, made where the owner is built rather than at the first subscription.</summary>
    public void Reserve(int listeners)
    {
        _listeners.EnsureCapacity(listeners);
        if (_snapshot.Length < _listeners.Capacity) _snapshot = new Action[_listeners.Capacity];
    }

    public void RemoveListener(Action call)
    {
        var i = LastIndexOf(_listeners, call);
        if (i < 0) return;
        _listeners.RemoveAt(i);
        _dirty = true;
    }

    public void RemoveAllListeners()
    {
        if (_listeners.Count == 0) return;
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke()
    {
        if (_dirty) Rebuild();
        var snap = _snapshot;
        var n = _snapshotCount;
        _invoking++;
        try
        {
            for (var i = 0; i < n; i++) snap[i]();
        }
        finally
        {
            _invoking--;
        }
    }

    /// <summary>
    /// By delegate equality, as the list's own search, without it: that search makes the equality comparer for
    /// each listener type on its first use, in the middle of a battle.
    /// </summary>
    internal static int LastIndexOf<TDelegate>(List<TDelegate> listeners, TDelegate call) where TDelegate : Delegate
    {
        for (var i = listeners.Count - 1; i >= 0; i--)
            if (listeners[i].Equals(call)) return i;
        return -1;
    }

    /// <summary>Refilled in place, so listeners that come and go allocate nothing; a walk under way keeps its own copy.</summary>
    private void Rebuild()
    {
        _dirty = false;
        var n = _listeners.Count;
        if (_invoking > 0 || _snapshot.Length < n) _snapshot = new Action[n];
        else if (_snapshotCount > n) Array.Clear(_snapshot, n, _snapshotCount - n);
        _listeners.CopyTo(_snapshot);
        _snapshotCount = n;
    }
}

/// <summary>A UI callback list with one argument (a toggle's state, a slider's value).</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private int _snapshotCount;
    private int _invoking;
    private bool _dirty;

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _listeners.Add(call);
        _dirty = true;
        // Sized here, where listeners are set up, so the first raise after a new listener allocates nothing.
        if (_snapshot.Length < _listeners.Count) _snapshot = new Action<T>[_listeners.Capacity];
    }

    /// <summary>Room for <paramref name="listeners"/> at once, made where the owner is built rather than at the first subscription.</summary>
    public void Reserve(int listeners)
    {
        _listeners.EnsureCapacity(listeners);
        if (_snapshot.Length < _listeners.Capacity) _snapshot = new Action<T>[_listeners.Capacity];
    }

    public void RemoveListener(Action<T> call)
    {
        var i = UIEvent.LastIndexOf(_listeners, call);
        if (i < 0) return;
        _listeners.RemoveAt(i);
        _dirty = true;
    }

    public void RemoveAllListeners()
    {
        if (_listeners.Count == 0) return;
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke(T value)
    {
        if (_dirty) Rebuild();
        var snap = _snapshot;
        var n = _snapshotCount;
        _invoking++;
        try
        {
            for (var i = 0; i < n; i++) snap[i](value);
        }
        finally
        {
            _invoking--;
        }
    }

    /// <summary>Refilled in place, so listeners that come and go allocate nothing; a walk under way keeps its own copy.</summary>
    private void Rebuild()
    {
        _dirty = false;
        var n = _listeners.Count;
        if (_invoking > 0 || _snapshot.Length < n) _snapshot = new Action<T>[n];
        else if (_snapshotCount > n) Array.Clear(_snapshot, n, _snapshotCount - n);
        _listeners.CopyTo(_snapshot);
        _snapshotCount = n;
    }
}
