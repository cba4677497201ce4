/*
 * Tests that an obstacle cuts the mesh while enabled and gives the ground back when disabled. The
 * constructor runs anew for each test, after the host field is set, so every test starts with the
 * doorway closed. The tests then switch the obstacle and look either at a path calculated on the
 * spot or at an agent walking over many frames.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

/// <summary>A box that closes a passage while enabled: a wall with one doorway, the obstacle in the doorway.</summary>
public class NavMeshObstacleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    private readonly NavMeshObstacle _door;

    /// <summary>
    /// The walls span x from -21.5 to -1.5 and from 1.5 to 21.5, past the floor's edges at 20, so
    /// there is no way round. The 3 m wide obstacle fills the gap exactly.
    /// </summary>
    public NavMeshObstacleTests()
    {
        NavWorld.Floor();
        // A wall across z = 0 with a 3 m doorway at x = 0.
        NavWorld.Block(-11.5f, 0f, 20f, 0.4f);
        NavWorld.Block(11.5f, 0f, 20f, 0.4f);
        var e = Entity.Create("Planks", Vector3.Zero);
        _door = e.AddComponent<NavMeshObstacle>();
        _door.Size = new Vector3(3f, 2f, 0.4f);
    }

    [Fact]
    public void APathThroughAnEnabledObstacleEndsBeforeItAndIsWholeAgainOnceItIsGone()
    {
        var agent = NavWorld.Agent(new Vector3(0f, 0f, 6f));
        _host.RunFrame();
        var path = new NavMeshPath();
        Assert.True(agent.CalculatePath(new Vector3(0f, 0f, -6f), path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        // The obstacle's near face is at z = 0.2. With a radius of 0.5 the path has to end beyond
        // 0.45.
        Assert.True(path.Corners[^1].Z > 0.2f + agent.Radius * 0.5f, "the path ends at " + path.Corners[^1]);

        _door.Enabled = false;
        // No frame runs in between, so the query itself must already see the doorway open.
        Assert.True(agent.CalculatePath(new Vector3(0f, 0f, -6f), path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
    }

    [Fact]
    public void AnAgentStopsAtTheObstacleAndWalksThroughWhenItGoes()
    {
        var agent = NavWorld.Agent(new Vector3(0f, 0f, 6f));
        agent.SetDestination(new Vector3(0f, 0f, -6f));
        _host.RunFor(6f);
        Assert.True(agent.Transform.Position.Z > 0.2f, "the agent came through at " + agent.Transform.Position);

        // Nothing asks again: the agent's own partial path is planned afresh.
        _door.Enabled = false;
        Assert.True(_host.RunUntil(() => agent.Transform.Position.Z < -5.5f, 60 * 10, "the agent through the open doorway"));
    }

    [Fact]
    public void AnAgentTheObstacleCameDownOnIsLetOut()
    {
        _door.Enabled = false;
        // At z = 0.1 the agent stands within the obstacle's depth of 0.2 either side of zero, so
        // enabling it again takes the ground from under the agent.
        var agent = NavWorld.Agent(new Vector3(0f, 0f, 0.1f));
        _host.RunFrame();
        _door.Enabled = true;
        agent.SetDestination(new Vector3(0f, 0f, 6f));
        Assert.True(_host.RunUntil(() => agent.Transform.Position.Z > 5.5f, 60 * 10, "the agent out of the obstacle"));
    }
}
