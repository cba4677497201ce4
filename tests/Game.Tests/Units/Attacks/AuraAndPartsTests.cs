/*
 * Runs units with an aura or damaging hands in a simulated host and reads what Target dummies and
 * a camera geiger record. Units come from UnitFixture, are placed in the world, and then the host
 * advances frames or seconds. Both skills damage on their own clocks, so the tests count and time
 * the impacts and check that the skill never reports itself active. xUnit makes a new instance for
 * each test, so each gets its own fixture and disposes it.
 */
using System.Numerics;
using Engine;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Units.Attacks;

/// <summary>The radioactive aura with its geiger, and the spitter's acid hands.</summary>
public class AuraAndPartsTests : IDisposable
{
    private readonly UnitFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Builds a new skill on each read. The rings run from the smallest radius to the largest, with
    /// damage falling from 30 to 10.
    /// </summary>
    private static SkillData Aura => new()
    {
        Name = "DeadlyAura_Test",
        skill = typeof(DeadlyAura),
        culldown = 1f,
        damageType = DamageType.Radiation,
        damageRadiusList = new[]
        {
            new DeadlyAura.DamageRadiusItem { radius = 2f, damage = 30f },
            new DeadlyAura.DamageRadiusItem { radius = 4f, damage = 20f },
            new DeadlyAura.DamageRadiusItem { radius = 6f, damage = 10f },
        },
    };

    private Unit AuraUnit(Vector3 at)
    {
        // Read once and kept, because the kind and the unit must be given the same skill object
        // and the property makes a new one each time.
        var skills = new[] { Aura };
        var unit = _game.Make(UnitFixture.Kind("AURA", skills, skin: "SKIN_BOSS_RADIOACTIVE"), skills);
        _game.Place(unit, at);
        return unit;
    }

