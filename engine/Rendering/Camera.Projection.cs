using System.Numerics;
using Engine.UI;

namespace Engine.Rendering;

public sealed partial class Camera
{
    private float TanHalfFov => MathF.Tan(Mathf.Clamp(FieldOfView, 0.01f, 179f) * Mathf.Deg2Rad * 0.5f);

    /// <summary>0..1 across the camera's rect (origin bottom-left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        var t = TanHalfFov;
        return new Vector3(0.5f + 0.5f * c.X / (z * t * Aspect), 0.5f + 0.5f * c.Y / (z * t), c.Z);
    }

    /// <summary>Pixels from the screen's bottom-left corner; z is the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at distance z in front of the camera through a viewport point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var t = TanHalfFov;
        var c = new Vector3((viewport.X * 2f - 1f) * t * Aspect * viewport.Z, (viewport.Y * 2f - 1f) * t * viewport.Z, viewport.Z);
        return Transform.Position + Vector3.Transform(c, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3((screen.X - r.x) / MathF.Max(r.width, 1f), (screen.Y - r.y) / MathF.Max(r.height, 1f), screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.x + viewport.X * r.width, r.y + viewport.Y * r.height, viewport.Z);
    }

    /// <summary>A ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var t = TanHalfFov;
        var dir = new Vector3((viewport.X * 2f - 1f) * t * Aspect, (viewport.Y * 2f - 1f) * t, 1f);
        var worldDir = Vector3.Transform(dir, Transform.Rotation);
        return new Ray(Transform.Position + worldDir * NearClipPlane, worldDir);
    }

    /// <summary>A ray from the near plane through a screen point (pixels from the bottom-left corner).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    void IScreenCamera.ScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        var ray = ScreenPointToRay(new Vector3(screen, 0f));
        origin = ray.origin;
        direction = ray.direction;
    }
}
