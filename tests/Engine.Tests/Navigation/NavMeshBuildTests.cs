/*
 * Checks how walkable meshes are made from sources and what queries on them return. Sources come
 * from NavWorld entities, from an explicit list handed to NavMesh.Build, or from a registered
 * scene being loaded. The tests then ask through SamplePosition and CalculatePath, mostly without
 * an agent, and compare the answer with distances worked out from the box sizes and the agent's
 * radius. Where sources change or a scene is swapped, a frame is run before asking again. The last
 * test adds a second agent type to show that meshes are kept per type.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavMeshBuildTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Theory]
    // Above the floor: straight down onto it.
    [InlineData(3f, 1.5f, 3f, 2f, true, 3f, 0f, 3f)]
    // Inside a 4 m block: out to the nearest side, kept a radius (0.5) clear of it.
    [InlineData(0f, 0f, 0.3f, 3f, true, 0f, 0f, 2.5f)]
    [InlineData(0f, 0f, 0.3f, 2f, false, 0f, 0f, 0f)]
    // Closer to the block than the agent radius: pushed out to the radius.
    [InlineData(2.2f, 0f, 0f, 1f, true, 2.5f, 0f, 0f)]
    // Near the floor's edge (20 m): kept a radius inside it.
    [InlineData(19.9f, 0f, 5f, 1f, true, 19.5f, 0f, 5f)]
    [InlineData(50f, 0f, 0f, 5f, false, 0f, 0f, 0f)]
    public void SamplePositionSnapsToTheNearestStandablePoint(float x, float y, float z, float maxDistance, bool found, float ex, float ey, float ez)
    {
        NavWorld.Floor();
        NavWorld.Block(0f, 0f, 4f, 4f);

        // The search distance is measured to the standable point, not to the block's side. From z
        // = 0.3 that point is at 2.5, which is 2.2 m away: a limit of 3 finds it and a limit of 2
        // does not.
        var ok = NavMesh.SamplePosition(new Vector3(x, y, z), out var hit, maxDistance, NavMesh.AllAreas);

        Assert.Equal(found, ok);
        Assert.Equal(found, hit.hit);
        // On a miss the expected coordinates in the row are only fillers and are not compared.
        if (!found) return;
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), hit.position) < 0.13f, $"got {hit.position}");
        // The mask holds one bit, that of the area the point lies on.
        Assert.Equal(1 << NavMesh.WalkableArea, hit.mask);
        Assert.Equal(Vector3.Distance(new Vector3(x, y, z), hit.position), hit.distance, 3);
    }

    [Theory]
    // A slab 3 m up reached by a ramp; the floor under the slab stays walkable (2.8 m of head room).
    [InlineData(10f, 3.4f, 0f, NavMeshPathStatus.PathComplete, 3f)]
    [InlineData(10f, 0.5f, 0f, NavMeshPathStatus.PathComplete, 0f)]
    // A 0.3 m step is climbed; a 0.6 m box is not.
    [InlineData(-10f, 0.3f, 0f, NavMeshPathStatus.PathComplete, 0.3f)]
    [InlineData(-10f, 0.6f, 8f, NavMeshPathStatus.PathPartial, 0f)]
    // A 60-degree slope is too steep to walk up.
    [InlineData(0f, 2.4f, 12f, NavMeshPathStatus.PathPartial, 0f)]
    public void LayersStepsAndSlopesFollowTheAgentType(float x, float y, float z, NavMeshPathStatus status, float endY)
    {
        NavWorld.Floor();
        // Centre 2.9 and thickness 0.2 put the slab's top at 3 m and its underside at 2.8 m, which
        // is the head room below it.
        NavWorld.Box("Slab", new Vector3(10f, 2.9f, 0f), new Vector3(6f, 0.2f, 6f), NavMesh.WalkableArea);
        var ramp = NavWorld.Box("Ramp", Vector3.Zero, new Vector3(4f, 0.2f, 6.8f), NavMesh.WalkableArea);
        // At 26.57 degrees a 6.8 m ramp rises about 3.04 m over a run of 6.08 m. Centred on z = -6
        // it therefore ends close to z = -3, the slab's near edge, at about the slab's height.
        ramp.Transform.Rotation = Quaternions.Euler(-26.57f, 0f, 0f);
        ramp.Transform.Position = new Vector3(10f, 1.45f, -6f);
        NavWorld.Box("Step", new Vector3(-10f, 0.15f, 0f), new Vector3(3f, 0.3f, 3f), NavMesh.WalkableArea);
        NavWorld.Box("Crate", new Vector3(-10f, 0.3f, 8f), new Vector3(3f, 0.6f, 3f), NavMesh.WalkableArea);
        var steep = NavWorld.Box("Steep", Vector3.Zero, new Vector3(4f, 0.2f, 6f), NavMesh.WalkableArea);
        steep.Transform.Rotation = Quaternions.Euler(-60f, 0f, 0f);
        steep.Transform.Position = new Vector3(0f, 2.5f, 12f);

        var path = new NavMeshPath();
        // True means that some path was found, including one that stops short. Only the status
        // tells whether it gets there.
        Assert.True(NavMesh.CalculatePath(new Vector3(0f, 0f, -2f), new Vector3(x, y, z), NavMesh.AllAreas, path));

        Assert.Equal(status, path.Status);
        var end = path.Corners[^1];
        Assert.True(MathF.Abs(end.Y - endY) < 0.12f, $"end {end}");
        // A partial path ends wherever the mesh lets it, so X and Z are compared for complete
        // paths only; the height check holds for both.
        if (status == NavMeshPathStatus.PathComplete) Assert.True(MathF.Abs(end.X - x) < 0.01f && MathF.Abs(end.Z - z) < 0.01f);
    }

    [Fact]
    public void ExplicitSourcesBuildAMeshFromTrianglesAndBoxes()
    {
        // Two triangles sharing a diagonal make a 20 m square at height 0.
        var floor = NavMeshBuildSource.Mesh(Matrix4x4.Identity,
            new[] { new Vector3(-10, 0, -10), new Vector3(10, 0, -10), new Vector3(10, 0, 10), new Vector3(-10, 0, 10) },
            new[] { 0, 1, 2, 0, 2, 3 });
        // The wall is marked walkable, so it is its 2 m height that stops the agent and not its
        // area. Its ends are at z = -6 and 6; with the 0.5 radius the turn lies near 6.5, hence
        // the 6.4 bound below.
        var wall = NavMeshBuildSource.Box(new Vector3(0f, 1f, 0f), new Vector3(0.1f, 2f, 12f), area: NavMesh.WalkableArea);

        var data = NavMesh.Build(new[] { floor, wall });
        // Running frames first shows that a mesh built by hand stays in use and is not replaced by
        // one made from scene sources.
        _host.RunFrames(2);

        Assert.Same(data, NavMesh.GetNavMeshData());
        Assert.Equal(0, data.AgentTypeID);
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // A 10 cm wall still blocks: the way leads round one of its ends.
        Assert.Contains(path.Corners.ToArray(), c => MathF.Abs(c.Z) >= 6.4f);
    }

    [Fact]
    public void LoadingALocationBuildsItsMeshBeforeAnyoneAsks()
    {
        // Shared with the probe, which adds one answer from its Start. Comparing with a single
        // true proves both that it ran once and that the mesh was ready by then.
        var seen = new List<bool>();
        SceneManager.Register("Yard", _ =>
        {
            NavWorld.Floor(20f);
            NavWorld.Block(0f, 0f, 4f, 4f);
            new Entity("Probe").AddComponent<Probe>().Seen = seen;
        });
        SceneManager.Register("Roof", _ => NavWorld.Floor(20f, top: 5f));

        SceneManager.LoadScene("Yard");
        _host.RunFrames(2);
        Assert.Equal(new[] { true }, seen);
        Assert.Equal(2, NavMesh.GetNavMeshData()!.SourceCount);

        SceneManager.LoadScene("Roof");
        _host.RunFrame();
        Assert.True(NavMesh.SamplePosition(new Vector3(0f, 6f, 0f), out var hit, 2f, NavMesh.AllAreas));
        Assert.Equal(5f, hit.position.Y, 3);
        // One source instead of two: the floor and block of the earlier scene no longer count.
        Assert.Equal(1, NavMesh.GetNavMeshData()!.SourceCount);
    }

    private sealed class Probe : Behaviour
    {
        public List<bool> Seen = null!;
        /// <summary>
        /// The point (5, 0, 5) is open ground clear of the block, so a miss can only mean that the
        /// mesh is not there yet.
        /// </summary>
        protected override void Start() =>
            Seen.Add(NavMesh.SamplePosition(new Vector3(5f, 0f, 5f), out _, 0.5f, NavMesh.AllAreas) && NavMesh.GetNavMeshData()!.PolygonCount > 0);
    }

    [Fact]
    public void ChangingSourcesRebuildsTheMesh()
    {
        NavWorld.Floor();
        var block = NavWorld.Block(0f, 0f, 4f, 4f);
        var path = new NavMeshPath();
        NavMesh.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), NavMesh.AllAreas, path);
        // A straight way has just two corners, its start and its end. More than two means the path
        // bends round the block.
        Assert.True(path.CornerCount > 2);

        block.SetActive(false);
        // No build is asked for: switching the entity off and running one frame must be enough for
        // the new mesh.
        _host.RunFrame();

        NavMesh.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), NavMesh.AllAreas, path);
        Assert.Equal(2, path.CornerCount);
    }

    [Fact]
    public void EachAgentTypeGetsItsOwnMesh()
    {
        Assert.Equal(0, NavMesh.GetSettingsByName("Humanoid").agentTypeID);
        // Unknown names give -1, both for settings here and for areas below, since 0 is a real
        // value in each case.
        Assert.Equal(-1, NavMesh.GetSettingsByName("Nobody").agentTypeID);
        Assert.Equal(new[] { 0, 1, 2, -1 }, new[] { "Walkable", "Not Walkable", "Jump", "Water" }.Select(NavMesh.GetAreaFromName));
        var brute = NavMesh.CreateSettings("Brute", radius: 1f, height: 2.5f, climb: 0.4f, slope: 45f);
        Assert.Equal("Brute", NavMesh.GetSettingsNameFromID(brute.agentTypeID));
        // New settings are appended, so the type just created is found at the last index.
        Assert.Equal(brute.agentTypeID, NavMesh.GetSettingsByIndex(NavMesh.GetSettingsCount() - 1).agentTypeID);

        // A wall across the floor with a 1.6 m doorway: wide enough for a 0.5 m radius, not for 1 m.
        NavWorld.Floor(20f);
        // The walls cover z from -10 to -0.8 and from 0.8 to 10. They reach the floor's edges, so
        // the doorway is the only way across.
        NavWorld.Block(0f, -5.4f, 1f, 9.2f);
        NavWorld.Block(0f, 5.4f, 1f, 9.2f);
        var path = new NavMeshPath();
        var from = new Vector3(-5f, 0f, 0f);
        var to = new Vector3(5f, 0f, 0f);

        NavMesh.CalculatePath(from, to, new NavMeshQueryFilter(0, NavMesh.AllAreas), path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);

        NavMesh.CalculatePath(from, to, new NavMeshQueryFilter(brute.agentTypeID, NavMesh.AllAreas), path);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);

        var agent = NavWorld.Agent(from);
        agent.AgentTypeID = brute.agentTypeID;
        agent.SetDestination(to);
        _host.RunFor(4f);
        // The wall's face is at x = -0.5, so a body of radius 1 should be held near -1.5. Passing
        // -1 would mean it walked on the mesh of the smaller type.
        Assert.True(agent.Transform.Position.X < -1f);
        Assert.NotSame(NavMesh.GetNavMeshData(0), NavMesh.GetNavMeshData(brute.agentTypeID));
    }
}
