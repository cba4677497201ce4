namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Joint> _joints = new();
    private bool _jointsPending;

    internal void AddJoint(Joint j)
    {
        if (j.world is not null || _shutDown) return;
        j.world = this;
        _joints.Add(j);
        _jointsPending = true;
    }

    internal void RemoveJoint(Joint j)
    {
        if (j.world != this) return;
        if (_shutDown) j.built = null;
        else Unbuild(j);
        _joints.Remove(j);
        j.world = null;
    }

    internal void RebuildJoint(Joint j)
    {
        if (j.world != this) return;
        Unbuild(j);
        _jointsPending = true;
    }

    /// <summary>Builds joints whose bodies are both in the world; runs before each step.</summary>
    private void BuildPendingJoints()
    {
        if (!_jointsPending) return;
        _jointsPending = false;
        foreach (var j in _joints)
        {
            if (j.built is not null) continue;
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
            var t = j.Transform;
            var axis = t.TransformDirection(j.Axis);
            if (axis.LengthSquared() < 1e-12f) axis = System.Numerics.Vector3.UnitX;
            try
            {
                j.built = j.Build(_world, body.Body, connected?.Body ?? _world.NullBody, t.TransformPoint(j.Anchor),
                    System.Numerics.Vector3.Normalize(axis));
            }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
            {
                Log.Warning("Joint could not be built: " + ex.Message, j);
                continue;
            }
            j.builtBody = body;
            j.builtConnected = connected;
            if (connected is not null && !j.EnableCollision)
            {
                body.AllowCollision(connected, false);
                connected.AllowCollision(body, false);
            }
        }
    }

    private void PlaceAtTransform(PhysicsBody body)
    {
        if (body.Version == body.OwnerTransform.Version) return;
        TeleportToTransform(body);
        body.Version = body.OwnerTransform.Version;
    }

    private void Unbuild(Joint j)
    {
        if (j.built is null) return;
        j.built.Remove();
        j.built = null;
        if (j.builtBody is { } a && j.builtConnected is { } b)
        {
            a.AllowCollision(b, true);
            b.AllowCollision(a, true);
        }
        j.builtBody = j.builtConnected = null;
    }

    /// <summary>A body leaves: its joints come apart and wait to be built again.</summary>
    private void RemoveJointsOf(PhysicsBody body)
    {
        if (body.Rigidbody is null) return;
        foreach (var j in _joints)
        {
            if (j.builtBody != body && j.builtConnected != body) continue;
            Unbuild(j);
            _jointsPending = true;
        }
    }
}
