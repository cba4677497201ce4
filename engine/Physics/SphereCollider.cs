/*
 * Supplies a sphere to the collider base class, calling ShapeChanged only when a setter really
 * alters a value.
 */
using System.Numerics;

namespace Engine.Physics;

public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; ShapeChanged(); }
    }

    /// <summary>Radius before the entity's scale (the largest scale axis applies).</summary>
    public float Radius
    {
        get => _radius;
        // The sign is removed before comparing, so setting -0.5 over 0.5 changes nothing.
        set { value = MathF.Abs(value); if (_radius == value) return; _radius = value; ShapeChanged(); }
    }

    internal override void Describe(Vector3 scale, out PrimitiveSupport primitive, out Vector3 localCenter, out Quaternion axisRotation)
    {
        var s = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        // The floor keeps a zero radius or scale from making an empty shape.
        primitive = PrimitiveSupport.Sphere(MathF.Max(_radius * s, 1e-4f));
        localCenter = _center;
        axisRotation = Quaternion.Identity;
    }
}
