/*
 * Checks how a unit's body goes limp: how a blow's force is shared among its bodies, what repeated
 * switching does, how a corpse comes to rest, and how long the dissolve effect takes. The force
 * tests start from Loose, which removes whatever else could move a body, so that a speed after one
 * frame can be computed as force times step over mass. The corpse and dissolve tests use an
 * ordinary unit and let the simulation run for seconds.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Units.Skins;

public class RagdollTests : IDisposable
{
    private readonly UnitFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A walker standing at the origin with gravity off and its joints loosened, so each body's speed after one
    /// step is exactly the push it took.
    /// </summary>
    private (Unit Unit, RagdollController Ragdoll) Loose()
    {
        // One physics step a frame.
        _game.Host.FrameDelta = Time.FixedDeltaTime;
        var unit = _game.Make(UnitFixture.Data(100, 0));
        unit.Activate(Vector3.Zero, Quaternion.Identity, true);
        _game.Host.RunFor(0.2f);
        var ragdoll = unit.skinController!.ragdollController!;
        // A joint would pass part of a push on to its neighbour, gravity would add speed, and
        // solid colliders could push each other apart; with any of these left on, the speeds no
        // longer match the formula.
        foreach (var joint in ragdoll.jointList) joint.Enabled = false;
        foreach (var body in ragdoll.rigidbodyList) body.UseGravity = false;
        foreach (var collider in ragdoll.colliderList) collider.IsTrigger = true;
        return (unit, ragdoll);
    }

    /// <summary>
    /// A snapshot keyed by bone name, so speeds from two moments can be compared; two bodies with
    /// one name would make it throw.
    /// </summary>
    private static Dictionary<string, float> Speeds(RagdollController ragdoll) =>
        ragdoll.rigidbodyList.ToDictionary(b => b.Entity.Name, b => b.Velocity.Length());

    [Fact]
    public void ABlowWithoutAPointPushesEveryBodyByATenthAndLeavesTheJointOrder()
    {
        var (_, ragdoll) = Loose();
        // Copied, because comparing the live list with itself would hide a reordering.
        var order = ragdoll.jointList.ToList();
        // A hit point of zero counts as no point. A tenth of 500 is 50, the force expected on each
        // body below.
        ragdoll.ActivateRagdoll(new DamageImpact { damageForce = new Vector3(0f, 0f, 500f), hitPointPosition = Vector3.Zero });
        _game.Host.RunFrame();
        foreach (var body in ragdoll.rigidbodyList)
            Assert.Equal(50f * Time.FixedDeltaTime / body.Mass, body.Velocity.Z, 3);
        Assert.Equal(order, ragdoll.jointList);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(11)]
    public void AShotThrowsTheNearestJointsConnectedBodyWithHalfAndItsOwnWithATenth(int seed)
    {
        var (unit, ragdoll) = Loose();
        var hand = unit.skinController!.skin!.GetComponent<Rig>()!.GetBone(HumanBone.LeftLowerArm)!;
        // A point down the forearm, nearer to the elbow joint than to any other, which puts
        // LeftLowerArm first in the sorted list.
        var hit = hand.TransformPoint(new Vector3(0f, -0.32f, 0f));
        // The seed is reset last thing before the blow; a random draw in between would make the
        // ragdoll pick another number of joints.
        var n = PeekDraw(seed);
        ragdoll.ActivateRagdoll(new DamageImpact { damageForce = new Vector3(0f, 0f, 1000f), hitPointPosition = hit });
        _game.Host.RunFrame();

        var sorted = ragdoll.jointList;
        Assert.Equal("LeftLowerArm", sorted[0].Entity.Name);
        for (var i = 1; i < sorted.Count; i++)
            Assert.True(Vector3.Distance(sorted[i - 1].Transform.Position, hit) <= Vector3.Distance(sorted[i].Transform.Position, hit));
        // Starts every body at zero, so bodies the shot should not touch are checked to stand
        // still.
        var expected = ragdoll.rigidbodyList.ToDictionary(b => b, _ => 0f);
        // Forces add up, as one body can be the connected body of one joint and the own body of
        // the next: it then takes 500 + 100 = 600.
        for (var i = 0; i < n; i++)
        {
            expected[sorted[i].ConnectedBody!] += 500f;
            expected[sorted[i].Body!] += 100f;
        }
        foreach (var (body, force) in expected)
            Assert.Equal(force * Time.FixedDeltaTime / body.Mass, body.Velocity.Length(), 2);
        Assert.All(sorted, j => Assert.Equal(3f, j.Body!.AngularDrag));
    }

    /// <summary>The one or two joints a shot pushes, as the ragdoll will draw it with this seed.</summary>
    private static int PeekDraw(int seed)
    {
        Rand.InitState(seed);
        var n = Rand.Range(1, 3);
        // Drawing moved the generator on; seeding again rewinds it so the ragdoll draws the same
        // number.
        Rand.InitState(seed);
        return n;
    }

    [Fact]
    public void ActivatingTwiceOrDisablingAnAnimatedSkinChangesNothing()
    {
        var (unit, ragdoll) = Loose();
        // Back to the recorded pose, however often, and still animated.
        ragdoll.DisableRagdoll();
        var pose = ragdoll.rigidbodyList.Select(b => b.Transform.LocalRotation).ToList();
        ragdoll.DisableRagdoll();
        Assert.Equal(pose, ragdoll.rigidbodyList.Select(b => b.Transform.LocalRotation));
        Assert.All(ragdoll.rigidbodyList, b => Assert.True(b.IsKinematic));
        Assert.True(unit.animationController!.mainAnimator!.Enabled);

        ragdoll.ActivateRagdoll(new DamageImpact { damageForce = new Vector3(0f, 0f, 500f) });
        _game.Host.RunFrame();
        var speeds = Speeds(ragdoll);
        // Ten times the first force, so a second push that got through would show clearly in the
        // speeds.
        ragdoll.ActivateRagdoll(new DamageImpact { damageForce = new Vector3(0f, 0f, 5000f) });
        _game.Host.RunFrame();
        foreach (var (name, speed) in Speeds(ragdoll)) Assert.Equal(speeds[name], speed, 2);
        Assert.True(ragdoll.isRagdolled);
        Assert.False(unit.animationController!.mainAnimator!.Enabled);
    }

    [Fact]
    public void ACorpseLiesOnTheFloorAfterTheAISwitchesItsHitCollidersOff()
    {
        TestRoom.Floor(20f);
        var skills = new[] { new SkillData { Name = "Death", skill = typeof(Death_Ragdolled) } };
        var unit = _game.Make(UnitFixture.Kind("DYING", skills), skills);
        unit.Activate(Vector3.Zero, Quaternion.Identity, true);
        _game.Host.RunFor(0.3f);
        var skin = unit.skinController!.skin!;
        // Single also fails the test if the skin has no head collider or more than one.
        var head = skin.GetComponentsInChildren<SphereCollider>().Single(c => c.Entity.Tag == "EnemyHead");
        Assert.True(head.Enabled);
        Assert.Same(skin.GetComponent<Rig>()!.GetBone(HumanBone.Head)!.GetComponent<Rigidbody>(), head.AttachedRigidbody);

        unit.damageable!.ApplyDamage(new DamageImpact { damageValue = 1000f, damageForce = new Vector3(0f, 0f, 300f) });
        _game.Host.RunFor(3f);
        var ragdoll = unit.skinController.ragdollController!;
        Assert.False(head.Enabled);
        Assert.False(skin.GetComponent<CapsuleCollider>()!.Enabled);
        // These colliders must outlive the hit colliders, since they hold the body on the floor.
        Assert.All(ragdoll.colliderList.Where(c => c.Entity.Tag == "Untagged"), c => Assert.True(c.Enabled));
        var hips = ragdoll.rigidbodyList[0];
        // The first body in the list is the hips; this height means lying on the floor, neither
        // sunk through it nor standing.
        Assert.InRange(hips.Transform.Position.Y, 0.02f, 0.5f);
        Assert.True(hips.Velocity.Length() < 0.3f, $"the body came to rest: {hips.Velocity}");
    }

    [Fact]
    public void AFasterDissolveEndsSooner()
    {
        var unit = _game.Make(UnitFixture.Data(100, 0));
        unit.Activate(Vector3.Zero, Quaternion.Identity, true);
        _game.Host.RunFrame();
        var dissolve = (DissolveDeath)unit.skinController!.skin!.deathFX!;
        dissolve.dissolveSpeed = 0.2f;
        // A list rather than one value, so that a second completion within the 4 s would fail
        // Assert.Single.
        var done = new List<float>();
        dissolve.onDeathComplete += () => done.Add(Time.Elapsed);
        var start = Time.Elapsed;
        dissolve.ShowEffect();
        _game.Host.RunFor(4f);
        // Compared after rounding to one decimal, so about a frame of lateness doesn't matter.
        Assert.Equal(2.87f, Assert.Single(done) - start, 1);
        Assert.False(dissolve.isDissolving);

        // Switched on again, it starts over hidden.
        unit.scriptRoot.SetActive(false);
        unit.scriptRoot.SetActive(true);
        Assert.Equal(0f, dissolve.sliceAmount);
        Assert.False(dissolve.GetParticle()!.Renderer.Enabled);
    }
}
