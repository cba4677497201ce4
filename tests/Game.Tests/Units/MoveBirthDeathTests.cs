/*
 * Builds units out of chosen skills and checks how they move, are born, fade, spawn children and
 * die. Skill and its builder make the skill assets, and Unit turns a list of them into an active
 * unit that has run one frame. TestRoom supplies the floor and the players that serve as enemies.
 * The tests then run the host and read the skill components from the unit's scriptRoot. A unit can
 * live more than once, and several tests deactivate and activate it again to see what starts
 * afresh.
 */
using System.Numerics;
using Engine;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Units;

public class MoveBirthDeathTests : IDisposable
{
    private readonly UnitFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The callback sets only the fields a case cares about; the rest keep the builder's defaults,
    /// such as an offsetTime of 5.
    /// </summary>
    private static SkillData Skill<T>(string name, Action<SkillDataBuilder>? set = null) where T : Skill
    {
        var b = new SkillDataBuilder();
        set?.Invoke(b);
        return b.Build(name, typeof(T));
    }

    /// <summary>Named settings of the flat skill asset, for the cases below.</summary>
    public sealed class SkillDataBuilder
    {
        public float speed, offsetRadius, offsetTime = 5f, damage, damageRadius, damageForce, lifeTime;
        public bool hasDamage, damageAllUnits, hasLifeTime;

        /// <summary>
        /// Makes a new asset on each call. The damage type is fixed to Explosion, whatever the
        /// callback sets.
        /// </summary>
        public SkillData Build(string name, Type kind) => new()
        {
            Name = name, skill = kind, speed = speed, offsetRadius = offsetRadius, offsetTime = offsetTime,
            hasDamage = hasDamage, damage = damage, damageRadius = damageRadius, damageForce = damageForce,
            damageAllUnits = damageAllUnits, damageType = DamageType.Explosion, hasLifeTime = hasLifeTime, lifeTime = lifeTime,
        };
    }

    /// <summary>
    /// This asset and the next are shared between tests and units, so a case that needs other
    /// settings builds its own, as the life time test does.
    /// </summary>
    private static readonly SkillData Search = Skill<SearchEnemy_Nearest>("Search");
    private static readonly SkillData Dying = Skill<Death_Animated>("Dying");

    /// <summary>
    /// Has the same name as its return type, so static members of that type have to be reached
    /// through Mirrak.Unit inside this class.
    /// </summary>
    private Unit Unit(Vector3 at, params SkillData[] skills)
    {
        var unit = _game.Make(UnitFixture.Kind("TEST", skills), skills);
        unit.Activate(at, Quaternion.Identity, true);
        _game.Host.RunFrame();
        return unit;
    }

    [Theory]
    [InlineData(10f, 0.677f, 2.5f)]
    [InlineData(2f, 0.579f, 1f)]
    [InlineData(20f, 0.75f, 2.5f)]
    public void ALinkJumpTakesItsTimeAndArc(float distance, float duration, float peak)
    {
        // Duration and height grow differently: from 10 to 20 m the time still rises from 0.677 to
        // 0.75, while the height stays at 2.5. A 2 m jump reaches 1 m.
        Assert.Equal(duration, Move.JumpDuration(distance), 3);
        Assert.Equal(peak, Move.JumpArc(distance, 0.5f), 3);
    }

    [Fact]
    public void PathsAreAskedAtMostEveryHalfSecondOfUnscaledTime()
    {
        TestRoom.Floor();
        TestRoom.Player(new Vector3(0f, 0f, 10f));
        var unit = Unit(Vector3.Zero, Search, Skill<Follow>("Chase", b => b.speed = 1.2f), Dying);
        var follow = unit.scriptRoot.GetComponent<Follow>()!;
        // Requests made while the unit was being set up don't count.
        var before = follow.pathRequests;
        Time.TimeScale = 0.5f;
        _game.Host.RunFor(2.02f);
        // Set back before the assertion, so a failure here can't leave later tests running at half
        // speed.
        Time.TimeScale = 1f;
        // About two unscaled seconds hold four half-second waits, and a fifth request may fall at
        // the edge. Counted in scaled time, just over one second would pass and allow only two or
        // three.
        Assert.InRange(follow.pathRequests - before, 4, 5);
    }

