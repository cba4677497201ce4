using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of everything a canvas draws: colour, raycast target, an optional material, and the geometry the
/// backend draws (rebuilt only when the element changes). Colour is applied when drawing, so animating it
/// costs nothing here. <see cref="rendererColor"/> is the tint that selectable transitions apply on top.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rectTransform;
    private readonly UIMesh _mesh = new();
    private bool _meshDirty = true;
    private int _meshRectVersion = -1;
    private RectTransform? _meshRectOwner;

    public Color color { get; set; } = Color.White;

    /// <summary>Whether pointers can hit this element (and so be stopped by it).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>Overrides the default drawing (blend mode, grey-out); none draws normally.</summary>
    public UIMaterial? material { get; set; }

    /// <summary>Tint multiplied with <see cref="color"/> when drawn; colour transitions of buttons write it.</summary>
    public Color rendererColor { get; set; } = Color.White;

    public RectTransform rectTransform => _rectTransform ??= Entity.GetOrAddComponent<RectTransform>();

    /// <summary>The nearest canvas above (or on) this element.</summary>
    public Canvas? canvas => Entity.GetComponentInParent<Canvas>();

    /// <summary>The texture the geometry samples; none draws plain colour.</summary>
    public virtual SpriteTexture? mainTexture => null;

    /// <summary>Geometry in local space, current after the UI system's pass of this frame.</summary>
    public UIMesh mesh => _mesh;

    /// <summary>The colour the backend draws with: colour times tint.</summary>
    public Color drawColor => color * rendererColor;

    /// <summary>Asks for the geometry to be rebuilt before it is drawn next.</summary>
    public void SetVerticesDirty() => _meshDirty = true;

    protected override void Awake() => _ = rectTransform;

    /// <summary>Fills the mesh in local space; called only when something changed.</summary>
    protected virtual void PopulateMesh(UIMesh m) => m.Clear();

    /// <summary>Called every UI pass before drawing: the place for cheap change checks.</summary>
    internal virtual void PrepareForDraw() { }

    internal void UpdateGeometry()
    {
        PrepareForDraw();
        var rt = rectTransform;
        rt.EnsureUpToDate();
        if (!_meshDirty && _meshRectOwner == rt && _meshRectVersion == rt.rectVersion) return;
        _meshDirty = false;
        _meshRectOwner = rt;
        _meshRectVersion = rt.rectVersion;
        _mesh.Clear();
        PopulateMesh(_mesh);
    }

    /// <summary>
    /// Whether a pointer at <paramref name="screenPoint"/> hits this element: inside its rectangle and accepted
    /// by every raycast filter on it and its ancestors.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, IScreenCamera? eventCamera)
    {
        if (!RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint, eventCamera)) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var comps = t.Entity.components;
            var stop = false;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.destroyed) continue;
                if (c is Canvas { isRootCanvas: true }) stop = true;
                if (c is not ICanvasRaycastFilter filter || c is CanvasGroup) continue;
                if (c is Behaviour { IsActiveAndEnabled: false }) continue;
                if (!filter.IsRaycastLocationValid(screenPoint, eventCamera)) return false;
            }
            if (stop) break;
        }
        return true;
    }
}
