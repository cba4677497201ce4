using Engine;

namespace Vorhaven;

/// <summary>
/// Caps the frame rate below 60 by blocking the main thread for what is left of each frame's share.
/// The previous frame's time includes its own wait, so the cap is approximate.
/// </summary>
public class FrameRateLimiter : Behaviour
{
    public const float MinFrames = 4f;

    /// <summary>Blocks the main thread; the host's own, swapped by tests that must not really wait.</summary>
    internal static Action<int> BlockMainThread = DefaultBlock;

    public float MaxFrames = 9999f;

    static FrameRateLimiter()
    {
        ClassWideState.Register(static () => BlockMainThread = DefaultBlock);
    }

    protected override void Update()
    {
        if (MaxFrames < MinFrames) MaxFrames = MinFrames;
        if (MaxFrames >= 60f) return;
        var wait = (int)(1000.0 / MaxFrames - Time.UnscaledDeltaTime * 1000.0);
        if (wait >= 1) BlockMainThread(wait);
    }

    private static void DefaultBlock(int milliseconds) => Thread.Sleep(milliseconds);
}
