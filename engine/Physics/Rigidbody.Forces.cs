using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class Rigidbody
{
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush()) return;
        var b = body!.Body;
        var f = force.ToJ();
        switch (mode)
        {
            case ForceMode.Force:
                b.AddForce(in f);
                break;
            case ForceMode.Acceleration:
                f = (force * b.Mass).ToJ();
                b.AddForce(in f);
                break;
            case ForceMode.Impulse:
                b.ApplyImpulse(in f);
                break;
            default:
                f = (force * b.Mass).ToJ();
                b.ApplyImpulse(in f);
                break;
        }
    }

    /// <summary>A force given in the entity's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>A force applied at a world point: it pushes and, off the centre of mass, spins.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush()) return;
        var b = body!.Body;
        var scaled = mode is ForceMode.Acceleration or ForceMode.VelocityChange ? force * b.Mass : force;
        var f = scaled.ToJ();
        var p = position.ToJ();
        if (mode is ForceMode.Force or ForceMode.Acceleration) b.AddForce(in f, in p);
        else b.ApplyImpulse(in f, in p);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush()) return;
        var b = body!.Body;
        switch (mode)
        {
            case ForceMode.Force:
                b.Torque = (b.Torque.ToV() + torque).ToJ();
                break;
            case ForceMode.Acceleration:
                b.Torque = (b.Torque.ToV() + Vector3.Transform(torque, InertiaWorld(b))).ToJ();
                break;
            case ForceMode.Impulse:
            {
                var t = torque.ToJ();
                var dw = JVector.Transform(in t, in b.Data.InverseInertiaWorld);
                b.AngularVelocity = (b.AngularVelocity.ToV() + dw.ToV()).ToJ();
                break;
            }
            default:
                b.AngularVelocity = (b.AngularVelocity.ToV() + torque).ToJ();
                break;
        }
        b.SetActivationState(true);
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
        var nearest = ClosestPointOnBounds(explosionPosition);
        var distance = Vector3.Distance(nearest, explosionPosition);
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

    private static Matrix4x4 InertiaWorld(Jitter2.Dynamics.RigidBody b)
    {
        var inv = b.Data.InverseInertiaWorld;
        var m = new Matrix4x4(inv.M11, inv.M12, inv.M13, 0, inv.M12, inv.M22, inv.M23, 0, inv.M13, inv.M23, inv.M33, 0, 0, 0, 0, 1);
        return Matrix4x4.Invert(m, out var r) ? r : Matrix4x4.Identity;
    }
}
