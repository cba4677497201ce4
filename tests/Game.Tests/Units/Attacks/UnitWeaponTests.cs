/*
 * Arms a placed unit with a single weapon, uses that weapon directly and reads what reached the
 * Target receivers or the listeners. Armed builds and places the unit, Weapon finds the component
 * below its script root, and the test body calls Use. Blows that wait for their clip land only
 * when the test invokes the animation controller's onHit by hand, so Use must come first. Where a
 * body has been moved, host frames run before the result is judged.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Units.Attacks;

/// <summary>The close-range weapons, the charging shoulder and the rifle, used directly on a placed unit.</summary>
public class UnitWeaponTests : IDisposable
{
    /// <summary>
    /// xunit creates a new instance of the class per test case, so units, targets and logs start
    /// from a fresh fixture each time.
    /// </summary>
    private readonly UnitFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Expected damage and force are read from the same shipped list the weapon is built from, so
    /// retuning the data does not break these tests. An unknown name gives null, which the "!" only
    /// hides from the compiler.
    /// </summary>
    private static EquipmentData Shipped(string name) => UnitCommonData.Shared.unitEquipmentList.GetEquipment(name)!;

    /// <summary>A walker-built unit at the origin facing +z with the given equipment, placed and idle.</summary>
    private Unit Armed(params EquipmentData[] equipment)
    {
        // The rifle hangs on the aim rotator only a shooting skin has.
        var skin = equipment.Any(e => e.placement == UnitItemPlacement.Aim) ? "SKIN_SOLDIER" : "SKIN_WALKER";
        // The kind gets an empty skill list, so the test's own calls drive the weapon.
        var unit = _game.Make(UnitFixture.Kind("ARMED", Array.Empty<SkillData>(), equipment, skin), Array.Empty<SkillData>(), equipment);
        _game.Place(unit, Vector3.Zero);
        return unit;
    }

    /// <summary>
    /// The search includes inactive objects and returns the first match, which is enough because a
    /// unit here carries one weapon. Asking for the base type finds whichever weapon that is.
    /// </summary>
    private static T Weapon<T>(Unit unit) where T : Weapon => unit.scriptRoot.GetComponentInChildren<T>(true)!;

    /// <summary>
    /// The bite raises both uses and hurts inside Use, and the hit event adds nothing (2, 2). The
    /// hand does both at the event (0, then 1). The pipe counts its use at once but hurts only at
    /// the event (1, 1).
    /// </summary>
    [Theory]
    [InlineData("BITE_SPAWNLING", 2, 2, true)]
    [InlineData("HAND_WALKER", 0, 1, false)]
    [InlineData("PIPE_ARMORED", 1, 1, false)]
    public void UsesAreRaisedAtOnceOrAtTheClipsHitEvent(string equipment, int usesAtUse, int usesAfterHit, bool hurtsAtOnce)
    {
        var unit = Armed(Shipped(equipment));
        var weapon = Weapon<Weapon>(unit);
        var target = new Target(new Vector3(0f, 0f, 1f), Damageable.UnitSide.Peoples);
        var uses = 0;
        weapon.onUse.AddListener(() => uses++);

        weapon.Use();
        Assert.Equal(usesAtUse, uses);
        Assert.Equal(hurtsAtOnce ? 1 : 0, target.Impacts.Count);
        // Plays the part of the clip reaching its hit. The single impact checked below is the
        // event's work for hand and pipe; for the bite it shows that the event does not strike
        // again.
        unit.animationController!.onHit.Invoke();
        Assert.Equal(usesAfterHit, uses);
        Assert.Single(target.Impacts);
        Assert.Equal(Shipped(equipment).damage, target.Impacts[0].damageValue);
    }

    [Fact]
    public void ABlowWhoseClipNeverReachesItsHitHurtsNobody()
    {
        var unit = Armed(Shipped("HAND_WALKER"));
        var target = new Target(new Vector3(0f, 0f, 1f), Damageable.UnitSide.Peoples);
        Weapon<Hand>(unit).Use();
        // A second use before the event takes the listener over: one event, one blow.
        Weapon<Hand>(unit).Use();
        Assert.Empty(target.Impacts);
        unit.animationController!.onHit.Invoke();
        // The first invocation must have consumed the listener, otherwise this one would land a
        // second blow.
        unit.animationController.onHit.Invoke();
        Assert.Single(target.Impacts);
    }

    [Fact]
    public void APassHurtsEachOtherSideOnceHoweverManyCollidersItReaches()
    {
        var unit = Armed(Shipped("BITE_SPAWNLING"));
        // Three colliders lead to one receiver, so a pass that counted colliders would record
        // three impacts.
        var many = new Target(new Vector3(0f, 0f, 0.8f), Damageable.UnitSide.Peoples, colliders: 3);
        var marauder = new Target(new Vector3(0.8f, 0f, 0f), Damageable.UnitSide.Marauders);
        var sameSide = new Target(new Vector3(-0.8f, 0f, 0f), Damageable.UnitSide.Zombies);
        var pipe = Armed(Shipped("PIPE_ARMORED"));
        var pipeHits = 0;
        Weapon<Thing>(pipe).onHit.AddListener(() => pipeHits++);

        Weapon<Empty>(unit).Use();
        Assert.Single(many.Impacts);
        Assert.Single(marauder.Impacts);
        Assert.Empty(sameSide.Impacts);
        Assert.Equal(0f, many.Impacts[0].hitPointPosition.Length());
        // At a factor of 1 armour is spent one for one with the damage.
        Assert.Equal(1f, many.Impacts[0].damageArmorK);

        // Nobody in reach of a swing: the held object raises no hit.
        pipe.Transform.Position = new Vector3(20f, 0f, 20f);
        // Lets the new position take effect before the swing looks for targets; the ones near the
        // origin are now far out of reach.
        _game.Host.RunFrame();
        Weapon<Thing>(pipe).Use();
        pipe.animationController!.onHit.Invoke();
        Assert.Equal(0, pipeHits);
    }

    [Fact]
    public void EachBlowCarriesItsWeaponsOwnValuesWhateverTheLastReceiverDidAndAllocatesNothing()
    {
        var unit = Armed(Shipped("BITE_SPAWNLING"));
        var bite = Weapon<Empty>(unit);
        // Three different values, so a mix-up between the debuff's fields would show in the
        // comparison below.
        bite.weaponConfig.debuff = new DamageImpact.Debuff { damage = 2f, cdTime = 1f, totalTime = 3f };
        var target = new Target(new Vector3(0f, 0f, 1f), Damageable.UnitSide.Peoples);
        // A receiver may rewrite what it was handed (the unit health writes the headshot value back).
        target.Damageable.OnDamageRequest.AddListener(impact =>
        {
            impact.damageValue = 0f;
            impact.headshot = true;
            impact.hitPointPosition = Vector3.One;
            impact.debuff.damage = 0f;
        });

        bite.Use();
        // This blow follows a receiver that zeroed the damage and the debuff and set the headshot
        // flag. A weapon that reused its impact without refilling it would fail here.
        bite.Use();
        Assert.Equal(2, target.Impacts.Count);
        foreach (var impact in target.Impacts)
        {
            Assert.Equal(Shipped("BITE_SPAWNLING").damage, impact.damageValue);
            Assert.False(impact.headshot);
            Assert.Equal(Vector3.Zero, impact.hitPointPosition);
            Assert.Equal((2f, 1f, 3f), (impact.debuff.damage, impact.debuff.cdTime, impact.debuff.totalTime));
        }
        // Handing out the config's own debuff would let a receiver's edit change each later blow
        // of the weapon.
        Assert.NotSame(bite.weaponConfig.debuff, target.Impacts[0].debuff);

        // Against a receiver that keeps nothing, a blow makes nothing.
        target.Entity.SetActive(false);
        // The health is high enough to outlast the blows, and the hit list gets its capacity
        // beforehand so that its growth is not counted as the weapon's allocation.
        var plain = TestRoom.Player(new Vector3(0f, 0f, 1f), health: 1e9f);
        ((TestRoom.TestHitPoints)plain.hitPoints!).hits.Capacity = 64;
        _game.Host.RunFrame();
        // A warm-up blow keeps first-call costs out of the measurement. With the 20 measured ones
        // it makes the 21 hits expected at the end.
        bite.Use();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) bite.Use();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(21, ((TestRoom.TestHitPoints)plain.hitPoints!).hits.Count);
    }

    [Fact]
    public void TheShoulderHurtsOnlyWhileInUseAndShovesTheLivingFiveTimesHarder()
    {
        var unit = Armed(Shipped("SHOULDER_BOSSBIG"));
        var touch = Weapon<Touch>(unit);
        var col = touch.GetComponent<Collider>()!;
        var hits = 0;
        touch.onHit.AddListener(() => hits++);
        // The two targets stand 12 m apart, so touching one cannot touch the other.
        var live = new Target(new Vector3(0f, 0f, 6f), Damageable.UnitSide.Peoples);
        var dead = new Target(new Vector3(0f, 0f, -6f), Damageable.UnitSide.Peoples, health: 0f);
        Assert.False(col.Enabled);

        touch.Use();
        Assert.True(col.Enabled);
        foreach (var target in new[] { live, dead })
        {
            // The unit stays in contact for three frames, yet one impact per target is expected:
            // lasting contact counts once.
            unit.Transform.Position = target.Entity.Transform.Position - new Vector3(0f, 0f, 0.3f);
            _game.Host.RunFrames(3);
        }
        touch.UnUse();
        Assert.False(col.Enabled);
        // Standing right on the living target after UnUse must add nothing to the counts below.
        unit.Transform.Position = live.Entity.Transform.Position;
        _game.Host.RunFrames(3);

        Assert.Single(live.Impacts);
        Assert.Single(dead.Impacts);
        Assert.Equal(2, hits);
        var force = Shipped("SHOULDER_BOSSBIG").force;
        // Only the length of the push is compared, to three decimals. The living receive force
        // times LivePushFactor, the dead the plain force.
        Assert.Equal(force * Touch.LivePushFactor, live.Impacts[0].damageForce.Length(), 3);
        Assert.Equal(force, dead.Impacts[0].damageForce.Length(), 3);
    }

    /// <summary>
    /// The two ranges lie on either side of the reach, so the limit must fall between 24.5 and 26 m
    /// from the muzzle.
    /// </summary>
    [Theory]
    [InlineData(24.5f, true)]
    [InlineData(26f, false)]
    public void TheRifleReachesFiveMetresBeyondItsDistance(float range, bool hit)
    {
        var unit = Armed(Shipped("RIFLE_SOLDIER"));
        var gun = Weapon<Gun>(unit);
        var muzzle = gun.emitter;
        // The shot leaves along the muzzle's right axis. Taking off the muzzle height less 0.01
        // puts the target's base just above the ground when the barrel is level.
        var target = new Target(muzzle.Position + muzzle.Right * range - new Vector3(0f, muzzle.Position.Y - 0.01f, 0f), Damageable.UnitSide.Peoples);
        _game.Host.RunFrame();
        gun.Use();
        Assert.Equal(hit ? 1 : 0, target.Impacts.Count);
        if (hit) Assert.Equal(DamageType.Shot, target.Impacts[0].damageType);
    }

    [Fact]
    public void AShotHurtsItsOwnSideInTheLineOfFireButNeverItsOwnUnitAndPassesTriggers()
    {
        var unit = Armed(Shipped("RIFLE_SOLDIER"));
        var gun = Weapon<Gun>(unit);
        var muzzle = gun.emitter;
        var along = muzzle.Right;
        var ground = new Vector3(0f, muzzle.Position.Y - 0.01f, 0f);
        // A door-like volume in the way is no wall.
        var door = Entity.Create("Door", muzzle.Position + along * 2f);
        door.AddComponent<BoxCollider>().IsTrigger = true;
        var friend = new Target(muzzle.Position + along * 5f - ground, Damageable.UnitSide.Zombies);
        var own = 0;
        unit.damageable!.OnDamageRequest.AddListener(_ => own++);
        _game.Host.RunFrame();

        gun.Use();
        Assert.Single(friend.Impacts);
        // Fired backwards through its own body, the shot passes the unit and finds nothing behind it.
        friend.Entity.Transform.Position = new Vector3(0f, 0f, -30f);
        // LookRotation aims the forward axis at a point one metre above the unit's feet; the
        // quarter turn of -90 degrees then brings the right axis, along which the gun fires, onto
        // that line. The friend now stands 30 m behind, beyond the rifle's reach.
        muzzle.Rotation = Quaternions.LookRotation(Vector3.Normalize(unit.Transform.Position + Vector3.UnitY - muzzle.Position)) * Quaternions.Euler(0f, -90f, 0f);
        _game.Host.RunFrame();
        gun.Use();
        Assert.Equal(0, own);
    }

    [Fact]
    public void EachShotRestartsTheFlashOnTheNextFrame()
    {
        var unit = Armed(Shipped("RIFLE_SOLDIER"));
        var gun = Weapon<Gun>(unit);
        Assert.True(gun.isMuzzlePlaced);
        var flash = gun.muzzleFX!.particleChild!;
        _game.Host.RunFrame();
        // Switched on by hand so that the shot has something to switch off: off within Use, on
        // again a frame later.
        flash.SetActive(true);

        gun.Use();
        Assert.False(flash.ActiveSelf);
        _game.Host.RunFrame();
        Assert.True(flash.ActiveSelf);
    }

    [Fact]
    public void AGunWithoutAFlashSaysSoOnceAndAZeroRateIsStoredAsOne()
    {
        var data = new EquipmentData
        {
            Name = "BARE_GUN",
            placement = "RIGHT_HAND",
            maxAttackDistance = 10f,
            damage = 3f,
            fireRate = 0,
            fireQueue = 2,
            equipment = new Template("BARE_GUN", root =>
            {
                root.AddComponent<Gun>();
                // The template has a model but no muzzle, which is what triggers the message.
                new Entity("Model", root.Transform);
            }, typeof(Gun)),
        };
        // Cleared before the unit is built, because the message is expected from the building and
        // not from the shot.
        _game.Host.Logs.Clear();
        var unit = Armed(data);
        var gun = Weapon<Gun>(unit);
        Assert.Single(_game.Host.Logs.Entries, e => e.Message == "No muzzle prefab!");
        Assert.Equal(1, gun.weaponConfig.fireRate);
        gun.Use();
        // Still one entry after firing, so a use does not repeat the message.
        Assert.Single(_game.Host.Logs.Entries, e => e.Message == "No muzzle prefab!");
    }
}
