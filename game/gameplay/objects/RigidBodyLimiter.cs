/*
 * Caps a Rigidbody's linear and angular velocity on each physics step; the body is assigned by a
 * builder or found on the same entity in Awake.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Vorhaven;

/// <summary>Keeps a loose body from being flung off into space by a blast.</summary>
public class RigidBodyLimiter : Behaviour
{
    public Rigidbody? rbody;
    public float linearVelocityLimit = 100f;
    public float angularVelocityLimit = 100f;

    protected override void Awake() => rbody ??= GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (rbody is null) return;
        rbody.Velocity = Clamp(rbody.Velocity, linearVelocityLimit);
        rbody.AngularVelocity = Clamp(rbody.AngularVelocity, angularVelocityLimit);
    }

    /// <summary>
    /// Limits each axis by itself, so at 100 a diagonal velocity can still reach about 173.
    /// </summary>
    public static Vector3 Clamp(Vector3 v, float limit) =>
        new(Math.Clamp(v.X, -limit, limit), Math.Clamp(v.Y, -limit, limit), Math.Clamp(v.Z, -limit, limit));
}
