namespace TestSupport;

public static class Allocations
{
    /// <summary>
    /// Bytes the cleanest of a few runs of <paramref name="window"/> allocates on this thread. Code that allocates
    /// in the window dirties every run and still shows; a one-off the runtime bills to this thread (tier-up work
    /// landing mid-window) dirties one run at most.
    /// </summary>
    public static long Least(Action window, int runs = 3)
    {
        var least = long.MaxValue;
        for (var i = 0; i < runs && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
