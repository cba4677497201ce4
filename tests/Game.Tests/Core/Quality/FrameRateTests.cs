/*
 * Covers the frame rate cap and the overlay that shows the rate, on a headless host whose frame
 * length the tests set. The limiter's blocking call is replaced by a list that records the
 * requested milliseconds, so waits are compared as numbers and no test really sleeps.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Vorhaven;

namespace Game.Tests.Core.Quality;

public sealed class FrameRateTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<int> _waits = new();

    public FrameRateTests()
    {
        // Must be in place before any frame runs with a limiter.
        FrameRateLimiter.BlockMainThread = _waits.Add;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The wait is the frame's share less the previous frame, cut to whole milliseconds: a cap of
    /// 30 gives 33.3 - 16.7 = 16.6, so 16. A cap of 2 becomes 4, giving 250 - 16.7 = 233.3, so 233.
    /// A frame longer than its share leaves nothing to wait.
    /// </summary>
    [Theory]
    [InlineData(30f, 1f / 60f, 16)]
    [InlineData(30f, 0.040f, 0)]
    // Below 4 the cap is raised to 4 frames a second first.
    [InlineData(2f, 1f / 60f, 233)]
    [InlineData(60f, 1f / 60f, 0)]
    [InlineData(9999f, 0.001f, 0)]
    public void TheCapWaitsWhatIsLeftOfTheFramesShareInWholeMilliseconds(float maxFrames, float previousFrame, int expectedWait)
    {
        _host.FrameDelta = previousFrame;
        var limiter = new Entity("Limiter").AddComponent<FrameRateLimiter>();
        limiter.MaxFrames = maxFrames;
        _host.RunFrames(3);
        // With nothing left to wait the limiter must not call the block at all; a recorded 0 would
        // fail.
        Assert.Equal(expectedWait == 0 ? Array.Empty<int>() : new[] { expectedWait, expectedWait, expectedWait }, _waits);
        Assert.Equal(Math.Max(maxFrames, FrameRateLimiter.MinFrames), limiter.MaxFrames);
    }

    [Fact]
    public void TheOverlayShowsTheSmoothedRateInWholeFramesPerSecond()
    {
        var display = new Entity("Fps").AddComponent<FPSDisplay>();
        // Three seconds let the smoothed frame time settle before it is compared.
        _host.RunFor(3f);
        Assert.Equal(1f / 60f, display.deltaTime, 4);
        Assert.Equal("60 fps", display.text.ToString());
        Assert.Equal(1, DebugLabels.count);
        Assert.Equal("60 fps", DebugLabels.GetText(0).ToString());
        Assert.Equal(72f, DebugLabels.Get(0).size);

        // A pause changes nothing: the overlay reads real time.
        Time.TimeScale = 0f;
        _host.FrameDelta = 1f / 30f;
        _host.RunFor(3f);
        Assert.Equal("30 fps", display.text.ToString());
    }

    [Fact]
    public void TheOverlayAllocatesNothingOnceItsRateIsSteady()
    {
        new Entity("Fps").AddComponent<FPSDisplay>();
        // Settling first keeps the set-up and changing text out of the measurement.
        _host.RunFor(3f);
        Assert.Equal(0, Allocations.Least(() => _host.RunFrames(60)));
    }
}
