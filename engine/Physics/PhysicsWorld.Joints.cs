using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Joint> _joints = new();
    /// <summary>Disabled joints kept built and switched off, to come back without being made again.</summary>
    private readonly List<Joint> _dormantJoints = new();
    private bool _jointsPending;
    /// <summary>Joints or motion types changed since the bodies' ties to dynamic bodies were last worked out.</summary>
    private bool _tiesDirty;

    /// <summary>A kept joint comes back only to bodies that stand as they did when it was built (1 mm, about half a degree).</summary>
    private const float RestPositionTolerance = 1e-3f;
    private const float RestRotationDot = 1f - 1e-5f;

    /// <summary>Room for <paramref name="joints"/> more, on or kept switched off: a pool's dead go back to it in a battle.</summary>
    private void ReserveJoints(int joints)
    {
        var all = _joints.Count + _dormantJoints.Count + joints;
        _joints.EnsureCapacity(all);
        _dormantJoints.EnsureCapacity(all);
    }

    internal void AddJoint(Joint j)
    {
        if (j.world is not null || _shutDown) return;
        if (j.dormantWorld == this)
        {
            _dormantJoints.Remove(j);
            j.dormantWorld = null;
        }
        else j.dormantWorld?.DropDormant(j);
        j.world = this;
        _joints.Add(j);
        _jointsPending = true;
    }

    internal void RemoveJoint(Joint j)
    {
        if (j.world != this) return;
        _joints.Remove(j);
        j.world = null;
        if (_shutDown)
        {
            j.built = null;
            return;
        }
        if (j.built is null) return;
        // Kept switched off: a pooled ragdoll's joints go and come with its life.
        Sleep(j);
        j.dormantWorld = this;
        _dormantJoints.Add(j);
    }

    internal void RebuildJoint(Joint j)
    {
        if (j.world != this) return;
        Unbuild(j);
        _jointsPending = true;
    }

    /// <summary>Lets go of a disabled joint's kept constraint (the joint changed or is destroyed).</summary>
    internal void DropDormant(Joint j)
    {
        if (j.dormantWorld != this) return;
        j.dormantWorld = null;
        _dormantJoints.Remove(j);
        if (_shutDown)
        {
            j.built = null;
            j.builtBody = j.builtConnected = null;
            j.dormant = false;
            return;
        }
        Unbuild(j);
    }

    /// <summary>
    /// As the step would: bodies whose colliders just came or went are rebuilt first, or a joint would read
    /// the rest pose off a centre of mass the body is about to lose and not stand as built when it comes back.
    /// </summary>
    internal void BuildJointsNow()
    {
        if (_shutDown) return;
        FlushDirtyBodies();
        BuildPendingJoints();
    }

    /// <summary>Builds joints whose bodies are both in the world; runs before each step.</summary>
    private void BuildPendingJoints()
    {
        if (!_jointsPending) return;
        _jointsPending = false;
        _tiesDirty = true;
        foreach (var j in _joints)
        {
            if (j.built is not null && !j.dormant) continue;
            var rb = j.Body;
            if (rb?.body is null) { _jointsPending = true; continue; }
            var other = j.ConnectedBody;
            if (other is not null && other.body is null) { _jointsPending = true; continue; }
            var body = rb.body;
            var connected = other?.body;
            // The rest pose is read from the bodies: bring them to their transforms first, or a body placed
            // since its last step (a pooled ragdoll switched on somewhere new) would tie the joint to where it was.
            PlaceAtTransform(body);
            if (connected is not null) PlaceAtTransform(connected);
            if (j.dormant)
            {
                if (j.builtBody == body && j.builtConnected == connected && StandsAsBuilt(j, body, connected))
                {
                    Switch(j.built!, true);
                    j.dormant = false;
                    continue;
                }
                Unbuild(j);
            }
            var t = j.Transform;
            var axis = t.TransformDirection(j.Axis);
            if (axis.LengthSquared() < 1e-12f) axis = Vector3.UnitX;
            try
            {
                j.built = j.Build(_world, body.Body, connected?.Body ?? _world.NullBody, t.TransformPoint(j.Anchor),
                    Vector3.Normalize(axis));
            }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
            {
                Log.Warning("Joint could not be built: " + ex.Message, j);
                continue;
            }
            JointsMade++;
            SimulationReserve.ReserveConnections(body.Body);
            if (connected is not null) SimulationReserve.ReserveConnections(connected.Body);
            j.builtBody = body;
            j.builtConnected = connected;
            (body.Joints ??= new List<Joint>(4)).Add(j);
            if (connected is not null) (connected.Joints ??= new List<Joint>(4)).Add(j);
            RelativePose(body, connected, out j.builtRelativePosition, out j.builtRelativeRotation);
            if (connected is not null && !j.EnableCollision)
            {
                body.AllowCollision(connected, false);
                connected.AllowCollision(body, false);
            }
        }
    }

    /// <summary>
    /// The connected body's pose in the body's frame, or the body's world pose when tied to the world; taken at
    /// the bodies' origins, so a centre of mass that moves with the colliders switched on does not count.
    /// </summary>
    private static void RelativePose(PhysicsBody body, PhysicsBody? connected, out Vector3 position, out Quaternion rotation)
    {
        var q = body.Body.Orientation.ToQ();
        var p = Origin(body, q);
        if (connected is null)
        {
            position = p;
            rotation = q;
            return;
        }
        var inv = Quaternion.Conjugate(q);
        var cq = connected.Body.Orientation.ToQ();
        position = Vector3.Transform(Origin(connected, cq) - p, inv);
        rotation = Quaternion.Normalize(inv * cq);
    }

    private static Vector3 Origin(PhysicsBody body, Quaternion orientation) =>
        body.Body.Position.ToV() - Vector3.Transform(body.ComLocal, orientation);

    /// <summary>
    /// The simulation holds a joint's anchor relative to the body's centre of mass: when colliders coming or
    /// going move that centre, the anchor is moved back to the same point of the body.
    /// </summary>
    private static void ShiftAnchors(PhysicsBody body, Vector3 shift)
    {
        var joints = body.Joints;
        if (joints is null) return;
        var shiftJ = shift.ToJ();
        for (var i = 0; i < joints.Count; i++)
        {
            var constraints = joints[i].built!.Constraints;
            for (var c = 0; c < constraints.Count; c++)
            {
                if (constraints[c] is not BallSocket socket) continue;
                ref var data = ref socket.Data;
                if (socket.Body1 == body.Body) data.LocalAnchor1 += shiftJ;
                if (socket.Body2 == body.Body) data.LocalAnchor2 += shiftJ;
            }
        }
    }

    private static bool StandsAsBuilt(Joint j, PhysicsBody body, PhysicsBody? connected)
    {
        RelativePose(body, connected, out var p, out var q);
        return Vector3.DistanceSquared(p, j.builtRelativePosition) <= RestPositionTolerance * RestPositionTolerance
            && MathF.Abs(Quaternion.Dot(q, j.builtRelativeRotation)) >= RestRotationDot;
    }

    private void PlaceAtTransform(PhysicsBody body)
    {
        if (body.Version == body.OwnerTransform.Version) return;
        TeleportToTransform(body);
        body.Version = body.OwnerTransform.Version;
    }

    /// <summary>Marks the bodies that a switched-on joint ties to a dynamic body; they must follow their transforms.</summary>
    private void RefreshTies()
    {
        if (!_tiesDirty) return;
        _tiesDirty = false;
        foreach (var b in _rigidbodies) b.TiedToDynamic = false;
        foreach (var j in _joints)
        {
            if (j.built is null || j.dormant || j.builtBody is not { } a || j.builtConnected is not { } b) continue;
            if (b.IsDynamic) a.TiedToDynamic = true;
            if (a.IsDynamic) b.TiedToDynamic = true;
        }
    }

    private static void Sleep(Joint j)
    {
        if (j.dormant || j.built is null) return;
        Switch(j.built, false);
        j.dormant = true;
    }

    /// <summary>Each constraint by index: the joint's own switch walks them through an enumerator it allocates.</summary>
    private static void Switch(Jitter2.Dynamics.Constraints.Joint joint, bool on)
    {
        var constraints = joint.Constraints;
        for (var i = 0; i < constraints.Count; i++) constraints[i].IsEnabled = on;
    }

    private void Unbuild(Joint j)
    {
        if (j.built is null) return;
        j.built.Remove();
        _tiesDirty = true;
        j.built = null;
        j.dormant = false;
        j.builtBody?.Joints?.Remove(j);
        j.builtConnected?.Joints?.Remove(j);
        if (j.builtBody is { } a && j.builtConnected is { } b)
        {
            a.AllowCollision(b, true);
            b.AllowCollision(a, true);
        }
        j.builtBody = j.builtConnected = null;
    }

    /// <summary>A body leaves for good: its joints come apart and wait to be built again.</summary>
    private void RemoveJointsOf(PhysicsBody body)
    {
        if (body.Rigidbody is null) return;
        foreach (var j in _joints)
        {
            if (j.builtBody != body && j.builtConnected != body) continue;
            Unbuild(j);
            _jointsPending = true;
        }
        for (var i = _dormantJoints.Count - 1; i >= 0; i--)
        {
            var j = _dormantJoints[i];
            if (j.builtBody != body && j.builtConnected != body) continue;
            Unbuild(j);
            j.dormantWorld = null;
            _dormantJoints.RemoveAt(i);
        }
    }

    /// <summary>A body is parked: its joints are switched off and come back with it.</summary>
    private void SleepJointsOf(PhysicsBody body)
    {
        foreach (var j in _joints)
        {
            if (j.builtBody != body && j.builtConnected != body) continue;
            Sleep(j);
            _jointsPending = true;
        }
    }
}
