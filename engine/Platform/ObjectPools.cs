using System.Numerics;
using Engine.Rendering;

namespace Engine.Platform;

/// <summary>
/// Named pools of template instances: Spawn reuses an inactive instance (or builds one),
/// Despawn deactivates it for the next Spawn.
/// </summary>
public sealed class ObjectPools : EngineSystem
{
    private readonly Dictionary<string, Pool> _pools = new(StringComparer.Ordinal);
    private readonly Dictionary<Entity, Member> _members = new();

    private sealed class Pool(string name, Template template)
    {
        public readonly string Name = name;
        public readonly Template Template = template;
        public readonly Stack<Member> Free = new();
        public readonly List<Member> All = new();
        public int Initial;
        public int Created;
    }

    // The flag makes a return a lookup instead of a search of the free stack.
    private sealed class Member(Entity entity, Pool pool)
    {
        public readonly Entity Entity = entity;
        public readonly Pool Pool = pool;
        public int Index;
        public bool InPool;
    }

    private static ObjectPools Instance => Runtime.Require().GetOrAddSystem<ObjectPools>();

    public static void Register(string name, Template template, int prewarm = 0)
    {
        var self = Instance;
        if (!self._pools.TryGetValue(name, out var pool))
        {
            pool = new Pool(name, template);
            self._pools[name] = pool;
        }
        for (var i = 0; i < prewarm; i++)
        {
            var m = self.Create(pool);
            RenderSystem.Require().ReserveForParked(m.Entity);
            m.Entity.SetActive(false);
            m.InPool = true;
            pool.Free.Push(m);
        }
        pool.Initial += Math.Max(0, prewarm);
    }

    public static bool Has(string name) => Instance._pools.ContainsKey(name);

    /// <summary>An active instance of the named pool at the pose; null (and one log line) for an unknown pool.</summary>
    public static Entity? Spawn(string name, Vector3 position, Quaternion rotation)
    {
        var self = Instance;
        if (!self._pools.TryGetValue(name, out var pool))
        {
            Log.Warning($"No object pool named '{name}'.");
            return null;
        }
        Member? m = null;
        while (pool.Free.Count > 0 && m is null)
        {
            var candidate = pool.Free.Pop();
            if (EngineObject.IsAlive(candidate.Entity)) m = candidate;
            else self.Forget(candidate);
        }
        m ??= self.Create(pool);
        m.InPool = false;
        m.Entity.Transform.SetPositionAndRotation(position, rotation);
        m.Entity.SetActive(true);
        return m.Entity;
    }

    /// <summary>Puts a spawned instance back; anything else is destroyed, and a second return is refused.</summary>
    public static void Despawn(Entity entity)
    {
        var self = Instance;
        var known = self._members.TryGetValue(entity, out var m);
        if (!known || !EngineObject.IsAlive(entity))
        {
            if (known) self.Forget(m!);
            EngineObject.Destroy(entity);
            return;
        }
        if (m!.InPool)
        {
            Log.Warning($"'{entity.Name}' is already back in object pool '{m.Pool.Name}'; the second return is ignored.", entity);
            return;
        }
        entity.SetActive(false);
        m.InPool = true;
        m.Pool.Free.Push(m);
    }

    public static int CreatedCount(string name) => Instance._pools.TryGetValue(name, out var p) ? p.Created : 0;

    /// <summary>Instances waiting in the named pool, counted without a walk (some may have been destroyed since).</summary>
    public static int WaitingCount(string name) => Instance._pools.TryGetValue(name, out var p) ? p.Free.Count : 0;

    /// <summary>What the named pool holds now (all zero for an unknown pool); destroyed instances count nowhere.</summary>
    public static PoolCounts Counts(string name)
    {
        var self = Instance;
        if (!self._pools.TryGetValue(name, out var pool)) return default;
        int available = 0, inUse = 0;
        for (var i = pool.All.Count - 1; i >= 0; i--)
        {
            var m = pool.All[i];
            if (!EngineObject.IsAlive(m.Entity)) { self.Forget(m); continue; }
            if (m.InPool) available++;
            else inUse++;
        }
        return new PoolCounts(available, inUse, Math.Max(0, pool.Created - pool.Initial));
    }

    private Member Create(Pool pool)
    {
        var e = pool.Template.Instantiate();
        EngineObject.DontDestroyOnLoad(e);
        pool.Created++;
        var m = new Member(e, pool) { Index = pool.All.Count };
        pool.All.Add(m);
        _members[e] = m;
        return m;
    }

    private void Forget(Member m)
    {
        if (!_members.Remove(m.Entity)) return;
        var all = m.Pool.All;
        var last = all[^1];
        all[m.Index] = last;
        last.Index = m.Index;
        all.RemoveAt(all.Count - 1);
    }
}
