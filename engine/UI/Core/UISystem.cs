using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// Runs the UI once per frame after LateUpdate: pointer events first (against what was on screen), then
/// selectable transitions and scroll movement, then fitting the canvases to the screen, layout (only where
/// something changed) and the draw lists the backend draws.
/// </summary>
public sealed partial class UISystem : EngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _drawOrder = new();
    private readonly List<ILayoutController> _controllers = new();
    private readonly List<int> _controllerDepths = new();
    internal readonly List<Selectable> selectables = new();
    internal readonly List<ScrollRect> scrollRects = new();
    private int _nextRegistration;

    /// <summary>Canvases with their own draw list, in the order they are drawn (back to front).</summary>
    public IReadOnlyList<Canvas> drawOrder => _drawOrder;

    public IReadOnlyList<Canvas> canvases => _canvases;

    protected internal override void OnAdded() => Runtime.GetOrAddSystem<Engine.Input.InputSystem>();

    protected internal override void OnUserInterface()
    {
        if (_canvases.Count == 0 && _drawOrder.Count == 0) return;
        EnsureEventSystem();
        var events = EventSystem.current;
        if (events is not null && events.IsActiveAndEnabled) events.Process(this);
        // Scroll views measure their content, so layout changed by this frame's code settles first.
        FitScreens();
        RunLayout(null);
        for (var i = 0; i < scrollRects.Count; i++)
        {
            var s = scrollRects[i];
            if (s.IsActiveAndEnabled) s.UpdateMovement(Time.UnscaledDeltaTime);
        }
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (s.IsActiveAndEnabled) s.UpdateVisualState(Time.UnscaledDeltaTime);
        }
        UpdateCanvases();
    }

    /// <summary>Screen fit, layout and draw lists, now.</summary>
    public void UpdateCanvases()
    {
        FitScreens();
        RunLayout(null);
        Collect();
    }

    private void FitScreens()
    {
        int w = Screen.Width, h = Screen.Height;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.renderMode == RenderMode.ScreenSpaceOverlay && c.isRootCanvas) c.ApplyScreen(w, h);
        }
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.registrationIndex = _nextRegistration++;
        _canvases.Add(canvas);
        EnsureEventSystem();
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _drawOrder.Remove(canvas);
    }

    internal void Register(ILayoutController controller)
    {
        if (_controllers.Contains(controller)) return;
        _controllers.Add(controller);
        _controllerDepths.Add(0);
    }

    internal void Unregister(ILayoutController controller)
    {
        var i = _controllers.IndexOf(controller);
        if (i < 0) return;
        _controllers.RemoveAt(i);
        _controllerDepths.RemoveAt(i);
    }

    private void EnsureEventSystem()
    {
        if (_canvases.Count == 0 || EventSystem.current is not null) return;
        new Entity("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>Lays out every controller under <paramref name="root"/> (all of them when null), parents first.</summary>
    internal void RunLayout(RectTransform? root)
    {
        var n = _controllers.Count;
        for (var i = 0; i < n; i++) _controllerDepths[i] = Depth(_controllers[i].rectTransform.Transform);
        // Insertion sort keeps equal depths in registration order and allocates nothing.
        for (var i = 1; i < n; i++)
        {
            var c = _controllers[i];
            var d = _controllerDepths[i];
            var j = i - 1;
            while (j >= 0 && _controllerDepths[j] > d)
            {
                _controllers[j + 1] = _controllers[j];
                _controllerDepths[j + 1] = _controllerDepths[j];
                j--;
            }
            _controllers[j + 1] = c;
            _controllerDepths[j + 1] = d;
        }
        for (var i = 0; i < _controllers.Count; i++)
        {
            var c = _controllers[i];
            if (!c.isLayoutActive) continue;
            if (root is not null && !c.rectTransform.Transform.IsChildOf(root.Transform)) continue;
            c.RefreshLayout(root is not null);
        }
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}
