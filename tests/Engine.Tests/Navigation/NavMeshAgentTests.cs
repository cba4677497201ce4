/*
 * Follows a single agent through its life: asking for a path, walking it, braking, being held,
 * warped or pushed, and crossing a link over a gap. SetDestination only files a request; the path
 * appears when the host runs a frame, so the tests check the pending state before the frame and
 * the result after it. NavWorld and GapWorld supply the ground, which must be in place before the
 * agent is sent off. The last test gives forty agents requests together to show how the navigation
 * system shares them out over frames.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavMeshAgentTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each entry is a centre (x, z) followed by a size (sx, sz). The same list builds the blocks
    /// and checks the walk, so the two cannot drift apart.
    /// </summary>
    private static readonly (float x, float z, float sx, float sz)[] Blocks =
    {
        (0f, 0f, 4f, 4f), (-6f, 3f, 1f, 10f), (6f, -3f, 1f, 10f), (0f, 8f, 8f, 1f),
    };

    [Fact]
    public void AnAgentWalksAroundBlocksToItsDestination()
    {
        NavWorld.Floor();
        foreach (var b in Blocks) NavWorld.Block(b.x, b.z, b.sx, b.sz);
        var agent = NavWorld.Agent(new Vector3(-10f, 0f, -2f));
        var target = new Vector3(10f, 0f, 2f);

        // Acceptance is not yet a path: until a frame serves the request it stays pending, and the
        // distance left is reported as infinite rather than zero, so that it cannot be mistaken
        // for arrival.
        Assert.True(agent.SetDestination(target));
        Assert.True(agent.PathPending);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        _host.RunFrame();
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        Assert.Equal(target, agent.Destination);

        // The path ahead starts where the agent stands and its length is the distance left.
        Assert.Equal(agent.Transform.Position, agent.Path.Corners[0]);
        Assert.Equal(target, agent.Path.Corners[^1]);
        _host.RunFor(1f);
        Assert.Equal(agent.Transform.Position, agent.Path.Corners[0]);
        Assert.Equal(agent.RemainingDistance, NavWorld.Length(agent.Path), 2);

        // Carries the previous frame's distance into the predicate, which allows 0.02 m of growth
        // per frame. A larger rise would mean the agent turned back or switched to a longer route.
        var last = agent.RemainingDistance;
        var arrived = _host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            foreach (var b in Blocks)
                Assert.False(NavWorld.Inside(p, b.x, b.z, b.sx, b.sz, 0.4f), $"inside a block at {p}");
            Assert.True(agent.RemainingDistance <= last + 0.02f, "remaining distance grew");
            last = agent.RemainingDistance;
            // Arrival needs both a short distance and almost no speed; distance alone would also
            // accept an agent running through the target.
            return agent.RemainingDistance < 0.01f && agent.Velocity.Length() < 0.01f;
        }, maxFrames: 60 * 20);

        Assert.True(arrived);
        Assert.True(Vector3.Distance(target, agent.Transform.Position) < 0.02f);
        // It turned to face where it was last walking: from the gap past the right-hand wall, in towards the target.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vectors.Right) > 0.3f);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(2f, true)]
    [InlineData(2f, false)]
    public void AnAgentStopsItsStoppingDistanceShortOfTheDestination(float stoppingDistance, bool autoBraking)
    {
        NavWorld.Floor();
        var agent = NavWorld.Agent(new Vector3(-8f, 0f, 0f));
        agent.StoppingDistance = stoppingDistance;
        agent.AutoBraking = autoBraking;
        agent.SetDestination(new Vector3(8f, 0f, 0f));

        _host.RunFor(8f);

        Assert.Equal(0f, agent.Velocity.Length(), 2);
        // Worked for a stopping distance of 2: with braking the agent must rest between x = 5.95
        // and 6.05, without it anywhere from 6 to 8.5.
        var stoppedAt = agent.Transform.Position.X;
        // Braking stops it on the mark; without braking it coasts past the point where it decided to stop.
        if (autoBraking) Assert.InRange(stoppedAt, 8f - stoppingDistance - 0.05f, 8f - stoppingDistance + 0.05f);
        else Assert.InRange(stoppedAt, 8f - stoppingDistance, 8f + 0.5f);
        // Coming to rest does not drop the path, so HasPath cannot be used as a sign that the
        // agent is still on its way.
        Assert.True(agent.HasPath);
    }

    /// <summary>
    /// Two rows hold the agent through its speed and the third through IsStopped at a normal speed.
    /// In each case the path must still be planned.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, false)]
    [InlineData(0f, false)]
    [InlineData(3.5f, true)]
    public void ANegativeOrZeroSpeedOrAStoppedAgentHoldsItsGround(float speed, bool stopped)
    {
        NavWorld.Floor();
        var agent = NavWorld.Agent(new Vector3(-8f, 0f, 0f));
        agent.Speed = speed;
        agent.IsStopped = stopped;
        agent.SetDestination(new Vector3(8f, 0f, 0f));

        _host.RunFor(2f);

        Assert.Equal(-8f, agent.Transform.Position.X, 3);
        Assert.True(agent.HasPath);
        // The whole way from x = -8 to 8 is still ahead, which shows that a held agent keeps its
        // route untouched.
        Assert.Equal(16f, agent.RemainingDistance, 2);

        // No new destination is given: lifting the hold is enough to resume the path it kept. Two
        // metres in one second at 3.5 m/s leaves time to pick up speed.
        agent.Speed = 3.5f;
        agent.IsStopped = false;
        _host.RunFor(1f);
        Assert.True(agent.Transform.Position.X > -6f);
    }

    [Fact]
    public void WarpPlacesTheAgentOnTheMeshOrRefuses()
    {
        NavWorld.Floor();
        NavWorld.Block(0f, 0f, 4f, 4f);
        var agent = NavWorld.Agent(new Vector3(-8f, 0f, 0f));
        agent.BaseOffset = 1f;
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        _host.RunFrame();

        // The point lies inside the block, 0.2 m from its side at z = 2. Adding the 0.5 radius
        // gives z = 2.5, and the height comes from the base offset of 1, not from the requested
        // 1.5.
        Assert.True(agent.Warp(new Vector3(0.3f, 1.5f, 1.8f)));
        // Out of the block to its nearest side, a radius clear, lifted by the base offset; the path is gone.
        Assert.True(Vector3.Distance(new Vector3(0.3f, 1f, 2.5f), agent.Transform.Position) < 0.15f, $"{agent.Transform.Position}");
        Assert.False(agent.HasPath);
        Assert.True(agent.IsOnNavMesh);

        var before = agent.Transform.Position;
        // The floor ends at z = 20, so a point at 60 has no mesh near it. A refused warp must
        // leave the transform exactly as it was.
        Assert.False(agent.Warp(new Vector3(0f, 0f, 60f)));
        Assert.Equal(before, agent.Transform.Position);
    }

    [Fact]
    public void MoveSlidesAlongEdgesAndTeleportsArePickedUp()
    {
        NavWorld.Floor();
        NavWorld.Block(0f, 0f, 4f, 4f);
        var agent = NavWorld.Agent(new Vector3(-4f, 0f, 0f));
        _host.RunFrame();

        // Pushed diagonally into the block: the push into it is dropped, the slide along it kept.
        agent.Move(new Vector3(3f, 0f, 1f));
        var p = agent.Transform.Position;
        Assert.InRange(p.X, -2.75f, -2.5f);
        Assert.Equal(1f, p.Z, 3);

        // Someone else moves the transform: the agent continues from there.
        agent.Transform.Position = new Vector3(10f, 0.7f, 10f);
        agent.SetDestination(new Vector3(12f, 0f, 10f));
        _host.RunFor(3f);
        // The distance includes height, so this also shows that the agent came down from the 0.7 m
        // it was placed at.
        Assert.True(Vector3.Distance(new Vector3(12f, 0f, 10f), agent.Transform.Position) < 0.05f);
    }

    [Fact]
    public void AnAgentCrossesAGapOnlyOverItsJumpLink()
    {
        GapWorld.Build("none");
        var agent = NavWorld.Agent(new Vector3(-8f, 0f, 0f));
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        _host.RunFor(6f);

        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);
        // Without a link the best the agent can do is walk to the mesh edge near x = -2 and wait
        // there with a partial path.
        Assert.InRange(agent.Transform.Position.X, -2.3f, -1.9f);
        Assert.False(agent.NextOffMeshLinkData.valid);

        // A link appears where the agent waits; asking for the same destination plans again and uses it.
        var link = NavWorld.Link(new Vector3(-1.6f, 0f, 0f), new Vector3(1.6f, 0f, 0f));
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        _host.RunFrame();
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);

        // Overwritten on each frame spent on the link, so it ends up holding the landing point the
        // agent really used. The return trip needs that exact point.
        var landing = Vector3.Zero;
        Assert.True(_host.RunUntil(() =>
        {
            if (agent.IsOnOffMeshLink) landing = agent.CurrentOffMeshLinkData.endPos;
            return agent.Transform.Position.X > 7.99f;
        }, 60 * 6));
        Assert.False(agent.IsOnOffMeshLink);
        // The link must be released on landing, not only left by the agent.
        Assert.False(link.Occupied);

        // Standing exactly where the link lands, the way back starts with the jump.
        Assert.True(agent.Warp(landing));
        agent.SetDestination(new Vector3(-8f, 0f, 3f));
        Assert.True(_host.RunUntil(() => agent.Transform.Position.X < -7.99f, 60 * 6));
    }

    [Fact]
    public void WithoutAutoTraverseTheAgentWaitsOnTheLinkUntilTheJumpCompletes()
    {
        GapWorld.Build("link");
        var agent = NavWorld.Agent(new Vector3(-8f, 0f, 0f));
        agent.AutoTraverseOffMeshLink = false;
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        _host.RunFrame();
        Assert.True(agent.NextOffMeshLinkData.valid);
        Assert.False(agent.IsOnOffMeshLink);

        Assert.True(_host.RunUntil(() => agent.IsOnOffMeshLink, 60 * 6));
        var data = agent.CurrentOffMeshLinkData;
        Assert.True(data.valid);
        Assert.True(data.activated);
        Assert.True(data.offMeshLink!.Occupied);
        // A link counts as next only while it lies ahead. Once the agent stands on it, it is
        // reported as the current one, and no second link follows.
        Assert.False(agent.NextOffMeshLinkData.valid);
        Assert.InRange(data.startPos.X, -2.3f, -1.9f);
        Assert.InRange(data.endPos.X, 1.9f, 2.3f);
        var waiting = agent.Transform.Position;
        Assert.True(Vector3.Distance(waiting, data.startPos) < 0.25f);

        // The jump itself belongs to the game: it moves the transform along an arc, then completes the link.
        for (var t = 0f; t < 1f; t += 0.05f)
        {
            agent.Transform.Position = Vector3.Lerp(waiting, data.endPos, t) + Vectors.Up * (4f * (t - t * t));
            _host.RunFrame();
            Assert.True(agent.IsOnOffMeshLink);
            Assert.Equal(Vector3.Zero, agent.Velocity);
        }
        // The loop need not finish exactly on the landing point; completing the link puts the
        // agent there, which is why the positions can be compared for equality.
        agent.CompleteOffMeshLink();
        Assert.False(agent.IsOnOffMeshLink);
        Assert.Equal(data.endPos, agent.Transform.Position);

        Assert.True(_host.RunUntil(() => agent.RemainingDistance < 0.01f, 60 * 6));
        Assert.True(agent.Transform.Position.X > 7.99f);
    }

    [Fact]
    public void PathRequestsAreServedAFewEachFrame()
    {
        NavWorld.Floor();
        var system = _host.Runtime.GetOrAddSystem<NavigationSystem>();
        // With 16 served per frame, 40 requests take three frames: 16, then 32, then all 40. After
        // the first one 24 are still pending.
        system.MaxPathRequestsPerFrame = 16;
        var agents = Enumerable.Range(0, 40).Select(i => NavWorld.Agent(new Vector3(-18f + i * 0.9f, 0f, -10f))).ToList();
        _host.RunFrame();

        foreach (var a in agents) Assert.True(a.SetDestination(new Vector3(0f, 0f, 15f)));
        Assert.All(agents, a => Assert.True(a.PathPending));

        _host.RunFrame();
        Assert.Equal(16, agents.Count(a => a.HasPath));
        Assert.Equal(24, agents.Count(a => a.PathPending));
        _host.RunFrames(2);
        Assert.All(agents, a => Assert.True(a.HasPath && !a.PathPending));
    }
}
