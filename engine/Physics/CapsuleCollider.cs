/*
 * Holds a capsule's dimensions and axis, reports real changes through ShapeChanged, and lets
 * Describe turn them into a scaled primitive plus the rotation that lays it along the chosen axis.
 */
using System.Numerics;

namespace Engine.Physics;

public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { value = MathF.Abs(value); if (_radius == value) return; _radius = value; ShapeChanged(); }
    }

    /// <summary>Full height including both caps; never less than twice the radius.</summary>
    public float Height
    {
        get => _height;
        // Stored as given; the minimum of two radii is applied in Describe, so setting Height and
        // Radius in either order gives the same shape.
        set { value = MathF.Abs(value); if (_height == value) return; _height = value; ShapeChanged(); }
    }

    /// <summary>Local axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set { value = Math.Clamp(value, 0, 2); if (_direction == value) return; _direction = value; ShapeChanged(); }
    }

    internal override void Describe(Vector3 scale, out PrimitiveSupport primitive, out Vector3 localCenter, out Quaternion axisRotation)
    {
        float axisScale, radiusScale;
        switch (_direction)
        {
            case 0:
                // The cross-section must stay round, so the larger of the two sideways scales sets
                // the radius.
                axisScale = scale.X; radiusScale = MathF.Max(scale.Y, scale.Z);
                // The unrotated capsule stands along Y; this quarter turn takes +Y to +X, and the
                // one for case 2 takes +Y to +Z.
                axisRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
                break;
            case 2:
                axisScale = scale.Z; radiusScale = MathF.Max(scale.X, scale.Y);
                axisRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                axisScale = scale.Y; radiusScale = MathF.Max(scale.X, scale.Z);
                axisRotation = Quaternion.Identity;
                break;
        }
        var r = MathF.Max(_radius * radiusScale, 1e-4f);
        // Half the straight part, without the caps: radius 0.5 and height 2 give 0.5, while height
        // 0.6 gives 0, a sphere.
        var half = MathF.Max(0f, _height * axisScale * 0.5f - r);
        primitive = PrimitiveSupport.Capsule(r, half);
        localCenter = _center;
    }
}
