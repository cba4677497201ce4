using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A convex collider placed in its body's frame, as the simulation sees it.</summary>
internal sealed class ColliderShape : RigidBodyShape, IColliderShape
{
    private PrimitiveSupport _prim;
    private Vector3 _localPosition;
    private Quaternion _localRotation;

    private bool _unrotated;

    public ColliderShape(Collider owner, PrimitiveSupport prim, Vector3 localPosition, Quaternion localRotation)
    {
        Owner = owner;
        _prim = prim;
        _localPosition = localPosition;
        _localRotation = localRotation;
        _unrotated = Unrotated(localRotation);
    }

    /// <summary>
    /// Turned by no more than float rounding: the support map, which contact tests call many times a step, then
    /// skips both turns.
    /// </summary>
    private static bool Unrotated(Quaternion q) =>
        MathF.Abs(q.X) < 1e-6f && MathF.Abs(q.Y) < 1e-6f && MathF.Abs(q.Z) < 1e-6f && q.W > 0f;

    public Collider Owner { get; }

    /// <summary>Changes the shape in place (a character crouching resizes its capsule every frame).</summary>
    public void Reshape(PrimitiveSupport prim)
    {
        _prim = prim;
        UpdateWorldBoundingBox();
    }

    /// <summary>Moves the shape in its body's frame in place: a rebuilt body keeps the shapes it has.</summary>
    public void Place(PrimitiveSupport prim, Vector3 localPosition, Quaternion localRotation)
    {
        _prim = prim;
        _localPosition = localPosition;
        _localRotation = localRotation;
        _unrotated = Unrotated(localRotation);
        if (RigidBody is not null) UpdateWorldBoundingBox();
    }

    public Vector3 LocalPosition => _localPosition;

    public Quaternion LocalRotation => _localRotation;

    public override void SupportMap(in JVector direction, out JVector result)
    {
        if (_unrotated)
        {
            result = (_prim.Support(direction.ToV()) + _localPosition).ToJ();
            return;
        }
        var d = Vector3.Transform(direction.ToV(), Quaternion.Conjugate(_localRotation));
        result = (Vector3.Transform(_prim.Support(d), _localRotation) + _localPosition).ToJ();
    }

    public override void GetCenter(out JVector point) =>
        point = (Vector3.Transform(_prim.Center(), _localRotation) + _localPosition).ToJ();

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        var q = orientation.ToQ();
        var p = position.ToV() + Vector3.Transform(_localPosition, q);
        _prim.WorldBox(p, q * _localRotation, out var min, out var max);
        box = new JBoundingBox(min.ToJ(), max.ToJ());
    }
}
