/*
 * Moves behaviours through their stages, calls their hooks and keeps them in the update lists only
 * while enabled. Adding a component or activating its entity leads to AwakeNow, at once or when
 * the outermost batch ends, and then to EnableNow, which fills the start queue that RunStarts
 * empties. RefreshActive and RefreshBehaviour handle later changes, and TearDown ends the path.
 * The stage is written before the matching hook runs, so a hook that re-enters this code finds the
 * new state, and one that throws is reported without undoing the step.
 */
using System.Reflection;

namespace Engine;

/// <summary>Drives creation, enabling, starting, disabling and destruction of behaviours.</summary>
internal sealed class Lifecycle
{
    private readonly Runtime _runtime;
    /// <summary>
    /// An entry remembers whether a parking batch was open when it was queued. Adding a behaviour
    /// and then switching its entity off and on within one batch queues it twice; the stage check
    /// in EndBatch drops the second entry.
    /// </summary>
    private readonly List<(Behaviour Behaviour, bool Parked)> _pendingAwake = new();
    private readonly List<Behaviour> _startQueue = new();
    private int _batchDepth;
    /// <summary>
    /// Counted apart from _batchDepth, so a plain batch nested in a parking one still parks.
    /// BeginBatch and EndBatch must be paired with the same flag.
    /// </summary>
    private int _parkingDepth;

    /// <summary>
    /// Each list has its own slot field on the behaviour, so one behaviour can be in all three
    /// lists at once.
    /// </summary>
    internal readonly BehaviourList updates = new(b => b.updateSlot, (b, s) => b.updateSlot = s);
    internal readonly BehaviourList lateUpdates = new(b => b.lateUpdateSlot, (b, s) => b.lateUpdateSlot = s);
    internal readonly BehaviourList fixedUpdates = new(b => b.fixedUpdateSlot, (b, s) => b.fixedUpdateSlot = s);

    private static readonly Dictionary<Type, Overrides> OverrideCache = new();

    [Flags]
    private enum Overrides { None = 0, Update = 1, LateUpdate = 2, FixedUpdate = 4 }

    public Lifecycle(Runtime runtime) => _runtime = runtime;

    public bool Batching => _batchDepth > 0;

    public void BeginBatch(bool parking = false)
    {
        _batchDepth++;
        if (parking) _parkingDepth++;
    }

    public void EndBatch(bool parking = false)
    {
        if (parking) _parkingDepth--;
        // Only the outermost end drains the list. The depth is 0 by then, so components the hooks
        // add wake at once unless a hook opens a batch of its own.
        if (--_batchDepth > 0) return;
        // Creation hooks run after the whole tree (template or scene) exists, in creation order. What a
        // parking batch built runs them even when it was deactivated meanwhile, and stays unenabled.
        for (var i = 0; i < _pendingAwake.Count; i++)
        {
            var (b, parked) = _pendingAwake[i];
            if (b.stage == LifecycleStage.Created && (parked || b.Entity.ActiveInHierarchy)) AwakeNow(b);
        }
        _pendingAwake.Clear();
    }

    private void Defer(Behaviour b) => _pendingAwake.Add((b, _parkingDepth > 0));

