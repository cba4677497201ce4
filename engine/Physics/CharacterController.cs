using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// An upright capsule moved by code: <see cref="Move"/> slides it along walls and floors, climbs steps up to
/// <see cref="StepOffset"/>, refuses slopes steeper than <see cref="SlopeLimit"/> and reports where it touched.
/// It stays <see cref="SkinWidth"/> away from what it touches. Other colliders see it as a kinematic capsule.
/// </summary>
public sealed partial class CharacterController : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private float _slopeLimit = 45f;
    private float _stepOffset = 0.3f;
    private float _skinWidth = 0.08f;

    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { value = MathF.Max(0.01f, value); if (_radius == value) return; _radius = value; ShapeChanged(); }
    }

    /// <summary>Full height including both caps.</summary>
    public float Height
    {
        get => _height;
        set { value = MathF.Max(0.02f, value); if (_height == value) return; _height = value; ShapeChanged(); }
    }

    /// <summary>Steepest walkable slope in degrees.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set => _slopeLimit = Math.Clamp(value, 0f, 90f);
    }

    /// <summary>Tallest step climbed without jumping.</summary>
    public float StepOffset
    {
        get => _stepOffset;
        set => _stepOffset = MathF.Max(0f, value);
    }

    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth
    {
        get => _skinWidth;
        set => _skinWidth = MathF.Max(0.001f, value);
    }

    /// <summary>Moves shorter than this are skipped.</summary>
    public float MinMoveDistance { get; set; } = 0.001f;

    /// <summary>The last move touched walkable ground below.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Actual displacement of the last move divided by the time step it ran in.</summary>
    public Vector3 Velocity { get; private set; }

    internal override bool Upright => true;

    internal override void Describe(Vector3 scale, out PrimitiveSupport primitive, out Vector3 localCenter, out Quaternion axisRotation)
    {
        var (r, half) = CapsuleSize(scale);
        primitive = PrimitiveSupport.Capsule(r, half);
        localCenter = _center;
        axisRotation = Quaternion.Identity;
    }

    private (float Radius, float HalfLength) CapsuleSize(Vector3 scale)
    {
        var r = _radius * MathF.Max(scale.X, scale.Z);
        var h = MathF.Max(_height * scale.Y, 2f * r);
        return (r, h * 0.5f - r);
    }
}
