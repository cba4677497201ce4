/*
 * Queues scene loads and unloads and carries them out when ProcessPending runs at the end of a
 * frame. RequestLoad and RequestUnload only check the request and hand back an AsyncOperation;
 * Load and Unload do the work, and the operation completes after them. _loaded keeps scenes in
 * load order, the persistent one included. _building is set only while a builder runs, and steers
 * new entities into that scene.
 */
namespace Engine;

/// <summary>The runtime's loaded scenes, the persistent scene and pending loads.</summary>
internal sealed class SceneSet
{
    private readonly Runtime _runtime;
    private readonly List<Scene> _loaded = new();
    private readonly List<PendingOp> _pending = new();
    private Scene? _active;
    private Scene? _persistent;
    private Scene? _building;

    /// <summary>
    /// Target is null for loads, which look up their builder by name when they run; an unload keeps
    /// the exact scene, since names can repeat. Due counts only when Async is true.
    /// </summary>
    private sealed record PendingOp(string Name, Scene? Target, LoadSceneMode Mode, bool Unload, bool Async, AsyncOperation Op, Deadline Due);

    public SceneSet(Runtime runtime) => _runtime = runtime;

    public int LoadedCount => _loaded.Count;

    public Scene GetLoaded(int i) => _loaded[i];

    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>
    /// Reading this can add a scene: with none active, an empty "Untitled" one is created and
    /// listed.
    /// </summary>
    public Scene ActiveScene => _active ??= CreateDefault();

    /// <summary>The scene being built, else the active scene.</summary>
    public Scene SceneForNewEntities => _building ?? ActiveScene;

    public bool IsBusy => _pending.Count > 0;

    private Scene CreateDefault()
    {
        var s = new Scene("Untitled") { IsLoaded = true };
        _loaded.Add(s);
        return s;
    }

    public Scene? Find(string name)
    {
        foreach (var s in _loaded)
            if (s.Name == name) return s;
        return null;
    }

    public bool SetActive(Scene scene)
    {
        if (!scene.IsLoaded || scene == _persistent) return false;
        var old = ActiveScene;
        _active = scene;
        if (old != scene) SceneManager.RaiseActiveChanged(old, scene);
        return true;
    }

    public void AddRoot(Entity e, Scene scene)
    {
        e.scene = scene;
        scene.roots.Add(e);
    }

    public void RemoveRoot(Entity e)
    {
        e.scene?.roots.Remove(e);
        e.scene = null;
    }

    public void MoveToPersistent(Entity root)
    {
        // Only root entities sit in a scene's list, so a child is left where it is.
        if (root.Transform.Parent is not null) return;
        _persistent ??= CreatePersistent();
        if (root.scene == _persistent) return;
        RemoveRoot(root);
        AddRoot(root, _persistent);
    }

    private Scene CreatePersistent()
    {
        var s = new Scene(SceneManager.PersistentSceneName) { IsLoaded = true };
        _loaded.Add(s);
        return s;
    }

    public AsyncOperation RequestLoad(string name, LoadSceneMode mode, bool async)
    {
        var op = new AsyncOperation();
        if (!SceneManager.TryGetBuilder(name, out _))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered.");
            // Completed at once, so a routine or task waiting on the operation is not left
            // hanging; IsDone here does not mean a scene was loaded.
            op.Complete();
            return op;
        }
        _pending.Add(new PendingOp(name, null, mode, false, async, op, Deadline.AfterFrames(1)));
        return op;
    }

    public AsyncOperation? RequestUnload(string name)
    {
        var scene = Find(name);
        return scene is null ? null : RequestUnload(scene);
    }

    public AsyncOperation? RequestUnload(Scene scene)
    {
        if (!scene.IsLoaded || scene == _persistent) return null;
        var op = new AsyncOperation();
        _pending.Add(new PendingOp(scene.Name, scene, LoadSceneMode.Additive, true, true, op, Deadline.AfterFrames(1)));
        return op;
    }

    /// <summary>Runs at the end of a frame: finishes due loads and unloads in request order.</summary>
    public void ProcessPending()
    {
        if (_pending.Count == 0) return;
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            // Asynchronous work spans at least one whole frame after the request.
            if (p.Async && !p.Due.IsDue()) { p.Op.Progress = 0.5f; continue; }
            // A held load stays queued, and later requests run ahead of it.
            if (!p.Unload && !p.Op.AllowSceneActivation) { p.Op.Progress = 0.9f; continue; }
            // Removed before it runs, with i stepped back so the next entry is not skipped:
            // removing index 0 makes i -1, and the loop returns it to 0. Requests made by a
            // builder are appended and met in this same pass, where a synchronous load runs and an
            // asynchronous one waits until due.
            _pending.RemoveAt(i--);
            if (p.Unload) Unload(p.Target!);
            else Load(p.Name, p.Mode);
            p.Op.Complete();
        }
    }

    private void Load(string name, LoadSceneMode mode)
    {
        SceneManager.TryGetBuilder(name, out var builder);
        if (mode == LoadSceneMode.Single)
        {
            // Runs backwards because Unload removes the scene from _loaded.
            for (var i = _loaded.Count - 1; i >= 0; i--)
            {
                var s = _loaded[i];
                if (s != _persistent) Unload(s);
            }
        }
        var scene = new Scene(name) { IsLoaded = true };
        _loaded.Add(scene);
        var previousActive = _active;
        if (mode == LoadSceneMode.Single || _active is null) _active = scene;

        _building = scene;
        _runtime.Lifecycle.BeginBatch();
        try { builder(scene); }
        catch (Exception ex) { _runtime.ReportException(ex, null); }
        finally
        {
            // Cleared before EndBatch, so entities created by whatever EndBatch runs go to the
            // active scene, which after an additive load may be a different one.
            _building = null;
            _runtime.Lifecycle.EndBatch();
        }
        if (previousActive != _active && previousActive is not null && previousActive.IsLoaded)
            SceneManager.RaiseActiveChanged(previousActive, _active!);
        try { SceneManager.RaiseLoaded(scene, mode); }
        catch (Exception ex) { _runtime.ReportException(ex, null); }
    }

    private void Unload(Scene scene)
    {
        // Iterates a copy, because destroying entities can change the root list.
        var roots = scene.roots.ToArray();
        foreach (var e in roots) _runtime.DestroyNow(e);
        scene.roots.Clear();
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene)
        {
            // The earliest loaded scene left takes over; if only the persistent one remains,
            // _active stays null and the next read of ActiveScene creates a default.
            _active = null;
            foreach (var s in _loaded)
                if (s != _persistent) { _active = s; break; }
        }
        _runtime.NotifySceneUnloaded(scene);
        try { SceneManager.RaiseUnloaded(scene); }
        catch (Exception ex) { _runtime.ReportException(ex, null); }
    }

    /// <summary>
    /// Unlike Unload, this takes the persistent scene too and raises no scene events; queued
    /// requests are discarded.
    /// </summary>
    public void UnloadAll()
    {
        for (var i = _loaded.Count - 1; i >= 0; i--)
        {
            var s = _loaded[i];
            foreach (var e in s.roots.ToArray()) _runtime.DestroyNow(e);
            s.roots.Clear();
            s.IsLoaded = false;
        }
        _loaded.Clear();
        _pending.Clear();
        _active = null;
        _persistent = null;
    }
}
