using Engine.Rendering;
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// The physics of one runtime: a simulation world stepped in the fixed step, our query trees over every
/// enabled collider, and the trigger and collision callbacks. Created by the first collider or rigid body.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    private static PhysicsWorld? _current;

    private readonly World _world;
    private readonly QueryTree _staticTree = new();
    private readonly QueryTree _dynamicTree = new();
    private readonly List<PhysicsBody> _bodies = new();
    /// <summary>Rigid bodies, parents before children, so writing poses back keeps the hierarchy right.</summary>
    private readonly List<PhysicsBody> _rigidbodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<PhysicsBody> _dirtyBodies = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private readonly List<Collider> _scratchColliders = new();
    private long _stepCount;
    private bool _queryDirty = true;
    private int _queryStamp;
    private float _lastDt = 0.02f;
    private bool _shutDown;

    public PhysicsWorld()
    {
        _world = new World
        {
            Gravity = Physics.Gravity.ToJ(),
            BroadPhaseFilter = new BroadPhaseFilter(),
        };
        _world.SubstepCount = 2;
        _world.SolverIterations = (8, 4);
        SimulationReserve.Reserve(_world);
    }

    public override int Order => 100;

    /// <summary>The world of the current runtime, if anything physical exists yet.</summary>
    public static PhysicsWorld? Current => _current is { } w && w.Runtime == Engine.Runtime.Current ? w : null;

    internal static PhysicsWorld Require() => Current ?? Engine.Runtime.Require().GetOrAddSystem<PhysicsWorld>();

    public int BodyCount => _bodies.Count;

    public int ColliderCount => _colliders.Count;

    /// <summary>Bodies the simulation holds, parked ones included.</summary>
    internal int SimulationBodyCount => _world.RigidBodies.Count;

    /// <summary>Fixed steps simulated so far.</summary>
    public long StepCount => _stepCount;

    /// <summary>Simulation bodies made so far; a body taken back from the parked ones is not made again.</summary>
    public long BodiesMade { get; private set; }

    /// <summary>Joint constraints made so far; a dormant joint switched back on is not made again.</summary>
    public long JointsMade { get; private set; }

    internal World Simulation => _world;

    internal QueryTree StaticTree => _staticTree;

    internal QueryTree DynamicTree => _dynamicTree;

    internal void MarkQueriesDirty() => _queryDirty = true;

    internal readonly Collider[] SingleResult = new Collider[1];

    internal IReadOnlyList<Collider> Colliders => _colliders;

    protected internal override void OnAdded()
    {
        _current = this;
        ParticleSystem.CollisionQuery ??= new ParticleCollisionQuery();
    }

    protected internal override void OnShutdown()
    {
        if (_current == this) _current = null;
        if (ParticleSystem.CollisionQuery is ParticleCollisionQuery) ParticleSystem.CollisionQuery = null;
        // The scene teardown that follows disables every collider; they only need to let go by then.
        _shutDown = true;
        _world.Dispose();
    }

    protected internal override void OnFrameStart()
    {
        _queryDirty = true;
        _staticTree.ReclaimIfDue();
        _dynamicTree.ReclaimIfDue();
    }

    protected internal override void OnPostUpdate() => _queryDirty = true;

    // Within the frame that made bodies dynamic, which is a busy one anyway.
    protected internal override void OnEndOfFrame() => ReserveGroundContacts();

    /// <summary>Calls <paramref name="visit"/> for every enabled collider that is level geometry (no rigid body, never moved).</summary>
    public void ForEachStaticCollider(Action<Collider> visit)
    {
        _scratchColliders.Clear();
        foreach (var c in _colliders)
            if (c.IsStaticGeometry) _scratchColliders.Add(c);
        foreach (var c in _scratchColliders) visit(c);
        _scratchColliders.Clear();
    }

    /// <summary>Appends every enabled collider to <paramref name="results"/>.</summary>
    public void GetColliders(List<Collider> results) => results.AddRange(_colliders);

    internal void SetGravity(Vector3 gravity) => _world.Gravity = gravity.ToJ();

    internal int NextQueryStamp() => ++_queryStamp;

    private static void SwapRemove<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        var last = list.Count - 1;
        if (index != last)
        {
            var moved = list[last];
            list[index] = moved;
            setIndex(moved, index);
        }
        list.RemoveAt(last);
    }

    private static readonly Action<Collider, int> SetWorldIndex = (c, i) => c.worldIndex = i;
    private static readonly Action<Collider, int> SetTriggerIndex = (c, i) => c.triggerIndex = i;
    private static readonly Action<PhysicsBody, int> SetBodyIndex = (b, i) => b.Index = i;

    internal static void ApplyConstraints(PhysicsBody body, RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        body.Body.AllowedMotion = axes;
    }
}
