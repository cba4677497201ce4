/*
 * Checks that a scene's colliders shape the navigation mesh when it loads. The registered builder
 * lays out a floor, two obstacles and a trigger; loading the scene and running a frame comes
 * before the path and position queries that show what was carved.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Tests.Navigation;

public class ColliderSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void LocationCollidersGiveWalkableFloorAndCarvedObstaclesAtLoad()
    {
        SceneManager.Register("Location", _ =>
        {
            // The box is 0.2 high and centred at -0.1, so its top lies at y = 0, where the queries
            // are made.
            var floor = Entity.Create("Floor", new Vector3(0, -0.1f, 0));
            floor.AddComponent<BoxCollider>().Size = new Vector3(30, 0.2f, 30);
            floor.AddComponent<NavMeshSurfaceSource>().UseColliders = true;
            // Unmarked static geometry blocks.
            var crate = Entity.Create("Crate", new Vector3(0, 1, 0));
            // Covers x from -2 to 2 and z from -6 to 6, right across the straight line between the
            // path's ends.
            crate.AddComponent<BoxCollider>().Size = new Vector3(4, 2, 12);
            var barrel = Entity.Create("Barrel", new Vector3(8, 1, 8));
            barrel.AddComponent<SphereCollider>().Radius = 1f;
            // Triggers never shape the mesh.
            var zone = Entity.Create("Zone", new Vector3(-8, 1, -8));
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(4, 2, 4);
            trigger.IsTrigger = true;
        });
        SceneManager.LoadScene("Location");
        _host.RunFrame();

        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-6, 0, 0), new Vector3(6, 0, 0), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        var corners = path.Corners;
        // Tests each leg between neighbouring corners against the crate's centre and its 4 by 12
        // footprint.
        for (var i = 1; i < corners.Length; i++)
            Assert.False(NavWorld.SegmentCrosses(corners[i - 1], corners[i], 0, 0, 4, 12), "path crosses the crate");

        // The barrel has radius 1, so a search of 0.3 from its centre cannot reach open floor.
        Assert.False(NavMesh.SamplePosition(new Vector3(8, 0, 8), out _, 0.3f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(new Vector3(-8, 0, -8), out _, 0.3f, NavMesh.AllAreas));
    }
}
