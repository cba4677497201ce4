using System.Collections;
using System.Reflection;
using Jitter2;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// The physics library makes the storage of a body's contact set and list of touching bodies on the first contact,
/// and that of each shard of its contact table on the shard's first entry, so a prop first touched in the middle of a battle makes
/// garbage. Bodies and the world get room up front instead. Both are private to the library: without the fields
/// (another version) this does nothing, and the allocation tests say so.
/// </summary>
internal static class SimulationReserve
{
    private const int ContactsPerBody = 8;
    private const int ContactsPerShard = 32;
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    private static readonly FieldInfo? BodyContacts = typeof(RigidBody).GetField("InternalContacts", Fields);
    private static readonly FieldInfo? BodyConnections = typeof(RigidBody).GetField("InternalConnections", Fields);
    private static readonly FieldInfo? Arbiters = typeof(World).GetField("arbiters", Fields);

    public static void Reserve(RigidBody body)
    {
        if (BodyContacts?.GetValue(body) is HashSet<Arbiter> set) set.EnsureCapacity(ContactsPerBody);
        if (BodyConnections?.GetValue(body) is List<RigidBody> list) list.EnsureCapacity(ContactsPerBody);
    }

    public static void Reserve(World world)
    {
        var table = Arbiters?.GetValue(world);
        if (table?.GetType().GetField("dictionaries", Fields)?.GetValue(table) is not IEnumerable shards) return;
        foreach (var shard in shards)
            shard?.GetType().GetMethod("EnsureCapacity", new[] { typeof(int) })?.Invoke(shard, new object[] { ContactsPerShard });
    }
}
