/*
 * Holds a box's centre and size, reports real changes through ShapeChanged, and hands the scaled
 * shape out through Describe.
 */
using System.Numerics;

namespace Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre in the entity's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; ShapeChanged(); }
    }

    /// <summary>Full size along the entity's local axes, before the entity's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set { value = Vector3.Abs(value); if (_size == value) return; _size = value; ShapeChanged(); }
    }

    internal override void Describe(Vector3 scale, out PrimitiveSupport primitive, out Vector3 localCenter, out Quaternion axisRotation)
    {
        // Half extents with a floor per axis, so a flat box keeps some thickness: size (2, 0, 4)
        // at scale 1 gives (1, 0.0001, 2).
        var half = Vector3.Max(_size * scale * 0.5f, new Vector3(1e-4f));
        primitive = PrimitiveSupport.Box(half);
        localCenter = _center;
        axisRotation = Quaternion.Identity;
    }
}