    [Fact]
    public void StrafePointsLieOnTheOffsetCircleSixtyDegreesAside()
    {
        TestRoom.Floor(40f);
        TestRoom.Player(Vector3.Zero);
        var unit = Unit(new Vector3(0f, 0f, 6f), Search, Skill<Strafe>("Circle", b => { b.speed = 1.2f; b.offsetRadius = 3f; b.offsetTime = 100f; }), Dying);
        _game.Host.RunFor(0.1f);
        var strafe = unit.scriptRoot.GetComponent<Strafe>()!;
        // The radius is the skill's 3 m plus the agent's stopping distance and a fixed 0.7.
        var r = 3f + unit.agent!.StoppingDistance + 0.7f;
        var offset = strafe.positionOffset;
        Assert.Equal(r, offset.Length(), 2);
        // The unit stands on +z as seen from the player, so this angle is measured from the unit's
        // own bearing. Abs accepts either side, and the comparison rounds to whole degrees.
        Assert.Equal(60f, MathF.Abs(MathF.Atan2(offset.X, offset.Z) * 180f / MathF.PI), 0);
    }

    /// <summary>Today's challenge speeds zombies up or slows them down, only while a daily battle runs.</summary>
    [Theory]
    [InlineData(true, ZombieParamsModifierType.IncreasedSpeed, 1.5f, 1.5f)]
    [InlineData(true, ZombieParamsModifierType.ReducedSpeed, 0.6f, 0.6f)]
    [InlineData(false, ZombieParamsModifierType.IncreasedSpeed, 1.5f, 1f)]
    [InlineData(true, ZombieParamsModifierType.IncreasedHealth, 2f, 1f)]
    public void TheDailyChallengeScalesTheWalkingSpeed(bool dailyNow, ZombieParamsModifierType type, float multiplier, float factor)
    {
        // The manager exists before the unit does, so its modifier is there from the first frame.
        // A challenge that isn't running, or one that changes health, has to leave the factor at
        // 1.
        var daily = new Entity("Daily").AddComponent<DailyMissionManager>();
        daily.zombieParamsModifierData = new ZombieParamsModifierData { type = type, multiplier = multiplier };
        daily.isDailyMissionNow = dailyNow;
        TestRoom.Floor();
        TestRoom.Player(new Vector3(0f, 0f, 12f));
        var unit = Unit(Vector3.Zero, Search, Skill<Follow>("Chase", b => b.speed = 2f), Dying);
        var follow = unit.scriptRoot.GetComponent<Follow>()!;
        _game.Host.RunUntil(() => follow.activeNow && follow.hasDestination, 600, "the unit follows the player");
        // One more frame, so that the agent has received its speed since following began.
        _game.Host.RunFrame();
        // Measured against the component's own speed, not the asset's 2, because each unit spreads
        // that value a little.
        Assert.Equal(follow.speed * factor, unit.agent!.Speed, 4);
    }

