using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    internal void AddCollider(Collider c)
    {
        if (c.world is not null || _shutDown) return;
        c.world = this;
        c.moved = false;
        c.worldIndex = _colliders.Count;
        _colliders.Add(c);
        if (c.IsTrigger)
        {
            c.triggerIndex = _triggers.Count;
            _triggers.Add(c);
        }
        var rb = c is CharacterController ? null : FindRigidbody(c, null);
        if (rb is not null)
        {
            ReleaseParked(c);
            AttachTo(c, rb.body!);
        }
        else
        {
            c.RefreshPose();
            if (!Unpark(c)) CreateOwnBody(c);
        }
        c.transformVersion = c.offsetVersion = c.Transform.Version;
        AddProxies(c);
        _queryDirty = true;
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.world != this) return;
        if (_shutDown)
        {
            c.world = null;
            c.body = null;
            c.tree = null;
            c.shapes.Clear();
            return;
        }
        QueueExits(c);
        RemoveProxies(c);
        if (!Park(c)) Detach(c);
        SwapRemove(_colliders, c.worldIndex, SetWorldIndex);
        c.worldIndex = -1;
        if (c.triggerIndex >= 0)
        {
            SwapRemove(_triggers, c.triggerIndex, SetTriggerIndex);
            c.triggerIndex = -1;
        }
        c.world = null;
        c.body = null;
    }

    /// <summary>A shape value, the trigger flag or the surface values changed: rebuild what the simulation holds.</summary>
    internal void OnColliderChanged(Collider c)
    {
        if (c.world != this) return;
        var wasTrigger = c.triggerIndex >= 0;
        if (wasTrigger != c.IsTrigger)
        {
            QueueExits(c);
            if (c.IsTrigger)
            {
                c.triggerIndex = _triggers.Count;
                _triggers.Add(c);
            }
            else
            {
                SwapRemove(_triggers, c.triggerIndex, SetTriggerIndex);
                c.triggerIndex = -1;
            }
        }
        var body = c.body!;
        if (body.Rigidbody is null && wasTrigger == c.IsTrigger && !c.IsMesh && c.shapes.Count == 1 && c.shapes[0] is ColliderShape shape)
        {
            // A resize of a collider standing on its own: reshape in place, nothing to allocate.
            c.RefreshPose();
            shape.Reshape(c.primitive);
            c.shapeScale = c.lossyScale;
            if (body.Body.Position.ToV() != c.worldPosition) body.Body.Position = c.worldPosition.ToJ();
            ApplySurface(body);
            UpdateProxies(c);
            _queryDirty = true;
            return;
        }
        RemoveProxies(c);
        if (body.Rigidbody is null)
        {
            c.RefreshPose();
            RebuildOwnBody(body);
        }
        else
        {
            c.RefreshPose();
            MarkDirty(body);
        }
        AddProxies(c);
        _queryDirty = true;
    }

    /// <summary>The nearest enabled rigid body at or above the collider's entity, skipping <paramref name="except"/>.</summary>
    internal static Rigidbody? FindRigidbody(Collider c, Rigidbody? except)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var e = t.Entity;
            for (var i = 0; i < e.ComponentCount; i++)
                if (e.GetComponentAt(i) is Rigidbody rb && rb.body is not null && rb != except) return rb;
        }
        return null;
    }

    private void CreateOwnBody(Collider c)
    {
        var jb = _world.CreateRigidBody();
        BodiesMade++;
        // Level geometry: a whole ragdoll may land on it.
        SimulationReserve.Reserve(jb, c is CharacterController ? SimulationReserve.ContactsPerBody : GroundContacts);
        var body = new PhysicsBody(jb, null, c) { PlacedStep = _stepCount };
        c.body = body;
        body.Colliders.Add(c);
        jb.MotionType = c is CharacterController ? MotionType.Kinematic : MotionType.Static;
        jb.AffectedByGravity = false;
        jb.Position = c.worldPosition.ToJ();
        jb.Orientation = c.worldRotation.ToJ();
        AddShapes(c, body, Vector3.Zero, Quaternion.Identity);
        ApplySurface(body);
        body.Version = c.Transform.Version;
        body.Index = _bodies.Count;
        _bodies.Add(body);
    }

    /// <summary>
    /// A plain collider standing on its own keeps its body in the simulation, without its shape, while it is
    /// disabled: pooled units switch their colliders off and on every life.
    /// </summary>
    private bool Park(Collider c)
    {
        var body = c.body;
        if (body is null || body.Rigidbody is not null || body.Single != c || c.IsMesh || c is CharacterController
            || c.shapes.Count != 1 || c.shapes[0] is not ColliderShape shape) return false;
        RemoveShapes(c, body);
        RemoveJointsOf(body);
        SwapRemove(_bodies, body.Index, SetBodyIndex);
        body.Index = -1;
        c.parkedBody = body;
        c.parkedShape = shape;
        c.parkedWorld = this;
        return true;
    }

    /// <summary>Puts a parked body back at the collider's pose with its shape resized to the collider's.</summary>
    private bool Unpark(Collider c)
    {
        if (c.parkedWorld != this || c.parkedBody is not { } body || c.parkedShape is not { } shape)
        {
            ReleaseParked(c);
            return false;
        }
        c.parkedBody = null;
        c.parkedShape = null;
        c.parkedWorld = null;
        c.body = body;
        var jb = body.Body;
        if (jb.MotionType != MotionType.Static)
        {
            // A body that moved while it was out was kinematic; a static body takes no velocity.
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            jb.MotionType = MotionType.Static;
        }
        jb.Position = c.worldPosition.ToJ();
        jb.Orientation = c.worldRotation.ToJ();
        body.PlacedStep = _stepCount;
        body.KinematicMoving = false;
        body.ShapesDirty = false;
        body.NoCollide = null;
        c.bodyLocalPosition = Vector3.Zero;
        c.bodyLocalRotation = Quaternion.Identity;
        c.shapeScale = c.lossyScale;
        jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
        shape.Reshape(c.primitive);
        c.shapes.Add(shape);
        _shapeOwners[shape.ShapeId] = c;
        ApplySurface(body);
        body.Version = c.Transform.Version;
        body.Index = _bodies.Count;
        _bodies.Add(body);
        return true;
    }

    /// <summary>Lets go of a parked body for good (the collider is destroyed or joins a rigid body).</summary>
    internal void ReleaseParked(Collider c)
    {
        var body = c.parkedBody;
        var world = c.parkedWorld;
        c.parkedBody = null;
        c.parkedShape = null;
        c.parkedWorld = null;
        world?.RemoveParked(body);
    }

    /// <summary>Takes a parked body out of the simulation for good, its joints first.</summary>
    private void RemoveParked(PhysicsBody? body)
    {
        if (body is null || _shutDown) return;
        RemoveJointsOf(body);
        _world.Remove(body.Body);
    }

    private void RebuildOwnBody(PhysicsBody body)
    {
        var c = body.Single!;
        RemoveShapes(c, body);
        body.Body.Position = c.worldPosition.ToJ();
        body.Body.Orientation = c.worldRotation.ToJ();
        AddShapes(c, body, Vector3.Zero, Quaternion.Identity);
        ApplySurface(body);
    }

    private void RemoveBody(PhysicsBody body)
    {
        RemoveJointsOf(body);
        SwapRemove(_bodies, body.Index, SetBodyIndex);
        body.Index = -1;
        _world.Remove(body.Body);
    }

    /// <summary>Takes the collider out of whatever body holds it (removing a body that was its alone).</summary>
    private void Detach(Collider c)
    {
        var body = c.body;
        if (body is null) return;
        // Switched off before its body was rebuilt (a ragdoll set up while its skin is made): the body is built
        // with all its colliders now, so each keeps its shape and the simulation's body has room for them all,
        // instead of both growing in the frame the ragdoll starts.
        if (c.shapes.Count == 0 && body.ShapesDirty && !c.IsMesh) FlushDirtyBodies();
        RemoveShapes(c, body);
        body.Colliders.Remove(c);
        if (body.Rigidbody is null) RemoveBody(body);
        else MarkDirty(body);
        c.body = null;
    }

    private void AttachTo(Collider c, PhysicsBody body)
    {
        c.body = body;
        c.moved = false;
        body.Colliders.Add(c);
        c.RefreshPose();
        MarkDirty(body);
    }

    /// <summary>Creates the simulation shapes of a collider at a pose relative to the body's origin.</summary>
    private void AddShapes(Collider c, PhysicsBody body, Vector3 localPosition, Quaternion localRotation)
    {
        c.bodyLocalPosition = localPosition;
        c.bodyLocalRotation = localRotation;
        c.shapeScale = c.lossyScale;
        if (c is MeshCollider m && m.UsesTriangles)
        {
            var verts = new JVector[m.scaledVertices.Length];
            for (var i = 0; i < verts.Length; i++) verts[i] = m.scaledVertices[i].ToJ();
            TriangleMesh mesh;
            try { mesh = new TriangleMesh(verts, m.Triangles, ignoreDegenerated: true); }
            catch (ArgumentException ex)
            {
                Log.Warning("Mesh collider has unusable triangles: " + ex.Message, c);
                return;
            }
            for (var i = 0; i < mesh.Indices.Length; i++)
            {
                var shape = new MeshTriangleShape(c, mesh, i);
                body.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                c.shapes.Add(shape);
                _shapeOwners[shape.ShapeId] = c;
            }
            return;
        }
        var s = c.spareShape is { RigidBody: null } spare ? spare : new ColliderShape(c, c.primitive, localPosition, localRotation);
        c.spareShape = null;
        s.Place(c.primitive, localPosition, localRotation);
        body.Body.AddShape(s, MassInertiaUpdateMode.Preserve);
        c.shapes.Add(s);
        _shapeOwners[s.ShapeId] = c;
    }

    private void RemoveShapes(Collider c, PhysicsBody body)
    {
        foreach (var s in c.shapes)
        {
            _shapeOwners.Remove(s.ShapeId);
            if (s.RigidBody == body.Body) body.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            if (s is ColliderShape convex && convex.RigidBody is null) c.spareShape = convex;
        }
        c.shapes.Clear();
    }

    /// <summary>
    /// Moves a collider's shape within the body that already holds it, instead of making it again: ragdoll
    /// colliders come and go while their bodies switch between kinematic and dynamic.
    /// </summary>
    private static bool PlaceInBody(Collider c, PhysicsBody body, Vector3 localPosition, Quaternion localRotation)
    {
        if (c.shapes.Count != 1 || c.shapes[0] is not ColliderShape s || s.RigidBody != body.Body) return false;
        c.bodyLocalPosition = localPosition;
        c.bodyLocalRotation = localRotation;
        c.shapeScale = c.lossyScale;
        s.Place(c.primitive, localPosition, localRotation);
        return true;
    }

    private static void ApplySurface(PhysicsBody body)
    {
        if (body.Colliders.Count == 0) return;
        var friction = 0f;
        var bounce = 0f;
        foreach (var c in body.Colliders)
        {
            friction += c.Friction;
            bounce = MathF.Max(bounce, c.Bounciness);
        }
        body.Body.Friction = friction / body.Colliders.Count;
        body.Body.Restitution = bounce;
    }

    private void AddProxies(Collider c)
    {
        var tree = c.IsStaticGeometry ? _staticTree : _dynamicTree;
        c.tree = tree;
        var n = c.PieceCount;
        if (c.IsMesh)
        {
            if (c.triangleSlots is null || c.triangleSlots.Length != n) c.triangleSlots = new int[n];
            for (var i = 0; i < n; i++)
            {
                c.PieceBox(i, out var min, out var max);
                c.triangleSlots[i] = tree.Add(c, i, min, max);
            }
            c.proxySlot = -1;
            return;
        }
        c.proxySlot = tree.Add(c, 0, c.boundsMin, c.boundsMax);
    }

    private static void RemoveProxies(Collider c)
    {
        var tree = c.tree;
        if (tree is null) return;
        if (c.proxySlot >= 0) tree.Remove(c.proxySlot);
        else if (c.triangleSlots is not null)
            foreach (var s in c.triangleSlots) tree.Remove(s);
        c.proxySlot = -1;
        c.tree = null;
    }

    /// <summary>Pushes a collider's new pose into its query tree (moving it out of the static tree once it moves).</summary>
    private void UpdateProxies(Collider c)
    {
        if (c.tree == _staticTree && !c.IsStaticGeometry)
        {
            RemoveProxies(c);
            AddProxies(c);
            return;
        }
        var tree = c.tree;
        if (tree is null) return;
        if (c.proxySlot >= 0)
        {
            tree.Update(c.proxySlot, c.boundsMin, c.boundsMax);
            return;
        }
        var slots = c.triangleSlots!;
        for (var i = 0; i < slots.Length; i++)
        {
            c.PieceBox(i, out var min, out var max);
            tree.Update(slots[i], min, max);
        }
    }
}
