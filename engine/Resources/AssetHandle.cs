/*
 * Tracks one load and offers its outcome three ways: a Completed event, an awaitable Task and a
 * yield instruction that waits on IsDone. The loader calls Finish, which takes effect once and not
 * after Release.
 */
namespace Engine;

public enum AssetStatus
{
    None = 0,
    Succeeded = 1,
    Failed = 2,
}

/// <summary>An asynchronous load by address; completion callbacks run on the main loop.</summary>
public sealed class AssetHandle<T> : IYieldInstruction where T : class
{
    private Action<AssetHandle<T>>? _completed;
    private readonly TaskCompletionSource<T?> _tcs = new(TaskCreationOptions.RunContinuationsAsynchronously);

    internal AssetHandle(string address) => Address = address;

    public string Address { get; }

    public AssetStatus Status { get; private set; }

    public bool IsDone { get; private set; }

    public bool IsValid { get; private set; } = true;

    public T? Result { get; private set; }

    public Exception? OperationException { get; private set; }

    bool IYieldInstruction.KeepWaiting => !IsDone;

    public Task<T?> Task => _tcs.Task;

    public event Action<AssetHandle<T>> Completed
    {
        add
        {
            // A late subscriber is called at once, inside the subscription, instead of being
            // stored.
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Finish(T? result, Exception? error)
    {
        if (IsDone || !IsValid) return;
        Result = result;
        OperationException = error;
        // A null result counts as Failed even without an exception.
        Status = result is not null && error is null ? AssetStatus.Succeeded : AssetStatus.Failed;
        IsDone = true;
        var cb = _completed;
        _completed = null;
        // State is set before callbacks run, so they can read Result. A throwing callback is
        // reported, not passed on, so Task still completes.
        try { cb?.Invoke(this); }
        catch (Exception ex) { Runtime.Current?.ReportException(ex, null); }
        _tcs.TrySetResult(Result);
    }

    /// <summary>Drops the result; a handle released before completion never calls back.</summary>
    public void Release()
    {
        IsValid = false;
        Result = null;
        _completed = null;
        // Lets awaiters of an unfinished load continue with null; a Task already completed keeps
        // its result.
        _tcs.TrySetResult(null);
    }
}
