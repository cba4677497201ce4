using System.Collections.Concurrent;

namespace Engine.Audio;

/// <summary>
/// Makes deferred clips' samples on a background thread once a real audio device is open, so a clip's first
/// play finds them ready. Without it (headless) samples are made only where something reads them.
/// </summary>
public static class ClipWarmUp
{
    private static readonly BlockingCollection<AudioClip> Pending = new(new ConcurrentQueue<AudioClip>());
    private static Thread? _worker;
    private static int _queued;
    private static int _done;

    public static bool IsRunning => Volatile.Read(ref _worker) is not null;

    /// <summary>Clips queued to the thread that it has not finished yet.</summary>
    public static int Waiting => Volatile.Read(ref _queued) - Volatile.Read(ref _done);

    /// <summary>Starts the thread; clips deferred from now on are queued to it. Calling it again does nothing.</summary>
    public static void Start()
    {
        lock (Pending)
        {
            if (_worker is not null) return;
            var worker = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Clip warm-up" };
            Volatile.Write(ref _worker, worker);
            worker.Start();
        }
    }

    internal static void Enqueue(AudioClip clip)
    {
        if (!IsRunning) return;
        Interlocked.Increment(ref _queued);
        Pending.Add(clip);
    }

    private static void Run()
    {
        foreach (var clip in Pending.GetConsumingEnumerable())
        {
            try
            {
                _ = clip.Samples;
            }
            catch (Exception)
            {
                // The clip stays without samples; the play that needs it makes them again and reports the fault there.
            }
            finally
            {
                Interlocked.Increment(ref _done);
            }
        }
    }
}
