using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.world is not null || _shutDown) return;
        rb.world = this;
        var body = Unpark(rb);
        if (body is null)
        {
            var created = _world.CreateRigidBody();
            BodiesMade++;
            SimulationReserve.Reserve(created);
            body = new PhysicsBody(created, rb, null);
        }
        else body.Body.SetActivationState(true);
        body.PlacedStep = _stepCount;
        var jb = body.Body;
        rb.body = body;
        jb.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        _dynamicAdded |= !rb.IsKinematic;
        jb.AffectedByGravity = rb.UseGravity;
        jb.EnableCcd = rb.ContinuousCollisionDetection;
        var t = rb.Transform;
        jb.Position = t.Position.ToJ();
        jb.Orientation = t.Rotation.ToJ();
        ApplyConstraints(body, rb.Constraints);
        body.Depth = Depth(t);
        body.Index = _bodies.Count;
        _bodies.Add(body);
        InsertByDepth(body);

        // Colliders already enabled under this entity now belong to it.
        _scratchColliders.Clear();
        rb.Entity.GetComponentsInChildren(_scratchColliders, false);
        foreach (var c in _scratchColliders)
        {
            if (c.world != this || c is CharacterController || FindRigidbody(c, null) != rb) continue;
            RemoveProxies(c);
            Detach(c);
            AttachTo(c, body);
            c.transformVersion = c.offsetVersion = c.Transform.Version;
            AddProxies(c);
        }
        _scratchColliders.Clear();
        // Attaching marked it dirty; it is rebuilt now, so it must not stay listed for a later flush.
        _dirtyBodies.Remove(body);
        RebuildRigidbody(body);
        if (!rb.IsKinematic)
        {
            jb.Velocity = rb.PendingVelocity.ToJ();
            jb.AngularVelocity = rb.PendingAngularVelocity.ToJ();
        }
        body.Version = t.Version;
        _queryDirty = true;
        _tiesDirty = true;
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.world != this) return;
        if (_shutDown)
        {
            rb.body = null;
            rb.world = null;
            return;
        }
        var body = rb.body!;
        _dirtyBodies.Remove(body);
        _rigidbodies.Remove(body);
        // Its colliders fall back to the next rigid body up, or stand on their own.
        _scratchColliders.Clear();
        _scratchColliders.AddRange(body.Colliders);
        foreach (var c in _scratchColliders)
        {
            RemoveProxies(c);
            RemoveShapes(c, body);
            body.Colliders.Remove(c);
            c.body = null;
            // Switched off in the same pass: a body of its own would only be made to be parked or removed.
            if (LeavesWith(c)) continue;
            var parent = FindRigidbody(c, rb);
            if (parent is not null) AttachTo(c, parent.body!);
            else
            {
                c.RefreshPose();
                CreateOwnBody(c);
            }
            c.transformVersion = c.offsetVersion = c.Transform.Version;
            AddProxies(c);
        }
        _scratchColliders.Clear();
        Park(rb, body);
        rb.body = null;
        rb.world = null;
        rb.hasMoveTarget = false;
        _queryDirty = true;
    }

    /// <summary>The collider's tree is being deactivated or destroyed, so its own switch-off follows at once.</summary>
    private static bool LeavesWith(Collider c)
    {
        if (!c.Entity.ActiveInHierarchy) return true;
        for (var t = c.Transform; t is not null; t = t.Parent)
            if (t.destroyQueued || t.Entity.destroyQueued) return true;
        return false;
    }

    /// <summary>
    /// Keeps a disabled rigid body's simulation body, asleep and without shapes, with its joints switched off:
    /// pooled ragdolls leave and come back every life, and making bodies and joints again is what spawns cost.
    /// </summary>
    private void Park(Rigidbody rb, PhysicsBody body)
    {
        SleepJointsOf(body);
        SwapRemove(_bodies, body.Index, SetBodyIndex);
        body.Index = -1;
        var jb = body.Body;
        // Before the velocities: a resting body stands static, and a static one has none to set.
        jb.MotionType = MotionType.Kinematic;
        jb.Velocity = JVector.Zero;
        jb.AngularVelocity = JVector.Zero;
        jb.SetActivationState(false);
        body.KinematicMoving = false;
        body.PendingForce = body.PendingTorque = body.PendingAngularAcceleration = Vector3.Zero;
        body.PrevVelocity = body.PrevAngularVelocity = Vector3.Zero;
        rb.parkedBody = body;
        rb.parkedWorld = this;
    }

    /// <summary>The rigid body's kept simulation body, when this world holds it.</summary>
    private PhysicsBody? Unpark(Rigidbody rb)
    {
        var body = rb.parkedBody;
        if (rb.parkedWorld != this || body is null)
        {
            ReleaseParked(rb);
            return null;
        }
        rb.parkedBody = null;
        rb.parkedWorld = null;
        return body;
    }

    /// <summary>Lets go of a parked rigid body for good (destroyed, or enabled in another world).</summary>
    internal void ReleaseParked(Rigidbody rb)
    {
        var body = rb.parkedBody;
        var world = rb.parkedWorld;
        rb.parkedBody = null;
        rb.parkedWorld = null;
        world?.RemoveParked(body);
    }

    internal void OnRigidbodyShapeChanged(Rigidbody rb)
    {
        if (rb.world != this) return;
        var body = rb.body!;
        _dirtyBodies.Remove(body);
        RebuildRigidbody(body);
    }

    internal void OnKinematicChanged(Rigidbody rb)
    {
        if (rb.world != this) return;
        var body = rb.body!;
        body.Body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        _dynamicAdded |= !rb.IsKinematic;
        body.KinematicMoving = false;
        _tiesDirty = true;
        rb.hasMoveTarget = false;
        if (rb.IsKinematic)
        {
            body.Body.Velocity = JVector.Zero;
            body.Body.AngularVelocity = JVector.Zero;
        }
        // Mass and shapes do not depend on the motion type: a ragdoll going limp rebuilds nothing.
        else body.Body.SetActivationState(true);
    }

    internal void ApplyDamping(Rigidbody rb)
    {
        if (rb.body is null) return;
        var dt = _lastDt;
        rb.body.Body.Damping = (Damping(rb.Drag, dt), Damping(rb.AngularDrag, dt));
    }

    private static float Damping(float drag, float dt) => Math.Clamp(1f - 1f / (1f + drag * dt), 0f, 1f);

    /// <summary>Teleports a rigid body to its transform now (position or rotation assigned by code).</summary>
    internal void SyncBodyNow(Rigidbody rb)
    {
        if (rb.world != this) return;
        var body = rb.body!;
        TeleportToTransform(body);
        body.Version = rb.Transform.Version;
        _queryDirty = true;
    }

    private void MarkDirty(PhysicsBody body)
    {
        if (body.Rigidbody is null || body.ShapesDirty) return;
        body.ShapesDirty = true;
        _dirtyBodies.Add(body);
    }

    private void FlushDirtyBodies()
    {
        if (_dirtyBodies.Count == 0) return;
        for (var i = 0; i < _dirtyBodies.Count; i++) RebuildRigidbody(_dirtyBodies[i]);
        _dirtyBodies.Clear();
    }

    /// <summary>
    /// Recomputes a rigid body's centre of mass, mass and inertia from its colliders and re-creates their
    /// shapes around the new centre. Runs when colliders come, go or change, not per step.
    /// </summary>
    private void RebuildRigidbody(PhysicsBody body)
    {
        body.ShapesDirty = false;
        // Placed at its transform below, so the next step need not place it again; its mass goes on a body that moves.
        Unrest(body);
        var rb = body.Rigidbody!;
        var t = rb.Transform;
        var rot = t.Rotation;
        var inv = Quaternion.Conjugate(rot);
        var origin = t.Position;
        var totalVolume = 0f;
        var com = Vector3.Zero;
        foreach (var c in body.Colliders)
        {
            c.RefreshPose();
            var v = c.IsTrigger ? 0f : MathF.Max(c.primitive.Volume(), 1e-9f);
            totalVolume += v;
            com += v * Vector3.Transform(c.worldPosition - origin, inv);
        }
        com = totalVolume > 0f ? com / totalVolume : Vector3.Zero;
        if (com != body.ComLocal) ShiftAnchors(body, body.ComLocal - com);
        body.ComLocal = com;
        // Placing the body moves every shape it holds: a body whose shapes all come back (a ragdoll going limp)
        // is placed while it holds none, so each shape's box is worked out once, as it is added.
        var placed = body.Body.Shapes.Count == 0;
        if (placed) PlaceBody(body, origin + Vector3.Transform(com, rot), rot);

        var inertia = default(Matrix4x4);
        foreach (var c in body.Colliders)
        {
            var local = Vector3.Transform(c.worldPosition - origin, inv) - com;
            var localRot = Quaternion.Normalize(inv * c.worldRotation);
            if (!PlaceInBody(c, body, local, localRot))
            {
                RemoveShapes(c, body);
                AddShapes(c, body, local, localRot);
            }
            if (c.IsTrigger || totalVolume <= 0f) continue;
            var m = rb.Mass * MathF.Max(c.primitive.Volume(), 1e-9f) / totalVolume;
            AddInertia(ref inertia, c.primitive.InertiaDiagonal(m), localRot, local, m);
        }
        // No shapes, or shapes shrunk to nothing (a body scaled to zero while it grows in): a plain ball's inertia.
        var floor = rb.Mass * 1e-8f;
        if (totalVolume <= 0f || inertia.M11 < floor || inertia.M22 < floor || inertia.M33 < floor)
        {
            var i0 = rb.Mass * 0.4f * 0.25f;
            inertia = Matrix4x4.CreateScale(i0);
        }
        var sym = new JSymmetricMatrix(
            MathF.Max(inertia.M11, 1e-6f), inertia.M12, inertia.M13,
            MathF.Max(inertia.M22, 1e-6f), inertia.M23, MathF.Max(inertia.M33, 1e-6f));
        if (!TrySetMassInertia(body, sym, rb.Mass))
        {
            // Colliders shrunk to nothing (a body grown from scale zero) leave no usable tensor; a ball's
            // turns the body sensibly until they have a size again.
            var i0 = MathF.Max(rb.Mass, 1e-6f) * 0.1f;
            TrySetMassInertia(body, new JSymmetricMatrix(i0, 0f, 0f, i0, 0f, i0), MathF.Max(rb.Mass, 1e-6f));
        }
        ApplySurface(body);
        ApplyDamping(rb);
        if (!placed) PlaceBody(body, origin + Vector3.Transform(com, rot), rot);
        body.Version = t.Version;
        foreach (var c in body.Colliders)
        {
            c.transformVersion = c.offsetVersion = c.Transform.Version;
            UpdateProxies(c);
        }
    }

    private static void PlaceBody(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        body.Body.Position = position.ToJ();
        body.Body.Orientation = rotation.ToJ();
    }

    private static bool TrySetMassInertia(PhysicsBody body, in JSymmetricMatrix inertia, float mass)
    {
        if (!float.IsFinite(inertia.M11 + inertia.M12 + inertia.M13 + inertia.M22 + inertia.M23 + inertia.M33) || !float.IsFinite(mass))
            return false;
        try
        {
            body.Body.SetMassInertia(in inertia, mass, false);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Adds a collider's inertia (diagonal in its own frame) to the body's, about the body's centre.</summary>
    private static void AddInertia(ref Matrix4x4 total, Vector3 diagonal, Quaternion rotation, Vector3 offset, float mass)
    {
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        // R * D * R^T in row-vector storage: element (i,j) = sum_k R[k,i] D[k] R[k,j] with R rows = local axes.
        var d = Matrix4x4.CreateScale(diagonal);
        var rotated = Matrix4x4.Transpose(r) * d * r;
        var o2 = Vector3.Dot(offset, offset);
        total.M11 += rotated.M11 + mass * (o2 - offset.X * offset.X);
        total.M22 += rotated.M22 + mass * (o2 - offset.Y * offset.Y);
        total.M33 += rotated.M33 + mass * (o2 - offset.Z * offset.Z);
        total.M12 += rotated.M12 - mass * offset.X * offset.Y;
        total.M13 += rotated.M13 - mass * offset.X * offset.Z;
        total.M23 += rotated.M23 - mass * offset.Y * offset.Z;
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    private void InsertByDepth(PhysicsBody body)
    {
        var i = _rigidbodies.Count;
        while (i > 0 && _rigidbodies[i - 1].Depth > body.Depth) i--;
        _rigidbodies.Insert(i, body);
    }

    protected internal override void OnParentChanged(Transform transform)
    {
        // Reparenting can change which rigid body a collider belongs to and the order poses are written in.
        _scratchColliders.Clear();
        transform.Entity.GetComponentsInChildren(_scratchColliders, false);
        var changed = false;
        foreach (var c in _scratchColliders)
        {
            if (c.world != this || c is CharacterController) continue;
            var rb = FindRigidbody(c, null);
            if (rb == c.AttachedRigidbody)
            {
                if (c.body?.Rigidbody is not null && c.body.Rigidbody.Entity != c.Entity) MarkDirty(c.body);
                continue;
            }
            RemoveProxies(c);
            Detach(c);
            if (rb is not null) AttachTo(c, rb.body!);
            else
            {
                c.RefreshPose();
                CreateOwnBody(c);
            }
            c.transformVersion = c.offsetVersion = c.Transform.Version;
            AddProxies(c);
            changed = true;
        }
        _scratchColliders.Clear();
        var resort = false;
        foreach (var b in _rigidbodies)
        {
            var d = Depth(b.OwnerTransform);
            if (d != b.Depth) { b.Depth = d; resort = true; }
        }
        if (resort)
        {
            for (var i = 1; i < _rigidbodies.Count; i++)
            {
                var b = _rigidbodies[i];
                var j = i - 1;
                while (j >= 0 && _rigidbodies[j].Depth > b.Depth) { _rigidbodies[j + 1] = _rigidbodies[j]; j--; }
                _rigidbodies[j + 1] = b;
            }
        }
        if (changed) _queryDirty = true;
    }
}
