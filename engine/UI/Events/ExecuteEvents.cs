namespace Engine.UI;

/// <summary>
/// Sends an event to every enabled handler component on an entity, or to the first entity up the hierarchy
/// that has one. Handlers that throw are reported and the others still run.
/// </summary>
public static class ExecuteEvents
{
    public delegate void EventFunction<in T>(T handler, PointerEventData eventData);

    public static readonly EventFunction<IPointerDownHandler> pointerDownHandler = static (h, d) => h.OnPointerDown(d);
    public static readonly EventFunction<IPointerUpHandler> pointerUpHandler = static (h, d) => h.OnPointerUp(d);
    public static readonly EventFunction<IPointerClickHandler> pointerClickHandler = static (h, d) => h.OnPointerClick(d);
    public static readonly EventFunction<IPointerEnterHandler> pointerEnterHandler = static (h, d) => h.OnPointerEnter(d);
    public static readonly EventFunction<IPointerExitHandler> pointerExitHandler = static (h, d) => h.OnPointerExit(d);
    public static readonly EventFunction<IBeginDragHandler> beginDragHandler = static (h, d) => h.OnBeginDrag(d);
    public static readonly EventFunction<IDragHandler> dragHandler = static (h, d) => h.OnDrag(d);
    public static readonly EventFunction<IEndDragHandler> endDragHandler = static (h, d) => h.OnEndDrag(d);
    public static readonly EventFunction<IInitializePotentialDragHandler> initializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    public static readonly EventFunction<IScrollHandler> scrollHandler = static (h, d) => h.OnScroll(d);

    /// <summary>Sends to the handlers on <paramref name="target"/> itself; true when at least one took it.</summary>
    public static bool Execute<T>(Entity? target, PointerEventData data, EventFunction<T> function) where T : class
    {
        if (target is null || !EngineObject.IsAlive(target) || !target.ActiveInHierarchy) return false;
        var comps = target.components;
        var handled = false;
        data.Reset();
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T handler || !CanReceive(c)) continue;
            handled = true;
            try { function(handler, data); }
            catch (Exception ex) { Runtime.Current?.ReportException(ex, c); }
        }
        return handled;
    }

    /// <summary>Sends to the first entity from <paramref name="root"/> up that handles it; returns that entity.</summary>
    public static Entity? ExecuteHierarchy<T>(Entity? root, PointerEventData data, EventFunction<T> function) where T : class
    {
        var target = GetEventHandler<T>(root);
        if (target is null) return null;
        Execute(target, data, function);
        return target;
    }

    /// <summary>The first entity from <paramref name="root"/> up with an enabled handler of <typeparamref name="T"/>.</summary>
    public static Entity? GetEventHandler<T>(Entity? root) where T : class
    {
        if (root is null || !EngineObject.IsAlive(root)) return null;
        for (var t = root.Transform; t is not null; t = t.Parent)
        {
            if (CanHandleEvent<T>(t.Entity)) return t.Entity;
        }
        return null;
    }

    public static bool CanHandleEvent<T>(Entity entity) where T : class
    {
        if (!entity.ActiveInHierarchy) return false;
        var comps = entity.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T && CanReceive(comps[i])) return true;
        }
        return false;
    }

    private static bool CanReceive(Component c) => !c.destroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
