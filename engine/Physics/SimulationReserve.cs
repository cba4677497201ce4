using System.Collections;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The physics library makes the storage of a body's contact set and list of touching bodies on the first contact,
/// and that of each shard of its contact table on the shard's first entry, so a prop first touched in the middle of a battle makes
/// garbage. Bodies and the world get room up front instead. Both are private to the library: without the fields
/// (another version) this does nothing, and the allocation tests say so. The library's broad-phase tree grows its
/// node array whenever more shapes are in it than ever before (a pool's ragdolls all coming on at once); it keeps
/// the nodes when shapes leave, so filling it once with placeholders gives that room up front.
/// </summary>
internal static class SimulationReserve
{
    public const int ContactsPerBody = 8;
    private const int ContactsPerShard = 32;
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    private static readonly FieldInfo? BodyContacts = typeof(RigidBody).GetField("InternalContacts", Fields);
    private static readonly FieldInfo? BodyConnections = typeof(RigidBody).GetField("InternalConnections", Fields);
    private static readonly FieldInfo? Arbiters = typeof(World).GetField("arbiters", Fields);
    private static readonly FieldInfo? ArbiterPool = typeof(World).GetField("arbiterPool", Fields);
    private static readonly FieldInfo? MovedProxies = typeof(DynamicTree).GetField("movedProxies", Fields);
    private static readonly FieldInfo? IslandPool = typeof(World).GetField("islandPool", Fields);
    private static readonly FieldInfo? IslandSet = typeof(World).GetField("islands", Fields);
    private static readonly FieldInfo? IslandBodies = typeof(Island).GetField("InternalBodies", Fields);
    private static readonly FieldInfo? Sleeping = typeof(World).GetField("inactivateIslands", Fields);
    private static readonly Type? IslandHelper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");

    public static void Reserve(RigidBody body, int contacts = ContactsPerBody)
    {
        // Through the same call as the ground's room in a death frame, which then finds it compiled.
        ReserveContacts(body, contacts);
        if (BodyConnections?.GetValue(body) is List<RigidBody> list) list.EnsureCapacity(ContactsPerBody);
    }

    /// <summary>
    /// Room in a body's list of tied bodies for a body's worth of contacts beyond what it holds: each constraint of
    /// a joint ties its two bodies once, so a ragdoll's spine starts with a dozen or more before it touches anything.
    /// </summary>
    public static void ReserveConnections(RigidBody body)
    {
        if (BodyConnections?.GetValue(body) is List<RigidBody> list) list.EnsureCapacity(list.Count + ContactsPerBody);
    }

    /// <summary>Room in a body's contact set for <paramref name="contacts"/> at once, at least doubling so repeated calls seldom copy.</summary>
    public static void ReserveContacts(RigidBody body, int contacts)
    {
        if (BodyContacts?.GetValue(body) is not HashSet<Arbiter> set) return;
        var capacity = set.EnsureCapacity(0);
        if (capacity < contacts) set.EnsureCapacity(Math.Max(contacts, capacity * 2));
    }

    public static void Reserve(World world)
    {
        var table = Arbiters?.GetValue(world);
        if (table?.GetType().GetField("dictionaries", Fields)?.GetValue(table) is not IEnumerable shards) return;
        foreach (var shard in shards)
            shard?.GetType().GetMethod("EnsureCapacity", new[] { typeof(int) })?.Invoke(shard, new object[] { ContactsPerShard });
    }

    /// <summary>
    /// Contact records the library keeps for touching shape pairs, made up front: it pools them, but makes one each
    /// time more pairs touch than ever before, which in a battle keeps happening in the middle of it.
    /// </summary>
    public static void ReserveArbiters(World world, int pairs)
    {
        if (ArbiterPool?.GetValue(world) is not Stack<Arbiter> pool) return;
        pool.EnsureCapacity(pairs);
        while (pool.Count < pairs) pool.Push(new Arbiter());
        // The step's lists of pairs that began or stopped touching: a pile falling asleep or waking at once.
        foreach (var field in StepBags) GrowBag(field?.GetValue(world), pairs);
        foreach (var field in StepLists)
            if (field?.GetValue(world) is List<Arbiter> list) list.EnsureCapacity(pairs);
    }

    private static readonly FieldInfo?[] StepBags = { typeof(World).GetField("deferredArbiters", Fields), typeof(World).GetField("brokenArbiters", Fields) };
    private static readonly FieldInfo?[] StepLists = { typeof(World).GetField("dispatchArbiters", Fields), typeof(World).GetField("retiredArbiters", Fields) };

