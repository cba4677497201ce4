using Engine;
using Mirrak;

namespace Game.Tests.Units;

public class DamageRuleTests : IDisposable
{
    private readonly UnitFixture _game = new();

    public void Dispose() => _game.Dispose();

    public static TheoryData<string, ZombieUnitData?, float, float, bool, float?, float, float, float, float> Hits() => new()
    {
        // case, unit (none: the shipped armoured zombie), hit, armour factor, head, then health (none: far below zero), armour, HP %, booked
        { "factor 1 takes armour first", UnitFixture.Data(100, 50), 70f, 1f, false, 80f, 0f, 80f, 0f, 70f },
        { "factor 2 costs double armour", UnitFixture.Data(100, 50), 70f, 2f, false, 55f, 0f, 55f, 0f, 70f },
        { "armour used up exactly spares health", UnitFixture.Data(100, 50), 50f, 1f, false, 100f, 0f, 100f, 0f, 50f },
        { "no armour: all from health", UnitFixture.Data(100, 0), 30f, 1f, false, 70f, 0f, 70f, 0f, 30f },
        { "headshot doubled", UnitFixture.Data(100, 0, headshot: true, multiplier: 2f), 20f, 1f, true, 60f, 0f, 60f, 0f, 40f },
        { "headshots off ignore the flag", UnitFixture.Data(100, 0, headshot: false, multiplier: 2f), 20f, 1f, true, 80f, 0f, 80f, 0f, 20f },
        { "overkill booked whole", UnitFixture.Data(100, 0), 500f, 1f, false, -400f, 0f, 0f, 0f, 500f },
        { "finishing blow books what was left", UnitFixture.Data(100, 50), float.MaxValue, 1f, false, null, 0f, 0f, 0f, 100f },
        { "infinite blow books what was left", UnitFixture.Data(80, 0), float.PositiveInfinity, 2f, false, null, 0f, 0f, 0f, 80f },
        { "armoured zombie shot in the head for 80", null, 80f, 1f, true, 130f, 0f, 86.67f, 0f, 120f },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void AHitTakesArmourThenHealthAndBooksTheHeadshotValue(string what, ZombieUnitData? data, float hit, float factor, bool head,
        float? health, float armor, float hpHealth, float hpArmor, float booked)
    {
        var unit = data is null ? _game.Make("ZOMBIE_ARMORED.config") : _game.Make(data);
        var impact = new DamageImpact { damageValue = hit, damageArmorK = factor, headshot = head };
        unit.damageable!.ApplyDamage(impact);

        var hp = unit.healthController!;
        if (health is { } h) Assert.Equal(h, hp.CurrentHealth, 2);
        else Assert.True(hp.CurrentHealth < -1e30f, what);
        Assert.Equal(armor, hp.CurrentArmor);
        Assert.Equal(hpHealth, hp.HP.Health, 2);
        Assert.Equal(hpArmor, hp.HP.Armor);
        Assert.Equal(booked, _game.Manager!.levelResultData.totalDamage, 2);
        Assert.True(float.IsFinite(_game.Manager.levelResultData.totalDamage));
        if (data is null) Assert.Equal(120f, impact.damageValue);
        Assert.True(unit.unitState.awakened);
    }

    [Fact]
    public void EveryColliderOfASkinLeadsToItsUnitsDamageable()
    {
        var unit = _game.Make("ZOMBIE_SOLDIER.config");
        // The body and head, the ragdoll's untagged boxes and the unit's own door-sensing trigger on a layer shots pass through.
        var colliders = unit.Entity.GetComponentsInChildren<Engine.Physics.Collider>(true);
        Assert.Equal(new[] { ("Enemy", 8, false), ("EnemyHead", 8, false), ("Untagged", 8, false), ("Untagged", 20, true) },
            colliders.Select(c => (c.Entity.Tag, c.Entity.Layer, c.IsTrigger)).Distinct().Order());
        Assert.All(colliders, c => Assert.Same(unit.damageable, Damageable.Find(c)));
        // A hit reads the tag of the body's object: every bone with a body reads as the zombie's body.
        Assert.All(colliders.Where(c => c.AttachedRigidbody is not null), c => Assert.Equal("Enemy", c.AttachedRigidbody!.Entity.Tag));
        Assert.Null(Damageable.Find(Entity.Create("Wall", System.Numerics.Vector3.Zero).AddComponent<Engine.Physics.BoxCollider>()));
    }

    [Fact]
    public void ADeadUnitIgnoresHitsAndAPeoplesUnitBooksNothing()
    {
        var unit = _game.Make(UnitFixture.Data(100, 0));
        unit.damageable!.ApplyDamage(new DamageImpact { damageValue = 100f });
        var changes = 0;
        unit.healthController!.OnHPChanged.AddListener(_ => changes++);
        unit.damageable.ApplyDamage(new DamageImpact { damageValue = 10f });
        Assert.Equal(0, changes);
        Assert.Equal(100f, _game.Manager!.levelResultData.totalDamage);

        var people = _game.Make(UnitFixture.Data(100, 0, side: "PEOPLES"));
        Assert.Equal(Damageable.UnitSide.Peoples, people.damageable!.Side);
        people.damageable.ApplyDamage(new DamageImpact { damageValue = 30f });
        Assert.Equal(70f, people.healthController!.CurrentHealth);
        Assert.Equal(100f, _game.Manager.levelResultData.totalDamage);
    }

    [Theory]
    [InlineData(DamageType.Fire, 100f, true)]
    [InlineData(DamageType.Fire, 40f, false)]
    [InlineData(DamageType.Shot, 100f, false)]
    public void OnlyAKillingFireHitBurnsTheSkin(DamageType type, float hit, bool burnt)
    {
        var unit = _game.Make(UnitFixture.Data(100, 0));
        var deaths = 0;
        unit.healthController!.events.onDeath.AddListener(() => deaths++);
        unit.damageable!.ApplyDamage(new DamageImpact { damageValue = hit, damageType = type });
        Assert.Equal(burnt, unit.skinController!.isBurnt);
        Assert.Equal(hit >= 100f ? 1 : 0, deaths);
    }

    [Fact]
    public void KillRaisesOnlyTheDeadEvent()
    {
        var unit = _game.Make(UnitFixture.Data(100, 50));
        var hp = unit.healthController!;
        var dead = new List<DamageImpact>();
        var deaths = 0;
        hp.OnDead.AddListener(dead.Add);
        hp.events.onDeath.AddListener(() => deaths++);
        var impact = new DamageImpact { damageType = DamageType.Fire };
        hp.Kill(impact);

        Assert.Equal(new AbstractHitPoints.HitPoints(0f, 100f), hp.HP);
        Assert.Same(impact, Assert.Single(dead));
        Assert.Equal((0, false, false), (deaths, unit.skinController!.isBurnt, unit.unitState.awakened));
        Assert.Equal((100f, 50f), (hp.CurrentHealth, hp.CurrentArmor));
        Assert.Equal(0f, _game.Manager!.levelResultData.totalDamage);
        Assert.DoesNotContain("damage", string.Join(",", UnitFixture.Calls));
    }

    [Fact]
    public void LoadingAtFullHealthRaisesNoChange()
    {
        var unit = _game.Make(UnitFixture.Data(100, 50));
        var hp = unit.healthController!;
        Assert.Equal(new AbstractHitPoints.HitPoints(100f, 100f), hp.HP);
        var changes = 0;
        hp.OnHPChanged.AddListener(_ => changes++);
        hp.Init(unit);
        Assert.Equal(0, changes);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void AMaximumHealthBelowOneIsRaisedToOneWithOneWarning(int health)
    {
        var unit = _game.Make(UnitFixture.Data(health, 0));
        var hp = unit.healthController!;
        Assert.Equal(1f, hp.MaxHealth);
        var warning = Assert.Single(_game.Host.Logs.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal($"Unit TEST_UNIT: maximum health {health} raised to 1", warning.Message);
        unit.damageable!.ApplyDamage(new DamageImpact { damageValue = 1f });
        Assert.False(hp.IsAlive);
    }

#if DEBUG
    [Fact]
    public void TheDebuggerHurtsKillsAndBurnsEveryRegisteredDamageable()
    {
        var units = new[] { _game.Make(UnitFixture.Data(100, 0)), _game.Make(UnitFixture.Data(100, 0)) };
        foreach (var unit in units) _game.Place(unit, System.Numerics.Vector3.Zero);
        var parked = _game.Make(UnitFixture.Data(100, 0));
        var debugger = new Entity("Debugger").AddComponent<Vorhaven.ZombieDebugger>();

        debugger.DamageAll();
        Assert.All(units, u => Assert.Equal(90f, u.healthController!.CurrentHealth));
        Assert.Equal(100f, parked.healthController!.CurrentHealth);

        debugger.BurnAll();
        Assert.All(units, u => Assert.True(u.skinController!.isBurnt && !u.Alive));
        Assert.Equal(2, _game.Manager!.killCount);
    }
#endif
}
