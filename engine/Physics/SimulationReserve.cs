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

    public static void Reserve(RigidBody body, int contacts = ContactsPerBody)
    {
        // Through the same call as the ground's room in a death frame, which then finds it compiled.
        ReserveContacts(body, contacts);
        if (BodyConnections?.GetValue(body) is List<RigidBody> list) list.EnsureCapacity(ContactsPerBody);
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
    }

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
        var moved = MovedProxies?.GetValue(tree);
        if (moved?.GetType().GetField("array", Fields) is { } field && field.GetValue(moved) is IDynamicTreeProxy[] array
            && array.Length < tree.Proxies.Count + extra)
        {
            var larger = new IDynamicTreeProxy[tree.Proxies.Count + extra];
            array.CopyTo(larger, 0);
            field.SetValue(moved, larger);
        }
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
