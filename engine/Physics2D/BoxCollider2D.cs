using System.Numerics;

namespace Engine.Physics2D;

/// <summary>
/// An axis-aligned box in screen space around its entity's position, the box-shaped companion of the
/// circle solver's bodies: it answers whether a point or a circle touches it.
/// </summary>
public sealed class BoxCollider2D : Behaviour
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height; negative values count as 0.</summary>
    public Vector2 size
    {
        get => _size;
        set => _size = Vector2.Max(value, Vector2.Zero);
    }

    /// <summary>The box centre's offset from the entity's position.</summary>
    public Vector2 offset;

    public Rect bounds
    {
        get
        {
            var p = Transform.Position;
            var centre = new Vector2(p.X, p.Y) + offset;
            return new Rect(centre - _size * 0.5f, _size);
        }
    }

    public bool OverlapPoint(Vector2 point)
    {
        var b = bounds;
        return point.X >= b.xMin && point.X <= b.xMax && point.Y >= b.yMin && point.Y <= b.yMax;
    }

    /// <summary>Whether the circle reaches into the box: its centre is within its radius of the nearest point of the box.</summary>
    public bool Overlaps(CircleBody2D circle)
    {
        var b = bounds;
        var nearest = Vector2.Clamp(circle.Position, new Vector2(b.xMin, b.yMin), new Vector2(b.xMax, b.yMax));
        return Vector2.DistanceSquared(nearest, circle.Position) <= circle.Radius * circle.Radius;
    }
}
