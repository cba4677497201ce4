/*
 * Runs one frame in a fixed order and carries out the destruction requested during it. RunFrame
 * advances the clocks, then takes systems, behaviours and routines through their phases, with
 * RunFixedSteps turning scaled time into whole steps. QueueDestroy only records a request;
 * FlushDestroyQueue carries it out at the end of the frame through DestroyNow, so objects stay
 * usable for the phases in between. Destroyed components leave holes in the registry, which
 * CompactRegistry may close as the last step before the timings end.
 */
namespace Engine;

public sealed partial class Runtime
{
    /// <summary>
    /// One frame: input, async continuations, fixed steps, Update, routines, post-update systems,
    /// LateUpdate, late systems (tweens), UI, render, then end-of-frame destruction and scene loads.
    /// </summary>
    public void Frame(float unscaledDelta)
    {
        using (EnterMainLoop()) RunFrame(unscaledDelta);
    }

    /// <summary>
    /// Makes the main loop this thread's context until disposed, so awaits begun outside a frame (scene loads
    /// and a host's own steps between frames) resume on the main loop rather than on a pool thread.
    /// </summary>
    public MainLoopScope EnterMainLoop() => new(MainLoop);

    /// <summary>
    /// Scopes may nest, since each restores the context it found. The context belongs to the
    /// thread, so a scope must be disposed on the thread that opened it.
    /// </summary>
    public readonly struct MainLoopScope : IDisposable
    {
        private readonly SynchronizationContext? _previous;

        internal MainLoopScope(MainLoopContext context)
        {
            _previous = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(context);
        }

        public void Dispose() => SynchronizationContext.SetSynchronizationContext(_previous);
    }

    private void RunFrame(float unscaledDelta)
    {
        var timings = Timings;
        var mark = timings.BeginFrame();
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        // The unscaled clocks advance by the clamped value too. With a maximum of 0.1 and a time
        // scale of 0.5, a stall of 2 seconds adds 0.1 unscaled and 0.05 scaled.
        var clamped = MathF.Min(unscaledDelta, Time.MaximumDeltaTime);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = clamped;
        Time.UnscaledElapsed += clamped;
        Time.UnscaledElapsedAsDouble += clamped;
        var scaled = clamped * Time.TimeScale;
        Time.FrameDeltaTime = scaled;

        // AddSystem replaces the array instead of changing it, so a system added during this frame
        // gets its first per-frame calls in the next one.
        var systems = _systemArray;
        for (var i = 0; i < systems.Length; i++) Guard(systems[i], static s => s.OnFrameStart());
        mark = timings.Charge(FramePhase.Input, mark);

        MainLoop.Pump();
        Assets.Pump();
        mark = timings.Charge(FramePhase.Update, mark);

        RunFixedSteps(scaled, systems);
        mark = timings.Charge(FramePhase.FixedStep, mark);

        // Advanced after the fixed steps, so code running in them still reads the previous frame's
        // elapsed time.
        Time.Elapsed += scaled;
        Time.ElapsedAsDouble += scaled;

        Lifecycle.RunStarts();
        Lifecycle.updates.Run(_callUpdate, this);
        Routines.Resume(Routine.WaitPhase.Frame);
        Awaitables.Resume();
        RunDelayedDestroys();
        mark = timings.Charge(FramePhase.Update, mark);

        for (var i = 0; i < systems.Length; i++)
        {
            Guard(systems[i], static s => s.OnPostUpdate());
            // A system that names no phase of its own is charged to the phase it runs in.
            mark = timings.Charge(systems[i].TimingPhase ?? FramePhase.Update, mark);
        }
        Lifecycle.lateUpdates.Run(_callLateUpdate, this);
        mark = timings.Charge(FramePhase.LateUpdate, mark);
        for (var i = 0; i < systems.Length; i++)
        {
            Guard(systems[i], static s => s.OnLateUpdate());
            mark = timings.Charge(systems[i].TimingPhase ?? FramePhase.LateUpdate, mark);
        }
        for (var i = 0; i < systems.Length; i++) Guard(systems[i], static s => s.OnUserInterface());
        mark = timings.Charge(FramePhase.UI, mark);
        for (var i = 0; i < systems.Length; i++) Guard(systems[i], static s => s.OnRender());
        if (RenderHook is not null)
        {
            try { RenderHook(); }
            catch (Exception ex) { ReportException(ex, null); }
        }
        mark = timings.Charge(FramePhase.Render, mark);

        Routines.Resume(Routine.WaitPhase.EndOfFrame);
        for (var i = 0; i < systems.Length; i++) Guard(systems[i], static s => s.OnEndOfFrame());
        FlushDestroyQueue();
        Scenes.ProcessPending();
        // Loading or unloading scenes may queue further destroys; this second pass keeps them from
        // waiting a whole frame.
        FlushDestroyQueue();
        CompactRegistry();
        timings.EndFrame(timings.Charge(FramePhase.EndOfFrame, mark));
    }

