using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Farther than this in one step, a kinematic body jumps instead of sweeping what lies between.</summary>
    private const float TeleportDistance = 2f;

    protected internal override void OnFixedStep(float dt)
    {
        if (dt <= 0f || _shutDown) return;
        if (dt != _lastDt)
        {
            _lastDt = dt;
            foreach (var b in _rigidbodies) ApplyDamping(b.Rigidbody!);
        }
        _stepCount++;
        FlushDirtyBodies();
        BuildPendingJoints();
        RefreshTies();
        ReserveGroundContacts();
        Sync(dt);
        _world.Step(dt, false);
        WriteBack();
        _queryDirty = true;
        GatherContacts();
        GatherTriggers();
        Dispatch();
    }

    /// <summary>Brings query structures up to date with transforms moved by code; queries call it once per phase.</summary>
    internal void PrepareQueries()
    {
        if ((!_queryDirty && !Physics.AutoSyncTransforms) || _shutDown) return;
        _queryDirty = false;
        FlushDirtyBodies();
        Sync(0f);
    }

    /// <summary>
    /// Transforms to bodies. In a step (<paramref name="dt"/> &gt; 0) kinematic bodies get the velocity that
    /// carries them to their transform during the step; outside a step only the query poses follow, so the
    /// simulation still sees the motion as velocity when the next step comes.
    /// </summary>
    private void Sync(float dt)
    {
        if (dt <= 0f)
        {
            SyncQueryPoses();
            return;
        }
        var bodies = _bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var rb = body.Rigidbody;
            if (rb is not null && body.CanIdle())
            {
                if (!body.Idle || body.Body.MotionType != MotionType.Static) Rest(body);
                continue;
            }
            var t = body.OwnerTransform;
            if (body.Idle) Wake(body);
            if (t.Version == body.Version && (rb is null || !rb.hasMoveTarget))
            {
                if (body.KinematicMoving)
                {
                    body.KinematicMoving = false;
                    body.Body.Velocity = JVector.Zero;
                    body.Body.AngularVelocity = JVector.Zero;
                }
                if (rb is not null && body.Colliders.Count > 0) CheckChildColliders(body);
                if (body.IsDynamic) BeginStep(body, dt);
                continue;
            }
            if (rb is null) SyncSingle(body, dt);
            else SyncRigidbody(body, rb, dt);
        }
    }

    /// <summary>
    /// Stops an idle body where it is; it is placed at its transform when it is needed again. Meanwhile it stands
    /// static, so the simulation's step leaves it out: a kinematic body is stepped even when nothing moves it.
    /// </summary>
    private static void Rest(PhysicsBody body)
    {
        body.Idle = true;
        body.KinematicMoving = false;
        body.Body.Velocity = JVector.Zero;
        body.Body.AngularVelocity = JVector.Zero;
        body.Body.MotionType = MotionType.Static;
    }

    /// <summary>Takes a resting body back into the simulation with its own motion type.</summary>
    private static void Unrest(PhysicsBody body)
    {
        body.Idle = false;
        if (body.Body.MotionType != MotionType.Static) return;
        body.Body.MotionType = body.Rigidbody!.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Body.SetActivationState(true);
    }

    /// <summary>An idle body that gained a collider, a dynamic joint partner or a move, or went dynamic: it starts from its transform.</summary>
    private void Wake(PhysicsBody body)
    {
        Unrest(body);
        TeleportToTransform(body);
        body.Version = body.OwnerTransform.Version;
    }

    private void SyncQueryPoses()
    {
        var bodies = _bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var cols = bodies[i].Colliders;
            for (var j = 0; j < cols.Count; j++)
            {
                var c = cols[j];
                var v = c.Transform.Version;
                if (v == c.transformVersion) continue;
                c.RefreshPose();
                c.transformVersion = v;
                UpdateProxies(c);
            }
        }
    }

    private void SyncSingle(PhysicsBody body, float dt)
    {
        var c = body.Single!;
        c.RefreshPose();
        body.Version = c.Transform.Version;
        c.transformVersion = body.Version;
        if (c.lossyScale != c.shapeScale)
        {
            if (!c.IsMesh && c.shapes.Count == 1 && c.shapes[0] is ColliderShape shape)
            {
                // Colliders on animated bones change scale a little every frame: reshape, allocate nothing.
                shape.Reshape(c.primitive);
                c.shapeScale = c.lossyScale;
            }
            else
            {
                RemoveProxies(c);
                RebuildOwnBody(body);
                AddProxies(c);
            }
        }
        var jb = body.Body;
        if (!c.moved && c is not CharacterController)
        {
            if (body.PlacedStep >= _stepCount - 1)
            {
                // Still being placed (no step since it was enabled): stays level geometry.
                jb.Position = c.worldPosition.ToJ();
                jb.Orientation = c.worldRotation.ToJ();
                UpdateProxies(c);
                return;
            }
            c.moved = true;
            jb.MotionType = MotionType.Kinematic;
            jb.AffectedByGravity = false;
        }
        MoveKinematic(body, c.worldPosition, c.worldRotation, dt);
        UpdateProxies(c);
    }

    private void SyncRigidbody(PhysicsBody body, Rigidbody rb, float dt)
    {
        var t = rb.Transform;
        if (rb.hasMoveTarget && rb.IsKinematic)
        {
            rb.hasMoveTarget = false;
            var target = rb.movePosition + Vector3.Transform(body.ComLocal, rb.moveRotation);
            MoveKinematic(body, target, rb.moveRotation, dt);
            // The transform is where the body will be at the end of the step.
            t.SetPositionAndRotation(rb.movePosition, rb.moveRotation);
        }
        else if (body.IsDynamic)
        {
            TeleportToTransform(body);
        }
        else
        {
            var rot = t.Rotation;
            MoveKinematic(body, t.Position + Vector3.Transform(body.ComLocal, rot), rot, dt);
        }
        rb.hasMoveTarget = false;
        body.Version = t.Version;
        if (body.IsDynamic) BeginStep(body, dt);
        CheckChildColliders(body);
        foreach (var c in body.Colliders)
            if (c.lossyScale != c.shapeScale) MarkDirty(body);
        RefreshColliderPoses(body, body.Body.Position.ToV(), body.Body.Orientation.ToQ());
    }

    /// <summary>Colliders on child entities of a rigid body that code moved relative to it change its shape.</summary>
    private void CheckChildColliders(PhysicsBody body)
    {
        var rb = body.Rigidbody!;
        var cols = body.Colliders;
        for (var i = 0; i < cols.Count; i++)
        {
            var c = cols[i];
            if (c.Entity == rb.Entity) continue;
            var v = c.Transform.Version;
            if (v == c.offsetVersion) continue;
            c.offsetVersion = v;
            var t = rb.Transform;
            var inv = Quaternion.Conjugate(t.Rotation);
            c.RefreshPose();
            var local = Vector3.Transform(c.worldPosition - t.Position, inv) - body.ComLocal;
            if (Vector3.DistanceSquared(local, c.bodyLocalPosition) > 1e-8f
                || MathF.Abs(Quaternion.Dot(Quaternion.Normalize(inv * c.worldRotation), c.bodyLocalRotation)) < 0.99999f)
                MarkDirty(body);
        }
    }

    /// <summary>Turns the forces gathered since the last step into velocity and remembers the velocity before contacts.</summary>
    private static void BeginStep(PhysicsBody body, float dt)
    {
        var jb = body.Body;
        if (body.PendingForce != Vector3.Zero || body.PendingTorque != Vector3.Zero || body.PendingAngularAcceleration != Vector3.Zero)
        {
            var mass = body.Rigidbody!.Mass;
            jb.Velocity = (jb.Velocity.ToV() + body.PendingForce * (dt / mass)).ToJ();
            var dw = Rigidbody.InverseInertia(body, body.PendingTorque) + body.PendingAngularAcceleration;
            jb.AngularVelocity = (jb.AngularVelocity.ToV() + dw * dt).ToJ();
            body.PendingForce = body.PendingTorque = body.PendingAngularAcceleration = Vector3.Zero;
        }
        body.PrevVelocity = jb.Velocity.ToV();
        body.PrevAngularVelocity = jb.AngularVelocity.ToV();
    }

    private void TeleportToTransform(PhysicsBody body)
    {
        var t = body.OwnerTransform;
        var rot = t.Rotation;
        var pos = body.Rigidbody is null ? body.Single!.worldPosition : t.Position + Vector3.Transform(body.ComLocal, rot);
        if (body.Rigidbody is null) rot = body.Single!.worldRotation;
        body.Body.Position = pos.ToJ();
        body.Body.Orientation = rot.ToJ();
        if (body.Rigidbody is not null) RefreshColliderPoses(body, pos, rot);
    }

    private static void MoveKinematic(PhysicsBody body, Vector3 position, Quaternion rotation, float dt)
    {
        var jb = body.Body;
        if (dt <= 0f)
        {
            jb.Position = position.ToJ();
            jb.Orientation = rotation.ToJ();
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            body.KinematicMoving = false;
            return;
        }
        var current = jb.Position.ToV();
        var delta = position - current;
        if (delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            jb.Position = position.ToJ();
            jb.Orientation = rotation.ToJ();
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            body.KinematicMoving = false;
            return;
        }
        jb.Velocity = (delta / dt).ToJ();
        jb.AngularVelocity = JitterMath.AngularVelocity(jb.Orientation.ToQ(), rotation, dt).ToJ();
        body.KinematicMoving = true;
    }

    /// <summary>Dynamic bodies to transforms, parents first; then the colliders' poses and query boxes.</summary>
    private void WriteBack()
    {
        var list = _rigidbodies;
        for (var i = 0; i < list.Count; i++)
        {
            var body = list[i];
            if (!body.IsDynamic || !body.Body.IsActive) continue;
            var pos = body.Body.Position.ToV();
            var rot = body.Body.Orientation.ToQ();
            body.OwnerTransform.SetPositionAndRotation(pos - Vector3.Transform(body.ComLocal, rot), rot);
        }
        for (var i = 0; i < list.Count; i++)
        {
            var body = list[i];
            if (body.Idle || (body.IsDynamic && !body.Body.IsActive)) continue;
            body.Version = body.OwnerTransform.Version;
            RefreshColliderPoses(body, body.Body.Position.ToV(), body.Body.Orientation.ToQ());
        }
    }

    private void RefreshColliderPoses(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        var cols = body.Colliders;
        for (var i = 0; i < cols.Count; i++)
        {
            var c = cols[i];
            c.SetPose(position + Vector3.Transform(c.bodyLocalPosition, rotation), rotation * c.bodyLocalRotation);
            c.transformVersion = c.offsetVersion = c.Transform.Version;
            UpdateProxies(c);
        }
    }
}
