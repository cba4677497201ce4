/*
 * Fires one shot or lands one blow at a tagged box and checks what the hit did to it. Build makes
 * the box, adds the component its tag calls for and wires up a Seen, which collects the outcome
 * while the weapon acts. The theory then holds a weapon from the shared WeaponFixture, aims it,
 * fires or swings once, and compares the impact left behind, the battle counters and the Seen with
 * its row. The target is set up and a frame is run before the weapon acts. The remaining tests
 * cover a friendly unit, a missing trigger, a trigger volume in the way and a fully assembled
 * zombie.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.Units;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Player.Weapons;

/// <summary>One shot or blow straight ahead at an object of each tag, and what the hit did.</summary>
public class DispatchTests : IDisposable
{
    private readonly WeaponFixture _w = new();

    /// <summary>
    /// xUnit builds a new instance for every test case, so the flag is set again before each one,
    /// and Dispose takes down the fixture that carried it.
    /// </summary>
    public DispatchTests() => _w.Daily.isDailyMissionNow = true;

    public void Dispose() => _w.Dispose();

    private static readonly Vector3 Ahead = new(0, 0, 5);

    /// <summary>
    /// Barrel, Tank and Practice stay null unless Build met their tag, so the theory can use a null
    /// check to decide which assertions apply to a row.
    /// </summary>
    public sealed class Seen
    {
        public Entity Target = null!;
        public List<DamageImpact> Impacts = new();
        public ExplosiveBarrelScript? Barrel;
        public GasTankScript? Tank;
        public TargetDamage? Practice;
        public bool Triggered;
    }

    private sealed class RecordedAction : AbstractAction
    {
        /// <summary>
        /// Must be set before the action runs, since DoAction dereferences it without a check;
        /// Build does so right after adding the component.
        /// </summary>
        public Seen? seen;

        public override void DoAction() => seen!.Triggered = true;
    }

    /// <summary>
    /// Tags without a case, such as "Metal", "Concrete" or "Enemy (Static)", get the plain box
    /// alone. The side matters only for the two enemy tags.
    /// </summary>
    private static Seen Build(string tag, bool body = false, Damageable.UnitSide side = Damageable.UnitSide.Zombies)
    {
        var seen = new Seen { Target = WeaponFixture.Box(tag, Ahead, body: body) };
        var e = seen.Target;
        switch (tag)
        {
            case "ExplosiveBarrel": seen.Barrel = e.AddComponent<ExplosiveBarrelScript>(); break;
            case "GasTank": seen.Tank = e.AddComponent<GasTankScript>(); break;
            case "Wood":
                seen.Practice = e.AddComponent<TargetDamage>();
                // Leaves room for one 50 damage shot to show as 950, while a blow that does
                // nothing leaves 1000.
                seen.Practice.healthMax = 1000;
                break;
            case "TriggerObject":
                var recorded = e.AddComponent<RecordedAction>();
                recorded.seen = seen;
                e.AddComponent<InteractionTrigger>().action = recorded;
                break;
            case "Enemy" or "EnemyHead":
                var damageable = e.AddComponent<Damageable>();
                damageable.Side = side;
                // One entry is added per damage request, so the length of the list is the number
                // of requests the hit raised.
                damageable.OnDamageRequest.AddListener(i => seen.Impacts.Add(ImpactRecord.Copy(i)));
                break;
        }
        return seen;
    }

    /// <summary>
    /// The two "Metal" rows with a rigid body differ only in the weapon: a shot leaves no impact on
    /// it, while a blow leaves Impact_Metal. "Enemy (Static)" bleeds like an enemy but does not
    /// count as on target.
    /// </summary>
    public static TheoryData<string, bool, bool, string?, bool> Rows => new()
    {
        // tag, a rigid body on it, melee, the impact left, on target
        { "Metal", true, false, null, false },
        { "ExplosiveBarrel", false, false, "Impact_Metal", false },
        { "GasTank", false, false, "Impact_Metal", false },
        { "Wood", false, false, "Impact_Wood", false },
        { "Enemy", false, false, "Impact_Blood", true },
        { "EnemyHead", false, false, "Impact_Blood", true },
        { "Enemy (Static)", false, false, "Impact_Blood", false },
        { "TriggerObject", false, false, "Impact_Metal", false },
        { "Concrete", false, false, "Impact_Concrete", false },
        { "Metal", true, true, "Impact_Metal", false },
        { "ExplosiveBarrel", false, true, "Impact_Metal", false },
        { "Wood", false, true, "Impact_Wood", false },
        { "Enemy", false, true, "Impact_Blood", true },
        { "TriggerObject", false, true, "Impact_Metal", false },
        { "Dirt", false, true, "Impact_Dirt", false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void AHitActsByTheTagOfWhatItHit(string tag, bool body, bool melee, string? impact, bool onTarget)
    {
        var seen = Build(tag, body);
        // Melee rows strike from closer, so the box is moved from 5 to 1.5 before the frame runs
        // and the aim follows its new position.
        if (melee) seen.Target.Transform.Position = new Vector3(0, 0, 1.5f);
        _w.Host.RunFrame();
        AbstractWeapon weapon;
        if (melee)
        {
            weapon = _w.Hold<Vorhaven.MeleeWeapon>(WeaponFixture.Definition(WeaponItemClass.Melee, damage: 50, type: WeaponItemType.Axe));
            WeaponFixture.Aim(weapon, seen.Target.Transform.Position);
            ((Vorhaven.MeleeWeapon)weapon).MeleeHit();
        }
        else
        {
            weapon = _w.Hold<FirearmWeapon>(WeaponFixture.Definition(WeaponItemClass.Firearm, damage: 50));
            WeaponFixture.Aim(weapon, Ahead);
            ((FirearmWeapon)weapon).Shot();
        }
        // For a row without an impact this compares null with null and passes by itself; the next
        // line does the real check there, that no Impact_Metal was placed.
        Assert.Equal(impact, impact is null ? null : Entity.Find(impact)?.Name);
        if (impact is null) Assert.Null(Entity.Find("Impact_Metal"));
        Assert.Equal((1, onTarget ? 1 : 0), (_w.Result.battleShotAttemptsCount, _w.Result.battleShotOnTargetCount));
        if (body)
        {
            // The push is read from the velocity only after another frame, so the physics has had
            // a step to apply it.
            _w.Host.RunFrame();
            Assert.NotEqual(Vector3.Zero, seen.Target.GetComponent<Rigidbody>()!.Velocity);
        }
        if (seen.Barrel is { } barrel) Assert.True(barrel.explode);
        if (seen.Tank is { } tank) Assert.True(tank.isHit);
        // Melee knocks no practice target; a shot does.
        if (seen.Practice is { } practice) Assert.Equal(melee ? 1000 : 950, practice.health);
        if (tag == "TriggerObject") Assert.True(seen.Triggered);
        if (tag is "Enemy" or "EnemyHead")
        {
            var hit = Assert.Single(seen.Impacts);
            // A head hit carries the same 50 as a body hit and differs only in its headshot flag.
            // The multiplier comes in later, on the health side, as the zombie test below shows.
            Assert.Equal(50f, hit.damageValue);
            Assert.Equal(DamageType.Shot, hit.damageType);
            Assert.Equal(tag == "EnemyHead", hit.headshot);
            Assert.Same(weapon.Entity, hit.attacker);
            Assert.Equal(melee ? 20f : 200f, hit.damageForce.Length(), 2);
            // The hit point is on the near face of the box, half a unit before its centre: 1.5 -
            // 0.5 = 1 for melee and 5 - 0.5 = 4.5 for a shot.
            Assert.Equal(melee ? 1f : 4.5f, hit.hitPointPosition.Z, 1);
            Assert.Equal(tag == "EnemyHead" ? 1 : 0, _w.Result.headshotsCount);
        }
    }

    /// <summary>
    /// The side decides only whether damage is requested. The blood impact and both counters come
    /// out as they do for a zombie.
    /// </summary>
    [Fact]
    public void APeoplesDamageableIsUntouchedButTheShotCountsOnTarget()
    {
        var seen = Build("Enemy", side: Damageable.UnitSide.Peoples);
        _w.Host.RunFrame();
        var weapon = _w.Hold<FirearmWeapon>(WeaponFixture.Definition(WeaponItemClass.Firearm));
        WeaponFixture.Aim(weapon, Ahead);
        weapon.Shot();
        Assert.Empty(seen.Impacts);
        Assert.Equal((1, 1), (_w.Result.battleShotAttemptsCount, _w.Result.battleShotOnTargetCount));
        Assert.NotNull(Entity.Find("Impact_Blood"));
    }

    [Fact]
    public void ATriggerTaggedObjectWithoutItsTriggerIsLoggedNotFatal()
    {
        WeaponFixture.Box("TriggerObject", Ahead);
        _w.Host.RunFrame();
        var weapon = _w.Hold<FirearmWeapon>(WeaponFixture.Definition(WeaponItemClass.Firearm));
        WeaponFixture.Aim(weapon, Ahead);
        weapon.Shot();
        // The quoted name is the one the fixture gives its boxes, the tag followed by " box". The
        // count of one also shows that a single shot does not repeat the line.
        Assert.Equal(1, _w.Host.Logs.Count("WEAPON: \"TriggerObject box\" is tagged TriggerObject but has no trigger"));
    }

    [Fact]
    public void ShotsPassThroughTriggers()
    {
        // Stands at 3, between the shooter and the dirt at 5, so a ray that stopped at triggers
        // would leave Impact_Concrete instead.
        var zone = WeaponFixture.Box("Concrete", new Vector3(0, 0, 3));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        WeaponFixture.Box("Dirt", Ahead);
        _w.Host.RunFrame();
        var weapon = _w.Hold<FirearmWeapon>(WeaponFixture.Definition(WeaponItemClass.Firearm));
        WeaponFixture.Aim(weapon, Ahead);
        weapon.Shot();
        Assert.NotNull(Entity.Find("Impact_Dirt"));
        Assert.Null(Entity.Find("Impact_Concrete"));
    }

    [Fact]
    public void AHeadshotOnAnAssembledZombieGoesThroughItsHealthAndBleedsInItsColour()
    {
        var blood = new Color(0.1f, 0.8f, 0.2f, 1f);
        var data = UnitFixture.Data(1000, 0, headshot: true, multiplier: 3f);
        // Rebuilt from the fixture's data field by field so that the skin can carry its own blood
        // colour; health, rewards and the head multiplier setup stay as they were.
        data = new ZombieUnitData
        {
            Name = data.Name, hp = data.hp, ai = data.ai, killRewards = data.killRewards,
            skin = new AbstractUnitData.SkinItem { name = data.skin.name, blood = new AbstractUnitData.BloodItem { color = blood } },
        };
        var (unit, impacts) = _w.Zombie(new Vector3(0, 0, 6), data);
        var head = unit.Entity.GetComponentsInChildren<SphereCollider>().Single(c => c.Entity.Tag == "EnemyHead");
        // The unit is placed and posed in its first frame, its hit colliders on a tenth of a second later.
        _w.Host.RunFrame();
        var at = head.Bounds.center;
        var weapon = _w.Hold<FirearmWeapon>(WeaponFixture.Definition(WeaponItemClass.Firearm, damage: 40));
        // Raises the hands to the height of the head, so the shot travels level towards it.
        _w.Hands.Transform.Position = new Vector3(0, at.Y, 0);
        WeaponFixture.Aim(weapon, at);
        weapon.Shot();
        var hit = Assert.Single(impacts);
        Assert.True(hit.headshot);
        Assert.Equal(DamageType.Shot, hit.damageType);
        // The head multiplier of 3 turns 40 damage into 120, leaving 880 of 1000.
        Assert.Equal(1000f - 40f * 3f, unit.healthController!.CurrentHealth, 2);
        var impact = Entity.Find("Impact_Blood")!;
        var setter = impact.GetComponentInChildren<UnitBloodColorSetter>()!;
        Assert.Equal(blood, setter.particle!.Renderer.SharedMaterial!.GetColor(UnitBloodColorSetter.ColorProperty));
        Assert.Equal((1, 1, 1), (_w.Result.battleShotAttemptsCount, _w.Result.battleShotOnTargetCount, _w.Result.headshotsCount));
    }
}
