using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class Rigidbody
{
    /// <summary>Force and Acceleration act over the next fixed step; Impulse and VelocityChange act at once.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush()) return;
        var b = body!;
        switch (mode)
        {
            case ForceMode.Force: b.PendingForce += force; break;
            case ForceMode.Acceleration: b.PendingForce += force * _mass; break;
            case ForceMode.Impulse: Kick(force / _mass, Vector3.Zero); break;
            default: Kick(force, Vector3.Zero); break;
        }
        b.Body.SetActivationState(true);
    }

    /// <summary>A force given in the entity's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>A force applied at a world point: it pushes and, off the centre of mass, spins.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush()) return;
        var b = body!;
        var arm = position - b.Body.Position.ToV();
        var linear = mode is ForceMode.Acceleration or ForceMode.VelocityChange ? force * _mass : force;
        var torque = Vector3.Cross(arm, linear);
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            b.PendingForce += linear;
            b.PendingTorque += torque;
        }
        else Kick(linear / _mass, InverseInertia(b, torque));
        b.Body.SetActivationState(true);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush()) return;
        var b = body!;
        switch (mode)
        {
            case ForceMode.Force: b.PendingTorque += torque; break;
            case ForceMode.Acceleration: b.PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: Kick(Vector3.Zero, InverseInertia(b, torque)); break;
            default: Kick(Vector3.Zero, torque); break;
        }
        b.Body.SetActivationState(true);
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>: the push falls off linearly to nothing at
    /// <paramref name="explosionRadius"/> (measured to the nearest point of the body's bounds; a radius of 0
    /// pushes at full strength at any distance), points from the blast, lowered by
    /// <paramref name="upwardsModifier"/>, toward the centre of mass, and acts at the centre of mass.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush()) return;
        var com = WorldCenterOfMass;
        var distance = Vector3.Distance(ClosestPointOnBounds(explosionPosition), explosionPosition);
        var falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        var from = explosionPosition - new Vector3(0, upwardsModifier, 0);
        var dir = com - from;
        var len = dir.Length();
        dir = len > 1e-5f ? dir / len : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    private bool CanPush() => body is not null && body.IsDynamic;

    private void Kick(Vector3 dv, Vector3 dw)
    {
        var b = body!.Body;
        if (dv != Vector3.Zero) b.Velocity = (b.Velocity.ToV() + dv).ToJ();
        if (dw != Vector3.Zero) b.AngularVelocity = (b.AngularVelocity.ToV() + dw).ToJ();
    }

    internal static Vector3 InverseInertia(PhysicsBody b, Vector3 v)
    {
        var t = v.ToJ();
        return JVector.Transform(in t, in b.Body.Data.InverseInertiaWorld).ToV();
    }
}
