namespace Engine;

/// <summary>
/// Base of entities and components. A destroyed object stays a valid reference but reads as gone
/// through <see cref="IsAlive(object?)"/>, the one test every cache and listener table uses.
/// </summary>
public abstract class EngineObject
{
    private static int _nextId;

    /// <summary>Written only by <see cref="Lifecycle"/>; everything else reads it.</summary>
    internal LifecycleStage stage;
    internal bool destroyQueued;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _nextId);
    }

    public int InstanceId { get; }

    /// <summary>Objects made since start-up: a frame that made none spawned nothing.</summary>
    public static int CreatedCount => Volatile.Read(ref _nextId);

    internal bool destroyed => stage == LifecycleStage.Destroyed;

    public virtual string Name { get; set; } = "";

    /// <summary>False once the object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool Alive => !destroyed;

    public static bool IsAlive(object? obj) => obj switch
    {
        null => false,
        EngineObject o => !o.destroyed,
        _ => true,
    };

    /// <summary>Deferred destruction: runs at the end of this frame (or after the delay, in scaled seconds). Safe to call twice.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        Runtime.Require().QueueDestroy(obj, delay);
    }

    /// <summary>Destroys at once; for pools and tools, not for code running inside the object's own callbacks.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        Runtime.Require().DestroyNow(obj);
    }

    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var entity = obj as Entity ?? (obj as Component)?.Entity;
        if (entity is null) return;
        Runtime.Require().Scenes.MoveToPersistent(entity.Transform.Root.Entity);
    }

    public static Entity Instantiate(Template template, Transform? parent = null) =>
        template.Instantiate(null, null, parent);

    public static Entity Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Runtime.Require().FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Runtime.Require().FindObjectsOfType(list, includeInactive);
        return list;
    }

    public override string ToString() => Name;
}
