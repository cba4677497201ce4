using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Units.Skins;

/// <summary>A unit per death kind, shot dead, followed until it is back in its pool and on into its next life.</summary>
public class SkinDeathTests : IDisposable
{
    private readonly UnitFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static SkillData Death(Type kind) => new() { Name = "Death", skill = kind };

    /// <summary>A walker of the given death in a pool, switched on at the origin and given time to stand up.</summary>
    private (Unit Unit, UnitPool Pool, List<float> Pooled, List<(Transform, Vector3, Quaternion)> Pose) Walker(Type death)
    {
        TestRoom.Floor(20f);
        var pool = new Entity("Pool").AddComponent<UnitPool>();
        var skills = new[] { Death(death) };
        var unit = _game.Make(UnitFixture.Kind("DYING", skills), skills);
        // The pose each body's bone was built in, before anything animates it.
        var rest = unit.skinController!.ragdollController!.rigidbodyList.Select(b => (b.Transform, b.Transform.LocalPosition, b.Transform.LocalRotation)).ToList();
        var pooled = new List<float>();
        unit.onUnitDead.AddListener(u =>
        {
            pooled.Add(Time.Elapsed);
            pool.Push(u);
            u.Deactivate();
        });
        _game.Host.RunFrame();
        unit.Activate(Vector3.Zero, Quaternion.Identity, true);
        _game.Host.RunFor(0.3f);
        return (unit, pool, pooled, rest);
    }

    private static DamageImpact Shot(Unit unit, DamageType type = DamageType.Shot)
    {
        var hand = unit.skinController!.skin!.GetComponent<Rig>()!.GetBone(HumanBone.LeftLowerArm)!;
        return new DamageImpact
        {
            damageValue = 1e6f, damageType = type, hitPointPosition = hand.TransformPoint(new Vector3(0f, -0.3f, 0f)),
            damageForce = new Vector3(0f, 0f, 4000f),
        };
    }

