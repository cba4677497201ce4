/*
 * Drives two explosive attacks, a boss's three-blow ground slam and a kamikaze's fused belt, and
 * checks reach, damage and timing on Target dummies. The slam test raises the animation's hit and
 * end events by hand, in the order a clip would, and lets the host run out the delays between
 * them. The kamikaze tests let the fuse run or cut it short with a kill, then count blasts and
 * deaths. Each test places its unit at the origin, from which the targets are laid out.
 */
using System.Numerics;
using Engine;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Units.Attacks;

/// <summary>The big boss's series of ground blows and the kamikaze's charge belt.</summary>
public class BlastTests : IDisposable
{
    private readonly UnitFixture _game = new();

    /// <summary>
    /// xUnit calls this before each test, so the particle manager has its effects list before a
    /// unit is made.
    /// </summary>
    public BlastTests()
    {
        var particles = new Entity("ParticleManager").AddComponent<ParticleManager>();
        particles.particleEffectsDataList = ParticleEffectsDataList.Load();
    }

    public void Dispose() => _game.Dispose();

    private static UnitCommonData Common => UnitCommonData.Shared;

    private Unit Make(string skin, SkillData[] skills, params EquipmentData[] equipment)
    {
        // The same skill and equipment arrays go to both the kind and the unit built from it.
        var unit = _game.Make(UnitFixture.Kind("BLASTER", skills, equipment, skin), skills, equipment);
        _game.Place(unit, Vector3.Zero);
        return unit;
    }

    [Fact]
    public void EachBlowOfASeriesReachesFurtherAndTheSlamEndsASecondAfterTheLast()
    {
        var slam = Common.unitEquipmentList.GetEquipment("SLAM_BOSSBIG")!;
        var unit = Make("SKIN_BOSS_BIG", new[] { Common.unitSkillList.GetSkill("GroundHit_BossBig")! }, slam);
        var skill = unit.scriptRoot.GetComponent<GroundHit>()!;
        var wave = skill.shockWave!;
        var animation = unit.animationController!;
        // Still hands, so the blasts land where this test measures from.
        animation.DisableAnimator();
        var left = unit.GetPlacement(UnitItemPlacement.LeftHand)!.Transform.Position;
        var right = unit.GetPlacement(UnitItemPlacement.RightHand)!.Transform.Position;
        var centre = (left + right) / 2f;
        // Dropped to the floor, where the targets stand, so the offsets below are purely
        // horizontal.
        centre.Y = 0f;
        var r = slam.damageRadius;
        const float skin = 0.3f;
        // Puts the capsule's nearest point 1.5r - 0.05 from the centre, between the first reach r
        // and the second 2r. With r = 2 that is 2.95 m: the first blow misses, the second (4 m)
        // and third (6 m) hit.
        var edge = new Target(centre + new Vector3(1.5f * r + skin - 0.05f, 0f, 0f), Damageable.UnitSide.Peoples);
        var inside = new Target(centre + new Vector3(0f, 0f, -0.5f), Damageable.UnitSide.Peoples);

        skill.ActivateSkill();
        var radii = new List<float>();
        var hitByBlow = new List<bool>();
        // Each turn needs this order: a frame for the blow to begin, the hit that explodes, the
        // end of the clip, then just over the completion delay so that the next blow may start.
        for (var blow = 1; blow <= 3; blow++)
        {
            _game.Host.RunFrame();
            Assert.Equal(blow, wave.radiusQ);
            // Counting before and after the hit ties an impact to this blow, not to an earlier
            // one.
            var before = edge.Impacts.Count;
            animation.onHit.Invoke();
            radii.Add(wave.explosion!.explodeRadius);
            hitByBlow.Add(edge.Impacts.Count > before);
            animation.onEnd.Invoke();
            _game.Host.RunFor(ShockWave.CompleteDelay + 0.02f);
        }

        Assert.Equal(new[] { r, 2f * r, 3f * r }, radii);
        Assert.Equal(new[] { false, true, true }, hitByBlow);
        Assert.Equal(3, inside.Impacts.Count);
        Assert.All(inside.Impacts, i => Assert.Equal((DamageType.Explosion, 2f, slam.damage), (i.damageType, i.damageArmorK, i.damageValue)));
        // The last completion came just now: the slam runs on for a second, then ends.
        Assert.True(skill.activeNow);
        // The loop has already run 0.02 s past the last completion, so this stops 0.08 s short of
        // the end and the next run goes 0.07 s beyond it.
        _game.Host.RunFor(GroundHit.CompleteDelay - 0.1f);
        Assert.True(skill.activeNow);
        _game.Host.RunFor(0.15f);
        Assert.False(skill.activeNow);
    }

