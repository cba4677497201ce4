/*
 * Drives whole units through the AI's decisions in small rooms built by TestRoom, and checks the
 * target, skill and state they choose. A test lays the floor and targets first, then makes a unit
 * from a short skill list with the Unit helper, lets simulated time pass through Decide, and reads
 * the outcome from unitAI, unitState or the animator. Attacks are recorded by listeners on
 * unitState.onAttack, so a test sees which skill started and not merely that damage was done.
 */
using System.Numerics;
using Engine;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Units;

public class UnitAITests : IDisposable
{
    private readonly UnitFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Builds skill data in code, so a test can set just the numbers it depends on; a culldown or
    /// duration left out is 0.
    /// </summary>
    private static SkillData Skill<T>(string name, float culldown = 0f, float duration = 0f, string? equipment = null, int priority = 0, float speed = 0f)
        where T : Skill => new() { Name = name, skill = typeof(T), culldown = culldown, duration = duration, equipment = equipment, priority = priority, speed = speed };

    private static readonly SkillData Search = Skill<SearchEnemy_Nearest>("Search");
    private static readonly SkillData Chase = Skill<Follow>("Chase", speed: 1.2f);
    private static readonly SkillData Dying = Skill<Death_Animated>("Dying");

    /// <summary>An awakened unit in the room at <paramref name="at"/>, facing +Z, with these skills and counting weapons.</summary>
    private Unit Unit(Vector3 at, SkillData[] skills, EquipmentData[]? weapons = null, string name = "TEST")
    {
        // Make only builds the unit; Activate places and awakens it, and the frame after that lets
        // the activation take effect before the test goes on.
        var unit = _game.Make(UnitFixture.Kind(name, skills, weapons), skills, weapons);
        unit.Activate(at, Quaternion.Identity, true);
        _game.Host.RunFrame();
        return unit;
    }

    /// <summary>
    /// Names of started attacks in order. The test framework creates a new instance for each case,
    /// so the list starts empty.
    /// </summary>
    private readonly List<string> _attacks = new();

    /// <summary>
    /// Counts one decision as 0.5 s of simulated time, so 4 decisions run the game for 2 s.
    /// </summary>
    private void Decide(Unit unit, int decisions = 1) => _game.Host.RunFor(0.5f * decisions);

    /// <summary>
    /// The near target is 5 m away and the far one 8 m. A pen cuts off the path, so penning the
    /// near one gives 8; with both penned no path is complete and the choice falls back to the
    /// nearest, 5.
    /// </summary>
    [Theory]
    [InlineData(false, false, 5f)]
    [InlineData(true, false, 8f)]
    [InlineData(true, true, 5f)]
    public void TheTargetIsTheNearestWithACompletePath(bool nearPenned, bool farPenned, float expected)
    {
        TestRoom.Floor();
        var near = TestRoom.Player(new Vector3(5f, 0f, 0f), "Near");
        var far = TestRoom.Player(new Vector3(-8f, 0f, 0f), "Far");
        if (nearPenned) TestRoom.Pen(near.Transform.Position);
        if (farPenned) TestRoom.Pen(far.Transform.Position);
        _game.Host.RunFrame();
        var unit = Unit(Vector3.Zero, new[] { Search, Dying });
        Decide(unit);
        Assert.Equal(expected, Vector3.Distance(Vector3.Zero, unit.unitAI!.targetEnemy!.Position), 3);
    }

    [Fact]
    public void ACandidateListKeepsRegistryOrderUnderMinHP()
    {
        // Both targets have 100 health, so the order by health is a tie. The one at 8 m was
        // created first and must stay in front of the one at 3 m, which shows that distance plays
        // no part.
        TestRoom.Floor();
        var far = TestRoom.Player(new Vector3(0f, 0f, 8f));
        TestRoom.Player(new Vector3(0f, 0f, 3f));
        var unit = Unit(Vector3.Zero, new[] { Skill<SearchEnemy_MinHP>("Search"), Dying });
        Assert.Equal(far.Entity, unit.scriptRoot.GetComponent<SearchEnemy>()!.GetEnemySortedList()[0]);
    }

