using System.Diagnostics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Platform;
using Vorhaven;

namespace Bench;

/// <summary>
/// The game scene headless at the base, offline and past the walk-through, on the host's main loop until
/// disposed. <see cref="Frame"/> runs one frame and drops what the test doubles keep (sounds, haptic
/// pulses), which a device would not keep either.
/// </summary>
public sealed class HeadlessBase : IDisposable
{
    private const int Opens = 30;

    private readonly SynchronizationContext? _previous;
    private readonly NullAudioOutput _output;
    private readonly RecordingHaptics _haptics;

    public HeadlessHost Host { get; }

    /// <summary>From loading the scene to the end of its second frame.</summary>
    public double StartMilliseconds { get; }

    /// <summary>The processor time of every thread over the same start; steadier than the clock on a loaded machine.</summary>
    public double StartCpuMilliseconds { get; }

    public HeadlessBase(int settleFrames = 5)
    {
        Host = new HeadlessHost();
        _previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Host.Runtime.MainLoop);
        ((FakeNetworkReachability)Services.Reachability).Current = NetworkReachability.NotReachable;
        Vorhaven.Storage.PlayerDataController.Instance.NeedMainTutorial.Value = false;
        GameStartup.Register();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        SceneManager.LoadScene(GameScene.Name);
        Host.RunFrames(2);
        StartMilliseconds = clock.Elapsed.TotalMilliseconds;
        StartCpuMilliseconds = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds;
        Host.RunFrames(Math.Max(0, settleFrames - 2));
        _output = (NullAudioOutput)AudioSystem.Get().Output;
        _haptics = (RecordingHaptics)Services.Haptics;
    }

    public void Frame()
    {
        Host.RunFrame();
        _output.Clear();
        _haptics.Pulses.Clear();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>The median time from opening a window to the end of its first frame.</summary>
    public double OpenMedian(Action open, Action close) => OpenMedian(open, close, Frame);

    /// <summary>As <see cref="OpenMedian(Action, Action)"/> with the caller's own frame step.</summary>
    public static double OpenMedian(Action open, Action close, Action frame)
    {
        var times = new List<double>(Opens);
        for (var i = 0; i < Opens; i++)
        {
            var watch = Stopwatch.StartNew();
            open();
            frame();
            times.Add(watch.Elapsed.TotalMilliseconds);
            close();
            frame();
            frame();
        }
        times.Sort();
        return times[times.Count / 2];
    }

    /// <summary>The bytes <paramref name="frames"/> steps allocate after a warm-up.</summary>
    public static long Allocated(Action step, int frames, int warmUp = 120)
    {
        for (var i = 0; i < warmUp; i++) step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) step();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(_previous);
        Host.Dispose();
    }
}