    private void RunFixedSteps(float scaled, EngineSystem[] systems)
    {
        var step = Time.FixedDeltaTime;
        // A step of zero would never reduce the accumulator, and the loop below would run to its
        // limit for nothing.
        if (step <= 0f) return;
        _fixedAccumulator += scaled;
        var steps = 0;
        // The remainder carries over: with a step of 0.02, an accumulator of 0.05 gives two steps
        // and leaves 0.01. The small tolerance keeps rounding from delaying a step that is due. At
        // a limit of 8, an accumulator of 0.25 runs eight steps and the remaining 0.09 is dropped.
        while (_fixedAccumulator >= step - 1e-7)
        {
            if (steps == MaxFixedStepsPerFrame)
            {
                // Clamped catch-up: a long stall drops time instead of spiralling.
                _fixedAccumulator = 0;
                break;
            }
            _fixedAccumulator -= step;
            steps++;
            Time.InFixedStep = true;
            try
            {
                // Repeated in each step, so a behaviour enabled during one step gets its Start
                // before its first FixedUpdate in the next.
                Lifecycle.RunStarts();
                Lifecycle.fixedUpdates.Run(_callFixedUpdate, this);
                for (var i = 0; i < systems.Length; i++) systems[i].OnFixedStepGuarded(step, this);
                Time.FixedElapsed += step;
                Routines.Resume(Routine.WaitPhase.FixedStep);
            }
            finally { Time.InFixedStep = false; }
        }
    }

    /// <summary>
    /// One failing system is reported as the context of its exception, and the remaining systems
    /// still get their call.
    /// </summary>
    private void Guard(EngineSystem s, Action<EngineSystem> call)
    {
        try { call(s); }
        catch (Exception ex) { ReportException(ex, s); }
    }

    internal void QueueDestroy(EngineObject obj, float delay)
    {
        // A delayed request leaves destroyQueued unset, so the object can still be destroyed
        // sooner by an immediate request.
        if (delay > 0f)
        {
            _delayedDestroys.Add((obj, Deadline.AfterSeconds(delay)));
            return;
        }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        _destroyQueue.Add(obj);
    }

    private void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        // Walks backwards so that RemoveAt does not shift entries still to be visited. Due objects
        // only move to the destroy queue here and live until the end of the frame.
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, due) = _delayedDestroys[i];
            if (!due.IsDue()) continue;
            _delayedDestroys.RemoveAt(i);
            QueueDestroy(obj, 0f);
        }
    }

    private void FlushDestroyQueue()
    {
        // Destroy hooks may destroy more; keep going until the queue is empty.
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed) return;
        switch (obj)
        {
            case Entity e:
                DestroyEntity(e);
                break;
            // Destroying a transform takes its whole entity with it; this case has to precede
            // Component, which would match it too.
            case Transform t:
                DestroyEntity(t.Entity);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyEntity(Entity root)
    {
        if (root.destroyed) return;
        // Disable the whole tree first, then destroy it, then detach.
        DisableTree(root);
        DestroyTree(root);
        var t = root.Transform;
        // Detached last, so hooks running during the teardown can still reach the parent.
        if (t.Parent is not null) t.Parent.children.Remove(t);
        else Scenes.RemoveRoot(root);
    }

    /// <summary>
    /// Walks parents before children. Finishing this pass first means OnDisable has run across the
    /// tree before DestroyTree calls the first OnDestroy.
    /// </summary>
    private void DisableTree(Entity e)
    {
        var comps = e.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && b.enabledState) Lifecycle.RefreshAfterDisable(b);
        }
        var children = e.Transform.children;
        for (var i = 0; i < children.Count; i++) DisableTree(children[i].Entity);
    }

    private void DestroyTree(Entity e)
    {
        var comps = e.components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            if (c is Behaviour b) Lifecycle.TearDown(b);
            c.OnComponentDestroyed();
        }
        var children = e.Transform.children;
        for (var i = 0; i < children.Count; i++) DestroyTree(children[i].Entity);
        // Marking waits until the children are torn down, so an OnDestroy hook in a child still
        // finds the components of its ancestors alive.
        for (var i = 0; i < comps.Count; i++)
        {
            Lifecycle.MarkDestroyed(comps[i]);
            Unregister(comps[i]);
        }
        Lifecycle.MarkDestroyed(e);
        // Set directly rather than through RefreshActive, because the disable hooks have already
        // run.
        e.ActiveInHierarchy = false;
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b) Lifecycle.TearDown(b);
        c.OnComponentDestroyed();
        Lifecycle.MarkDestroyed(c);
        Unregister(c);
        // Only a component destroyed on its own is taken out of its entity's list; DestroyTree
        // leaves the list as it is.
        c.Entity.components.Remove(c);
    }
}
