using System.Numerics;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;
using Engine.RaylibBackend.Rendering;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend.Overlay;

/// <summary>
/// F3 shows colliders, the navigation mesh with its links, and agents' paths over the picture, for people
/// building locations. Lines are projected through the main camera and drawn over everything.
/// </summary>
public sealed class DebugDrawOverlay : IOverlayPainter
{
    public const KeyCode ToggleKey = KeyCode.F3;
    private const float Near = 0.05f;

    private readonly List<DebugLine> _physics = new();
    private readonly List<NavDebugLine> _navigation = new();

    public bool Visible { get; set; }

    public int OverlayOrder => 50;

    public void Paint(int screenWidth, int screenHeight)
    {
        if (Engine.Input.Input.GetKeyDown(ToggleKey)) Visible = !Visible;
        if (!Visible) return;
        var camera = Camera.Main;
        if (camera is null) return;

        _physics.Clear();
        _navigation.Clear();
        if (PhysicsWorld.Current is not null) PhysicsDebug.CollectLines(_physics);
        if (Runtime.Current?.GetSystem<NavigationSystem>() is not null)
        {
            NavMeshDebugDraw.CollectMesh(_navigation);
            NavMeshDebugDraw.CollectPaths(_navigation);
        }
        foreach (var l in _physics) Segment(camera, l.From, l.To, l.Color, screenHeight);
        foreach (var l in _navigation) Segment(camera, l.from, l.to, l.color, screenHeight);
    }

    private static void Segment(Camera camera, Vector3 from, Vector3 to, Color color, int screenHeight)
    {
        var a = camera.WorldToScreenPoint(from);
        var b = camera.WorldToScreenPoint(to);
        if (a.Z < Near && b.Z < Near) return;
        // Cut the part behind the camera so the projection does not flip it across the screen.
        if (a.Z < Near || b.Z < Near)
        {
            var t = (Near - a.Z) / (b.Z - a.Z);
            var cut = camera.WorldToScreenPoint(Vector3.Lerp(from, to, t));
            if (a.Z < Near) a = cut; else b = cut;
        }
        Raylib.DrawLineV(new Vector2(a.X, screenHeight - a.Y), new Vector2(b.X, screenHeight - b.Y),
            new Raylib_cs.Color((byte)(color.r * 255), (byte)(color.g * 255), (byte)(color.b * 255), (byte)(color.a * 255)));
    }
}