    /// <summary>
    /// Copies the shipped belt into a new object so that the flag can be set without altering the
    /// shared entry. A field not listed here keeps its default, so one that the blast depends on
    /// must be added.
    /// </summary>
    private static EquipmentData Belt(bool damageAllUnits)
    {
        var b = Common.unitEquipmentList.GetEquipment("CHARGE_BELT_KAMIKAZE")!;
        return new EquipmentData
        {
            Name = b.Name, equipment = b.equipment, placement = b.placement, minAttackDistance = b.minAttackDistance,
            maxAttackDistance = b.maxAttackDistance, damage = b.damage, damageType = b.damageType, fireRate = b.fireRate,
            fireQueue = b.fireQueue, force = b.force, damageRadius = b.damageRadius, detonationTimer = b.detonationTimer,
            fxPrefab = b.fxPrefab, damageAllUnits = damageAllUnits,
        };
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKamikazeKilledMidFuseBlowsOnceAtOnceAndNeverHurtsItself(bool damageAllUnits)
    {
        var belt = Belt(damageAllUnits);
        var unit = Make("SKIN_KAMIKAZE", new[] { Common.unitSkillList.GetSkill("Kamikaze_Kamikaze")! }, belt);
        var skill = unit.scriptRoot.GetComponent<Kamikaze>()!;
        var player = new Target(new Vector3(0f, 0f, 2f), Damageable.UnitSide.Peoples);
        var zombie = new Target(new Vector3(2f, 0f, 0f), Damageable.UnitSide.Zombies);
        var own = new List<DamageImpact>();
        unit.damageable!.OnDamageRequest.AddListener(own.Add);
        var killed = 0;
        var dead = 0;
        unit.onUnitKilled.AddListener(_ => killed++);
        unit.onUnitDead.AddListener(_ => dead++);

        Assert.True(skill.isReady);
        skill.ActivateSkill();
        // Half the fuse: long enough to be burning, too short to blow by itself.
        _game.Host.RunFor(belt.detonationTimer / 2f);
        Assert.Empty(player.Impacts);
        unit.healthController!.Kill(new DamageImpact());
        // No frame runs after the kill, so the blast must happen within that call.
        var hit = Assert.Single(player.Impacts);
        Assert.Equal((DamageType.Explosion, 2f, belt.damage), (hit.damageType, hit.damageArmorK, hit.damageValue));
        // The zombie stands as near as the player, so only the flag decides whether it is hit.
        Assert.Equal(damageAllUnits ? 1 : 0, zombie.Impacts.Count);
        Assert.Equal((1, 1), (killed, dead));

        // Runs to one and a half fuse lengths in all, past the moment the fuse would have ended,
        // so a second blast would show up here.
        _game.Host.RunFor(belt.detonationTimer);
        Assert.Single(player.Impacts);
        // Holds for both rows: even when the belt hurts all units, its wearer takes no impact.
        Assert.Empty(own);
        Assert.DoesNotContain("kill", UnitFixture.Calls);
    }

    [Fact]
    public void AKamikazeIsReadyFreshFromThePoolAndNotAgainUntilPooled()
    {
        var unit = Make("SKIN_KAMIKAZE", new[] { Common.unitSkillList.GetSkill("Kamikaze_Kamikaze")! }, Belt(false));
        var skill = unit.scriptRoot.GetComponent<Kamikaze>()!;
        var blown = 0;
        unit.onUnitDead.AddListener(_ => blown++);
        Assert.True(skill.isReady);
        skill.ActivateSkill();
        Assert.False(skill.isReady);
        _game.Host.RunFor(1f);
        // Activation uses the skill up. It must stay unready while the fuse burns, not just on the
        // frame it was lit.
        Assert.False(skill.isReady);

        _game.Host.RunFor(2f);
        Assert.Equal(1, blown);
        // Going back to the pool and out again is what restores readiness.
        unit.Deactivate();
        _game.Host.RunFrame();
        _game.Place(unit, new Vector3(5f, 0f, 5f));
        Assert.True(skill.isReady);
        // A fuse left over from the first life would make the skill unready or raise the count in
        // this second.
        _game.Host.RunFor(1f);
        Assert.True(skill.isReady);
        Assert.Equal(1, blown);
    }
}
