using System.Reflection;

namespace Engine;

/// <summary>Drives creation, enabling, starting, disabling and destruction of behaviours.</summary>
internal sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly List<Behaviour> _pendingAwake = new();
    private readonly List<Behaviour> _startQueue = new();
    private int _batchDepth;

    internal readonly BehaviourList updates = new(b => b.updateSlot, (b, s) => b.updateSlot = s);
    internal readonly BehaviourList lateUpdates = new(b => b.lateUpdateSlot, (b, s) => b.lateUpdateSlot = s);
    internal readonly BehaviourList fixedUpdates = new(b => b.fixedUpdateSlot, (b, s) => b.fixedUpdateSlot = s);

    private static readonly Dictionary<Type, Overrides> OverrideCache = new();

    [Flags]
    private enum Overrides { None = 0, Update = 1, LateUpdate = 2, FixedUpdate = 4 }

    public Lifecycle(Runtime runtime) => _runtime = runtime;

    public bool Batching => _batchDepth > 0;

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        // Creation hooks run after the whole tree (template or scene) exists, in creation order.
        for (var i = 0; i < _pendingAwake.Count; i++)
        {
            var b = _pendingAwake[i];
            if (!b.destroyed && !b.awakeCalled && b.Entity.ActiveInHierarchy) AwakeNow(b);
        }
        _pendingAwake.Clear();
    }

    public void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        if (!b.Entity.ActiveInHierarchy) return;
        if (Batching) _pendingAwake.Add(b);
        else AwakeNow(b);
    }

    private void AwakeNow(Behaviour b)
    {
        b.awakeCalled = true;
        try { b.CallAwake(); }
        catch (Exception ex) { _runtime.ReportException(ex, b); }
        if (!b.destroyed && b.Enabled && b.Entity.ActiveInHierarchy && !b.enabledState) EnableNow(b);
    }

    private void EnableNow(Behaviour b)
    {
        b.enabledState = true;
        var o = GetOverrides(b.GetType());
        if ((o & Overrides.Update) != 0) updates.Add(b);
        if ((o & Overrides.LateUpdate) != 0) lateUpdates.Add(b);
        if ((o & Overrides.FixedUpdate) != 0) fixedUpdates.Add(b);
        if (!b.startCalled && !b.startQueued)
        {
            b.startQueued = true;
            _startQueue.Add(b);
        }
        try { b.CallOnEnable(); }
        catch (Exception ex) { _runtime.ReportException(ex, b); }
    }

    private void DisableNow(Behaviour b)
    {
        b.enabledState = false;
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
        if (!b.awakeCalled) return;
        var shouldRun = b.Enabled && b.Entity.ActiveInHierarchy;
        if (shouldRun && !b.enabledState) EnableNow(b);
        else if (!shouldRun && b.enabledState) DisableNow(b);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="entity"/> and runs the hooks that follow.</summary>
    public void RefreshActive(Entity entity)
    {
        var active = entity.ActiveSelf && entity.ParentActiveInHierarchy;
        if (active == entity.ActiveInHierarchy) return;
        entity.ActiveInHierarchy = active;
        if (active)
        {
            var comps = entity.components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Behaviour b || b.destroyed) continue;
                if (!b.awakeCalled)
                {
                    if (Batching) _pendingAwake.Add(b);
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
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            b.startQueued = false;
            if (b.destroyed || b.startCalled || !b.enabledState) continue;
            b.startCalled = true;
            try { b.CallStart(); }
            catch (Exception ex) { _runtime.ReportException(ex, b); }
        }
        _startQueue.Clear();
    }

    /// <summary>OnDisable then OnDestroy; the caller marks the object destroyed afterwards.</summary>
    public void TearDown(Behaviour b)
    {
        if (b.enabledState) DisableNow(b);
        _runtime.Routines.StopAll(b);
        if (!b.awakeCalled) return;
        try { b.CallOnDestroy(); }
        catch (Exception ex) { _runtime.ReportException(ex, b); }
    }

    private static Overrides GetOverrides(Type type)
    {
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
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
