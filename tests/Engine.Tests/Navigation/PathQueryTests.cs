/*
 * Checks path and raycast queries on a navigation mesh built from flat floors and box obstacles.
 * Each test first lays out geometry through NavWorld or GapWorld, then queries NavMesh and judges
 * the status, the corners or the hit point. xUnit makes a new instance of the class for each test,
 * so the host field is created before the geometry and disposed after the assertions.
 * CalculatePath writes its result into a NavMeshPath that the caller supplies, which lets one path
 * object serve several queries.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class PathQueryTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Centre, full size and yaw in degrees of each obstacle. BuildField and InAnyBlock both read
    /// this table, so the geometry and the check against it cannot drift apart.
    /// </summary>
    private static readonly (float x, float z, float sx, float sz, float yaw)[] Blocks =
    {
        (0f, 0f, 4f, 4f, 0f), (-8f, 6f, 6f, 1f, 0f), (7f, -6f, 1f, 8f, 0f), (8f, 8f, 3f, 3f, 30f),
        (-9f, -8f, 5f, 2f, 0f), (0f, 11f, 10f, 0.3f, 0f), (-14f, 0f, 0.5f, 12f, 0f),
    };

    private static void BuildField()
    {
        NavWorld.Floor();
        foreach (var b in Blocks) NavWorld.Block(b.x, b.z, b.sx, b.sz, yaw: b.yaw);
    }

    private static bool InAnyBlock(Vector3 p, float margin)
    {
        foreach (var b in Blocks)
        {
            // Turning the offset from the block's centre by the opposite yaw lines the block up
            // with the axes, so the rotated block at (8, 8) needs no special case below.
            var local = Vector3.Transform(new Vector3(p.X - b.x, 0f, p.Z - b.z), Quaternions.Euler(0f, -b.yaw, 0f));
            // The grown box keeps square corners: with a margin of 0.45, a point 0.4 past a corner
            // on both axes counts as inside, although it is about 0.57 from that corner.
            if (MathF.Abs(local.X) < b.sx * 0.5f + margin && MathF.Abs(local.Z) < b.sz * 0.5f + margin) return true;
        }
        return false;
    }

    [Fact]
    public void PathsBetweenRandomPointsStayClearOfEveryBlock()
    {
        BuildField();
        // The fixed seed repeats the same pairs on each run, so a failing pair can be reproduced.
        var rand = new Random(7);
        var path = new NavMeshPath();
        for (var n = 0; n < 60; n++)
        {
            var a = RandomFreePoint(rand);
            var b = RandomFreePoint(rand);

            Assert.True(NavMesh.CalculatePath(a, b, NavMesh.AllAreas, path));

            Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
            Assert.Equal(a, path.Corners[0]);
            Assert.Equal(b, path.Corners[^1]);
            var corners = path.Corners;
            // Each leg joins corner i - 1 to corner i, and is sampled at 101 points including both
            // ends, because a leg can cut through a block while its corners are clear.
            for (var i = 1; i < corners.Length; i++)
            {
                // The agent's centre keeps (nearly) its radius of 0.5 from every block.
                for (var k = 0; k <= 100; k++)
                    Assert.False(InAnyBlock(Vector3.Lerp(corners[i - 1], corners[i], k / 100f), 0.45f), $"{a} -> {b} leg {i}");
            }
        }
    }

    /// <summary>
    /// Draws points in the square from -18 to 18 until one is clear. The margin of 0.8 exceeds the
    /// agent's radius of 0.5, so neither the start nor the target falls in the strip around a block
    /// where the agent's centre cannot stand.
    /// </summary>
    private static Vector3 RandomFreePoint(Random rand)
    {
        while (true)
        {
            var p = new Vector3(rand.NextSingle() * 36f - 18f, 0f, rand.NextSingle() * 36f - 18f);
            if (!InAnyBlock(p, 0.8f)) return p;
        }
    }

    [Fact]
    public void TheWayAroundABlockIsTheShortOne()
    {
        NavWorld.Floor();
        NavWorld.Block(0f, 0f, 4f, 4f);
        var path = new NavMeshPath();

        NavMesh.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0.5f), NavMesh.AllAreas, path);

        // Over the top of the block grown by the radius: (-5,0) (-2.5,2.5) (2.5,2.5) (5,0.5).
        var optimum = MathF.Sqrt(12.5f) + 5f + MathF.Sqrt(6.25f + 4f);
        // The optimum is about 3.54 + 5 + 3.20 = 11.74. Passing below the block would take about
        // 12.44, since the target lies at z = 0.5, so the upper bound also rejects the wrong side.
        Assert.InRange(NavWorld.Length(path), optimum - 0.3f, optimum + 0.05f);
        Assert.All(path.Corners.ToArray(), c => Assert.True(c.Z >= 0f));
    }

    /// <summary>
    /// The block spans -2 to 2, and the agent's radius moves the reachable edge out to 2.5. The end
    /// is the point nearest the target, not the start: (1.9, 0) ends at (2.5, 0), on the far side
    /// from (-8, 3).
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0f, 2.5f)]
    [InlineData(1.9f, 0f, 2.5f, 0f)]
    [InlineData(-0.5f, -1.8f, -0.5f, -2.5f)]
    public void ATargetInsideABlockGivesAPartialPathToTheNearestReachablePoint(float tx, float tz, float ex, float ez)
    {
        NavWorld.Floor();
        NavWorld.Block(0f, 0f, 4f, 4f);
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(-8f, 0f, 3f), new Vector3(tx, 0f, tz), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        Assert.True(Vector3.Distance(path.Corners[^1], new Vector3(ex, 0f, ez)) < 0.15f, $"ended at {path.Corners[^1]}");
    }

    /// <summary>
    /// The last case has a working link, but its mask holds only the walkable area's bit, which
    /// shuts the link out. A blocked crossing still returns true, with a partial path.
    /// </summary>
    [Theory]
    [InlineData("none", NavMesh.AllAreas, NavMeshPathStatus.PathPartial)]
    [InlineData("link", NavMesh.AllAreas, NavMeshPathStatus.PathComplete)]
    [InlineData("inactive", NavMesh.AllAreas, NavMeshPathStatus.PathPartial)]
    [InlineData("one-way back", NavMesh.AllAreas, NavMeshPathStatus.PathPartial)]
    [InlineData("link", 1 << NavMesh.WalkableArea, NavMeshPathStatus.PathPartial)]
    public void AGapIsCrossedOnlyByAJumpLink(string link, int areaMask, NavMeshPathStatus expected)
    {
        GapWorld.Build(link);
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(-8f, 0f, 0f), new Vector3(8f, 0f, 0f), areaMask, path));

        Assert.Equal(expected, path.Status);
        var corners = path.Corners.ToArray();
        if (expected == NavMeshPathStatus.PathComplete)
        {
            // Down to the link's start, across, and on from its end.
            Assert.Contains(corners, c => Vector3.Distance(c, new Vector3(-2f, 0f, 0f)) < 0.6f);
            Assert.Contains(corners, c => Vector3.Distance(c, new Vector3(2f, 0f, 0f)) < 0.6f);
            // Pairs each corner with the next and demands exactly one leg that jumps from the west
            // floor to the east one.
            Assert.True(corners.Zip(corners.Skip(1)).Count(s => s.First.X < -1.5f && s.Second.X > 1.5f) == 1);
        }
        else
        {
            Assert.All(corners, c => Assert.True(c.X < -1.9f, $"corner {c} is past the gap"));
        }
    }

    [Fact]
    public void LinksFollowTheirEndsAndTheirCost()
    {
        GapWorld.Build("none");
        var near = NavWorld.Link(new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f));
        var far = NavWorld.Link(new Vector3(-2f, 0f, 8f), new Vector3(2f, 0f, 8f));
        var path = new NavMeshPath();

        NavMesh.CalculatePath(new Vector3(-8f, 0f, 0f), new Vector3(8f, 0f, 0f), NavMesh.AllAreas, path);
        Assert.All(path.Corners.ToArray(), c => Assert.True(MathF.Abs(c.Z) < 1f));

        // A dear enough link makes the walk round to the other one worth it.
        near.CostOverride = 20f;
        NavMesh.CalculatePath(new Vector3(-8f, 0f, 0f), new Vector3(8f, 0f, 0f), NavMesh.AllAreas, path);
        Assert.Contains(path.Corners.ToArray(), c => c.Z > 7f);

        // Moving a link's entity moves where paths cross.
        near.CostOverride = -1f;
        // With the far link off, a crossing at z = -6 can only come from the moved one. The move
        // gets a frame before the query, unlike the cost change above.
        far.Activated = false;
        near.Transform.Position = new Vector3(-2f, 0f, -6f);
        _host.RunFrame();
        NavMesh.CalculatePath(new Vector3(-8f, 0f, 0f), new Vector3(8f, 0f, 0f), NavMesh.AllAreas, path);
        Assert.Contains(path.Corners.ToArray(), c => c.Z < -5f);
    }

    [Fact]
    public void RaycastStopsAtTheEdgeOfTheMesh()
    {
        NavWorld.Floor();
        NavWorld.Block(0f, 0f, 4f, 4f);

        Assert.True(NavMesh.Raycast(new Vector3(-8f, 0f, 0f), new Vector3(8f, 0f, 0f), out var hit, NavMesh.AllAreas));
        // The block's face is at -2 and the radius puts the mesh edge at -2.5; the hit may stop up
        // to 0.25 short of that.
        Assert.InRange(hit.position.X, -2.75f, -2.5f);
        Assert.Equal(new Vector3(-1f, 0f, 0f), hit.normal);
        Assert.Equal(Vector3.Distance(new Vector3(-8f, 0f, 0f), hit.position), hit.distance, 3);

        // At z = 4 the ray passes clear of the grown block, so the result is false and the hit
        // position is the ray's end.
        Assert.False(NavMesh.Raycast(new Vector3(-8f, 0f, 4f), new Vector3(8f, 0f, 4f), out hit, NavMesh.AllAreas));
        Assert.Equal(new Vector3(8f, 0f, 4f), hit.position);
    }

    [Fact]
    public void AStartAwayFromTheMeshGivesNoPath()
    {
        NavWorld.Floor(10f);
        var path = new NavMeshPath();
        path.ClearCorners();

        Assert.False(NavMesh.CalculatePath(new Vector3(30f, 0f, 0f), Vector3.Zero, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
        Assert.Equal(0, path.CornerCount);

        // Only the start has to be near the mesh. A far target gives a partial path ending at 10 /
        // 2 - 0.5 = 4.5, the floor's edge less the radius.
        Assert.True(NavMesh.CalculatePath(Vector3.Zero, new Vector3(30f, 0f, 0f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        Assert.Equal(4.5f, path.Corners[^1].X, 2);
    }
}

/// <summary>Two floors with a 3 m gap between x = -1.5 and x = 1.5, optionally joined by a jump link.</summary>
internal static class GapWorld
{
    /// <summary>
    /// Both floors have their top at y = 0. A name without a case, such as "none", leaves the gap
    /// unlinked; "one-way back" runs from east to west, so it cannot serve a path going east.
    /// </summary>
    public static void Build(string link)
    {
        NavWorld.Box("West", new Vector3(-6f, -0.1f, 0f), new Vector3(9f, 0.2f, 30f), NavMesh.WalkableArea);
        NavWorld.Box("East", new Vector3(6f, -0.1f, 0f), new Vector3(9f, 0.2f, 30f), NavMesh.WalkableArea);
        switch (link)
        {
            case "link":
                NavWorld.Link(new Vector3(-1.6f, 0f, 0f), new Vector3(1.6f, 0f, 0f));
                break;
            case "inactive":
                NavWorld.Link(new Vector3(-1.6f, 0f, 0f), new Vector3(1.6f, 0f, 0f)).Activated = false;
                break;
            case "one-way back":
                NavWorld.Link(new Vector3(1.6f, 0f, 0f), new Vector3(-1.6f, 0f, 0f), biDirectional: false);
                break;
        }
    }
}
