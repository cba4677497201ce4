using System.Numerics;

namespace Engine.Platform;

/// <summary>
/// Named pools of template instances: Spawn reuses an inactive instance (or builds one),
/// Despawn deactivates it for the next Spawn.
/// </summary>
public sealed class ObjectPools : EngineSystem
{
    private readonly Dictionary<string, Pool> _pools = new(StringComparer.Ordinal);
    private readonly Dictionary<Entity, Pool> _owners = new();

    private sealed class Pool(Template template)
    {
        public readonly Template Template = template;
        public readonly Stack<Entity> Free = new();
        public int Created;
    }

    private static ObjectPools Instance => Runtime.Current?.GetOrAddSystem<ObjectPools>()
        ?? throw new InvalidOperationException("No engine runtime.");

    public static void Register(string name, Template template, int prewarm = 0)
    {
        var self = Instance;
        if (!self._pools.TryGetValue(name, out var pool))
        {
            pool = new Pool(template);
            self._pools[name] = pool;
        }
        for (var i = 0; i < prewarm; i++)
        {
            var e = self.Create(pool);
            e.SetActive(false);
            pool.Free.Push(e);
        }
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
        Entity? e = null;
        while (pool.Free.Count > 0 && e is null)
        {
            var candidate = pool.Free.Pop();
            if (EngineObject.IsAlive(candidate)) e = candidate;
        }
        e ??= self.Create(pool);
        e.Transform.SetPositionAndRotation(position, rotation);
        e.SetActive(true);
        return e;
    }

    public static void Despawn(Entity entity)
    {
        var self = Instance;
        if (!EngineObject.IsAlive(entity) || !self._owners.TryGetValue(entity, out var pool))
        {
            EngineObject.Destroy(entity);
            return;
        }
        entity.SetActive(false);
        if (!pool.Free.Contains(entity)) pool.Free.Push(entity);
    }

    public static int CreatedCount(string name) => Instance._pools.TryGetValue(name, out var p) ? p.Created : 0;

    private Entity Create(Pool pool)
    {
        var e = pool.Template.Instantiate();
        EngineObject.DontDestroyOnLoad(e);
        pool.Created++;
        _owners[e] = pool;
        return e;
    }
}