    [Fact]
    public void EachEnemyTakesTheSmallestRingThatReachesItOncePerPulse()
    {
        var unit = AuraUnit(Vector3.Zero);
        // The component is taken from the unit so that a pulse can be set off by hand, apart from
        // its clock.
        var aura = unit.scriptRoot.GetComponent<DeadlyAura>()!;
        // Capsules of radius 0.3: their nearest points lie 0.3 m inside their centres' distances.
        var inside = new Target(new Vector3(1f, 0f, 0f), Damageable.UnitSide.Peoples, colliders: 2);
        // Its nearest point is 5.2 - 0.3 = 4.9 m away: outside the 4 m ring but within the 6 m
        // one, so it takes 10.
        var far = new Target(new Vector3(0f, 0f, 5.2f), Damageable.UnitSide.Peoples);
        // The nearest point is at 6.7 m, past the outermost ring of 6 m.
        var beyond = new Target(new Vector3(-7f, 0f, 0f), Damageable.UnitSide.Peoples);
        var ownSide = new Target(new Vector3(0f, 0f, -1f), Damageable.UnitSide.Zombies);
        // Stands about 1.4 m away on the enemy side, so only its layer can keep it from being hit.
        var onZombieLayer = new Target(new Vector3(1f, 0f, 1f), Damageable.UnitSide.Peoples, layer: GameLayers.Zombies);
        _game.Host.RunFrame();

        aura.DoAttack();
        // Two colliders stand in the ring, yet there is one impact. All three rings reach the
        // target, and only the smallest counts.
        Assert.Equal(new[] { 30f }, inside.Impacts.Select(i => i.damageValue));
        Assert.Equal(new[] { 10f }, far.Impacts.Select(i => i.damageValue));
        Assert.Empty(beyond.Impacts);
        Assert.Empty(ownSide.Impacts);
        Assert.Empty(onZombieLayer.Impacts);
        Assert.Equal(DamageType.Radiation, inside.Impacts[0].damageType);

        // On its own clock, never as an attack the AI would see.
        _game.Host.RunFor(2.05f);
        // One pulse came from the direct call and two from the aura's clock, which at a cooldown
        // of 1 s fires twice in 2.05 s.
        Assert.Equal(3, inside.Impacts.Count);
        Assert.False(aura.activeNow);
    }

    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(3f, 50f)]
    [InlineData(7f, 0f)]
    public void TheGeigerClicksHarderNearerTheAura(float distance, float intensity)
    {
        var geiger = new Entity("Camera").AddComponent<CameraGeigerController>();
        // Unit and camera share the same offset from the origin, so only their separation matters.
        // The expected values fit a straight fall over the 6 m outer ring: at 3 m, 100 * (1 - 3/6)
        // = 50.
        geiger.Transform.Position = new Vector3(10f + distance, 0f, 10f);
        AuraUnit(new Vector3(10f, 0f, 10f));
        _game.Host.RunFrame();
        Assert.Equal(intensity, geiger.intensity, 2);
    }

    [Fact]
    public void TwoAurasShowTheStrongerAndAKillSilencesTheGeiger()
    {
        var geiger = new Entity("Camera").AddComponent<CameraGeigerController>();
        geiger.Transform.Position = Vector3.Zero;
        var near = AuraUnit(new Vector3(3f, 0f, 0f));
        // At 30 m this aura adds nothing to the reading. Made last, it would pull the result off
        // 50 if auras were averaged or the latest one won.
        AuraUnit(new Vector3(0f, 0f, 30f));
        _game.Host.RunFrames(3);
        Assert.Equal(50f, geiger.intensity, 2);

        // The event is raised directly and no frame runs before the check, so the geiger must fall
        // silent inside the event itself.
        near.onUnitKilled.Invoke(near);
        Assert.Equal(0f, geiger.intensity);
    }

    [Fact]
    public void AcidHandsPulseFromTheFirstFrameOnTheirOwnClock()
    {
        var common = UnitCommonData.Shared;
        var skills = new[] { common.unitSkillList.GetSkill("DeadlyParts_Spitter")! };
        var unit = _game.Make(UnitFixture.Kind("ACID", skills, skin: "SKIN_SPITTER"), skills);
        var parts = unit.scriptRoot.GetComponent<DeadlyParts>()!;
        Assert.Equal(2, parts.damTriggers.Count);
        // Tagged, so the AI's activity switch brings them back after a ragdoll turned them off.
        Assert.All(parts.damTriggers, t => Assert.NotEqual("Untagged", t.Entity.Tag));
        // Standing in the hand's volume before the unit is shown: it burns as soon as the unit is out of its
        // birth and its AI switches the tagged volumes back on, then on its own clock.
        var rest = unit.scriptRoot.Transform.InverseTransformPoint(parts.damTriggers[0].Transform.Position);
        var target = new Target(new Vector3(rest.X, 0f, rest.Z), Damageable.UnitSide.Peoples);
        var times = new List<float>();
        target.Damageable.OnDamageRequest.AddListener(_ => times.Add(Time.Elapsed));
        // Taken before the unit is placed, so the 0.6 s allowed for the first pulse includes its
        // birth.
        var shown = Time.Elapsed;
        _game.Place(unit, Vector3.Zero);

        _game.Host.RunFor(1.6f);
        Assert.Equal((DamageType.Acid, 4f), (target.Impacts[0].damageType, target.Impacts[0].damageValue));
        Assert.InRange(times[0] - shown, 0f, 0.6f);
        // A first pulse at once gives hits near 0, 0.5, 1.0 and 1.5 s, and one at 0.6 s leaves
        // room for about three.
        Assert.InRange(times.Count, 3, 5);
        AssertSpacing(times, 0.5f);
        Assert.False(parts.activeNow);
    }

    private static void AssertSpacing(List<float> times, float gap)
    {
        // The window is wider on the late side, since a timer that runs out between frames fires
        // on the next one. A gap of 0.5 s accepts 0.48 to 0.54 s.
        for (var i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], gap - 0.02f, gap + 0.04f);
    }

    [Fact]
    public void AHiddenUnitsHandsResumeWhereTheirClockStopped()
    {
        var common = UnitCommonData.Shared;
        var skills = new[] { common.unitSkillList.GetSkill("DeadlyParts_Spitter")! };
        var unit = _game.Make(UnitFixture.Kind("ACID", skills, skin: "SKIN_SPITTER"), skills);
        _game.Place(unit, Vector3.Zero);
        var parts = unit.scriptRoot.GetComponent<DeadlyParts>()!;
        var hand = parts.damTriggers[0].Transform.Position;
        var target = new Target(new Vector3(hand.X, 0f, hand.Z), Damageable.UnitSide.Peoples);
        var times = new List<float>();
        target.Damageable.OnDamageRequest.AddListener(_ => times.Add(Time.Elapsed));
        // Stops on the very frame of the second pulse, so the 0.2 s that follows is measured from
        // the start of a wait.
        _game.Host.RunUntil(() => times.Count == 2, 120, "two pulses");
        // Hidden 0.2 s into the wait for the next pulse, shown again a second later.
        _game.Host.RunFor(0.2f);
        unit.scriptRoot.SetActive(false);
        _game.Host.RunFor(1f);
        unit.scriptRoot.SetActive(true);
        var shown = Time.Elapsed;
        _game.Host.RunUntil(() => times.Count == 3, 120, "the next pulse");
        // Of the 0.5 s wait 0.2 s has passed, leaving 0.3 s. A clock that ran on while hidden
        // would fire at once, and one that restarted would take 0.5 s.
        Assert.InRange(times[2] - shown, 0.25f, 0.36f);
    }
}
