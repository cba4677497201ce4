/*
 * Checks that a label drawn through DebugLabels lasts one frame and must be drawn again in the
 * next, using a Writer that draws the frame number beside a FrameRateCounter. The Writer is
 * created first and its label is expected at index 0.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class DebugLabelTests
{
    private sealed class Writer : Behaviour
    {
        /// <summary>
        /// Reused by each Update, so the number is drawn without making a string; the
        /// zero-allocation check over 100 frames depends on it.
        /// </summary>
        private readonly char[] _buffer = new char[16];
        protected override void Update()
        {
            Time.FrameCount.TryFormat(_buffer, out var n);
            DebugLabels.Draw(new ReadOnlySpan<char>(_buffer, 0, n), new Vector2(10, 700));
        }
    }

    [Fact]
    public void LabelsLastOneFrameAndTheFrameRateCounterReportsTheRate()
    {
        using var host = new HeadlessHost(frameDelta: 1f / 50f);
        new Entity("Writer").AddComponent<Writer>();
        var fps = new Entity("Fps").AddComponent<FrameRateCounter>();
        host.RunFrames(60);
        Assert.Equal(2, DebugLabels.count);
        Assert.Equal("60", DebugLabels.GetText(0).ToString());
        Assert.Equal("FPS 50 (20.0 ms)", DebugLabels.GetText(1).ToString());
        Assert.Equal(50f, fps.framesPerSecond, 1);

        Assert.Equal(0, Allocations.Least(() => host.RunFrames(100)));

        fps.Entity.SetActive(false);
        host.RunFrame();
        Assert.Equal(1, DebugLabels.count);
    }
}