    /// <summary>
    /// The weapon reaches from 2 m to 20 m: 2 still counts as in range, 20 no longer does and the
    /// unit chases. A ram with the same weapon starts at 20 all the same.
    /// </summary>
    [Theory]
    [InlineData(2f, false, "Attack")]
    [InlineData(20f, false, "Chase")]
    [InlineData(20f, true, "Attack")]
    public void AnAttackIsReadyInItsWeaponsRangeAndARamAnywhere(float distance, bool ram, string state)
    {
        TestRoom.Floor(60f);
        TestRoom.Player(new Vector3(0f, 0f, distance));
        var weapon = UnitFixture.Counting("GUN", 1, 1, maxDistance: 20f, minDistance: 2f);
        var attack = ram ? Skill<RamAttack>("Ram", equipment: "GUN") : Skill<UnitFixture.Volley>("Shoot", equipment: "GUN", culldown: 5f);
        var unit = Unit(Vector3.Zero, new[] { Search, Chase, attack, Dying }, new[] { weapon });
        unit.unitState.onAttack.AddListener(_attacks.Add);
        Decide(unit);
        // Only the first attack is compared, since the ram has no culldown and may start again
        // within the half second.
        Assert.Equal(state == "Attack" ? new[] { attack.Name } : Array.Empty<string>(), _attacks.Take(1));
        if (state == "Chase") Assert.Equal(AIState.Chase, unit.unitState.aiState);
    }

    [Fact]
    public void OfTwoEqualPrioritiesTheFirstInTheListStarts()
    {
        TestRoom.Floor();
        TestRoom.Player(new Vector3(0f, 0f, 1f));
        var weapons = new[] { UnitFixture.Counting("A", 1, 1), UnitFixture.Counting("B", 1, 1) };
        // Both bites are ready and share priority 5. Their 5 s culldown outlasts the single
        // decision, so the list shows one clean choice.
        var unit = Unit(Vector3.Zero, new[] { Search, Skill<Melee>("First", 5f, equipment: "A", priority: 5), Skill<Melee>("Second", 5f, equipment: "B", priority: 5), Dying }, weapons);
        unit.unitState.onAttack.AddListener(_attacks.Add);
        Decide(unit);
        Assert.Equal(new[] { "First" }, _attacks);
    }

    [Fact]
    public void AHitUnitDefendsOverAttackingAndNeedsANewHitToDefendAgain()
    {
        TestRoom.Floor();
        TestRoom.Player(new Vector3(0f, 0f, 1f));
        var weapon = UnitFixture.Counting("CLAW", 1, 1);
        // Guard has priority 1 against Bite's 5, so its start below shows that a hit puts defence
        // ahead of attacks whatever the priorities.
        var unit = Unit(Vector3.Zero, new[] { Search, Skill<Melee>("Bite", 0.2f, equipment: "CLAW", priority: 5), Skill<Defence>("Guard", 0.2f, 0.6f, "CLAW", 1), Dying }, new[] { weapon });
        var defends = new List<string>();
        unit.unitState.onDefend.AddListener(defends.Add);
        unit.unitState.onAttack.AddListener(_attacks.Add);
        unit.damageable!.ApplyDamage(new DamageImpact { damageValue = 1f });
        Decide(unit);
        Assert.Equal(new[] { "Guard" }, defends);
        Assert.Empty(_attacks);
        // Two seconds are far more than Guard's 0.6 s duration and 0.2 s culldown, so only the
        // lack of a new hit keeps it from starting again.
        Decide(unit, 4);
        Assert.False(unit.unitAI!.gotDamage);
        Assert.Single(defends);
        Assert.NotEmpty(_attacks);
    }

    /// <summary>
    /// Reports the player as dead from Awake on, and sets the flag again after the base Start so
    /// that it holds whatever that leaves in it.
    /// </summary>
    private sealed class DeadPlayer : DamageManager
    {
        protected override void Awake() => isDead = true;

        protected override void Start()
        {
            base.Start();
            isDead = true;
        }
    }

