/*
 * Holds the particle, trail and rig code to a per-frame rule: once running, a frame allocates
 * nothing on the managed heap. One test fills a headless host with twenty moving effects and a
 * humanoid rig, lets them settle, then measures a longer run of frames.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RenderAllocationTests
{
    private sealed class Orbit : Behaviour
    {
        protected override void Update() =>
            Transform.Position = new Vector3(MathF.Sin(Time.Elapsed * 3f), 1f, MathF.Cos(Time.Elapsed * 3f)) * 4f;
    }

    [Fact]
    public void ParticlesAndTrailsSimulateWithoutAllocating()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 20; i++)
        {
            var e = new Entity("Fx" + i);
            e.AddComponent<Orbit>();
            var ps = e.AddComponent<ParticleSystem>();
            ps.StartLifetime = new FloatRange(0.5f, 1.5f);
            ps.Emission.RateOverTime = 60f;
            ps.Emission.SetBursts(new ParticleBurst(0f, 20));
            ps.Duration = 1f;
            ps.GravityModifier = 0.5f;
            // Even i gives World with shape values 0 and 2, odd i gives Local with 1 and 3, so
            // both spaces and four shape values run together.
            ps.SimulationSpace = i % 2 == 0 ? ParticleSimulationSpace.World : ParticleSimulationSpace.Local;
            ps.Shape.Type = (ParticleShapeType)(i % 4);
            var trail = e.AddComponent<TrailRenderer>();
            trail.Time = 0.3f;
        }
        RigBuilder.BuildHumanoid(new Entity("Zombie"));
        // The warm-up lets first-use costs, such as buffers growing to their working size, fall
        // outside the measured 300 frames.
        host.RunFrames(120);
        Assert.Equal(0, Allocations.Least(() => host.RunFrames(300)));
    }
}
