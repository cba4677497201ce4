/*
 * Maps screen points onto rectangles and world points back to the screen.
 * ScreenPointToWorldPointInRectangle intersects a ray with the rectangle's plane, the local-point
 * method turns that hit into pivot-relative coordinates, and the containment test compares them
 * with the rectangle. A false return from the two conversions means no hit, and their out value is
 * then default. Without a camera, world x and y are taken as screen pixels in both directions.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Conversions between screen points (pixels, origin bottom-left) and rectangles. Without a camera the
/// point is taken straight onto a screen-space canvas; with one, the camera's ray meets the rectangle's plane.
/// </summary>
public static class RectTransformUtility
{
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, IScreenCamera? camera, out Vector3 worldPoint)
    {
        Vector3 origin, dir;
        if (camera is null)
        {
            // The ray runs along +Z from z = -1000. For an unrotated rectangle at z = 0 the
            // distance below is 1000, which lands on z = 0 with x and y unchanged.
            origin = new Vector3(screenPoint, -1000f);
            dir = Vector3.UnitZ;
        }
        else
        {
            camera.ScreenPointToRay(screenPoint, out origin, out dir);
        }
        // Pending anchor or size changes may still move the transform, so they are applied before
        // its position is read.
        rect.EnsureUpToDate();
        var t = rect.Transform;
        var normal = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        var planePoint = t.Position;
        var denom = Vector3.Dot(normal, dir);
        // The ray runs parallel to the plane (a rectangle seen edge-on), and the division below
        // would blow up.
        if (MathF.Abs(denom) < 1e-8f)
        {
            worldPoint = default;
            return false;
        }
        var dist = Vector3.Dot(planePoint - origin, normal) / denom;
        // Only a camera has a behind; without one, a plane before the ray's start still counts as
        // hit.
        if (camera is not null && dist < 0f)
        {
            worldPoint = default;
            return false;
        }
        worldPoint = origin + dir * dist;
        return true;
    }

    /// <summary>The screen point in the rectangle's local space (the pivot at the origin).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, IScreenCamera? camera, out Vector2 localPoint)
    {
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world))
        {
            localPoint = default;
            return false;
        }
        var local = rect.Transform.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, IScreenCamera? camera = null)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local)) return false;
        var r = rect.rect;
        // Edges are inclusive, so a point on a border shared by two rectangles is in both.
        return local.X >= r.xMin && local.X <= r.xMax && local.Y >= r.yMin && local.Y <= r.yMax;
    }

    public static Vector2 WorldToScreenPoint(IScreenCamera? camera, Vector3 worldPoint)
    {
        if (camera is null) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Screen-pixel bounds of the rectangle's corners.</summary>
    public static Rect PixelBounds(RectTransform rect, IScreenCamera? camera)
    {
        if (camera is null) return rect.GetWorldBounds();
        var r = rect.rect;
        var m = rect.Transform.LocalToWorldMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            // For i = 0 to 3 this gives (xMin, yMin), (xMin, yMax), (xMax, yMax), (xMax, yMin).
            var local = new Vector3(i < 2 ? r.xMin : r.xMax, i % 3 == 0 ? r.yMin : r.yMax, 0f);
            var s = WorldToScreenPoint(camera, Vector3.Transform(local, m));
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }
}
