/*
 * Hands out tasks that complete when a frame count, a time or a condition is reached. Each public
 * method queues a Waiter under the lock; Resume moves the due ones to a second list and completes
 * them after releasing the lock. Reset cancels whatever still waits.
 */
namespace Engine;

/// <summary>Awaitable waits on the engine's clock for async game code (level switches, overlays).</summary>
public static class Awaitables
{
    private static readonly List<Waiter> Waiters = new();
    private static readonly List<Waiter> Due = new();

    private sealed class Waiter
    {
        /// <summary>
        /// Asynchronous continuations keep awaiting code from running inside the calls that
        /// complete the task, one of which Reset makes while holding the lock.
        /// </summary>
        public readonly TaskCompletionSource Source = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public Deadline Due;
        public Func<bool>? Condition;
    }

    public static Task NextFrame() => Add(new Waiter { Due = Deadline.AfterFrames(1) });

    public static Task Seconds(float seconds) => Add(new Waiter { Due = Deadline.AfterSeconds(seconds) });

    public static Task RealSeconds(float seconds) => Add(new Waiter { Due = Deadline.AfterRealSeconds(seconds) });

    /// <summary>
    /// The condition is first evaluated once the one-frame deadline is due, even if it already
    /// holds now.
    /// </summary>
    public static Task Until(Func<bool> condition) => Add(new Waiter { Due = Deadline.AfterFrames(1), Condition = condition });

    private static Task Add(Waiter w)
    {
        lock (Waiters) Waiters.Add(w);
        return w.Source.Task;
    }

    internal static void Resume()
    {
        lock (Waiters)
        {
            if (Waiters.Count == 0) return;
            // Walking backwards lets RemoveAt leave the indices still to visit unchanged.
            for (var i = Waiters.Count - 1; i >= 0; i--)
            {
                var w = Waiters[i];
                if (!IsDue(w)) continue;
                Waiters.RemoveAt(i);
                Due.Add(w);
            }
        }
        // Oldest first; continuations are posted to the main loop and run next frame start.
        for (var i = Due.Count - 1; i >= 0; i--) Due[i].Source.TrySetResult();
        Due.Clear();
    }

    private static bool IsDue(Waiter w)
    {
        if (!w.Due.IsDue()) return false;
        if (w.Condition is null) return true;
        // The condition runs under the lock. If it throws, the task faults and the waiter counts
        // as due, so it is removed and the later TrySetResult has no effect.
        try { return w.Condition(); }
        catch (Exception ex)
        {
            w.Source.TrySetException(ex);
            return true;
        }
    }

    internal static void Reset()
    {
        lock (Waiters)
        {
            foreach (var w in Waiters) w.Source.TrySetCanceled();
            Waiters.Clear();
        }
    }
}