    [Fact]
    public void AStandingUnitsEmbersHaveTheirBufferBeforeItsFirstDeath()
    {
        var (unit, _, _, _) = Walker(typeof(Death_Ragdolled));
        var embers = ((DissolveDeath)unit.skinController!.skin!.deathFX!).GetParticle()!;
        var warm = new Entity("Warm").AddComponent<ParticleSystem>();
        warm.MaxParticles = embers.MaxParticles;
        warm.ReserveBuffer();
        warm.Emit(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        embers.Emit(1);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        // Bounded by the buffer rather than zero: one window, and the runtime may bill it a one-off.
        var buffer = embers.MaxParticles * System.Runtime.CompilerServices.Unsafe.SizeOf<Particle>();
        Assert.True(made < buffer, $"the first emission made {made} B, a buffer is {buffer} B");
    }

    [Fact]
    public void ALaterRagdolledDeathAllocatesNothingBetweenItsSteps()
    {
        var (unit, _, pooled, _) = Walker(typeof(Death_Ragdolled));
        // Bytes of the frames from the shot until the unit is back in its pool, leaving out the frames that
        // make something (the death effect) and the one that parks the unit.
        long Death()
        {
            var parked = pooled.Count;
            // The shot's frame is the hit's, where the body goes limp.
            unit.damageable!.ApplyDamage(Shot(unit));
            _game.Host.RunFrame();
            long bytes = 0;
            for (var f = 0; f < 60 * 12 && pooled.Count == parked; f++)
            {
                var made = EngineObject.CreatedCount;
                var before = GC.GetAllocatedBytesForCurrentThread();
                _game.Host.RunFrame();
                var frame = GC.GetAllocatedBytesForCurrentThread() - before;
                if (EngineObject.CreatedCount == made && pooled.Count == parked) bytes += frame;
            }
            Assert.Equal(parked + 1, pooled.Count);
            // Parked for a frame, as a pool keeps it, then back in play.
            _game.Host.RunFrame();
            unit.Activate(Vector3.Zero, Quaternion.Identity, true);
            _game.Host.RunFor(0.3f);
            return bytes;
        }
        Death();
        // The least of two: a one-off the runtime bills to this thread spoils one death at most.
        Assert.Equal(0, Math.Min(Death(), Death()));
    }

    public static TheoryData<string> Kinds => new() { "animated", "ragdoll", "effect", "fire" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AShotUnitDiesItsWayAndComesBackWholeFromItsPool(string kind)
    {
        var type = kind switch
        {
            "animated" => typeof(Death_Animated),
            "effect" => typeof(Death_FX),
            _ => typeof(Death_Ragdolled),
        };
        var (unit, pool, pooled, recorded) = Walker(type);
        var skin = unit.skinController!.skin!;
        var ragdoll = unit.skinController.ragdollController!;
        var dissolve = (DissolveDeath)skin.deathFX!;
        var rig = skin.GetComponent<Rig>()!;
        var firstCell = skin.textureOffset;
        var completes = new List<float>();
        dissolve.onDeathComplete += () => completes.Add(Time.Elapsed);

        var start = Time.Elapsed;
        unit.damageable!.ApplyDamage(Shot(unit, kind == "fire" ? DamageType.Fire : DamageType.Shot));
        var since = () => Time.Elapsed - start;

        switch (kind)
        {
            case "effect":
                _game.Host.RunFrame();
                Assert.Single(pooled);
                break;
            case "animated":
                _game.Host.RunFor(Death_Animated.CompleteDelay - 0.2f);
                Assert.Empty(pooled);
                Assert.False(ragdoll.isRagdolled);
                _game.Host.RunFor(0.4f);
                Assert.Single(pooled);
                break;
            case "fire":
                _game.Host.RunFrame();
                Assert.Same(ZombieLooks.Burnt, rig.SharedMaterial);
                Assert.True(((BurnFX)skin.burnFX!).fireObject!.ActiveSelf);
                _game.Host.RunFor(Death_Ragdolled.CompleteDelay + 0.2f);
                Assert.Single(pooled);
                break;
            default:
            {
                _game.Host.RunFrames(3);
                Assert.True(ragdoll.isRagdolled);
                Assert.All(ragdoll.rigidbodyList, b => Assert.False(b.IsKinematic));
                Assert.False(unit.animationController!.mainAnimator!.Enabled);
                // The elbow is the joint nearest the hand: the arm above it takes half the push and throws the forearm along.
                var fastest = ragdoll.rigidbodyList.OrderByDescending(b => b.Velocity.Length()).Take(2).Select(b => b.Entity.Name).Order();
                Assert.Equal(new[] { "LeftLowerArm", "LeftUpperArm" }, fastest);

                _game.Host.RunFor(1.9f - since());
                Assert.Equal(0.5f, rig.Material!.GetFloat(ZombieLooks.EyeGlowProperty), 3);
                _game.Host.RunFor(3.1f - since());
                Assert.Equal(0f, rig.Material!.GetFloat(ZombieLooks.EyeGlowProperty), 3);
                Assert.False(dissolve.isDissolving);
                _game.Host.RunFor(5f - since());
                Assert.True(dissolve.isDissolving);
                Assert.Same(ZombieLooks.DissolveShader, rig.Material!.Shader);
                Assert.Equal(0.65f - 0.0783f, rig.Material.GetFloat("_DissolvePower"), 1);
                Assert.True(dissolve.GetParticle()!.IsPlaying);
                Assert.True(dissolve.GetParticle()!.Renderer.Enabled);
                _game.Host.RunFor(10.5f - since());
                Assert.Equal(9.75f, Assert.Single(completes) - start, 1);
                Assert.Empty(pooled);
                _game.Host.RunFor(11.2f - since());
                Assert.Single(pooled);
                Assert.Equal(11f, pooled[0] - start, 1);
                Assert.False(ragdoll.isRagdolled);
                foreach (var (bone, position, rotation) in recorded)
                {
                    Assert.Equal(position, bone.LocalPosition);
                    Assert.Equal(rotation, bone.LocalRotation);
                }
                Assert.All(ragdoll.rigidbodyList, b => Assert.True(b.IsKinematic));
                Assert.All(ragdoll.colliderList, c => Assert.False(c.Enabled));
                break;
            }
        }
        Assert.False(unit.scriptRoot.ActiveSelf);
        Assert.Equal(1, pool.Count);

        // The next life: the normal material again with a fresh cell, no flames, no embers, no dissolve.
        var cells = new HashSet<Vector2> { firstCell };
        for (var life = 0; life < 12 && cells.Count < 2; life++)
        {
            unit.Activate(Vector3.Zero, Quaternion.Identity, true);
            _game.Host.RunFrames(2);
            cells.Add(skin.textureOffset);
        }
        Assert.True(cells.Count > 1, "the pooled unit wore another atlas cell in a later life");
        Assert.Same(ZombieLooks.SkinShader, rig.Material!.Shader);
        Assert.NotSame(ZombieLooks.Burnt, rig.SharedMaterial);
        Assert.Equal(skin.textureOffset, rig.Material.GetTextureOffset("_MainTex"));
        Assert.False(((BurnFX)skin.burnFX!).fireObject!.ActiveSelf);
        Assert.False(dissolve.GetParticle()!.Renderer.Enabled);
        Assert.False(unit.skinController.isBurnt);
    }
}
