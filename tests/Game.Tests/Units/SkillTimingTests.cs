/*
 * Plays attack, defence and alert skills in a simulated game, one frame at a time, and checks in
 * which frame or after how much time each one hits, ends or becomes ready again. Armed builds and
 * places a unit carrying a skill and a weapon that counts its uses; a test then activates the
 * skill, advances the host and reads the counts, flags and logs. For the attack timetables Run
 * does that stepping and records every frame. Expected frames depend on the frame length, so a
 * test that changes it changes its own arithmetic too.
 */
using System.Numerics;
using Engine;
using Mirrak;

namespace Game.Tests.Units;

public class SkillTimingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every theory row gets its own
    /// fixture and Dispose ends it.
    /// </summary>
    private readonly UnitFixture _game = new();

    public void Dispose() => _game.Dispose();


    private static SkillData Skill<T>(string name, float culldown = 0f, float duration = 0f, string? equipment = null, float prepareDelay = 0f, int priority = 0)
        where T : Skill => new() { Name = name, skill = typeof(T), culldown = culldown, duration = duration, equipment = equipment, prepareDelay = prepareDelay, priority = priority };

    /// <summary>
    /// Static, so the same two data objects go into many units; a test that wrote to them would
    /// change the others.
    /// </summary>
    private static readonly SkillData Search = Skill<SearchEnemy_Nearest>("Search");
    private static readonly SkillData Dying = Skill<Death_Animated>("Dying");

    /// <summary>A placed unit with one skill of kind T on a counting weapon; the frame is 0.1 s.</summary>
    private (Unit unit, T skill, UnitFixture.CountingWeapon weapon) Armed<T>(SkillData skill, int fireRate, int fireQueue) where T : Skill
    {
        _game.Host.FrameDelta = 0.1f;
        var weaponData = UnitFixture.Counting("CLAW", fireRate, fireQueue);
        var skills = new[] { Search, skill, Dying };
        var unit = _game.Make(UnitFixture.Kind("TEST", skills, new[] { weaponData }), skills, new[] { weaponData });
        _game.Place(unit, Vector3.Zero);
        // The weapon is always CLAW, whatever equipment the skill asks for; naming another one
        // there gives a unit whose skill can't find its weapon.
        var weapon = (UnitFixture.CountingWeapon)unit.scriptRoot.GetComponent<EquipmentController>()!.GetEquipment("CLAW")!;
        return (unit, unit.scriptRoot.GetComponent<T>()!, weapon);
    }

    /// <summary>Uses counted at the end of each frame after activation, and the frame the skill ended in (1-based, 0: still running).</summary>
    private (int[] uses, int endedIn) Run(Attack attack, UnitFixture.CountingWeapon weapon, int frames, params float[] deltas)
    {
        var ended = 0;
        var frame = 0;
        // The listener reads the shared loop variable when it fires, so it notes the frame then
        // running, and only the first end is kept. During ActivateSkill the frame is still 0, so
        // only ends inside the loop are recorded.
        attack.onActionComplete.AddListener(_ => ended = ended == 0 ? frame : ended);
        attack.ActivateSkill();
        var uses = new int[frames];
        for (frame = 1; frame <= frames; frame++)
        {
            // Once the list is used up the last length stays in force: after 0, 0, 0, 0.1 every
            // further frame is 0.1 s.
            if (deltas.Length >= frame) _game.Host.FrameDelta = deltas[frame - 1];
            _game.Host.RunFrame();
            uses[frame - 1] = weapon.uses;
        }
        return (uses, ended);
    }

    /// <summary>
    /// The columns are name, fire rate, queue, prepare delay, frame lengths, uses after each frame
    /// and the frame of the end. The length of the uses array also sets how many frames are run.
    /// </summary>
    public static TheoryData<string, int, int, float, float[], int[], int> Timing() => new()
    {
        // Melee has no weapon cooldown: a queue of 3 falls in three consecutive frames and ends in the fourth.
        { "melee queue 3", 1, 3, 0f, Array.Empty<float>(), new[] { 1, 2, 3, 3, 3, 3, 3 }, 4 },
        // Rate 2: one use after at least 0.5 s (five 0.1 s frames counted, then the use), the end one frame later; the prepare delay gates nothing.
        { "rate 2 queue 1", 2, 1, 0.3f, Array.Empty<float>(), new[] { 0, 0, 0, 0, 0, 1, 1 }, 7 },
        // Time standing still opens neither the prepare gate nor the cooldown.
        { "time stopped", 1, 3, 0f, new[] { 0f, 0f, 0f, 0.1f }, new[] { 0, 0, 0, 1, 2, 3, 3 }, 7 },
    };

    [Theory]
    [MemberData(nameof(Timing))]
    public void AttackQueuesUseTheirWeaponOnTime(string name, int rate, int queue, float prepareDelay, float[] deltas, int[] uses, int endedIn)
    {
        // The start of the row's name picks the skill class: "melee" and "time" rows get Melee,
        // others Volley. Renaming a row can therefore change what it tests.
        var melee = name.StartsWith("melee", StringComparison.Ordinal) || name.StartsWith("time", StringComparison.Ordinal);
        var data = melee ? Skill<Melee>("Bite", equipment: "CLAW", prepareDelay: prepareDelay) : Skill<UnitFixture.Volley>("Spit", equipment: "CLAW", prepareDelay: prepareDelay);
        // The skill is looked up by its base class, as the row decides which concrete one the unit
        // has.
        var (_, attack, weapon) = Armed<Attack>(data, rate, queue);
        var result = Run(attack, weapon, uses.Length, deltas);
        Assert.Equal(uses, result.uses);
        Assert.Equal(endedIn, result.endedIn);
        Assert.False(attack.isAttackNow);
    }

    [Theory]
    [InlineData(0.3f, 3, false)]
    [InlineData(0.3f, 4, true)]
    [InlineData(0f, 1, true)]
    public void ReadyOnlyStrictlyAfterTheCooldown(float culldown, int framesAfterEnd, bool ready)
    {
        var (_, melee, _) = Armed<Melee>(Skill<Melee>("Bite", culldown, equipment: "CLAW"), 1, 1);
        // Frame length 0.1 s is not exact in binary; 0.3 s of cooldown takes three frames only if they add up to more.
        _game.Host.FrameDelta = 0.1f;
        melee.ActivateSkill();
        _game.Host.RunUntil(() => !melee.activeNow, 10);
        // Shortened only after the attack has ended, so the cooldown alone is measured: three
        // frames give 0.299997 s, under 0.3, and four give 0.399996 s.
        _game.Host.FrameDelta = culldown == 0f ? 0.1f : 0.1f - 1e-6f;
        _game.Host.RunFrames(framesAfterEnd);
        Assert.Equal(ready, melee.isReady);
    }

    [Fact]
    public void AnAttackCutByThePoolEndsAndWaitsAFullCooldownAfterComingBack()
    {
        // At rate 1 the first use needs a full second, so the three frames below (0.3 s) cut the
        // attack before it has hit.
        var (unit, melee, weapon) = Armed<UnitFixture.Volley>(Skill<UnitFixture.Volley>("Spit", culldown: 1f, equipment: "CLAW"), 1, 3);
        var completed = 0;
        melee.onActionComplete.AddListener(_ => completed++);
        melee.ActivateSkill();
        _game.Host.RunFrames(3);
        unit.Deactivate();
        _game.Host.RunFrame();
        Assert.Equal(1, completed);
        Assert.False(melee.activeNow);
        // Ready while parked, until the first update after coming back.
        Assert.True(melee.isReady);
        unit.Activate(Vector3.Zero, Quaternion.Identity, false);
        _game.Host.RunFrames(2);
        Assert.False(melee.isReady);
        // The cooldown counts from the return: 0.2 + 0.6 = 0.8 s is short of the 1 s, and another
        // 0.5 s passes it.
        _game.Host.RunFor(0.6f);
        Assert.False(melee.isReady);
        _game.Host.RunFor(0.5f);
        Assert.True(melee.isReady);
        Assert.Equal(0, weapon.uses);
    }

    [Fact]
    public void ARateBelowOneCountsAsOneWithOneWarning()
    {
        var (_, attack, weapon) = Armed<UnitFixture.Volley>(Skill<UnitFixture.Volley>("Spit", equipment: "CLAW"), 0, 1);
        _game.Host.Logs.Clear();
        Assert.Equal(1f, attack.GetWeaponAttackCd(weapon));
        Assert.Equal(1f, attack.GetWeaponAttackCd(weapon));
        Assert.Single(_game.Host.Logs.Messages, m => m.Contains("fire rate 0 counts as 1", StringComparison.Ordinal));
        // At 1 s per use, ten frames are counted, the use falls in the eleventh and the end in the
        // twelfth; 13 frames leave one to spare.
        var (_, ended) = Run(attack, weapon, 13);
        Assert.Equal(12, ended);
    }

    [Fact]
    public void AnAttackWithoutItsWeaponLogsOnceAndEndsAtOnce()
    {
        var (_, attack, _) = Armed<Melee>(Skill<Melee>("Bite", equipment: "AXE"), 1, 1);
        var completed = 0;
        attack.onActionComplete.AddListener(_ => completed++);
        _game.Host.Logs.Clear();
        attack.ActivateSkill();
        attack.ActivateSkill();
        // No frame has run, so each activation completed inside its own call, while the message
        // below came only once for both.
        Assert.Equal(2, completed);
        Assert.False(attack.activeNow);
        Assert.Single(_game.Host.Logs.Messages, m => m.Contains("is not a weapon", StringComparison.Ordinal));
    }

    [Fact]
    public void ADefenceBlocksOnceAndItsDurationRestartsOnASecondActivation()
    {
        var (_, defence, weapon) = Armed<Defence>(Skill<Defence>("Guard", culldown: 5f, duration: 1f, equipment: "CLAW"), 1, 1);
        defence.ActivateSkill();
        _game.Host.RunFor(0.65f);
        defence.ActivateSkill();
        Assert.Equal(1, weapon.blocks);
        // Now 1.3 s after the first activation but 0.65 s after the second: the guard is still up
        // only because its 1 s started over.
        _game.Host.RunFor(0.65f);
        Assert.True(defence.activeNow);
        Assert.True(_game.Host.RunUntil(() => !defence.activeNow, 10));
        Assert.False(defence.inBlockNow);
        Assert.Contains("Defence end", _game.Host.Logs.Messages);
    }

    [Fact]
    public void AnAlertShowsUntilOneSecondAfterItsLastActivation()
    {
        var (unit, alert, _) = Armed<AlertAttack>(Skill<AlertAttack>("Alert"), 1, 1);
        var view = unit.healthController!.hpBarView!;
        alert.ActivateSkill();
        Assert.True(view.iconImage!.Enabled);
        _game.Host.RunFor(0.6f);
        alert.ActivateSkill();
        // This makes 1.2 s since the first activation and 0.6 s since the second; the next 0.6 s
        // takes the second past its one second.
        _game.Host.RunFor(0.6f);
        Assert.True(view.iconImage.Enabled);
        _game.Host.RunFor(0.6f);
        Assert.False(view.iconImage.Enabled);
    }

    [Fact]
    public void AMissingSkillNameIsSkippedWithAnError()
    {
        var skills = new[] { Search, Dying };
        var data = UnitFixture.Kind("TEST", skills);
        // The unknown name stands between two known ones, so finding two skills shows that loading
        // goes on past the gap.
        var unit = _game.Make(new ZombieUnitData { Name = data.Name, skin = data.skin, hp = data.hp, skillNames = new[] { "Search", "Nothing", "Dying" } }, skills);
        Assert.Equal(2, unit.skillsController!.skillsList.Count);
        Assert.Contains("Skill Nothing not found", _game.Host.Logs.Messages);
    }
}
