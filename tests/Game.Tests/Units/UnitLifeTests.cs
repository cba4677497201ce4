/*
 * Follows a unit through its lives: assembled from data and parked, activated, killed, parked
 * again and handed back by a pool. Each test drives the game by hand through a UnitFixture, so
 * whatever is checked before the next frame is run happened within the call itself, and the rest
 * waited for that frame. The fixture's manager and the recording classes at the end write to one
 * static list, which lets a test compare the order of calls across several objects. Disposing the
 * fixture empties that list and ends the host.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Platform;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Units;

public class UnitLifeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one gets its own host
    /// and manager.
    /// </summary>
    private readonly UnitFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The same list the fixture's manager writes to, so HUD, loot and manager entries fall into
    /// one sequence.
    /// </summary>
    private static List<string> Calls => UnitFixture.Calls;

    [Fact]
    public void AssemblyFromDataEndsParkedAndLoadedOnce()
    {
        // Built by hand rather than with Make, because Init raises onUnitLoaded and the listener
        // has to be attached before that.
        var unit = UnitTemplates.Unit.Instantiate().GetComponent<Unit>()!;
        var loaded = 0;
        unit.onUnitLoaded.AddListener(() => loaded++);
        unit.Init(ZombieUnitData.Load("ZOMBIE_ARMORED.config"));

        Assert.Equal("ZOMBIE_ARMORED", unit.Entity.Name);
        Assert.Equal("ZOMBIE_ARMORED", unit.unitName);
        // The whole log is compared, in order. That works because the fixture clears what the
        // manager's start-up logged before the unit exists.
        Assert.Equal(new[]
        {
            "Unit equipment controller was loaded SUCCESSFULLY",
            "Unit health was loaded SUCCESSFULLY",
            "Unit skills was loaded SUCCESSFULLY",
            "Unit animator was loaded SUCCESSFULLY",
            "Vision initialized. Eyes count = 1",
            "AI initialized",
            // Parking hides the script root, which ends whatever skill could run.
            "Defence end",
            "Born end",
            "Unit ZOMBIE_ARMORED loaded succesfully",
        }, _game.Host.Logs.Messages);
        Assert.Equal(1, loaded);
        Assert.True(unit.Initialized);
        Assert.False(unit.scriptRoot.ActiveSelf);
        Assert.False(unit.unitState.active);
        Assert.Equal(Unit.ParkedPosition, unit.Transform.Position);
        Assert.DoesNotContain(unit.damageable!, Damageable.All);
        // The unit's own listener, the death skill's, then the AI's.
        Assert.Equal(3, unit.healthController!.OnDead.listenerCount);
        Assert.NotNull(unit.skinController!.skin);
        Assert.Contains(unit, Unit.all);
        // Two more frames show that nothing left pending by the assembly moves the unit out of its
        // parking place.
        _game.Host.RunFrames(2);
        Assert.Equal(Unit.ParkedPosition, unit.Transform.Position);
    }

    [Fact]
    public void WithoutDataTheAssemblyStops()
    {
        // With null data Init returns before it builds the health controller or logs anything. The
        // later Activate must then pass without an exception, and the entity keeps the template's
        // name.
        var unit = _game.Make((AbstractUnitData?)null);
        Assert.False(unit.Initialized);
        Assert.Null(unit.healthController);
        Assert.Empty(_game.Host.Logs.Messages);
        unit.Activate(Vector3.One, Quaternion.Identity, true);
        _game.Host.RunFrame();
        Assert.Equal("Unit", unit.Entity.Name);
    }

    [Fact]
    public void ActivationPlacesTheUnitOnTheNextFrame()
    {
        // The box is 0.2 high and centred at -0.1, so its top lies at height 0, where the unit is
        // put. It reaches 20 to each side, well past (3, 4).
        var floor = Entity.Create("Floor", new Vector3(0f, -0.1f, 0f));
        floor.AddComponent<NavMeshSurfaceSource>().SetBox(Vector3.Zero, new Vector3(40f, 0.2f, 40f), NavMesh.WalkableArea);
        var unit = _game.Make("ZOMBIE_WALKER.config");
        var at = new Vector3(3f, 0f, 4f);
        var turn = Quaternions.Euler(0f, 90f, 0f);

        unit.Activate(at, turn, true);
        // Activate only notes the request; the unit is still parked until a frame runs.
        Assert.Equal(Unit.ParkedPosition, unit.Transform.Position);
        _game.Host.RunFrame();

        Assert.True(unit.scriptRoot.ActiveSelf);
        Assert.Equal(at, unit.Transform.Position);
        Assert.True(unit.agent!.Enabled);
        Assert.Equal(at.X, unit.agent.Transform.Position.X, 3);
        Assert.Equal(at.Z, unit.agent.Transform.Position.Z, 3);
        Assert.True(unit.agent.IsOnNavMesh);
        Assert.Contains(unit.damageable!, Damageable.All);
        // This follows the third argument of Activate. Place passes false there, and the unit it
        // places is not yet awake.
        Assert.True(unit.unitState.awakened);
    }

    /// <summary>
    /// Money is the product of the first three numbers as a whole number: 10 * 1.5 = 15, and 7 *
    /// 1.5 = 10.5 gives 10. Health is a product too, 100 * 1.5 * 1.2 = 180, unless a daily health
    /// is given: 37 then replaces the product, and 0 is raised to 1 so that the unit does not start
    /// dead.
    /// </summary>
    public static TheoryData<int, float, float, int, float, float, int?, int, float> LifeParameters() => new()
    {
        // data money, money multiplier, level money; data health, health multiplier, level health; daily health; then money, health
        { 10, 1.5f, 1f, 100, 1f, 1f, null, 15, 100f },
        { 7, 1.5f, 1f, 100, 1f, 1f, null, 10, 100f },
        { 10, 1f, 1f, 100, 1.5f, 1.2f, null, 10, 180f },
        { 10, 1f, 1f, 100, 1.5f, 1.2f, 37, 10, 37f },
        { 10, 1f, 1f, 100, 1f, 1f, 0, 10, 1f },
    };

    [Theory]
    [MemberData(nameof(LifeParameters))]
    public void EachLifeTakesItsMoneyAndHealthFromTheMultipliers(int money, float moneyMult, float levelMoney, int health, float healthMult, float levelHealth,
        int? dailyHealth, int expectedMoney, float expectedHealth)
    {
        // Both multipliers are static and are read when a life begins, so they must be set before
        // Place.
        GameplayManager.moneyMultiplier = moneyMult;
        GameplayManager.healthMultiplier = healthMult;
        // Added after the fixture's first frame, since the manager's start-up in that frame resets
        // the levels.
        _game.Manager!.levels.Add(new GameplayManager.Levels { levelMoneyMultiplier = levelMoney, levelHealthMultiplier = levelHealth });
        // Null means that no daily manager exists at all, not one that is switched off.
        if (dailyHealth is { } fixedHealth)
        {
            var daily = new Entity("Daily").AddComponent<DailyMissionManager>();
            daily.isDailyMissionNow = true;
            daily.needSetZombieHealth = true;
            daily.zombieHealth = fixedHealth;
        }
        // The armour of 20 is expected back unchanged in each row, even where health is multiplied
        // by 1.8.
        var unit = _game.Make(UnitFixture.Data(health, 20, money: money));
        _game.Place(unit, Vector3.Zero);

        Assert.Equal(expectedMoney, unit.killRewards.money);
        Assert.Equal((expectedHealth, expectedHealth), (unit.healthController!.MaxHealth, unit.healthController.CurrentHealth));
        Assert.Equal(20f, unit.healthController.CurrentArmor);
    }

    [Fact]
    public void MoneySpreadStaysBelowItsUpperBound()
    {
        // A spread of 3 around 10 includes the lower end, 7, but not the upper one, 13, which
        // leaves six values. With 300 even draws the chance of missing one of them is negligible.
        var unit = _game.Make(UnitFixture.Data(100, 0, money: 10, delta: 3));
        var seen = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            // Called directly to roll again without a new life. Each roll has to start from the
            // data's 10; starting from the last result would let the values drift out of the
            // range.
            unit.CalcGameplayParams();
            seen.Add(unit.killRewards.money);
        }
        Assert.Equal(new[] { 7, 8, 9, 10, 11, 12 }, seen.Order());
    }

    [Fact]
    public void ActivateAndDeactivateInOneFrameDoNothing()
    {
        // The two requests cancel out before a frame acts on them. The reward is still 0 because
        // money is worked out only when a life really starts.
        var unit = _game.Make(UnitFixture.Data(100, 0, money: 10));
        unit.Activate(Vector3.One, Quaternion.Identity, false);
        unit.Deactivate();
        _game.Host.RunFrame();
        Assert.False(unit.scriptRoot.ActiveSelf);
        Assert.Equal(Unit.ParkedPosition, unit.Transform.Position);
        Assert.Equal(0, unit.killRewards.money);
        Assert.DoesNotContain(unit.damageable!, Damageable.All);
    }

    [Fact]
    public void AKillIsRaisedOnceThenBookedThenTheHitCounts()
    {
        new Entity("Hud").AddComponent<RecordingHud>();
        new Entity("Loot").AddComponent<RecordingLoot>();
        var unit = _game.Make(UnitFixture.Data(100, 0, money: 10));
        // In place of the template's gear drop.
        EngineObject.DestroyImmediate(unit.Entity.GetComponent<SpawnZombieLoot>());
        unit.Entity.AddComponent<RecordingDrop>();
        _game.Place(unit, Vector3.Zero);
        // Notes whether the unit is awake at the moment of the event. The expected plain "killed"
        // proves the event comes before the hit wakes the unit, which is checked further down.
        unit.onUnitKilled.AddListener(u =>
        {
            Assert.Same(unit, u);
            Calls.Add("killed" + (u.unitState.awakened ? " awake" : ""));
        });

        // The hit exceeds the 100 health, and the full 130 is booked, not just the health that was
        // left. Its entry comes last because the kill is handled completely before the damage is
        // added.
        unit.damageable!.ApplyDamage(new DamageImpact { damageValue = 130f });

        Assert.Equal(new[] { "killed", "kill", "money 10", "zombie", "notification 10", "loot check", "next loot wave", "drop", "damage 130" }, Calls);
        Assert.True(unit.unitState.awakened);
        Assert.Equal(AIState.Dead, unit.unitState.aiState);
        Assert.False(unit.agent!.Enabled);
        Assert.Equal((1, 1, 10, 130f), (_game.Manager!.killCount, _game.Manager.levelResultData.battleZombieKilled,
            _game.Manager.levelResultData.battleMoneyEarned, _game.Manager.levelResultData.totalDamage));
    }

    [Fact]
    public void ADailyKillCountsButPaysNothing()
    {
        // The HUD and the loot manager are present so that their missing entries mean something:
        // on a daily mission neither is called.
        new Entity("Hud").AddComponent<RecordingHud>();
        new Entity("Loot").AddComponent<RecordingLoot>();
        // Only the mission flag is set, not needSetZombieHealth, so the unit keeps its 100 health
        // and the hit of 100 kills it.
        new Entity("Daily").AddComponent<DailyMissionManager>().isDailyMissionNow = true;
        var unit = _game.Make(UnitFixture.Data(100, 0, money: 10));
        _game.Place(unit, Vector3.Zero);
        unit.damageable!.ApplyDamage(new DamageImpact { damageValue = 100f });
        Assert.Equal(new[] { "kill", "zombie", "damage 100" }, Calls);
    }

    [Fact]
    public void AfterItsDeathTheUnitIsParkedAndComesBackWhole()
    {
        var pool = new Entity("Pool").AddComponent<UnitPool>();
        var data = UnitFixture.Data(100, 50, money: 10);
        var unit = _game.Make(data);
        _game.Place(unit, Vector3.Zero);
        // 200 is more than the 100 health and 50 armour together, so one hit is enough.
        unit.damageable!.ApplyDamage(new DamageImpact { damageValue = 200f });
        var heard = new List<string>();
        // Both listeners are attached after the kill, so they hear only what OnUnitDead raises:
        // first that the unit can be reused, then that it is dead.
        unit.onCanUsedAgain.AddListener(() => heard.Add("can be used again"));
        unit.onUnitDead.AddListener(u => heard.Add("dead " + u.unitName));

        unit.OnUnitDead();
        Assert.Equal(new[] { "can be used again", "dead TEST_UNIT" }, heard);
        pool.Push(unit);
        unit.Deactivate();
        _game.Host.RunFrame();
        // Health is already full once the unit is parked, before any new activation.
        Assert.Equal(new AbstractHitPoints.HitPoints(100f, 100f), unit.healthController!.HP);

        // Changed between two lives to show that the reward is worked out anew: 10 * 2 = 20, not
        // the 10 of the first life.
        GameplayManager.moneyMultiplier = 2f;
        Assert.Same(unit, pool.Pull(data));
        _game.Place(unit, new Vector3(1f, 0f, 1f));
        Assert.Equal(20, unit.killRewards.money);
        Assert.True(unit.Alive);
        Assert.Equal(AIState.Idle, unit.unitState.aiState);
        Assert.Contains(unit.damageable, Damageable.All);
    }

    [Theory]
    [InlineData("ZOMBIE_WALKER.config")]
    [InlineData("ZOMBIE_ARMORED.config")]
    [InlineData("ZOMBIE_SOLDIER.config")]
    public void APooledUnitsLaterLivesAllocateNothing(string kind)
    {
        TestRoom.Floor(40f);
        // A player 12 away gives the unit something to chase, so the measured lives include
        // movement and decisions.
        TestRoom.Player(new Vector3(0f, 0f, 12f));
        var unit = _game.Make(kind);
        var world = Engine.Physics.PhysicsWorld.Current!;
        // About a second out, chasing, with sounds, decisions and the delayed collider switch, then as long
        // parked; each life starts somewhere else, and a frame over the second puts the fixed steps
        // elsewhere in its frames, so it comes into play in another pose.
        long Life(int n)
        {
            // This counter only grows and covers this thread alone, so garbage collections do not
            // disturb the difference.
            var before = GC.GetAllocatedBytesForCurrentThread();
            // x runs through -3, 0 and 3 while z switches between 0 and 4, so a starting place
            // repeats only after six lives.
            unit.Activate(new Vector3(3f * (n % 3) - 3f, 0f, n % 2 * 4f), Quaternion.Identity, true);
            _game.Host.RunFrames(61);
            unit.Deactivate();
            _game.Host.RunFrames(61);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Two unmeasured lives let first-time costs, such as compiling methods and growing
        // buffers, pass before the count starts.
        Life(0);
        Life(1);
        var joints = world.JointsMade;
        var least = long.MaxValue;
        for (var i = 2; i < 10; i++) least = Math.Min(least, Life(i));
        // The headless audio output keeps a record of every sound played: the least life leaves out its growth.
        Assert.Equal(0, least);
        // The ragdoll's joints come back with each life rather than being made again.
        Assert.Equal(joints, world.JointsMade);
    }

    [Theory]
    [InlineData("ZOMBIE_WALKER.config")]
    [InlineData("ZOMBIE_ARMORED.config")]
    [InlineData("ZOMBIE_SOLDIER.config")]
    public void APooledUnitsFirstLifeCostsAboutWhatALaterOneDoes(string kind)
    {
        TestRoom.Floor(40f);
        TestRoom.Player(new Vector3(0f, 0f, 12f));
        long Life(Unit unit)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // The place is the same for each life here, unlike in the test above, because the
            // first life is compared with later ones.
            unit.Activate(new Vector3(2f, 0f, 0f), Quaternion.Identity, true);
            _game.Host.RunFrames(61);
            unit.Deactivate();
            _game.Host.RunFrames(61);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Another unit of the kind warms the code and the shared buffers, so what is left is this unit's own.
        var warm = _game.Make(kind);
        Life(warm);
        Life(warm);
        var unit = _game.Make(kind);
        var world = Engine.Physics.PhysicsWorld.Current!;
        // Read after the unit is made, so its own joints are included and any joint made during
        // its lives would show.
        var joints = world.JointsMade;
        var first = Life(unit);
        // The cheaper of two later lives is the baseline, which keeps a chance allocation in one
        // of them from hiding a costly first life.
        var later = Math.Min(Life(unit), Life(unit));
        // The ragdoll's joints were made with the unit and come back with its first life too.
        Assert.Equal(joints, world.JointsMade);
        // Some 200-700 B are left. Making the ragdoll's collider shapes and joints and the equipment's material
        // copies in the first life instead would add 17-24 KB. Any one life also varies by a few KB with the
        // world around it (something one life meets and the next does not; up to about 6 KB in a full test
        // run), so the bound leaves room for that.
        Assert.InRange(first - later, long.MinValue, 8 * 1024);
    }

    [Fact]
    public void APoolGivesBackTheFirstUnitOfThatVeryAsset()
    {
        var pool = new Entity("Pool").AddComponent<UnitPool>();
        // One data object serves both walkers, since the pool looks units up by the asset they
        // were made from.
        var walker = ZombieUnitData.Load("ZOMBIE_WALKER.config");
        var runner = ZombieUnitData.Load("ZOMBIE_RUNNER.config");
        var first = _game.Make(walker);
        var other = _game.Make(runner);
        var second = _game.Make(walker);
        pool.Push(first);
        pool.Push(other);
        pool.Push(second);
        // Push hangs the unit under the pool's transform, and Pull detaches it again.
        Assert.Same(pool.Transform, first.Transform.Parent);

        Assert.Same(first, pool.Pull(walker));
        Assert.Null(first.Transform.Parent);
        Assert.Same(second, pool.Pull(walker));
        // A runner is still waiting, but Pull gives null rather than a unit of another kind.
        Assert.Null(pool.Pull(walker));
        Assert.Equal(1, pool.Count);

        // This unit was never pushed. RemoveFromPool still clears its parent and leaves the pool's
        // one member in place.
        var stranger = _game.Make(walker);
        stranger.Transform.SetParent(other.Transform);
        pool.RemoveFromPool(stranger);
        Assert.Null(stranger.Transform.Parent);
        Assert.Same(other, pool.PullRandom());
        Assert.Null(pool.PullRandom());
        Assert.False(pool.HasUnits());
    }

    [Fact]
    public void PushingAListStopsAtTheFirstDestroyedUnitAndReportsIt()
    {
        new Entity("Analytics").AddComponent<UniversalEventManager>();
        var pool = new Entity("Pool").AddComponent<UnitPool>();
        var units = Enumerable.Range(0, 4).Select(_ => _game.Make("ZOMBIE_WALKER.config")).ToList();
        // Destroyed at once, so the list holds a dead reference at index 2 with an intact unit
        // behind it.
        EngineObject.DestroyImmediate(units[2].Entity);

        pool.Push(units);

        // The two units before the gap stay in the pool. The fourth is never reached, so it is not
        // put under the pool either.
        Assert.Equal(2, pool.Count);
        Assert.NotSame(pool.Transform, units[3].Transform.Parent);
        // The message counts from one, so index 2 is reported as unit 3. The same text is expected
        // as the analytics entry's name and as the logged error.
        var line = "UNIT POOL ERROR! unit 3 of 4 is missing or destroyed";
        var entry = Assert.Single(((RecordingAnalyticsSink)Services.Analytics).Entries);
        Assert.Equal(line, entry.Name);
        Assert.Contains(_game.Host.Logs.Entries, e => e.Level == LogLevel.Error && e.Message == line);
    }

    private sealed class RecordingHud : GameGUIManager
    {
        /// <summary>
        /// Leaves out the base call, so no interface has to exist for the notification.
        /// </summary>
        public override void ShowMoneyNotification(int addCount) => Calls.Add("notification " + addCount);
    }

    private sealed class RecordingLoot : LootManager
    {
        /// <summary>
        /// Answers true without the base's check, so the expected sequence does not depend on what
        /// that check would look at.
        /// </summary>
        public override bool CheckSpawnLoot()
        {
            Calls.Add("loot check");
            return true;
        }

        public override void InitNextWaveForCurrentLevel() => Calls.Add("next loot wave");
    }

    private sealed class RecordingDrop : SpawnZombieLoot
    {
        /// <summary>
        /// Only notes the call; nothing is spawned into the scene.
        /// </summary>
        public override void SpawnNewObject() => Calls.Add("drop");
    }
}
