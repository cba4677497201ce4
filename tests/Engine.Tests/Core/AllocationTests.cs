/*
 * Runs 200 entities with two small behaviours through 300 frames and demands that the engine's
 * update loop allocates no managed memory once it has warmed up.
 */
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class AllocationTests
{
    private sealed class Spinner : Behaviour
    {
        private float _angle;
        protected override void Update()
        {
            _angle += Time.DeltaTime * 90f;
            Transform.LocalRotation = Quaternions.Euler(0, _angle, 0);
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Frames;
        protected override void LateUpdate() => Frames++;
    }

    [Fact]
    public void SteadyStateFramesAllocateNothing()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 200; i++)
        {
            var e = new Entity("E" + i);
            e.AddComponent<Spinner>();
            e.AddComponent<Counter>();
        }
        // Thirty frames let start-up work and growing buffers finish before the first reading.
        host.RunFrames(30);
        // The counter covers this thread only, so the frames must run on it, between the two
        // readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(300);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}
