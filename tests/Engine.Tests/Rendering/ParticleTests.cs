/*
 * Steps particle systems frame by frame and compares counts, positions and collision messages with
 * values worked out by hand. MakeSystem builds each effect while its entity is inactive and
 * activates it once configured, so frame one is the first frame of its life. Its baseline emits
 * nothing and moves nothing, which leaves a test with only the behaviour it switches on.
 * Collisions are tried against a simple floor query and against real physics colliders.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ParticleTests : IDisposable
{
    // 1/64 s frames keep the emission arithmetic exact.
    private readonly HeadlessHost _host = new(frameDelta: 1f / 64f);
    public void Dispose() => _host.Dispose();

    private static ParticleSystem MakeSystem(Action<ParticleSystem> setup, Vector3? position = null)
    {
        var e = new Entity("Fx");
        // Kept inactive until the setup has run, so that the system cannot begin playing with half
        // its settings.
        e.SetActive(false);
        e.Transform.Position = position ?? Vector3.Zero;
        var ps = e.AddComponent<ParticleSystem>();
        // These defaults come before the setup callback, which may override them. Ten seconds of
        // life outlasts the tests here, so particles vanish only where a shorter lifetime is set.
        ps.StartLifetime = 10f;
        ps.StartSpeed = 0f;
        ps.Emission.RateOverTime = 0f;
        setup(ps);
        e.SetActive(true);
        return ps;
    }

    [Fact]
    public void AReservedSystemsFirstEmissionFromAMeshMakesNothing()
    {
        ParticleSystem OnFreshSphere() => MakeSystem(p =>
        {
            p.MaxParticles = 50;
            p.Shape.Type = ParticleShapeType.Mesh;
            // A new mesh on each call, so the second system cannot profit from a table already
            // built for the first.
            p.Shape.Mesh = Mesh.CreateSphere(1f);
        });
        // The first ever emission warms the code path; its own mesh's table is built on the way.
        var warm = OnFreshSphere();
        warm.Emit(5);

        var ps = OnFreshSphere();
        // Must come before the measurement: it takes the allocations that the first emission would
        // otherwise make.
        ps.ReserveBuffer();
        var before = GC.GetAllocatedBytesForCurrentThread();
        ps.Emit(5);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(5, ps.ParticleCount);
    }

    [Fact]
    public void RateAndBurstsEmitTheirCountsAndEmissionEndsWithTheDuration()
    {
        var ps = MakeSystem(p =>
        {
            p.Looping = false;
            p.Duration = 1f;
            p.Emission.RateOverTime = 32f;
            // The second burst fires twice, at 0.5 s and at 0.75 s, for six particles in total.
            p.Emission.SetBursts(new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3, cycles: 2, interval: 0.25f));
        });

        _host.RunFrames(32); // 0.5 s: 16 by rate, the first burst
        // A burst due at exactly 0.5 s belongs to the frame that starts there, so it is not
        // counted yet: 16 + 5 = 21.
        Assert.Equal(16 + 5, ps.ParticleCount);
        _host.RunFrames(32); // 1.0 s: 32 by rate, both repeats of the second burst
        Assert.Equal(32 + 5 + 6, ps.ParticleCount);
        // Emission ends with the one-second duration, but the system counts as playing while its
        // particles live. One more second leaves the 43 unchanged.
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        _host.RunFrames(64);
        Assert.Equal(43, ps.ParticleCount);
    }

    [Fact]
    public void LoopingBurstsFireEveryCycleAndParticlesDieAtTheirLifetime()
    {
        var ps = MakeSystem(p =>
        {
            p.Duration = 0.5f;
            // A quarter second is 16 frames and the cycle is 32, so there is a gap with no
            // particles between one burst and the next.
            p.StartLifetime = 0.25f;
            p.Emission.SetBursts(new ParticleBurst(0f, 10));
        });

        _host.RunFrame();
        Assert.Equal(10, ps.ParticleCount);
        _host.RunFrames(16); // 17/64 s: the first burst has died, the next cycle has not begun
        Assert.Equal(0, ps.ParticleCount);
        _host.RunFrames(16); // into the second cycle
        Assert.Equal(10, ps.ParticleCount);

        // Stopping also cancels the cycles to come, as the 64 quiet frames show. Play then starts
        // from the beginning of a cycle, so the burst at time zero fires in the very next frame.
        ps.Stop(clear: true);
        Assert.True(ps.IsStopped);
        _host.RunFrames(64);
        Assert.Equal(0, ps.ParticleCount);
        ps.Play();
        _host.RunFrame();
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void MaxParticlesCapsTheBuffer()
    {
        var ps = MakeSystem(p =>
        {
            p.MaxParticles = 7;
            p.Emission.SetBursts(new ParticleBurst(0f, 50));
        });
        _host.RunFrame();
        // Of the 50 particles asked for, 43 find no room and are not born.
        Assert.Equal(7, ps.ParticleCount);
    }

    [Fact]
    public void WorldSpaceParticlesStayBehindWhenTheEmitterMovesLocalOnesFollow()
    {
        var world = MakeSystem(p =>
        {
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.Shape.Type = ParticleShapeType.Point;
            p.Emission.SetBursts(new ParticleBurst(0f, 1));
        }, new Vector3(1, 0, 0));
        var local = MakeSystem(p =>
        {
            p.Shape.Type = ParticleShapeType.Point;
            p.Emission.SetBursts(new ParticleBurst(0f, 1));
        }, new Vector3(1, 0, 0));
        _host.RunFrame();
        // Both emitters move only after their particle is born, since the birth position is what
        // separates the two spaces.
        world.Transform.Position = new Vector3(5, 0, 0);
        local.Transform.Position = new Vector3(5, 0, 0);
        _host.RunFrame();

        // Positions are kept in simulation space, so they need this matrix before they can be
        // compared in world terms. For the local system the matrix moves with the emitter and
        // carries the particle along.
        Assert.Equal(new Vector3(1, 0, 0), Vector3.Transform(world.Particles[0].Position, world.SimulationToWorld));
        Assert.Equal(new Vector3(5, 0, 0), Vector3.Transform(local.Particles[0].Position, local.SimulationToWorld));
    }

    [Fact]
    public void GravityPullsAndSizeAndColourFollowTheLifetime()
    {
        var ps = MakeSystem(p =>
        {
            p.Shape.Type = ParticleShapeType.Point;
            p.GravityModifier = 1f;
            p.StartLifetime = 2f;
            p.StartSize = 2f;
            p.SizeOverLifetimeEnabled = true;
            p.SizeOverLifetime = new FloatRange(1f, 0f);
            p.ColorOverLifetimeEnabled = true;
            p.ColorOverLifetime = new GradientRange(Color.White, Color.White.WithAlpha(0f));
            p.Emission.SetBursts(new ParticleBurst(0f, 1));
        });
        _host.RunFrames(64); // born and aged in the first frame: one second old now
        var particle = ps.Particles[0];
        // One second under gravity gives about 4.9 m of fall, and the looser bound leaves room for
        // the error of stepping by frames.
        Assert.True(particle.Position.Y < -4f, $"expected a fall of about 5 m, got {particle.Position.Y}");
        // At one second of a two-second life the size factor is halfway from 1 to 0, so the start
        // size of 2 becomes 1. Alpha is halfway down in the same way.
        Assert.Equal(1f, ps.SizeOf(particle), 2);
        Assert.Equal(0.5f, ps.ColorOf(particle).a, 2);
    }

    /// <summary>
    /// An endless floor at height zero that ignores radius and layers, so hits depend on a
    /// particle's path alone.
    /// </summary>
    private sealed class Floor : IParticleCollisionQuery
    {
        public Entity? Ground;
        public bool Cast(Vector3 from, Vector3 to, float radius, int layerMask, out ParticleCollisionHit hit)
        {
            hit = default;
            // Only a path that starts on or above the floor and ends on or below it counts. A
            // particle already underneath is not caught again.
            if (to.Y > 0f || from.Y < 0f) return false;
            // The fraction of the path at which height reaches zero: from 0.05 to -0.0125 it is
            // 0.05 / 0.0625 = 0.8.
            var t = from.Y / (from.Y - to.Y);
            hit = new ParticleCollisionHit { Point = Vector3.Lerp(from, to, t), Normal = Vector3.UnitY, Entity = Ground };
            return true;
        }
    }

    private sealed class HitRecorder : Behaviour
    {
        public readonly List<(int frame, Entity other)> Hits = new();
        protected override void OnParticleCollision(Entity other) => Hits.Add((Time.FrameCount, other));
    }

    [Fact]
    public void CollisionBouncesAndTellsBothSidesOncePerFrame()
    {
        var ground = new Entity("Ground");
        var groundHits = ground.AddComponent<HitRecorder>();
        ParticleSystem.CollisionQuery = new Floor { Ground = ground };
        var ps = MakeSystem(p =>
        {
            p.Shape.Type = ParticleShapeType.Point;
            p.Shape.Rotation = new Vector3(90, 0, 0); // straight down
            p.StartSpeed = 4f;
            p.StartSize = 0.1f;
            p.Collision.Enabled = true;
            p.Collision.Bounce = 1f;
            p.Emission.SetBursts(new ParticleBurst(0f, 3));
        }, new Vector3(0, 0.5f, 0));
        var fxHits = ps.Entity.AddComponent<HitRecorder>();

        _host.RunFrames(16); // 0.25 s: at 4 m/s the burst reaches the floor from 0.5 m up
        // Three particles land in the same frame, yet each side gets one message, naming the other
        // entity.
        Assert.Single(fxHits.Hits);
        Assert.Same(ground, fxHits.Hits[0].other);
        Assert.Single(groundHits.Hits);
        Assert.Same(ps.Entity, groundHits.Hits[0].other);
        var toWorld = ps.SimulationToWorld;
        // With a bounce of 1 the fall is reversed, so after the hit at about 0.125 s the particles
        // are on their way up.
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.Velocity.Y > 0f && Vector3.Transform(p.Position, toWorld).Y >= 0f));
    }

    [Fact]
    public void ParticlesHitPhysicsCollidersOnceAWorldExists()
    {
        // The box is one unit high and centred at -0.5, which puts its top at height zero, as in
        // the floor test.
        var ground = Entity.Create("Ground", new Vector3(0, -0.5f, 0));
        ground.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(10, 1, 10);
        var groundHits = ground.AddComponent<HitRecorder>();
        // The test sets no query itself, so adding the collider must have led to one being in
        // place.
        Assert.NotNull(ParticleSystem.CollisionQuery);
        var ps = MakeSystem(p =>
        {
            p.Shape.Type = ParticleShapeType.Point;
            p.Shape.Rotation = new Vector3(90, 0, 0);
            p.StartSpeed = 4f;
            p.StartSize = 0.1f;
            p.Collision.Enabled = true;
            p.Emission.SetBursts(new ParticleBurst(0f, 3));
        }, new Vector3(0, 0.5f, 0));
        _host.RunFrames(16);
        Assert.Single(groundHits.Hits);
        Assert.Same(ps.Entity, groundHits.Hits[0].other);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 3f)]
    public void AScaledEffectBirthsParticlesItsSizeWhenAskedTo(bool scaleWithTransform, float expected)
    {
        var ps = MakeSystem(p =>
        {
            p.Transform.LocalScale = new Vector3(3f);
            // In world space the emitter's scale is not applied through the simulation matrix, so
            // it has to be in the particle's own values.
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.ScaleWithTransform = scaleWithTransform;
            p.StartSpeed = 2f;
            p.StartSize = 0.5f;
            p.Emission.SetBursts(new ParticleBurst(0f, 4));
        });
        _host.RunFrame();
        foreach (var p in ps.Particles)
        {
            // With the scale of 3 taken over, size is 0.5 × 3 = 1.5 and speed 2 × 3 = 6. Otherwise
            // they stay at 0.5 and 2.
            Assert.Equal(0.5f * expected, p.StartSize, 4);
            Assert.Equal(2f * expected, p.Velocity.Length(), 3);
        }
    }
}
