using System.Numerics;

namespace Engine.Physics2D;

/// <summary>
/// A small solver for circles that push each other apart: bodies move by their velocity, overlaps are
/// separated in proportion to inverse mass and the approaching part of the velocity is removed. Step it
/// from a fixed update; it allocates nothing per step.
/// </summary>
public sealed class CircleWorld2D
{
    private readonly List<CircleBody2D> _bodies = new();

    public IReadOnlyList<CircleBody2D> Bodies => _bodies;

    /// <summary>Separation passes per step; more is stiffer in crowds.</summary>
    public int Iterations { get; set; } = 4;

    /// <summary>When set, circles are kept inside this rectangle.</summary>
    public Rect? Bounds { get; set; }

    public CircleBody2D Add(CircleBody2D body)
    {
        if (body.world == this) return body;
        body.world?.Remove(body);
        body.world = this;
        _bodies.Add(body);
        return body;
    }

    public CircleBody2D Add(Vector2 position, float radius, float mass = 1f) =>
        Add(new CircleBody2D { Position = position, Radius = radius, Mass = mass });

    public bool Remove(CircleBody2D body)
    {
        if (body.world != this) return false;
        body.world = null;
        return _bodies.Remove(body);
    }

    public void Clear()
    {
        foreach (var b in _bodies) b.world = null;
        _bodies.Clear();
    }

    public void Step(float dt)
    {
        if (dt <= 0f) return;
        var bodies = _bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.Damping > 0f) b.Velocity /= 1f + b.Damping * dt;
            b.Position += b.Velocity * dt;
        }
        for (var it = 0; it < Iterations; it++)
        {
            var any = false;
            for (var i = 0; i < bodies.Count; i++)
            for (var j = i + 1; j < bodies.Count; j++)
                any |= Separate(bodies[i], bodies[j]);
            if (Bounds is { } r) for (var i = 0; i < bodies.Count; i++) Confine(bodies[i], r);
            if (!any) break;
        }
    }

    /// <summary>Whether the two circles overlap now.</summary>
    public static bool Overlaps(CircleBody2D a, CircleBody2D b)
    {
        var r = a.Radius + b.Radius;
        return Vector2.DistanceSquared(a.Position, b.Position) < r * r;
    }

    private static bool Separate(CircleBody2D a, CircleBody2D b)
    {
        var wa = a.InverseMass;
        var wb = b.InverseMass;
        var sum = wa + wb;
        if (sum <= 0f) return false;
        var d = b.Position - a.Position;
        var r = a.Radius + b.Radius;
        var dist2 = d.LengthSquared();
        if (dist2 >= r * r) return false;
        var dist = MathF.Sqrt(dist2);
        // Coincident centres: push apart along a fixed axis so the result is repeatable.
        var n = dist > 1e-6f ? d / dist : Vector2.UnitX;
        var overlap = r - dist;
        a.Position -= n * (overlap * wa / sum);
        b.Position += n * (overlap * wb / sum);
        var approach = Vector2.Dot(b.Velocity - a.Velocity, n);
        if (approach < 0f)
        {
            a.Velocity += n * (approach * wa / sum);
            b.Velocity -= n * (approach * wb / sum);
        }
        return true;
    }

    private static void Confine(CircleBody2D b, Rect r)
    {
        var p = b.Position;
        var rad = b.Radius;
        var minX = r.xMin + rad; var maxX = r.xMax - rad;
        var minY = r.yMin + rad; var maxY = r.yMax - rad;
        if (minX > maxX) { minX = maxX = r.center.X; }
        if (minY > maxY) { minY = maxY = r.center.Y; }
        if (p.X < minX) { p.X = minX; if (b.Velocity.X < 0f) b.Velocity.X = 0f; }
        else if (p.X > maxX) { p.X = maxX; if (b.Velocity.X > 0f) b.Velocity.X = 0f; }
        if (p.Y < minY) { p.Y = minY; if (b.Velocity.Y < 0f) b.Velocity.Y = 0f; }
        else if (p.Y > maxY) { p.Y = maxY; if (b.Velocity.Y > 0f) b.Velocity.Y = 0f; }
        b.Position = p;
    }
}
