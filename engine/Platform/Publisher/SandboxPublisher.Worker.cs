/*
 * Runs the sandbox's answers off the caller's thread, each once its due time on the device clock
 * has come. Post queues work and wakes waiters, and Work takes due items one by one and runs them
 * outside the gate. The queue, running count and stop flag change only under that gate.
 */
namespace Engine.Platform;

public sealed partial class SandboxPublisher
{
    private readonly object _gate = new();
    private readonly List<(DateTime due, Action work)> _work = new();
    private readonly Thread _worker;
    private int _running;
    private bool _stopped;

    /// <summary>
    /// Waits until every answer already due has been given (pushed to the caller's queue); answers
    /// due later on the device clock do not count. False after the timeout.
    /// </summary>
    public bool WaitIdle(int timeoutMs = 5000)
    {
        var until = Environment.TickCount64 + timeoutMs;
        lock (_gate)
        {
            // An item leaves the queue and enters the running count under one lock, so it is never
            // missed in between. Work posted by a running item is queued before the count drops.
            while (_running > 0 || DueIndex() >= 0)
            {
                var left = until - Environment.TickCount64;
                if (left <= 0) return false;
                // Waits at most 5 ms at a time, because the device clock can make work due without
                // any pulse.
                Monitor.Wait(_gate, (int)Math.Min(left, 5));
            }
            return true;
        }
    }

    /// <summary>
    /// Work not yet started is dropped; a running item gets up to a second to end before the ledger
    /// is disposed.
    /// </summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stopped = true;
            Monitor.PulseAll(_gate);
        }
        _worker.Join(1000);
        (_ledger as IDisposable)?.Dispose();
    }

    private void Post(double delaySeconds, Action work)
    {
        lock (_gate) PostLocked(delaySeconds, work);
    }

    private void PostLocked(double delaySeconds, Action work)
    {
        _work.Add((Device.Clock.UtcNow.AddSeconds(Math.Max(delaySeconds, 0)), work));
        Monitor.PulseAll(_gate);
    }

    /// <summary>
    /// Picks the first due item in posting order, not the earliest due: if items due at 3 s and
    /// then 1 s were posted and the clock jumps to 5 s, the 3 s item runs first. Call it with the
    /// gate held.
    /// </summary>
    private int DueIndex()
    {
        var now = Device.Clock.UtcNow;
        for (var i = 0; i < _work.Count; i++)
            if (_work[i].due <= now) return i;
        return -1;
    }

    private void Work()
    {
        while (true)
        {
            Action work;
            lock (_gate)
            {
                int index;
                while ((index = DueIndex()) < 0)
                {
                    if (_stopped) return;
                    // The device clock may be a test's manual clock: poll rather than sleep until the due time.
                    Monitor.Wait(_gate, 2);
                }
                if (_stopped) return;
                work = _work[index].work;
                _work.RemoveAt(index);
                _running++;
            }
            try
            {
                // Runs without the gate, so callbacks may post more work; an exception is logged
                // and the loop goes on.
                work();
            }
            catch (Exception e)
            {
                Log.Error("Sandbox publisher: an answer failed (" + e.Message + ")");
            }
            finally
            {
                lock (_gate)
                {
                    _running--;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }
}
