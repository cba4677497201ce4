using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The one dispatcher of pointer events for the UI: each frame it hit-tests the mouse (pointer 0) and the
/// touches (pointer = finger id + 1) top-down over the canvases in sorting order and their graphics in
/// sibling order, honouring raycast targets, canvas groups and raycast filters, and sends press, release,
/// click, enter, exit, drag and scroll events. Created by the UI when the first canvas appears.
/// </summary>
public sealed partial class EventSystem : Behaviour
{
    private static readonly List<EventSystem> Instances = new();

    static EventSystem() => ClassWideState.Register(() => Instances.Clear());

    /// <summary>The active event system; the newest enabled one when there are several.</summary>
    public static EventSystem? current
    {
        get
        {
            for (var i = Instances.Count - 1; i >= 0; i--)
            {
                if (IsAlive(Instances[i])) return Instances[i];
                Instances.RemoveAt(i);
            }
            return null;
        }
    }

    /// <summary>How far (pixels) a pressed pointer must move before a drag starts.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>Presses closer together than this (seconds) count up <see cref="PointerEventData.clickCount"/>.</summary>
    public float multiClickInterval { get; set; } = 0.3f;

    public Entity? currentSelectedGameObject { get; private set; }

    public void SetSelectedGameObject(Entity? selected) => currentSelectedGameObject = selected;

    /// <summary>Whether the pointer (0 is the mouse) was over a UI element that stops pointers at the last event pass.</summary>
    public bool IsPointerOverGameObject(int pointerId = 0)
    {
        var p = FindPointer(pointerId);
        return p is not null && p.overUI;
    }

    /// <summary>Every graphic under the point that pointers can hit, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        var ui = Runtime.Current?.GetSystem<UISystem>();
        if (ui is null) return;
        Raycast(ui, screenPoint, results, out _);
    }

    protected override void OnEnable()
    {
        Instances.Remove(this);
        Instances.Add(this);
    }

    protected override void OnDisable()
    {
        Instances.Remove(this);
        CancelAll();
    }

    /// <summary>Topmost hit, and every hit when <paramref name="all"/> is given.</summary>
    internal static bool Raycast(UISystem ui, Vector2 point, List<RaycastResult>? all, out RaycastResult top)
    {
        top = default;
        var found = false;
        var order = ui.drawOrder;
        for (var ci = order.Count - 1; ci >= 0; ci--)
        {
            var canvas = order[ci];
            if (!IsAlive(canvas) || !canvas.IsActiveAndEnabled) continue;
            var world = canvas.rootCanvas.renderMode == RenderMode.WorldSpace;
            var cam = canvas.eventCamera;
            if (world && cam is null) continue;
            var items = canvas.drawItems;
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                var g = item.graphic;
                if (!item.blocksRaycasts || !IsAlive(g) || !g.raycastTarget || !g.IsActiveAndEnabled) continue;
                if (item.clipped && !Inside(item.clip, point)) continue;
                if (!g.Raycast(point, cam)) continue;
                var hit = new RaycastResult { entity = g.Entity, graphic = g, canvas = canvas, screenPosition = point, index = all?.Count ?? 0 };
                if (!found) { top = hit; found = true; }
                if (all is null) return true;
                all.Add(hit);
            }
        }
        return found;
    }

    private static bool Inside(Rect r, Vector2 p) => p.X >= r.xMin && p.X <= r.xMax && p.Y >= r.yMin && p.Y <= r.yMax;
}
