/*
 * Runs the menu's zombies, which wander by a small state machine with timers counted in frames,
 * and checks their states, their death and their walk about the booted menu. Zombie creates one of
 * a given type, runs a frame and hands back its AI, animator and agent, which the tests read after
 * each further frame. State 0 is standing, and the type decides which other states can follow it.
 * Damage goes through MenuDamageManager, which turns the zombie into a ragdoll on the next frame.
 * The last test swaps the fixture for a full launch host.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Game.Tests.Launch;
using Vorhaven;

namespace Game.Tests.Units.Menu;

public class MenuZombieTests : IDisposable
{
    private readonly UnitFixture _game = new(withManager: false);

    public void Dispose() => _game.Dispose();

    private (MenuZombieAI Ai, Animator Anim, NavMeshAgent Agent) Zombie(int type, Vector3 at = default)
    {
        var root = MenuZombies.Create("Z", type, at, 0f);
        // Runs the first frame here, so callers find the timers already set, and possibly one
        // frame down.
        _game.Host.RunFrame();
        return (root.GetComponent<MenuZombieAI>()!, root.GetComponent<Animator>()!, root.GetComponent<NavMeshAgent>()!);
    }

    [Fact]
    public void TypeOneAlternatesOneFrameStandsWithRunning()
    {
        // Laid before the zombie is made, so that its agent has ground to walk on.
        TestRoom.Floor(60f);
        var (ai, anim, agent) = Zombie(1);
        var stands = 0;
        var previous = ai.currentState;
        for (var frame = 0; frame < 3000; frame++)
        {
            _game.Host.RunFrame();
            var state = ai.currentState;
            Assert.Contains(state, new[] { 0, 3 });
            // Speed and stop flag are checked only from the second frame of a run on, as the frame
            // that switches to 3 may still carry the stand's values.
            if (state == 3 && previous == 3)
            {
                Assert.Equal(3.1f, anim.GetFloat("Speed"));
                Assert.False(agent.IsStopped);
            }
            // A stand decides again on the very next frame; a new run gets a fresh decision timer.
            if (previous == 0 && state == 3) Assert.InRange(ai.thinkFrames, 499, 999);
            if (state == 0) stands++;
            previous = state;
        }
        // Runs draw timers of about 500 frames or more, so 3000 frames hold few stands. If a stand
        // waited out a timer of its own, the count would go into the hundreds.
        Assert.InRange(stands, 1, 100);
    }

    [Fact]
    public void TypeThreeInStateFiveKeepsWhatTheStandLeftAndOnlySetsTheAgentsSpeed()
    {
        TestRoom.Floor(60f);
        var (ai, anim, agent) = Zombie(3);
        var seen = 0;
        var previous = ai.currentState;
        for (var frame = 0; frame < 4000 && seen < 3; frame++)
        {
            _game.Host.RunFrame();
            // Only a step straight from 0 to 5 is of interest; any other frame just updates
            // previous.
            if (ai.currentState != 5 || previous != 0) { previous = ai.currentState; continue; }
            // The frame after a stand chose 5: the stand's speed and stop flag stay.
            _game.Host.RunFrame();
            Assert.Equal(0f, anim.GetFloat("Speed"));
            Assert.True(agent.IsStopped);
            // Comes to animationSpeed - 1.5, so an animationSpeed of 2 would give 0.5. Only the
            // agent gets this speed; the animator stays at 0.
            Assert.Equal(0f - 0.5f + ai.animationSpeed - 1f, agent.Speed, 4);
            seen++;
            previous = ai.currentState;
        }
        Assert.Equal(3, seen);
    }

    [Fact]
    public void AtItsDestinationItResetsAndPicksANewOneNextFrame()
    {
        TestRoom.Floor(60f);
        var (ai, _, agent) = Zombie(0);
        _game.Host.RunUntil(() => ai.currentState > 0, 2000, "the zombie set off");
        // Moves the goal to 5 cm away, which counts as arrived, so the test needn't wait for the
        // whole walk.
        ai.targetPosition = ai.Transform.Position + new Vector3(0.05f, 0f, 0f);
        _game.Host.RunUntil(() => ai.currentState == 0, 120, "it stood once there");
        // A timer at 0 makes the zombie decide again on the next frame, which then draws a new one
        // of 500 to 999.
        Assert.Equal(0, ai.thinkFrames);
        Assert.False(agent.HasPath);
        _game.Host.RunFrame();
        Assert.InRange(ai.thinkFrames, 500, 999);
        // The new decision may be another stand, and then the target may still be close by.
        Assert.True(Vector3.Distance(ai.targetPosition, ai.Transform.Position) > 0.1f || ai.currentState == 0);
    }

    [Fact]
    public void AnUnknownTypeOnlyStands()
    {
        TestRoom.Floor(60f);
        var (ai, anim, agent) = Zombie(7);
        var start = ai.Transform.Position;
        for (var frame = 0; frame < 600; frame++)
        {
            _game.Host.RunFrame();
            Assert.Equal(0, ai.currentState);
        }
        Assert.Equal(0f, anim.GetFloat("Speed"));
        Assert.True(agent.IsStopped);
        // Leaves 5 cm for settling on the floor.
        Assert.True(Vector3.Distance(start, ai.Transform.Position) < 0.05f);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void TimersCountFramesWhateverTheFrameRate(float frameDelta)
    {
        TestRoom.Floor(60f);
        _game.Host.FrameDelta = frameDelta;
        var (ai, _, _) = Zombie(7);
        var sound = ai.soundFrames;
        // The lower bound leaves room for the frame Zombie has already run. It also keeps the
        // timer from running out within the 100 frames below.
        Assert.InRange(sound, 499, 1499);
        _game.Host.RunFrames(100);
        // The same 100 at both rates; a timer counting seconds would lose twice as much at 30
        // frames a second as at 60.
        Assert.Equal(sound - 100, ai.soundFrames);
    }

    public static TheoryData<bool> Blasts => new() { false, true };

    [Theory]
    [MemberData(nameof(Blasts))]
    public void AtNoHealthItFallsPushedByWhatKilledItAndStaysDownForGood(bool blast)
    {
        TestRoom.Floor(60f);
        var (ai, anim, agent) = Zombie(0);
        var health = ai.GetComponent<MenuDamageManager>()!;
        var ragdoll = ai.GetComponent<RagdollZombie>()!;
        _game.Host.RunFor(0.5f);
        if (blast)
        {
            health.ApplyDamage(100);
            health.damageExplosion = true;
            health.explosionForce = 20000f;
            // A metre up and to the side, so the upward throw checked below has to come from the
            // blast's lift and not from a push from beneath.
            health.explosionPosition = ai.Transform.Position + new Vector3(-1f, 1f, 0f);
            health.explosionRadius = 10f;
        }
        else
        {
            health.ApplyDamage(1000);
            // Can be set after ApplyDamage, because the death and its push are only carried out in
            // the next frame.
            health.damageForce = new Vector3(9000f, 0f, 0f);
        }
        Assert.False(health.isDead);
        _game.Host.RunFrame();
        Assert.True(health.isDead);
        Assert.Equal(0, health.HP);
        Assert.True(ragdoll.ragdolled);
        Assert.False(anim.Enabled);
        Assert.False(agent.Enabled);
        // The first bone is left out of this check; the others must have been handed over to
        // physics.
        Assert.All(ragdoll.bones.Skip(1), b => Assert.False(b.IsKinematic));
        Assert.True(ai.GetComponent<Engine.Audio.AudioSource>()!.IsPlaying);
        var before = ragdoll.spine!.Transform.Position;
        _game.Host.RunFor(0.5f);
        // A blast's lift throws it up; a hit along +x throws it that way.
        var moved = ragdoll.spine.Transform.Position - before;
        Assert.True((blast ? moved.Y : moved.X) > 0.3f, $"spine moved {moved}");

        var think = ai.thinkFrames;
        // Three seconds let the body come to rest, so the later movement along z comes from the
        // new push. The think timer standing still shows that the AI no longer runs.
        _game.Host.RunFor(3f);
        Assert.Equal(think, ai.thinkFrames);
        var lying = ragdoll.spine.Transform.Position;
        ragdoll.RagdollForce(new Vector3(0f, 0f, 4000f));
        _game.Host.RunFor(0.3f);
        Assert.True(ragdoll.spine.Transform.Position.Z - lying.Z > 0.1f, "a push on the body moved it");
        Assert.True(health.isDead);
    }

    [Fact]
    public void InTheBootedMenuEveryWalkingZombieWandersAboutTheYard()
    {
        // The launch host brings up its own game, so the fixture goes first. xUnit calls Dispose
        // again after the test, so the fixture has to bear a second call.
        _game.Dispose();
        using var launch = new LaunchHost();
        launch.Load(MenuScene.Name);
        Assert.NotNull(Entity.Find("StartButton"));
        // Type 3 keeps a stand's stop flag in its other state: the others are the walkers.
        var zombies = Enumerable.Range(0, MenuYard.ZombieCount).Where(i => i % 4 != 3).Select(i => Entity.Find("MenuZombie" + i)!.Transform).ToArray();
        // Five walkers go with six zombies in the yard: 0, 1, 2, 4 and 5 pass the filter and 3
        // drops out. A change to ZombieCount has to be followed here.
        Assert.Equal(5, zombies.Length);
        var start = zombies.Select(z => z.Position).ToArray();
        var farthest = new float[zombies.Length];
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            launch.Host.RunFrame();
            // Keeps the greatest distance seen, since a wanderer may be back near its start when
            // the 20 seconds end.
            for (var i = 0; i < zombies.Length; i++) farthest[i] = MathF.Max(farthest[i], Vector3.Distance(start[i], zombies[i].Position));
        }
        Assert.All(farthest, d => Assert.True(d > 2f, $"walked {d:0.0} m"));
        Assert.All(zombies, z => Assert.InRange(MathF.Abs(z.Position.X), 0f, MenuYard.Size / 2f));
    }
}
