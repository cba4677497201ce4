using System.Numerics;

namespace Engine.Rendering;

public sealed partial class Mesh
{
    private static readonly Mesh?[] Shared = new Mesh?[7];

    /// <summary>
    /// The shared, read-only unit primitive: box, sphere, cylinder and cone fill the cube −0.5..0.5;
    /// the capsule is 1 wide and 2 tall; the plane is a 1×1 floor facing up; the quad is 1×1 facing −Z.
    /// </summary>
    public static Mesh GetPrimitive(PrimitiveType type)
    {
        var i = (int)type;
        var m = Volatile.Read(ref Shared[i]);
        if (m is not null) return m;
        m = Create(type).Freeze();
        Interlocked.CompareExchange(ref Shared[i], m, null);
        return Shared[i]!;
    }

    /// <summary>A fresh, editable copy of a unit primitive.</summary>
    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Box => CreateBox(Vector3.One),
        PrimitiveType.Sphere => CreateSphere(0.5f),
        PrimitiveType.Cylinder => CreateCylinder(0.5f, 1f),
        PrimitiveType.Capsule => CreateCapsule(0.5f, 2f),
        PrimitiveType.Cone => CreateCone(0.5f, 1f),
        PrimitiveType.Plane => CreatePlane(1f, 1f),
        PrimitiveType.Quad => CreateQuad(1f, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    public static Mesh CreateBox(Vector3 size)
    {
        var h = size * 0.5f;
        var b = new MeshBuilder();
        Vector2 u00 = new(0, 0), u01 = new(0, 1), u11 = new(1, 1), u10 = new(1, 0);
        // Each face: bottom-left, top-left, top-right, bottom-right as seen from outside.
        b.Quad(new(-h.X, -h.Y, -h.Z), new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, -h.Y, -h.Z), u00, u01, u11, u10); // -Z
        b.Quad(new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z), new(-h.X, -h.Y, h.Z), u00, u01, u11, u10);     // +Z
        b.Quad(new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, h.Y, h.Z), new(h.X, -h.Y, h.Z), u00, u01, u11, u10);     // +X
        b.Quad(new(-h.X, -h.Y, h.Z), new(-h.X, h.Y, h.Z), new(-h.X, h.Y, -h.Z), new(-h.X, -h.Y, -h.Z), u00, u01, u11, u10); // -X
        b.Quad(new(-h.X, h.Y, -h.Z), new(-h.X, h.Y, h.Z), new(h.X, h.Y, h.Z), new(h.X, h.Y, -h.Z), u00, u01, u11, u10);     // +Y
        b.Quad(new(-h.X, -h.Y, h.Z), new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), u00, u01, u11, u10); // -Y
        return b.Build("Box");
    }

    /// <summary>A low-poly UV sphere with faceted shading.</summary>
    public static Mesh CreateSphere(float radius, int segments = 10, int rings = 8)
    {
        segments = Math.Max(segments, 3);
        rings = Math.Max(rings, 2);
        var b = new MeshBuilder();
        for (var r = 0; r < rings; r++)
        {
            float v0 = (float)r / rings, v1 = (float)(r + 1) / rings;
            for (var s = 0; s < segments; s++)
            {
                float u0 = (float)s / segments, u1 = (float)(s + 1) / segments;
                var a = SpherePoint(radius, u0, v0);
                var bb = SpherePoint(radius, u1, v0);
                var c = SpherePoint(radius, u1, v1);
                var d = SpherePoint(radius, u0, v1);
                // v grows downward from the north pole; seen from outside a, b, c, d run clockwise.
                if (r == 0) b.Triangle(d, a, c, new(u0, 1 - v1), new(u0, 1 - v0), new(u1, 1 - v1));
                else if (r == rings - 1) b.Triangle(d, a, bb, new(u0, 1 - v1), new(u0, 1 - v0), new(u1, 1 - v0));
                else b.Quad(d, a, bb, c, new(u0, 1 - v1), new(u0, 1 - v0), new(u1, 1 - v0), new(u1, 1 - v1));
            }
        }
        return b.Build("Sphere");
    }

    private static Vector3 SpherePoint(float radius, float u, float v)
    {
        var theta = u * MathF.Tau;
        var phi = v * MathF.PI;
        var sp = MathF.Sin(phi);
        return new Vector3(MathF.Cos(theta) * sp, MathF.Cos(phi), MathF.Sin(theta) * sp) * radius;
    }

    /// <summary>An upright cylinder centred on the origin.</summary>
    public static Mesh CreateCylinder(float radius, float height, int sides = 10)
    {
        var b = new MeshBuilder();
        Ring(b, radius, radius, -height / 2, height / 2, sides, capBottom: true, capTop: true);
        return b.Build("Cylinder");
    }

    /// <summary>A cone with its base at −height/2 and its apex at +height/2.</summary>
    public static Mesh CreateCone(float radius, float height, int sides = 10)
    {
        var b = new MeshBuilder();
        Ring(b, radius, 0f, -height / 2, height / 2, sides, capBottom: true, capTop: false);
        return b.Build("Cone");
    }

    /// <summary>A capsule along Y: total height includes both hemispherical caps.</summary>
    public static Mesh CreateCapsule(float radius, float height, int sides = 10, int capRings = 3)
    {
        height = MathF.Max(height, radius * 2f);
        var half = height / 2 - radius;
        var b = new MeshBuilder();
        Ring(b, radius, radius, -half, half, sides, capBottom: false, capTop: false);
        for (var r = 0; r < capRings; r++)
        {
            var a0 = (float)r / capRings * MathF.PI / 2;
            var a1 = (float)(r + 1) / capRings * MathF.PI / 2;
            // Upper cap: from the equator up; lower cap mirrored.
            Ring(b, radius * MathF.Cos(a0), radius * MathF.Cos(a1), half + radius * MathF.Sin(a0), half + radius * MathF.Sin(a1), sides, false, false);
            Ring(b, radius * MathF.Cos(a1), radius * MathF.Cos(a0), -half - radius * MathF.Sin(a1), -half - radius * MathF.Sin(a0), sides, false, false);
        }
        return b.Build("Capsule");
    }

    /// <summary>A frustum band from (bottom radius, y0) to (top radius, y1), optionally capped.</summary>
    private static void Ring(MeshBuilder b, float r0, float r1, float y0, float y1, int sides, bool capBottom, bool capTop)
    {
        sides = Math.Max(sides, 3);
        for (var s = 0; s < sides; s++)
        {
            float t0 = (float)s / sides, t1 = (float)(s + 1) / sides;
            float a0 = t0 * MathF.Tau, a1 = t1 * MathF.Tau;
            Vector3 d0 = new(MathF.Cos(a0), 0, MathF.Sin(a0)), d1 = new(MathF.Cos(a1), 0, MathF.Sin(a1));
            var p00 = d0 * r0 + new Vector3(0, y0, 0);
            var p10 = d1 * r0 + new Vector3(0, y0, 0);
            var p01 = d0 * r1 + new Vector3(0, y1, 0);
            var p11 = d1 * r1 + new Vector3(0, y1, 0);
            if (r1 <= 1e-6f) b.Triangle(p00, p01, p10, new(t0, 0), new((t0 + t1) / 2, 1), new(t1, 0));
            else if (r0 <= 1e-6f) b.Triangle(p00, p01, p11, new((t0 + t1) / 2, 0), new(t0, 1), new(t1, 1));
            else b.Quad(p00, p01, p11, p10, new(t0, 0), new(t0, 1), new(t1, 1), new(t1, 0));
            var top = new Vector3(0, y1, 0);
            var bottom = new Vector3(0, y0, 0);
            if (capTop) b.Triangle(top, p11, p01, new(0.5f, 0.5f), CapUv(d1), CapUv(d0));
            if (capBottom) b.Triangle(bottom, p00, p10, new(0.5f, 0.5f), CapUv(d0), CapUv(d1));
        }
    }

    private static Vector2 CapUv(Vector3 d) => new(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f);

    /// <summary>A floor rectangle in XZ, facing up.</summary>
    public static Mesh CreatePlane(float width, float depth)
    {
        var b = new MeshBuilder();
        float x = width / 2, z = depth / 2;
        b.Quad(new(-x, 0, -z), new(-x, 0, z), new(x, 0, z), new(x, 0, -z), new(0, 0), new(0, 1), new(1, 1), new(1, 0));
        return b.Build("Plane");
    }

    /// <summary>A rectangle in XY facing −Z (toward a camera that looks along +Z).</summary>
    public static Mesh CreateQuad(float width, float height)
    {
        var b = new MeshBuilder();
        float x = width / 2, y = height / 2;
        b.Quad(new(-x, -y, 0), new(-x, y, 0), new(x, y, 0), new(x, -y, 0), new(0, 0), new(0, 1), new(1, 1), new(1, 0));
        return b.Build("Quad");
    }
}
