/*
 * Checks the line segments that NavMeshDebugDraw collects for showing the mesh, its links and the
 * agents' paths. Each test builds a small location, lets the collector fill a list and sorts the
 * lines by colour, the only thing that tells one kind from another. The mesh can be collected
 * straight after building, while paths need a frame first so that the requests are served.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavMeshDebugDrawTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheMeshOutlineTracesTheWalkableGroundAndTheLinks()
    {
        GapWorld.Build("link");
        var lines = new List<NavDebugLine>();

        NavMeshDebugDraw.CollectMesh(lines);

        var outline = lines.Where(l => l.color.Equals(NavMeshDebugDraw.MeshColor)).ToList();
        Assert.NotEmpty(outline);
        // Every outline point lies on the ground of one floor, never over the gap, at the lifted surface height.
        Assert.All(outline, l =>
        {
            foreach (var p in new[] { l.from, l.to })
            {
                Assert.True(MathF.Abs(p.X) >= 1.99f, $"{p} over the gap");
                Assert.Equal(NavMeshDebugDraw.Lift, p.Y, 3);
            }
        });
        // The floors' outer edges, kept a radius in: x from -10 to -2 and 2 to 10.
        Assert.Equal(-10f, outline.Min(l => MathF.Min(l.from.X, l.to.X)), 2);
        Assert.Equal(10f, outline.Max(l => MathF.Max(l.from.X, l.to.X)), 2);
        // The link, both ways, as an arc over the gap.
        Assert.Equal(4, lines.Count(l => l.color.Equals(NavMeshDebugDraw.LinkColor)));
    }

    [Fact]
    public void PathsAreDrawnFromEachAgentOnwards()
    {
        NavWorld.Floor();
        NavWorld.Block(0f, 0f, 4f, 4f);
        var walker = NavWorld.Agent(new Vector3(-6f, 0f, 0f));
        // This agent is sent to the middle of the block, which it cannot reach, so its path is
        // partial. The walker's path round the block is complete. One agent per colour keeps each
        // list a single route.
        NavWorld.Agent(new Vector3(6f, 0f, 6f)).SetDestination(new Vector3(0f, 0f, 0f));
        walker.SetDestination(new Vector3(6f, 0f, 0f));
        _host.RunFrame();
        var lines = new List<NavDebugLine>();

        NavMeshDebugDraw.CollectPaths(lines);

        var complete = lines.Where(l => l.color.Equals(NavMeshDebugDraw.PathColor)).ToList();
        var partial = lines.Where(l => l.color.Equals(NavMeshDebugDraw.PartialPathColor)).ToList();
        Assert.Equal(walker.Transform.Position + Vectors.Up * NavMeshDebugDraw.Lift, complete[0].from);
        Assert.Equal(new Vector3(6f, NavMeshDebugDraw.Lift, 0f), complete[^1].to);
        // Each segment must start exactly where the one before it ended, so the route is drawn
        // without gaps and in walking order.
        for (var i = 1; i < complete.Count; i++) Assert.Equal(complete[i - 1].to, complete[i].from);
        Assert.NotEmpty(partial);
    }
}
