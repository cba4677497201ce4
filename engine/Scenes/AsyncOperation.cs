namespace Engine;

/// <summary>An engine operation finishing on the main loop (scene load or unload); routines can yield it.</summary>
public class AsyncOperation : IYieldInstruction
{
    private Action<AsyncOperation>? _completed;
    private TaskCompletionSource? _tcs;

    public bool IsDone { get; private set; }

    public float Progress { get; internal set; }

    /// <summary>While false, a load stops at 0.9 progress and does not activate.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    bool IYieldInstruction.KeepWaiting => !IsDone;

    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Awaitable form; the continuation resumes on the main loop.</summary>
    public Task Task => (_tcs ??= NewSource(IsDone)).Task;

    private static TaskCompletionSource NewSource(bool done)
    {
        var tcs = new TaskCompletionSource();
        if (done) tcs.SetResult();
        return tcs;
    }

    public System.Runtime.CompilerServices.TaskAwaiter GetAwaiter() => Task.GetAwaiter();

    internal void Complete()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        var callbacks = _completed;
        _completed = null;
        try { callbacks?.Invoke(this); }
        catch (Exception ex) { Runtime.Current?.ReportException(ex, null); }
        _tcs?.TrySetResult();
    }
}
