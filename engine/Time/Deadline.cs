namespace Engine;

/// <summary>Which of the host's clocks a <see cref="Deadline"/> is counted on.</summary>
public enum DeadlineClock : byte
{
    Frames,
    Scaled,
    Real,
}

/// <summary>
/// The moment a wait is over on one of the host's clocks: scaled seconds, unscaled seconds or frame
/// counts. Every wait in the engine asks here whether it is due, so they all agree on the same frame.
/// </summary>
public readonly struct Deadline
{
    // Summed frame times drift by a few ulps; a wait of exactly n frames' worth must still end on frame n.
    private const double Slack = 1e-6;

    public Deadline(DeadlineClock clock, double at)
    {
        Clock = clock;
        At = at;
    }

    public DeadlineClock Clock { get; }

    /// <summary>The clock reading at which the wait is over.</summary>
    public double At { get; }

    public static Deadline AfterSeconds(double seconds) => new(DeadlineClock.Scaled, Time.ElapsedAsDouble + seconds);

    public static Deadline AfterRealSeconds(double seconds) => new(DeadlineClock.Real, Time.UnscaledElapsedAsDouble + seconds);

    public static Deadline AfterFrames(int frames) => new(DeadlineClock.Frames, Time.FrameCount + frames);

    /// <summary>The reading of <paramref name="clock"/> this frame.</summary>
    public static double Now(DeadlineClock clock) => clock switch
    {
        DeadlineClock.Scaled => Time.ElapsedAsDouble,
        DeadlineClock.Real => Time.UnscaledElapsedAsDouble,
        _ => Time.FrameCount,
    };

    public bool IsDue() => IsDue(Now(Clock));

    public bool IsDue(double now) => Clock == DeadlineClock.Frames ? now >= At : now + Slack >= At;

    /// <summary>Seconds (or frames) left, never below zero.</summary>
    public double Remaining() => Remaining(Now(Clock));

    public double Remaining(double now) => Math.Max(0, At - now);
}
