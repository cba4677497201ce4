namespace Engine;

/// <summary>
/// One engine instance: scenes, behaviours, routines, systems and the frame loop. Hosts own it;
/// engine code reaches it through <see cref="Current"/>.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    private readonly List<Component> _all = new(1024);
    private int _allHoles;
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject obj, Deadline due)> _delayedDestroys = new();
    private readonly List<EngineSystem> _systems = new();
    private EngineSystem[] _systemArray = Array.Empty<EngineSystem>();
    private readonly Dictionary<Type, EngineSystem> _systemsByType = new();
    private double _fixedAccumulator;
    private readonly Action<Behaviour> _callUpdate = static b => b.CallUpdate();
    private readonly Action<Behaviour> _callLateUpdate = static b => b.CallLateUpdate();
    private readonly Action<Behaviour> _callFixedUpdate = static b => b.CallFixedUpdate();

    public static Runtime? Current { get; private set; }

    /// <summary>The running runtime; the one error every service gives when used before a host exists.</summary>
    internal static Runtime Require() =>
        Current ?? throw new InvalidOperationException("No engine runtime: create a host (HeadlessHost or the desktop host) first.");

    public Runtime()
    {
        if (Current is not null && !Current._disposed)
            throw new InvalidOperationException("Only one runtime may exist at a time; dispose the previous host first.");
        ClassWideState.ResetAll();
        Current = this;
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneSet(this);
        MainLoop = new MainLoopContext();
    }

    private bool _disposed;

    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }
    internal SceneSet Scenes { get; }

    public MainLoopContext MainLoop { get; }

    /// <summary>How long each phase of the recent frames took.</summary>
    public FrameTimings Timings { get; } = new();

    /// <summary>Unhandled exceptions of behaviours and routines; they are logged and the frame goes on.</summary>
    public event Action<Exception, object?>? ExceptionRaised;

    /// <summary>Called when the render model is ready for the frame (the backend draws here).</summary>
    public Action? RenderHook { get; set; }

    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public int ComponentCount => _all.Count - _allHoles;

    public bool IsSceneOperationPending => Scenes.IsBusy;

    public IDisposable Batch()
    {
        Lifecycle.BeginBatch();
        return new BatchScope(this, false);
    }

    /// <summary>
    /// A batch for instances that are parked inactive as soon as they are built: their creation hooks still
    /// run at its end (never their enable), so the first use of one does no first-time work.
    /// </summary>
    public IDisposable ParkingBatch()
    {
        Lifecycle.BeginBatch(parking: true);
        return new BatchScope(this, true);
    }

    private sealed class BatchScope(Runtime runtime, bool parking) : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            runtime.Lifecycle.EndBatch(parking);
        }
    }

    internal void Register(Component c)
    {
        c.registryIndex = _all.Count;
        _all.Add(c);
        _registered++;
    }

    // Managers absent from a scene are asked for every frame; that none of a type exists, active or not,
    // holds until the next component is added.
    private int _registered;
    private readonly Dictionary<Type, int> _noneSince = new();

    private void Unregister(Component c)
    {
        if (c.registryIndex < 0) return;
        _all[c.registryIndex] = null!;
        c.registryIndex = -1;
        _allHoles++;
    }

    /// <summary>
    /// Closes the registry's holes once they make up a quarter of it: a walk over every component is too dear
    /// for a frame that destroyed one prop, and the searches step over holes anyway.
    /// </summary>
    private void CompactRegistry()
    {
        if (_allHoles == 0 || _allHoles * 4 < _all.Count) return;
        var w = 0;
        for (var r = 0; r < _all.Count; r++)
        {
            var c = _all[r];
            if (c is null) continue;
            c.registryIndex = w;
            _all[w++] = c;
        }
        _all.RemoveRange(w, _all.Count - w);
        _allHoles = 0;
    }

    internal void ReportException(Exception ex, object? context)
    {
        Log.Write(LogLevel.Error, $"{ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}", context);
        ExceptionRaised?.Invoke(ex, context);
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        if (_noneSince.TryGetValue(typeof(T), out var since) && since == _registered) return null;
        var any = false;
        for (var i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            if (c is not T t || c.destroyed) continue;
            if (includeInactive || (c.Entity.ActiveInHierarchy && (c is not Behaviour b || b.Enabled))) return t;
            any = true;
        }
        if (!any) _noneSince[typeof(T)] = _registered;
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        for (var i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            if (c is T t && !c.destroyed && (includeInactive || c.Entity.ActiveInHierarchy)
                && (includeInactive || c is not Behaviour b || b.Enabled))
                results.Add(t);
        }
    }

    /// <summary>Entities by name across loaded scenes (active ones only, as players see them).</summary>
    public Entity? FindEntity(string name)
    {
        for (var i = 0; i < _all.Count; i++)
        {
            if (_all[i] is Transform t && !t.destroyed && t.Entity.ActiveInHierarchy && t.Entity.Name == name) return t.Entity;
        }
        return null;
    }

    public Entity? FindEntityWithTag(string tag)
    {
        for (var i = 0; i < _all.Count; i++)
        {
            if (_all[i] is Transform t && !t.destroyed && t.Entity.ActiveInHierarchy && t.Entity.CompareTag(tag)) return t.Entity;
        }
        return null;
    }

    public void FindEntitiesWithTag(string tag, List<Entity> results)
    {
        for (var i = 0; i < _all.Count; i++)
        {
            if (_all[i] is Transform t && !t.destroyed && t.Entity.ActiveInHierarchy && t.Entity.CompareTag(tag)) results.Add(t.Entity);
        }
    }

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        if (_systemsByType.ContainsKey(typeof(T))) throw new InvalidOperationException($"System {typeof(T).Name} already added.");
        system.Runtime = this;
        _systemsByType[typeof(T)] = system;
        _systems.Add(system);
        _systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        _systemArray = _systems.ToArray();
        system.OnAdded();
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T GetOrAddSystem<T>() where T : EngineSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    internal void RaiseParentChanged(Transform t)
    {
        var systems = _systemArray;
        for (var i = 0; i < systems.Length; i++) systems[i].OnParentChanged(t);
    }

    internal void NotifySceneUnloaded(Scene scene)
    {
        var systems = _systemArray;
        for (var i = 0; i < systems.Length; i++) systems[i].OnSceneUnloaded(scene);
    }

    public void Dispose()
    {
        if (_disposed) return;
        var systems = _systemArray;
        foreach (var s in systems)
        {
            try { s.OnShutdown(); } catch (Exception ex) { ReportException(ex, s); }
        }
        Scenes.UnloadAll();
        Routines.Clear();
        MainLoop.Clear();
        _disposed = true;
        if (Current == this) Current = null;
    }
}
