namespace Engine;

/// <summary>
/// The host's one clock. Scaled time stops at time scale 0; unscaled time keeps running.
/// Values change only between frames (and between fixed steps for the fixed ones).
/// </summary>
public static class Time
{
    private static float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame, or of this fixed step inside FixedUpdate.</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public static float FrameDeltaTime { get; internal set; }
    public static float UnscaledDeltaTime { get; internal set; }

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds since start.</summary>
    public static float Elapsed { get; internal set; }

    public static double ElapsedAsDouble { get; internal set; }

    /// <summary>Unscaled seconds since start, advanced per frame.</summary>
    public static float UnscaledElapsed { get; internal set; }

    /// <summary>Unscaled seconds since start without the float's loss of milliseconds after hours of play.</summary>
    public static double UnscaledElapsedAsDouble { get; internal set; }

    /// <summary>Seconds since start by the host's clock, read now (equal to UnscaledElapsed on the headless host).</summary>
    public static float RealtimeSinceStartup => (float)(RealClock?.Invoke() ?? UnscaledElapsed);

    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest frame fed into scaled time and fixed steps; longer frames are clamped.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    public static float FixedElapsed { get; internal set; }

    public static bool InFixedStep { get; internal set; }

    public static int FrameCount { get; internal set; }

    internal static Func<double>? RealClock { get; set; }

    internal static void Reset()
    {
        _timeScale = 1f;
        FrameDeltaTime = UnscaledDeltaTime = 0f;
        Elapsed = UnscaledElapsed = FixedElapsed = 0f;
        ElapsedAsDouble = UnscaledElapsedAsDouble = 0;
        FixedDeltaTime = 0.02f;
        MaximumDeltaTime = 1f / 3f;
        InFixedStep = false;
        FrameCount = 0;
        RealClock = null;
    }
}