    [Fact]
    public void FollowAndStrafeSpeedsSpreadByAFactorRamIsExact()
    {
        var skills = new[] { Search, Skill<Follow>("F", b => b.speed = 2f), Skill<Strafe>("S", b => b.speed = 2f), Skill<RamMove>("R", b => b.speed = 2f), Dying };
        var speeds = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            var unit = _game.Make(UnitFixture.Kind("TEST", skills), skills);
            speeds.Add(unit.scriptRoot.GetComponent<Follow>()!.speed);
            speeds.Add(unit.scriptRoot.GetComponent<Strafe>()!.speed);
            Assert.Equal(2f, unit.scriptRoot.GetComponent<RamMove>()!.speed);
        }
        // The spread is at most a tenth either way: 2 becomes 1.8 to 2.2.
        Assert.All(speeds, s => Assert.InRange(s, 1.8f, 2.2f));
        // Twelve units give 24 speeds. More than ten different ones show that the factor is drawn
        // anew and not shared by all.
        Assert.True(speeds.Distinct().Count() > 10);
    }

    [Fact]
    public void TheSkinGrowsToItsScaleAfterTheDelayOnceInTheFirstLife()
    {
        var born = Skill<BornScale>("Born");
        // Built directly, as the builder has no fields for duration and scales.
        var data = new SkillData { Name = "Born", skill = typeof(BornScale), duration = 1f, startScale = 0f, endScale = 1.5f };
        var unit = _game.Make(UnitFixture.Kind("TEST", new[] { Search, data, Dying }), new[] { Search, data, Dying });
        var skin = unit.skinController!.skin!.Transform;
        _game.Host.Logs.Clear();
        unit.Activate(Vector3.Zero, Quaternion.Identity, true);
        // Still inside the delay, so the skin keeps its start scale of 0 and the unit counts as
        // being born.
        _game.Host.RunFor(0.4f);
        Assert.Equal(0f, skin.LocalScale.X);
        Assert.True(unit.inBornNow);
        // Now 1.7 s in, enough for the delay and the one second of growth.
        _game.Host.RunFor(1.3f);
        Assert.Equal(1.5f, skin.LocalScale.X, 3);
        Assert.False(unit.inBornNow);
        Assert.Contains("Born end", _game.Host.Logs.Messages);

        unit.Deactivate();
        _game.Host.RunFrame();
        unit.Activate(Vector3.Zero, Quaternion.Identity, true);
        // A second birth would have put the skin back near 0 by now; it stays at 1.5 because
        // growing belongs to the first life only.
        _game.Host.RunFrames(3);
        Assert.Equal(1.5f, skin.LocalScale.X, 3);
        Assert.False(born.IsValid() && unit.inBornNow);
    }

    [Fact]
    public void AnAnimatedDeathHandsTheUnitBackAfterSevenSeconds()
    {
        var unit = Unit(Vector3.Zero, Search, Dying);
        var back = 0;
        unit.onUnitDead.AddListener(_ => back++);
        unit.damageable!.ApplyDamage(new DamageImpact { damageValue = 1000f });
        // Either sign of death will do: the animator got its flag, or it has already been switched
        // off.
        Assert.True(unit.animationController!.mainAnimator!.GetBool("Death") || !unit.animationController.mainAnimator.Enabled);
        // 6.9 s and then 0.2 s more bracket the seventh second, so handing back too early fails as
        // well as too late.
        _game.Host.RunFor(6.9f);
        Assert.Equal(0, back);
        _game.Host.RunFor(0.2f);
        Assert.Equal(1, back);
    }

    [Fact]
    public void ABurstHurtsEveryOtherDamageableInRangeAtFullValueAndSparesItsOwnSide()
    {
        // A radius of 5 m takes in the players at 2 and 4 m and leaves out the one at 7 m.
        var burst = Skill<Death_FX>("Burst", b => { b.hasDamage = true; b.damage = 30f; b.damageRadius = 5f; b.damageForce = 2f; });
        var unit = Unit(Vector3.Zero, Search, burst);
        var near = TestRoom.Player(new Vector3(2f, 0f, 0f), "Near");
        var far = TestRoom.Player(new Vector3(0f, 0f, 4f), "Far");
        var outside = TestRoom.Player(new Vector3(0f, 0f, 7f), "Outside");
        // Stands 2 m away, well within range, so only its side can spare it.
        var friend = Unit(new Vector3(-2f, 0f, 0f), Search, Dying);
        var forces = new List<Vector3>();
        far.OnDamageRequest.AddListener(i => forces.Add(i.damageForce));
        _game.Host.RunFor(0.3f);
        var friendHealth = friend.healthController!.HP.Health;
        var back = 0;
        unit.onUnitDead.AddListener(_ => back++);
        // No frame runs between this call and the checks, so the burst has to be dealt inside it.
        unit.damageable!.ApplyDamage(new DamageImpact { damageValue = 1000f });

        // Both get the full 30, at 2 m as at 4 m: the damage doesn't fall off with distance.
        Assert.Equal(new[] { 30f }, ((TestRoom.TestHitPoints)near.hitPoints!).hits);
        Assert.Equal(new[] { 30f }, ((TestRoom.TestHitPoints)far.hitPoints!).hits);
        Assert.Empty(((TestRoom.TestHitPoints)outside.hitPoints!).hits);
        // Unlike the damage, the force follows the distance: 2 times the 4 m to this player makes
        // 8.
        Assert.Equal(8f, forces.Single().Length(), 3);
        Assert.Equal(friendHealth, friend.healthController.HP.Health);
        // Handed back at the kill itself.
        Assert.Equal(1, back);
    }

    [Fact]
    public void ALifeTimeEndsTheUnitOnceWithoutHurtingIt()
    {
        var unit = Unit(Vector3.Zero, Search, Skill<Death_Animated>("Dying", b => { b.hasLifeTime = true; b.lifeTime = 1f; }));
        var death = unit.scriptRoot.GetComponent<Death>()!;
        var deaths = 0;
        death.onDeath += () => deaths++;
        // Three times the life time, so an end that repeated would be counted more than once.
        _game.Host.RunFor(3f);
        Assert.Equal(1, deaths);
        // Full health shows that the unit was ended directly and not through damage.
        Assert.Equal(100f, unit.healthController!.HP.Health);

        // Every life runs its own life time.
        unit.Deactivate();
        _game.Host.RunFrames(2);
        unit.Activate(Vector3.Zero, Quaternion.Identity, true);
        // Half a second into the second life nothing has ended yet. At 1.5 s this life's own
        // second is over and the count goes to 2.
        _game.Host.RunFor(0.5f);
        Assert.Equal(1, deaths);
        _game.Host.RunFor(1f);
        Assert.Equal(2, deaths);
    }

    [Fact]
    public void StealthFadesThroughItsFourStates()
    {
        var data = new SkillData { Name = "Hide", skill = typeof(SkinStealth), skinEffectName = "STEALTH", visibleTime = 1f, fadeOutTime = 1f, invisibleTime = 1f, fadeInTime = 1f };
        var unit = Unit(Vector3.Zero, Search, data, Dying);
        var stealth = unit.scriptRoot.GetComponent<SkinStealth>()!;
        // Quarter-second frames turn each one-second fade into steps of 25 percent.
        _game.Host.FrameDelta = 0.25f;
        var seen = new List<float>();
        // Each state takes five frames, four to use up its second and one more to fall below zero:
        // 100 down to 0, five times 0, then 0 up to 100. Eighteen frames therefore end three
        // frames into the visible state.
        for (var i = 0; i < 18; i++)
        {
            _game.Host.RunFrame();
            seen.Add(MathF.Round(stealth.percent));
        }
        // Fading out, unseen, fading in, seen, each state turning when its second has run out (below zero).
        Assert.Equal(new float[] { 100, 75, 50, 25, 0, 0, 0, 0, 0, 0, 0, 25, 50, 75, 100, 100, 100, 100 }, seen);
        Assert.Equal(SkinStealth.StealthState.Visible, stealth.state);
    }

    [Fact]
    public void EmissionShowsTheShareOfHealthLost()
    {
        var data = new SkillData { Name = "Glow", skill = typeof(DamageSkinEmission), skinEffectName = "EMISSION" };
        var unit = Unit(Vector3.Zero, Search, data, Dying);
        unit.damageable!.ApplyDamage(new DamageImpact { damageValue = 25f });
        _game.Host.RunFor(0.6f);
        // Damage of 25 from a health of 100 is a quarter lost. The 0.6 s before this give the
        // shown value time to get there.
        Assert.Equal(25f, unit.scriptRoot.GetComponent<DamageSkinEmission>()!.percent, 1);
    }

    /// <summary>A spawnling a second within 3-6 m while an enemy is within 18 m, killed with the parent.</summary>
    private static SkillData Spawning(int cap) => new()
    {
        Name = "Spawn", skill = typeof(Generation), culldown = 1f, activationDistance = 18f, spawnRadiusMin = 3f, spawnRadiusMax = 6f,
        maxCount = cap, killChildrenIfDied = true, spawnUnitName = "ZOMBIE_SPAWNLING",
    };

    /// <summary>
    /// With a cap of 1, the second spawn kills the first child and the third wakes it again: 3
    /// spawns, 1 alive, 2 different units, 2 kills. With a cap of 4, three spawns stay below it, so
    /// all three live and none is killed.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 1, 2)]
    [InlineData(4, 3, 3, 3)]
    public void GenerationKeepsItsCapAndTheParentsDeathKillsEveryChild(int cap, int spawns, int alive, int distinct)
    {
        TestRoom.Floor(40f);
        TestRoom.Player(new Vector3(0f, 0f, 5f));
        var data = Spawning(cap);
        var parent = Unit(Vector3.Zero, Search, data, Dying);
        var generation = parent.scriptRoot.GetComponent<Generation>()!;
        var children = new List<Unit>();
        var listed = new List<Entity>();
        var made = 0;
        var kills = 0;
        // The condition also does the counting: it is evaluated as the frames go by and stops at
        // the wanted number of spawns.
        _game.Host.RunUntil(() =>
        {
            // A spawn is a child listed now that was not listed the frame before, new or woken again.
            foreach (var c in generation.spawnedUnits)
            {
                // Counted before the check for known units, so a child woken again adds a spawn
                // but doesn't get a second kill listener.
                if (!listed.Contains(c)) made++;
                var u = c.GetComponent<Unit>()!;
                if (children.Contains(u)) continue;
                children.Add(u);
                u.onUnitKilled.AddListener(_ => kills++);
            }
            listed.Clear();
            listed.AddRange(generation.spawnedUnits);
            return made == spawns;
        }, 60 * 10);
        _game.Host.RunFrames(2);
        // A child killed for the cap is woken again at the next spawn rather than a new one made.
        Assert.Equal(distinct, children.Count);
        Assert.Equal(alive, children.Count(c => c.Alive && c.unitState.active));
        // Each spawn beyond those still alive cost one child its life: 3 - 1 = 2 with a cap of 1.
        Assert.Equal(spawns - alive, kills);
        // Placed within the ring; by now they may have walked anywhere.
        Assert.All(children, c => Assert.InRange(Vector3.Distance(c.unitState.activatePosition, Vector3.Zero), 2.5f, 6.5f));

        parent.damageable!.ApplyDamage(new DamageImpact { damageValue = 1000f });
        Assert.Contains("killed all children", _game.Host.Logs.Messages);
        Assert.False(generation.canGenerate);
        // The parent's death adds the children still alive to the earlier kills, 2 + 1 or 0 + 3,
        // so the total equals the spawns in both cases.
        Assert.Equal(spawns, kills);

        // The children go with the parent's entity, including any that lie dead and are waiting to
        // be woken.
        EngineObject.Destroy(parent.Entity);
        _game.Host.RunFrames(2);
        Assert.All(children, c => Assert.False(EngineObject.IsAlive(c)));
    }

    [Fact]
    public void ChildrenAreBuiltWithTheirParentSoASpawnInBattleMakesNothing()
    {
        TestRoom.Floor(40f);
        TestRoom.Player(new Vector3(0f, 0f, 5f));
        var data = Spawning(2);
        // Counts the units already there, so the check below sees only the parent and its
        // children.
        var units = Mirrak.Unit.all.Count;
        var parent = Unit(Vector3.Zero, Search, data, Dying);
        var generation = parent.scriptRoot.GetComponent<Generation>()!;
        // The cap, and one more woken while the oldest is still dying.
        Assert.Equal(units + 1 + 3, Mirrak.Unit.all.Count);

        var world = Engine.Physics.PhysicsWorld.Current!;
        // These counts are taken once the parent is complete; from here on a spawn may only wake
        // what exists.
        var made = EngineObject.CreatedCount;
        var bodies = world.BodiesMade;
        var joints = world.JointsMade;
        _game.Host.RunUntil(() => generation.spawnedUnits.Count == 1, 60 * 3, "the first spawn");
        var child = generation.spawnedUnits[0].GetComponent<Unit>()!;
        // Half a second more, so that anything made late, while the child comes into play, would
        // be counted too.
        _game.Host.RunFrames(31);

        Assert.True(child.unitState.active);
        Assert.Equal(made, EngineObject.CreatedCount);
        Assert.Equal(bodies, world.BodiesMade);
        // Its ragdoll's joints were made with it and come back as it comes into play.
        Assert.Equal(joints, world.JointsMade);
    }
}
