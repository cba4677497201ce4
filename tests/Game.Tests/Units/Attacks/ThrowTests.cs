/*
 * Follows an acid glob from the hand to its burst, mostly by raising the clip's get and hit events
 * by hand after the weapon is used. Get puts the glob on the emitter and hit launches it at the
 * stored target position. Other tests burst a glob directly, throw with no bullet configured, or
 * let the AI decide whether to throw. Timed checks look just before and just after each delay
 * constant.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Units.Attacks;

/// <summary>The spitter's throw: the glob taken in hand, launched straight at a point above the target, armed late, bursting once.</summary>
public class ThrowTests : IDisposable
{
    private readonly UnitFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static UnitCommonData Common => UnitCommonData.Shared;

    private static SkillData QuickThrow => new()
    {
        Name = "Throw_Quick",
        skill = typeof(Throw),
        culldown = 0.1f,
        priority = 5,
        equipment = "ACID_THROW_SPITTER",
    };

    private Unit Spitter(EquipmentData thrower, params SkillData[] skills)
    {
        // The search skill always comes first, so a unit that is awakened can find its target.
        var all = skills.Prepend(Common.unitSkillList.GetSkill("SearchEnemy_Nearest")!).ToArray();
        var unit = _game.Make(UnitFixture.Kind("THROWER", all, new[] { thrower }, "SKIN_SPITTER"), all, new[] { thrower });
        _game.Place(unit, Vector3.Zero);
        return unit;
    }

    private static EquipmentData Glob => Common.unitEquipmentList.GetEquipment("ACID_THROW_SPITTER")!;

    /// <summary>
    /// Returns whichever bullet it finds, so it suits tests with at most one glob in the scene.
    /// </summary>
    private static Bullet? Flying() => EngineObject.FindObjectOfType<Bullet>();

    /// <summary>The throw's two clip events, as the animation would raise them.</summary>
    private static void GetAndHit(Unit unit)
    {
        // Get must come before hit, since the glob has to be in hand before it can be launched.
        unit.animationController!.onGet.Invoke();
        unit.animationController.onHit.Invoke();
    }

    [Fact]
    public void TheGlobFliesStraightAtOneUnitAboveTheTargetPastItsThrowerAndBurstsOnIt()
    {
        var unit = Spitter(Glob);
        var thrower = unit.scriptRoot.GetComponentInChildren<ThrowingObject>(true)!;
        var target = new Target(new Vector3(0f, 0f, 12f), Damageable.UnitSide.Peoples);
        var own = new List<DamageImpact>();
        unit.damageable!.OnDamageRequest.AddListener(own.Add);
        var aim = target.Entity.Transform.Position;
        thrower.SetTargetPos(aim);

        thrower.Use();
        unit.animationController!.onGet.Invoke();
        var glob = Flying()!;
        Assert.Same(thrower.emitter, glob.Transform.Parent);
        // Read before the hit event, because the flight's direction is measured from where the
        // glob leaves the hand.
        var from = thrower.emitter.Position;
        unit.animationController.onHit.Invoke();
        var velocity = glob.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(Glob.bulletSpeed, velocity.Length(), 3);
        // The throw aims one unit above the target's position, which is at its feet.
        var expected = Vector3.Normalize(aim + Vector3.UnitY - from);
        // A dot product above 0.9999 allows less than about one degree between the two directions.
        Assert.True(Vector3.Dot(Vector3.Normalize(velocity), expected) > 0.9999f, $"{velocity} against {expected}");
        Assert.Null(glob.Transform.Parent);

        _game.Host.RunUntil(() => target.Impacts.Count > 0, 120, "the glob bursts on the target");
        var hit = Assert.Single(target.Impacts);
        Assert.Equal((DamageType.Acid, Glob.damage), (hit.damageType, hit.damageValue));
        Assert.Empty(own);
        // The burst glob is gone from the scene only after another frame.
        _game.Host.RunFrame();
        Assert.Null(Flying());
    }

    [Fact]
    public void AGlobIsHarmlessForItsFirstMomentAndGoneAfterTenSeconds()
    {
        var unit = Spitter(Glob);
        var thrower = unit.scriptRoot.GetComponentInChildren<ThrowingObject>(true)!;
        // Thrown straight up, into nothing.
        thrower.SetTargetPos(thrower.emitter.Position + new Vector3(0f, 50f, 0f));
        thrower.Use();
        GetAndHit(unit);
        var glob = Flying()!;
        // While it is a trigger the glob passes through things; arming turns it solid.
        Assert.True(glob.col!.IsTrigger);
        _game.Host.RunFor(Bullet.ArmDelay - 0.05f);
        Assert.False(glob.ready);
        _game.Host.RunFor(0.1f);
        Assert.True(glob.ready);
        Assert.False(glob.col.IsTrigger);

        // Brings the total to 0.15 s short of the lifetime, and the next run ends 0.15 s past it.
        _game.Host.RunFor(Bullet.LifeTime - Bullet.ArmDelay - 0.2f);
        Assert.NotNull(Flying());
        _game.Host.RunFor(0.3f);
        Assert.Null(Flying());
    }

    [Fact]
    public void ABurstPushesByDistanceAndHurtsEveryoneItReachesItsThrowerIncluded()
    {
        var unit = Spitter(Glob);
        var config = new WeaponConfig { damage = 14f, damageRadius = 4f, force = 2f, damageType = DamageType.Acid };
        // Created straight from the bullet list, so Init has to supply the damage settings and the
        // owner that a weapon would give.
        var glob = Common.unitBulletList.GetBullet("ACID_GLOB")!.Instantiate(new Vector3(10f, 1f, 0f), Quaternion.Identity).GetComponent<Bullet>()!;
        glob.Init(config, unit);
        var near = new Target(new Vector3(11f, 1f, 0f), Damageable.UnitSide.Peoples);
        var far = new Target(new Vector3(10f, 1f, 3f), Damageable.UnitSide.Peoples);
        var zombie = new Target(new Vector3(8f, 1f, 0f), Damageable.UnitSide.Zombies);

        glob.MakeDamage();
        // The centres lie 1 m and 3 m from the burst at the same height, so the push grows in step
        // with distance: three times as strong for the farther target.
        Assert.Equal(3f * near.Impacts[0].damageForce.Length(), far.Impacts[0].damageForce.Length(), 3);
        Assert.Single(zombie.Impacts);
        // Damage, unlike the push, is the same at any distance.
        Assert.All(new[] { near, far, zombie }, t => Assert.Equal(14f, t.Impacts[0].damageValue));
    }

    [Fact]
    public void AThrowWithNothingInHandStillCompletesAndEndsItsAttack()
    {
        // Has the shipped prefab and placement but names no bullet, so the get event leaves the
        // hand empty.
        var empty = new EquipmentData
        {
            Name = "ACID_THROW_SPITTER",
            equipment = Glob.equipment,
            placement = Glob.placement,
            minAttackDistance = 10f,
            maxAttackDistance = 24f,
            bothHandsHold = true,
        };
        var unit = Spitter(empty, QuickThrow);
        var skill = unit.scriptRoot.GetComponent<Throw>()!;
        var thrower = unit.scriptRoot.GetComponentInChildren<ThrowingObject>(true)!;
        var uses = 0;
        var completed = 0;
        thrower.onUse.AddListener(() => uses++);
        thrower.onComplete.AddListener(() => completed++);

        skill.ActivateSkill();
        GetAndHit(unit);
        Assert.Null(Flying());
        Assert.Equal(1, uses);
        _game.Host.RunFor(ThrowingObject.CompleteDelay - 0.05f);
        Assert.Equal(0, completed);
        // Now 0.05 s past the weapon's delay: the weapon has completed, but the skill stays active
        // until its own delay, which starts at that completion, has run too.
        _game.Host.RunFor(0.1f);
        Assert.Equal(1, completed);
        Assert.True(skill.activeNow);
        _game.Host.RunFor(Throw.CompleteDelay);
        Assert.False(skill.activeNow);
        // The hit step stopped listening: a late event throws nothing and completes nothing more.
        unit.animationController!.onHit.Invoke();
        _game.Host.RunFor(1.5f);
        Assert.Equal((1, 1), (uses, completed));
    }

    [Theory]
    [InlineData(9f, false)]
    [InlineData(12f, true)]
    public void NoThrowFromNearerThanTenMetres(float distance, bool throws)
    {
        var unit = Spitter(Glob, QuickThrow);
        var skill = unit.scriptRoot.GetComponent<Throw>()!;
        // Not kept in a variable: it only has to stand in the scene for the search skill to find.
        new Target(new Vector3(0f, 0f, distance), Damageable.UnitSide.Peoples);
        unit.Awaken();
        // Returns false on running out of frames instead of failing, so one test serves both the
        // row that throws and the one that doesn't.
        var thrown = _game.Host.TryRunUntil(() => skill.activeNow, 90);
        Assert.Equal(throws, thrown);
    }
}