    [Fact]
    public void WithThePlayerDeadAUnitWithinTwoMetresOnlyEats()
    {
        TestRoom.Floor();
        new Entity("DamageManager").AddComponent<DeadPlayer>();
        TestRoom.Player(new Vector3(0f, 0f, 1.5f));
        var unit = Unit(Vector3.Zero, new[] { Search, Chase, Skill<Melee>("Bite", equipment: "CLAW", priority: 5), Dying }, new[] { UnitFixture.Counting("CLAW", 1, 1) });
        var animator = unit.animationController!.mainAnimator!;
        // Taken before the rounds, to show that eating leaves the activity of the move skills as
        // it was.
        var moving = unit.unitAI!.moveSkills.Select(m => m.activeNow).ToArray();
        for (var i = 0; i < 3; i++)
        {
            // Cleared in each round, so a true value afterwards comes from the latest decision and
            // not from an earlier one.
            animator.SetBool("EatAttack", false);
            Decide(unit);
            Assert.True(animator.GetBool("EatAttack"));
            Assert.False(animator.GetBool("MeleeAttack"));
            Assert.Equal(AIState.Idle, unit.unitState.aiState);
            Assert.Equal(moving, unit.unitAI.moveSkills.Select(m => m.activeNow));
        }
    }

    /// <summary>
    /// A lone ordinary unit that cannot reach its target is killed. Four units on the field, or a
    /// name such as TEST_BOSS, keep it alive.
    /// </summary>
    [Theory]
    [InlineData("TEST", 1, true)]
    [InlineData("TEST", 4, false)]
    [InlineData("TEST_BOSS", 1, false)]
    public void AStuckUnitDiesAfterTwentyOneDecisions(string name, int units, bool killed)
    {
        TestRoom.Floor(60f);
        TestRoom.Wall(new Vector3(0f, 0f, 2f), new Vector3(6f, 3f, 0.5f));
        TestRoom.Player(new Vector3(0f, 0f, 5f));
        // Without a move skill the unit stays where it is, in front of a wall that hides the
        // target.
        var skills = new[] { Search, Dying };
        var stuck = Unit(Vector3.Zero, skills, name: name);
        // With units at 4 this adds three more, at x = 22, 24 and 26, well away from the stuck
        // one.
        for (var i = 1; i < units; i++) Unit(new Vector3(20f + i * 2f, 0f, 0f), skills);
        Decide(stuck, 20);
        Assert.True(stuck.Alive);
        // Twenty decisions must leave it alive; two more carry it past the twenty-first with one
        // to spare.
        Decide(stuck, 2);
        Assert.Equal(!killed, stuck.Alive);
    }

    [Fact]
    public void TheAIAndItsEyesReportThemselves()
    {
        // Making the unit is enough for both messages; it is never activated here.
        var unit = _game.Make(UnitFixture.Kind("TEST", new[] { Search, Dying }), new[] { Search, Dying });
        Assert.Contains("AI initialized", _game.Host.Logs.Messages);
        Assert.Contains("Vision initialized. Eyes count = 1", _game.Host.Logs.Messages);
        Assert.True(unit.unitAI!.isInitialized);
    }

    [Fact]
    public void AnAcceleratorDoublesTheMovesWhileInsideIt()
    {
        TestRoom.Floor();
        // There is no target in the room to chase, so the unit stays near the origin, where the
        // zone is moved over it. Chase is its one move skill, hence moveSkills[0] below.
        var unit = Unit(Vector3.Zero, new[] { Search, Chase, Dying });
        var zone = Entity.Create("Accelerator", new Vector3(50f, 1f, 0f));
        var box = zone.AddComponent<Engine.Physics.BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 2f, 4f);
        zone.AddComponent<ZombieAccelerator>().boost = 2f;
        _game.Host.RunFor(0.3f);
        zone.Transform.Position = new Vector3(0f, 1f, 0f);
        _game.Host.RunFor(0.3f);
        var move = unit.unitAI!.moveSkills[0];
        Assert.Equal(2f, move.teleportSpeedMultiplier);
        zone.Transform.Position = new Vector3(50f, 1f, 0f);
        _game.Host.RunFor(0.3f);
        // Leaving the zone must bring the multiplier back to 1, or the boost would stay with the
        // unit.
        Assert.Equal(1f, move.teleportSpeedMultiplier);
    }
}
