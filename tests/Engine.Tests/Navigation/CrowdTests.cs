/*
 * Exercises groups of agents in a headless engine: sixty converging on one point, two meeting head
 * on, and a thousand re-planning towards one target. xUnit makes a new instance per test row, so
 * each gets its own host, which exists before any entity is added and is disposed afterwards.
 * Every test builds its ground through NavWorld, gives agents destinations and then advances the
 * host, since agents move and paths are served only as frames run. Positions, velocities and path
 * corners are read back afterwards, or inside the frame predicate when a rule must hold all the
 * way.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class CrowdTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void SixtyAgentsConvergingOnOnePointSettleAroundItWithoutStacking()
    {
        NavWorld.Floor();
        NavWorld.Block(0f, 0f, 4f, 4f);
        var target = new Vector3(8f, 0f, 8f);
        var crowd = new List<NavMeshAgent>();
        // The fixed seed makes priorities (1 to 29) and speeds (3 to 4 m/s) come out the same on
        // each run, so a failure can be repeated.
        var rand = new Random(3);
        for (var i = 0; i < 60; i++)
        {
            // Sixty agents on a 17 m ring stand 6 degrees apart, which is about 1.78 m between
            // neighbours. They start clear of one another and inside the floor's edge at 20 m.
            var angle = i * MathF.Tau / 60f;
            var agent = NavWorld.Agent(new Vector3(MathF.Cos(angle) * 17f, 0f, MathF.Sin(angle) * 17f));
            agent.AvoidancePriority = rand.Next(1, 30);
            agent.Speed = 3f + rand.NextSingle();
            crowd.Add(agent);
        }
        _host.RunFrame();
        foreach (var a in crowd) a.SetDestination(target);

        _host.RunFor(25f);

        // Compares each pair once, 60 * 59 / 2 = 1770 distances, and keeps the smallest, so a
        // single stacked pair is enough to fail.
        var closest = float.MaxValue;
        for (var i = 0; i < crowd.Count; i++)
        for (var j = i + 1; j < crowd.Count; j++)
            closest = MathF.Min(closest, Vector3.Distance(crowd[i].Transform.Position, crowd[j].Transform.Position));
        // Radii of 0.5 each: bodies may touch but not overlap much.
        Assert.True(closest > 0.9f, $"two agents {closest:0.00} m apart");
        // Packed round the target: 60 discs of 1 m fit inside a circle of about 4.3 m.
        Assert.All(crowd, a => Assert.True(Vector3.Distance(a.Transform.Position, target) < 6.5f, $"{a.Transform.Position} is far out"));
        Assert.All(crowd, a => Assert.True(a.Velocity.Length() < 0.3f, $"{a.Transform.Position} still moves at {a.Velocity.Length():0.00} m/s"));
    }

    /// <summary>
    /// A lower number means a more important agent. At 10 against 90 the walker keeps its line and
    /// the stander is pushed; at 90 against 10 the walker has to go round.
    /// </summary>
    [Theory]
    [InlineData(10, 90, true)]
    [InlineData(90, 10, false)]
    public void TheLessImportantAgentGivesWay(int walkerPriority, int standerPriority, bool standerShoved)
    {
        NavWorld.Floor();
        var walker = NavWorld.Agent(new Vector3(-6f, 0f, 0f), "Walker");
        var stander = NavWorld.Agent(new Vector3(0f, 0f, 0.1f), "Stander");
        walker.AvoidancePriority = walkerPriority;
        stander.AvoidancePriority = standerPriority;
        walker.SetDestination(new Vector3(6f, 0f, 0f));

        var standerStart = stander.Transform.Position;
        // The walker's straight line runs along z = 0, so its largest absolute Z is how far it was
        // forced sideways.
        var walkerStray = 0f;
        _host.RunUntil(() =>
        {
            walkerStray = MathF.Max(walkerStray, MathF.Abs(walker.Transform.Position.Z));
            // Checked on every frame rather than at the end, because the two are only close while
            // passing. Bodies of radius 0.5 touch at 1 m, so 0.8 lets them overlap by 0.2 m at
            // most.
            Assert.True(Vector3.Distance(walker.Transform.Position, stander.Transform.Position) > 0.8f);
            return walker.RemainingDistance < 0.05f;
        }, 60 * 10);

        var shoved = Vector3.Distance(standerStart, stander.Transform.Position);
        // The stander is 0.1 m off the line, so clearing a full metre takes about 0.9 m of
        // sideways movement by one of them. The 0.6 bounds show which one did it.
        if (standerShoved)
        {
            Assert.True(shoved > 0.6f, $"stander moved {shoved:0.00}");
            Assert.True(walkerStray < 0.5f, $"walker strayed {walkerStray:0.00}");
        }
        else
        {
            Assert.True(shoved < 0.4f, $"stander moved {shoved:0.00}");
            Assert.True(walkerStray > 0.6f, $"walker strayed {walkerStray:0.00}");
        }
    }

    /// <summary>Asks for a path to the target every frame, as a chasing unit does.</summary>
    private sealed class Follower : Behaviour
    {
        public Transform Target = null!;
        public NavMeshAgent Agent = null!;
        protected override void Update() => Agent.SetDestination(Target.Position);
    }

    [Theory]
    [InlineData(0.4f, 0f)]
    [InlineData(-24f, -18f)]
    public void AThousandChasersAllHaveFreshPathsSoonAfterTheTargetMoves(float moveX, float moveZ)
    {
        NavWorld.Floor();
        NavWorld.Block(-6f, 0f, 2f, 10f);
        NavWorld.Block(6f, 4f, 8f, 2f);
        var system = _host.Runtime.GetOrAddSystem<NavigationSystem>();
        var target = new Entity("Target").Transform;
        target.Position = new Vector3(12f, 0f, 9f);
        var crowd = new List<NavMeshAgent>();
        for (var i = 0; i < 1000; i++)
        {
            // Lays the chasers out in rows of 32, 1.19 m apart. Number 999 falls in row 31, column
            // 7, and the furthest column is at x = 18.39, still on the 40 m floor.
            var at = new Vector3(-18.5f + (i % 32) * 1.19f, 0f, -18.5f + (i / 32) * 1.19f);
            var agent = NavWorld.Agent(at);
            // With no speed the chasers stay where they are, which leaves path planning as the
            // work under test.
            agent.Speed = 0f;
            var follower = agent.Entity.AddComponent<Follower>();
            follower.Target = target;
            follower.Agent = agent;
            crowd.Add(agent);
        }
        // First paths must all be in before measuring, or the setup of a new path would be counted
        // as garbage.
        _host.RunUntil(() => crowd.All(a => a.HasPath && !a.PathPending), 120);
        // A target edging along keeps every chaser asking each frame, and serving them makes no garbage.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Thirty steps of 0.01 m carry the target from x = 12 to 12.3. The counter covers the
        // current thread only.
        for (var i = 0; i < 30; i++)
        {
            target.Position += new Vector3(0.01f, 0f, 0f);
            _host.RunFrame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The small move ends at (12.7, 9); the large one ends at (-11.7, -9), on the far side of
        // both blocks, so old routes cannot simply be extended.
        target.Position += new Vector3(moveX, 0f, moveZ);
        // The system states its own longest wait, so the test follows that figure instead of
        // fixing a number of frames.
        _host.RunFrames(system.MaxPathWaitFrames);

        // Every path ends at the target where it stands now, and its last leg is clear of both blocks.
        Assert.All(crowd, a =>
        {
            var corners = a.Path.Corners;
            Assert.True(Vector3.Distance(corners[^1], target.Position) < 0.01f, $"{a.Name} still heads for {corners[^1]}");
            Assert.False(NavWorld.SegmentCrosses(corners[^2], corners[^1], -6f, 0f, 2f, 10f), $"{a.Name} cuts through a block");
            Assert.False(NavWorld.SegmentCrosses(corners[^2], corners[^1], 6f, 4f, 8f, 2f), $"{a.Name} cuts through a block");
        });
    }
}
