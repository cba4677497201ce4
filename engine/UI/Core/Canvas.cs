using System.Numerics;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree. A screen-space canvas covers the window: its rectangle is the screen size
/// divided by <see cref="scaleFactor"/> (which a <see cref="CanvasScaler"/> sets), and its world space is
/// screen pixels with the origin at the bottom-left. Canvases draw in <see cref="sortingOrder"/>; a
/// nested canvas with <see cref="overrideSorting"/> takes its own place in that order.
/// </summary>
public sealed class Canvas : Behaviour
{
    private float _scaleFactor = 1f;
    internal readonly List<UIDrawItem> drawItems = new(64);
    internal int registrationIndex;

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    public int sortingOrder { get; set; }

    /// <summary>For a nested canvas: sort by its own order instead of drawing inside its parent's.</summary>
    public bool overrideSorting { get; set; }

    /// <summary>The camera a world-space canvas is seen and hit through; none uses <see cref="defaultWorldCamera"/>, else the main camera.</summary>
    public IScreenCamera? worldCamera { get; set; }

    /// <summary>The main 3D camera, set by the render backend, for world-space canvases without their own.</summary>
    public static IScreenCamera? defaultWorldCamera { get; set; }

    public float referencePixelsPerUnit { get; set; } = 100f;

    /// <summary>Screen pixels per canvas unit of a screen-space root; nested canvases read their root's.</summary>
    public float scaleFactor
    {
        get => isRootCanvas ? _scaleFactor : rootCanvas._scaleFactor;
        set => _scaleFactor = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    public RectTransform rectTransform => Entity.GetOrAddComponent<RectTransform>();

    public bool isRootCanvas => ParentCanvas() is null;

    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = ParentCanvas(); p is not null; p = p.ParentCanvas()) c = p;
            return c;
        }
    }

    /// <summary>Whether this canvas keeps its own draw list (a root, or nested with its own sorting).</summary>
    public bool isSortingCanvas => overrideSorting || isRootCanvas;

    /// <summary>The camera hits and drawing go through: none for screen-space canvases.</summary>
    public IScreenCamera? eventCamera =>
        rootCanvas.renderMode == RenderMode.WorldSpace ? rootCanvas.worldCamera ?? defaultWorldCamera ?? Engine.Rendering.Camera.Main : null;

    /// <summary>The canvas's rectangle in screen pixels.</summary>
    public Rect pixelRect
    {
        get
        {
            if (isRootCanvas && renderMode == RenderMode.ScreenSpaceOverlay) return new Rect(0, 0, Screen.Width, Screen.Height);
            return RectTransformUtility.PixelBounds(rectTransform, eventCamera);
        }
    }

    /// <summary>Graphics this canvas draws this frame, back to front (filled by the UI pass).</summary>
    public int drawItemCount => drawItems.Count;

    public UIDrawItem GetDrawItem(int index) => drawItems[index];

    /// <summary>Runs layout and brings every canvas's draw list up to date now.</summary>
    public static void ForceUpdateCanvases() => Runtime.Current?.GetOrAddSystem<UISystem>().UpdateCanvases();

    protected override void Awake() => _ = rectTransform;

    protected override void OnEnable() => Runtime.Require().GetOrAddSystem<UISystem>().Register(this);

    protected override void OnDisable()
    {
        Runtime.Current?.GetSystem<UISystem>()?.Unregister(this);
        drawItems.Clear();
    }

    private Canvas? ParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var c = t.Entity.GetComponent<Canvas>();
            if (c is not null && c.Enabled) return c;
        }
        return null;
    }

    /// <summary>Fits a screen-space root over the window for this frame.</summary>
    internal void ApplyScreen(int width, int height)
    {
        var scaler = Entity.GetComponent<CanvasScaler>();
        if (scaler is { Enabled: true }) scaleFactor = scaler.ComputeScaleFactor(width, height);
        var rt = rectTransform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(width / _scaleFactor, height / _scaleFactor);
        var t = Transform;
        var scale = new Vector3(_scaleFactor, _scaleFactor, 1f);
        if (t.LocalScale != scale) t.LocalScale = scale;
        if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
        var centre = new Vector3(width * 0.5f, height * 0.5f, 0f);
        if (t.Position != centre) t.Position = centre;
        rt.EnsureUpToDate();
    }
}
