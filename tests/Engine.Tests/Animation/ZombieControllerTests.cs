using System.Numerics;
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public class ZombieControllerTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly HeadlessHost _host = new(Dt);
    private readonly Entity _zombie;
    private readonly Animator _animator;
    private readonly ZombieEvents _events;

    public ZombieControllerTests()
    {
        StateJournal.Clear();
        _zombie = ZombieRig.Build();
        _animator = _zombie.AddComponent<Animator>();
        _events = _zombie.AddComponent<ZombieEvents>();
        _animator.RuntimeAnimatorController = ZombieRig.Controller();
    }

    public void Dispose() => _host.Dispose();

    private AnimatorStateInfo State => _animator.GetCurrentAnimatorStateInfo(0);

    private bool RunUntilState(string name, int maxFrames = 600) =>
        _host.RunUntil(() => State.IsName(name) && !_animator.IsInTransition(0), maxFrames, $"the {name} state, settled");

    /// <summary>Events heard outside cross-fades in a state, with the time in the cycle they were heard at.</summary>
    private List<(string Event, float Phase)> Heard(string state, int fromIndex = 0) =>
        _events.Journal.Skip(fromIndex).Where(h => h.State == state && !h.InTransition)
            .Select(h => (h.Event, h.NormalizedTime - MathF.Floor(h.NormalizedTime - 1e-4f))).ToList();

    [Fact]
    public void ZombieWalksRunsAttacksAndDiesWithEventsAtTheirTimes()
    {
        _host.RunFrames(10);
        Assert.True(State.IsName("Idle"));
        Assert.True(State.IsName("Base Layer.Idle"));

        // Walk: a 1 s cycle with a foot down at a quarter and at three quarters.
        _animator.SetFloat("Speed", 1f);
        Assert.True(RunUntilState("Walk"));
        Assert.True(State.IsTag("Move"));
        var mark = _events.Journal.Count;
        _host.RunFor(3f);
        var walk = Heard("Walk", mark);
        Assert.Equal(6, walk.Count);
        Assert.Equal(new[] { "FootL", "FootR", "FootL", "FootR", "FootL", "FootR" }, walk.Select(w => w.Event));
        // Each is heard in the frame that crossed its time: at most one frame's progress late.
        foreach (var (e, phase) in walk) Assert.InRange(phase - (e == "FootL" ? 0.25f : 0.75f), 0f, Dt / 1f + 1e-4f);

        // Run: a faster 0.6 s cycle, events at the same fractions.
        _animator.SetFloat("Speed", 3f);
        Assert.True(RunUntilState("Run"));
        Assert.Equal(0.6f, State.Length, 3);
        mark = _events.Journal.Count;
        _host.RunFor(1.2f);
        var run = Heard("Run", mark);
        Assert.InRange(run.Count, 3, 4);
        foreach (var (e, phase) in run) Assert.InRange(phase - (e == "FootL" ? 0.25f : 0.75f), 0f, Dt / 0.6f + 1e-4f);

        // Attack: the trigger is used up by the transition; the blow lands half-way, the end at the end.
        _animator.SetTrigger("Attack");
        _host.RunFrame();
        Assert.False(_animator.GetBool("Attack"));
        Assert.True(RunUntilState("Attack"));
        mark = _events.Journal.Count;
        Assert.True(_host.RunUntil(() => !State.IsName("Attack"), 120));
        var attack = _events.Journal.Skip(mark).Where(h => h.State == "Attack").ToList();
        Assert.Equal(new[] { "Hit", "End" }, attack.Select(a => a.Event));
        Assert.InRange(attack[0].NormalizedTime - 0.5f, 0f, Dt / 0.8f + 1e-4f);
        Assert.InRange(attack[1].NormalizedTime - 1f, 0f, Dt / 0.8f + 1e-4f);
        Assert.Equal(new[] { "attack.enter", "attack.exit" }, StateJournal.Lines);

        // Back to moving (Speed is still 3), then death from any state.
        Assert.True(RunUntilState("Run"));
        _animator.SetBool("Death", true);
        Assert.True(RunUntilState("Death"));
        mark = _events.Journal.Count;
        _host.RunFor(3f);
        var death = _events.Journal.Skip(mark).Where(h => h.State == "Death").ToList();
        Assert.Single(death);
        Assert.Equal("End", death[0].Event);
        Assert.False(State.Loop);
        Assert.True(State.NormalizedTime > 2f, "a state that does not loop keeps counting past 1");
        Assert.Equal(1, StateJournal.Lines.Count(l => l == "death.enter"));

        // The body lies where the death clip leaves it.
        var hips = ZombieRig.Bone(_zombie, "Hips");
        Assert.Equal(0.15f, hips.LocalPosition.Y, 3);
        Assert.True(Quaternions.Angle(hips.LocalRotation, Quaternions.Euler(-90, 0, 0)) < 0.5f);
    }

    [Theory]
    [InlineData(0f, false, "Idle")]
    [InlineData(1f, false, "Walk")]
    [InlineData(3f, false, "Run")]
    [InlineData(0f, true, "Attack")]
    public void DeathIsReachedFromAnyStateAndEnteredOnce(float speed, bool attack, string from)
    {
        _animator.SetFloat("Speed", speed);
        if (attack) _animator.SetTrigger("Attack");
        Assert.True(_host.RunUntil(() => State.IsName(from), 120));
        _host.RunFrames(3);

        _animator.SetBool("Death", true);
        _host.RunFrame();
        Assert.True(_animator.IsInTransition(0));
        Assert.True(_animator.GetNextAnimatorStateInfo(0).IsName("Death"));
        _host.RunFor(2f);

        Assert.True(State.IsName("Death"));
        Assert.Equal(1, StateJournal.Lines.Count(l => l == "death.enter"));
    }

    [Fact]
    public void BonesFollowTheClipBetweenKeys()
    {
        _animator.SetFloat("Speed", 1f);
        Assert.True(RunUntilState("Walk"));
        // Land exactly on a key then half-way to the next by jumping the state.
        _animator.Play("Walk", 0, 0.125f);
        _host.FrameDelta = 0f;
        _host.RunFrame();
        var leg = ZombieRig.Bone(_zombie, "LeftUpperLeg");
        var expected = Quaternion.Slerp(Quaternions.Euler(0, 0, 0), Quaternions.Euler(25, 0, 0), 0.5f);
        Assert.True(Quaternions.Angle(leg.LocalRotation, expected) < 0.01f);
        var hips = ZombieRig.Bone(_zombie, "Hips");
        Assert.Equal(1.0f - 0.02f, hips.LocalPosition.Y, 4);
        // A bone no walk key touches stays in its bound pose.
        Assert.Equal(Quaternion.Identity, ZombieRig.Bone(_zombie, "Neck").LocalRotation);
    }

    [Fact]
    public void SpeedParameterScalesTheStateAndTheAnimatorSpeedScalesAll()
    {
        _animator.SetFloat("Speed", 1f);
        Assert.True(RunUntilState("Walk"));
        float Rate(int frames)
        {
            var t0 = State.NormalizedTime;
            _host.RunFrames(frames);
            return (State.NormalizedTime - t0) / (frames * Dt);
        }
        Assert.Equal(1f, Rate(30), 3);
        _animator.SetFloat("WalkSpeed", 1.5f);
        Assert.Equal(1.5f, Rate(30), 3);
        Assert.Equal(1f / 1.5f, State.Length, 3);
        _animator.Speed = 2f;
        Assert.Equal(3f, Rate(30), 3);
    }
}
