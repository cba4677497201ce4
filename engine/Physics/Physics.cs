using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Scene queries and physics settings: ray casts, sphere casts and overlaps against every enabled collider,
/// each with a layer mask and a trigger choice, plus gravity and the layer collision matrix. Queries take
/// caller buffers and allocate nothing; the *All and plain Overlap forms allocate and are for rare use.
/// </summary>
public static partial class Physics
{
    public const int IgnoreRaycastLayer = 1 << Layers.IgnoreRaycast;
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    private static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    private static readonly uint[] IgnoreMatrix = new uint[32];
    private static Vector3 _gravity = DefaultGravity;

    static Physics() => ClassWideState.Register(Reset);

    private static void Reset()
    {
        _gravity = DefaultGravity;
        Array.Clear(IgnoreMatrix);
        QueriesHitTriggers = true;
        AutoSyncTransforms = false;
    }

    public static Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            PhysicsWorld.Current?.SetGravity(value);
        }
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers (true by default).</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Off (the default): queries see transforms moved by code as of the start of the frame, each fixed step and
    /// the end of Update. On: every query first catches up with every moved transform (slower).
    /// </summary>
    public static bool AutoSyncTransforms { get; set; }

    /// <summary>Makes queries see every transform change made so far.</summary>
    public static void SyncTransforms()
    {
        var w = PhysicsWorld.Current;
        if (w is null) return;
        w.MarkQueriesDirty();
        w.PrepareQueries();
    }

    /// <summary>
    /// Makes room for <paramref name="pairs"/> colliders touching at once, so a crowd of bodies piling up later
    /// (corpses in a doorway) reports its contacts without allocating. Call when a level is built.
    /// </summary>
    public static void ReservePairs(int pairs) => PhysicsWorld.Require().ReservePairs(pairs);

    /// <summary>
    /// Makes room for <paramref name="colliders"/> more moving colliders than are on now (a pool of parked
    /// characters whose boxes come on later), so switching them on does not grow the world's tables.
    /// </summary>
    public static void ReserveColliders(int colliders) => PhysicsWorld.Require().ReserveColliders(colliders);

    /// <summary>
    /// Builds now the enabled joints that wait for the next step (a ragdoll just switched on), so their
    /// constraints are made in this frame rather than in the next step.
    /// </summary>
    public static void BuildPendingJoints() => PhysicsWorld.Current?.BuildJointsNow();

    /// <summary>Stops (or restarts) contacts and trigger reports between two layers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= 32 || (uint)layer2 >= 32) throw new ArgumentOutOfRangeException(nameof(layer1), "Layers are 0 to 31.");
        if (ignore)
        {
            IgnoreMatrix[layer1] |= 1u << layer2;
            IgnoreMatrix[layer2] |= 1u << layer1;
        }
        else
        {
            IgnoreMatrix[layer1] &= ~(1u << layer2);
            IgnoreMatrix[layer2] &= ~(1u << layer1);
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 < 32 && (uint)layer2 < 32 && (IgnoreMatrix[layer1] & (1u << layer2)) != 0;

    private static bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    private static PhysicsWorld? Ready()
    {
        var w = PhysicsWorld.Current;
        w?.PrepareQueries();
        return w;
    }

    private static bool Normalize(ref Vector3 direction)
    {
        var len = direction.Length();
        if (len < 1e-12f || float.IsNaN(len)) return false;
        direction /= len;
        return true;
    }
}
