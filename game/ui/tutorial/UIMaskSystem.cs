using System.Numerics;
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>
/// The shade with a hole over the focused element, the hole's frame and corner marks, and which touches the
/// two let through. The shade is a cut-out graphic following the hole, so a touch in the hole reaches the game.
/// </summary>
public class UIMaskSystem : Behaviour
{
    public enum MaskType
    {
        Quad = 0,
        Circle = 1,
    }

    public sealed class MaskItem
    {
        public MaskType type;
        public string sprite = "";
        public bool showTargetCorners;
    }

    /// <summary>The hole's rectangle; its image draws the frame.</summary>
    public Image? mask;
    public CanvasGroup? tint;
    public CutoutMask? tintImage;
    public Entity? screenBlocker;
    public Entity? targetCornersRoot;
    public float[] tintLevels = { 0.7f, 0.45f };
    public List<MaskItem> masks = new();
    public bool _shade = true;

    private readonly Vector3[] _corners = new Vector3[4];

    protected override void Awake()
    {
        SetMask(GetComponent<RectTransform>(), MaskType.Quad);
        Deactivate();
        UnblockScreen();
    }

    public void SetFocus(RectTransform? rect, MaskType maskType, bool shade, int shadeLevel)
    {
        SetShade(shade);
        if (shade) SetShadeLevel(shadeLevel);
        SetMask(rect, maskType);
        Activate();
    }

    public void SetShade(bool shade)
    {
        _shade = shade;
        if (tint is not null) tint.alpha = shade ? 1f : 0f;
    }

    public void SetShadeLevel(int level)
    {
        if (tintImage is null || tintLevels.Length == 0) return;
        var alpha = tintLevels[Math.Clamp(level, 0, tintLevels.Length - 1)];
        var c = tintImage.color;
        tintImage.color = new Color(c.r, c.g, c.b, alpha);
    }

    /// <summary>
    /// The hole takes the element's world rectangle, so it sits on the element whatever canvas, anchors or
    /// scale fitters hold it; without one it is parked far off screen.
    /// </summary>
    public void SetMask(RectTransform? rect, MaskType maskType)
    {
        var hole = mask?.rectTransform;
        if (mask is null || hole is null) return;
        var item = Item(maskType);
        if (item is not null) mask.spriteName = item.sprite;
        if (rect is null || !IsAlive(rect))
        {
            hole.pivot = Vector2.Zero;
            hole.anchoredPosition = new Vector2(-1920f, -1080f);
            hole.sizeDelta = Vector2.Zero;
            if (tintImage is not null) tintImage.target = null;
            ShowCorners(false);
            return;
        }
        Follow(rect);
        if (tintImage is not null)
        {
            tintImage.target = hole;
            tintImage.shape = maskType == MaskType.Circle ? CutoutShape.Ellipse : CutoutShape.Rectangle;
        }
        ShowCorners(item?.showTargetCorners == true);
    }

    /// <summary>Moves the hole onto the element again; it may have moved since it was focused.</summary>
    public void Follow(RectTransform rect)
    {
        var hole = mask?.rectTransform;
        if (hole?.parentRect is not { } parent) return;
        rect.GetWorldCorners(_corners);
        var inv = parent.Transform.WorldToLocalMatrix;
        var a = Vector3.Transform(_corners[0], inv);
        var b = Vector3.Transform(_corners[2], inv);
        var min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        var max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        hole.anchorMin = hole.anchorMax = new Vector2(0.5f, 0.5f);
        hole.pivot = new Vector2(0.5f, 0.5f);
        hole.localScale = Vector3.One;
        hole.sizeDelta = max - min;
        hole.anchoredPosition = (min + max) * 0.5f - parent.rect.center;
    }

    private MaskItem? Item(MaskType type)
    {
        foreach (var m in masks)
            if (m.type == type) return m;
        return null;
    }

    public void Activate()
    {
        if (tint is null) return;
        tint.interactable = true;
        tint.blocksRaycasts = true;
    }

    public void Deactivate()
    {
        if (tint is not null)
        {
            tint.interactable = false;
            tint.blocksRaycasts = false;
        }
        ShowCorners(false);
    }

    public void ResetFocus()
    {
        Deactivate();
        ShowCorners(false);
    }

    public void ShowCorners(bool show) => targetCornersRoot?.SetActive(show);

    public void BlockScreen() => screenBlocker?.SetActive(true);

    public void UnblockScreen() => screenBlocker?.SetActive(false);

    public void SetTouchArea(ScreenTouchArea area)
    {
        if (mask is not null) mask.raycastTarget = area == ScreenTouchArea.All;
        if (tintImage is not null) tintImage.raycastTarget = area != ScreenTouchArea.None;
    }
}