    public void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        // On an inactive entity it stays Created until RefreshActive wakes it.
        if (!b.Entity.ActiveInHierarchy) return;
        if (Batching) Defer(b);
        else AwakeNow(b);
    }

    private void AwakeNow(Behaviour b)
    {
        b.stage = LifecycleStage.Awoken;
        // Looked up as it wakes (a pool's units at the pool's build), not at its first contact mid-battle.
        Physics.PhysicsCallbacks.HooksOf(b);
        try { b.CallAwake(); }
        catch (Exception ex) { _runtime.ReportException(ex, b); }
        // Awake may have enabled, disabled or destroyed it already.
        if (b.stage == LifecycleStage.Awoken && b.Enabled && b.Entity.ActiveInHierarchy) EnableNow(b);
    }

    private void EnableNow(Behaviour b)
    {
        // Awoken means Start is still owed. Otherwise the behaviour returns from Disabled and goes
        // directly to Started, skipping the queue.
        var firstRun = b.stage == LifecycleStage.Awoken;
        b.stage = firstRun ? LifecycleStage.Enabled : LifecycleStage.Started;
        var o = GetOverrides(b.GetType());
        if ((o & Overrides.Update) != 0) updates.Add(b);
        if ((o & Overrides.LateUpdate) != 0) lateUpdates.Add(b);
        if ((o & Overrides.FixedUpdate) != 0) fixedUpdates.Add(b);
        // Enabled twice before its Start, it is queued twice; the stage lets the second entry pass.
        if (firstRun) _startQueue.Add(b);
        try { b.CallOnEnable(); }
        catch (Exception ex) { _runtime.ReportException(ex, b); }
    }

    private void DisableNow(Behaviour b)
    {
        // Disabled before its Start, a behaviour falls back to Awoken, so the next enable counts
        // as a first run and queues Start again.
        b.stage = b.stage == LifecycleStage.Started ? LifecycleStage.Disabled : LifecycleStage.Awoken;
        updates.Remove(b);
        lateUpdates.Remove(b);
        fixedUpdates.Remove(b);
        _runtime.Routines.StopAll(b);
        try { b.CallOnDisable(); }
        catch (Exception ex) { _runtime.ReportException(ex, b); }
    }

    internal void RefreshAfterDisable(Behaviour b) => DisableNow(b);

    public void RefreshBehaviour(Behaviour b)
    {
        if (b.stage is LifecycleStage.Created or >= LifecycleStage.Destroying) return;
        var shouldRun = b.Enabled && b.Entity.ActiveInHierarchy;
        if (shouldRun && !b.enabledState) EnableNow(b);
        else if (!shouldRun && b.enabledState) DisableNow(b);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="entity"/> and runs the hooks that follow.</summary>
    public void RefreshActive(Entity entity)
    {
        var active = entity.ActiveSelf && entity.ParentActiveInHierarchy;
        if (active == entity.ActiveInHierarchy) return;
        // Stored before the hooks and the recursion, so both work with the new value.
        entity.ActiveInHierarchy = active;
        if (active)
        {
            var comps = entity.components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Behaviour b || b.stage >= LifecycleStage.Destroying) continue;
                if (b.stage == LifecycleStage.Created)
                {
                    if (Batching) Defer(b);
                    else AwakeNow(b);
                }
                else RefreshBehaviour(b);
                if (!entity.ActiveInHierarchy) return; // a hook deactivated it again
            }
        }
        else
        {
            var comps = entity.components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Behaviour b && b.enabledState) DisableNow(b);
            }
        }
        var children = entity.Transform.children;
        for (var i = 0; i < children.Count; i++) RefreshActive(children[i].Entity);
    }

    public void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        // Count is read again on each pass, so a behaviour first enabled by another's Start gets
        // its own Start in this same run.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            if (b.stage != LifecycleStage.Enabled) continue;
            b.stage = LifecycleStage.Started;
            try { b.CallStart(); }
            catch (Exception ex) { _runtime.ReportException(ex, b); }
        }
        _startQueue.Clear();
    }

    /// <summary>OnDisable then OnDestroy; <see cref="MarkDestroyed"/> follows once its whole tree is torn down.</summary>
    public void TearDown(Behaviour b)
    {
        if (b.stage >= LifecycleStage.Destroying) return;
        if (b.enabledState) DisableNow(b);
        _runtime.Routines.StopAll(b);
        // Read before the stage is overwritten: a behaviour whose Awake never ran gets no
        // OnDestroy.
        var awoken = b.stage != LifecycleStage.Created;
        b.stage = LifecycleStage.Destroying;
        if (!awoken) return;
        try { b.CallOnDestroy(); }
        catch (Exception ex) { _runtime.ReportException(ex, b); }
    }

    /// <summary>The object reads as gone from here on.</summary>
    public static void MarkDestroyed(EngineObject obj) => obj.stage = LifecycleStage.Destroyed;

    private static Overrides GetOverrides(Type type)
    {
        // The cache is static and keyed by type, so reflection runs once per type. A type
        // overriding Update and FixedUpdate is stored as 1 | 4 = 5.
        lock (OverrideCache)
        {
            if (OverrideCache.TryGetValue(type, out var o)) return o;
            o = Overrides.None;
            if (Declares(type, "Update")) o |= Overrides.Update;
            if (Declares(type, "LateUpdate")) o |= Overrides.LateUpdate;
            if (Declares(type, "FixedUpdate")) o |= Overrides.FixedUpdate;
            OverrideCache[type] = o;
            return o;
        }
    }

    private static bool Declares(Type type, string name)
    {
        // The base definition must lie in Behaviour, which rules out a method that merely hides
        // the name with new; the method found must be declared elsewhere, which rules out one that
        // is inherited without an override.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