    /// <summary>
    /// Groups of bodies that touch or are joined: the library makes a group whenever more stand apart than ever
    /// before, and grows a group's set of bodies as groups merge (a ragdoll settling onto another). Every body gets
    /// a group in reserve, and every group room for <paramref name="bodies"/>. A group of n bodies holds at least
    /// n - 1 touching pairs or joints, so <paramref name="pairs"/> bounds the search that splits one.
    /// </summary>
    public static void ReserveIslands(World world, int bodies, int pairs)
    {
        if (IslandPool?.GetValue(world) is not Stack<Island> pool || IslandBodies is null) return;
        var total = world.RigidBodies.Count;
        ReserveSplitSearch(Math.Max(total, pairs));
        // The groups that fall asleep in one step: a whole pile of the dead at once.
        if (Sleeping?.GetValue(world) is Stack<(Island, bool)> sleeping) sleeping.EnsureCapacity(Math.Max(total, pairs));
        foreach (var island in world.Islands) ReserveIsland(island, bodies);
        foreach (var island in pool) ReserveIsland(island, bodies);
        pool.EnsureCapacity(total);
        for (var made = world.Islands.Count + pool.Count; made < total; made++)
        {
            var island = new Island();
            ReserveIsland(island, bodies);
            pool.Push(island);
        }
        var set = IslandSet?.GetValue(world);
        if (set?.GetType().GetField("elements", Fields) is { } field && field.GetValue(set) is Island[] elements && elements.Length < total)
        {
            var larger = new Island[total];
            elements.CopyTo(larger, 0);
            field.SetValue(set, larger);
        }
    }

    /// <summary>How many bodies a group's set holds before it grows; 0 when the field is not there.</summary>
    public static int IslandRoom(Island island) => IslandBodies?.GetValue(island) is HashSet<RigidBody> set ? set.EnsureCapacity(0) : 0;

    /// <summary>Room in a group's set for <paramref name="bodies"/>, at least doubling so repeated calls seldom copy.</summary>
    public static void ReserveIsland(Island island, int bodies)
    {
        if (IslandBodies?.GetValue(island) is not HashSet<RigidBody> set) return;
        var capacity = set.EnsureCapacity(0);
        if (capacity < bodies) set.EnsureCapacity(Math.Max(bodies, capacity * 2));
    }

    /// <summary>
    /// The library's search lists for splitting a group hold up to a group's bodies; they are per thread and made on
    /// the first split, so the stepping thread gets them here.
    /// </summary>
    public static void ReserveSplitSearch(int bodies)
    {
        const BindingFlags shared = BindingFlags.Static | BindingFlags.NonPublic;
        if (IslandHelper is null) return;
        foreach (var name in SearchQueues)
            if (IslandHelper.GetField(name, shared) is { } field)
            {
                if (field.GetValue(null) is Queue<RigidBody> queue) queue.EnsureCapacity(bodies);
                else if (field.FieldType == typeof(Queue<RigidBody>)) field.SetValue(null, new Queue<RigidBody>(bodies));
            }
        foreach (var name in SearchLists)
            if (IslandHelper.GetField(name, shared) is { } field)
            {
                if (field.GetValue(null) is List<RigidBody> list) list.EnsureCapacity(bodies);
                else if (field.FieldType == typeof(List<RigidBody>)) field.SetValue(null, new List<RigidBody>(bodies));
            }
    }

    private static readonly string[] SearchQueues = { "leftSearchQueue", "rightSearchQueue" };
    private static readonly string[] SearchLists = { "visitedBodiesLeft", "visitedBodiesRight" };

    /// <summary>Room in the broad-phase tree for <paramref name="extra"/> more shapes than it holds now.</summary>
    public static void ReserveTree(World world, int extra)
    {
        var tree = world.DynamicTree;
        // A tree of n leaves uses 2n - 1 nodes.
        var needed = 2 * (tree.Proxies.Count + extra);
        if (extra <= 0 || tree.Nodes.Length >= needed) return;
        var placeholders = new Placeholder[extra];
        for (var i = 0; i < extra; i++)
        {
            placeholders[i] = new Placeholder(i);
            tree.AddProxy(placeholders[i], false);
        }
        for (var i = 0; i < extra; i++) tree.RemoveProxy(placeholders[i]);
        // The list of shapes that left their boxes in a step: all of a pool's boxes come on in one.
        GrowBag(MovedProxies?.GetValue(tree), tree.Proxies.Count + extra);
    }

    /// <summary>Room in one of the library's bags (a list it fills and clears each step) for <paramref name="count"/> items.</summary>
    private static void GrowBag(object? bag, int count)
    {
        if (bag?.GetType().GetField("array", Fields) is not { } field || field.GetValue(bag) is not Array array || array.Length >= count) return;
        var larger = Array.CreateInstance(array.GetType().GetElementType()!, count);
        Array.Copy(array, larger, array.Length);
        field.SetValue(bag, larger);
    }

    /// <summary>A box far outside any level, apart from every other placeholder, so it meets nothing while in the tree.</summary>
    private sealed class Placeholder : IDynamicTreeProxy, IPartitionedSetIndex
    {
        private const float Far = 1e6f;

        public Placeholder(int index)
        {
            var x = Far + index * 4f;
            WorldBoundingBox = new JBoundingBox(new JVector(x, Far, Far), new JVector(x + 1f, Far + 1f, Far + 1f));
        }

        public int NodePtr { get; set; }

        int IPartitionedSetIndex.SetIndex { get; set; } = -1;

        public JVector Velocity => JVector.Zero;

        public JBoundingBox WorldBoundingBox { get; }
    }
}
