/*
 * Checks the camera's conversions between world, screen and viewport, and how the main camera is
 * chosen. The round trip projects a world point to the screen and comes back two ways, by ray and
 * by depth, for several poses. The fixed cases pin the conventions the round trip cannot see, such
 * as where the screen origin lies and the sign of depth.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The camera gets the main tag here, so a test that needs an untagged one has to build it
    /// itself.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        var e = Entity.Create("Camera", position);
        e.Transform.EulerAngles = euler;
        e.Tag = Camera.MainCameraTag;
        var cam = e.AddComponent<Camera>();
        cam.FieldOfView = fov;
        return cam;
    }

    /// <summary>
    /// Each row holds position, Euler angles in degrees, field of view and a world point, which
    /// must lie in front of that camera.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, 60f, new Vector3(1f, 2f, 10f) },
        { new Vector3(3, 1.7f, -4), new Vector3(10, 35, 0), 75f, new Vector3(6f, 1f, 5f) },
        { new Vector3(-2, 5, 2), new Vector3(60, 200, 0), 40f, new Vector3(-3f, 0f, -1f) },
        { new Vector3(0, 1, 0), new Vector3(-20, 90, 5), 90f, new Vector3(8f, 4f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void ScreenPointAndRayRoundTrip(Vector3 position, Vector3 euler, float fov, Vector3 world)
    {
        var cam = MakeCamera(position, euler, fov);
        var screen = cam.WorldToScreenPoint(world);
        Assert.True(screen.Z > 0f, "the test point must be in front of the camera");

        var ray = cam.ScreenPointToRay(screen);
        // Projects the world point onto the ray to find the nearest point on it. The dot product
        // is a distance along the ray only if the direction has unit length, so this relies on
        // that too.
        var closest = ray.origin + ray.direction * Vector3.Dot(world - ray.origin, ray.direction);
        Assert.True(Vector3.Distance(closest, world) < 1e-3f, $"ray misses by {Vector3.Distance(closest, world)}");

        // The screen point still carries its depth in Z, which is what makes a single world point
        // recoverable from it.
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(back, world) < 1e-3f, $"ScreenToWorldPoint is off by {Vector3.Distance(back, world)}");
    }

    [Fact]
    public void ScreenOriginIsBottomLeftAndRightIsPositiveX()
    {
        // The size is fixed first because the expected centre, 640 by 360, is half of it.
        Engine.Platform.Screen.SetSize(1280, 720);
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);

        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 5));
        Assert.Equal(640f, centre.X, 3);
        Assert.Equal(360f, centre.Y, 3);
        Assert.Equal(5f, centre.Z, 4);

        var rightUp = cam.WorldToScreenPoint(new Vector3(1, 1, 5));
        Assert.True(rightUp.X > 640f && rightUp.Y > 360f);
        // A point exactly at the top edge of a 60° view lands on the top row.
        var top = cam.WorldToViewportPoint(new Vector3(0, 5 * MathF.Tan(MathF.PI / 6), 5));
        // Half of 60° is 30°, so at depth 5 the edge is 5 × tan 30° ≈ 2.89 up, and viewport Y
        // reaches 1 there whatever the pixel height.
        Assert.Equal(1f, top.Y, 4);
        // A point behind the camera is recognised by its negative Z alone, the sign the round trip
        // test checks first.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0f);
    }

    [Fact]
    public void MainIsTheEnabledCameraTaggedMainCamera()
    {
        var weapon = Entity.Create("WeaponCamera", Vector3.Zero).AddComponent<Camera>();
        Assert.Null(Camera.Main);
        var main = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(main, Camera.Main);
        // The tag stays on, so only the enabled state can make the main camera disappear.
        main.Enabled = false;
        Assert.Null(Camera.Main);
        Assert.Contains(weapon, Camera.AllCameras);
    }
}
