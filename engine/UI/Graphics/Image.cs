using System.Numerics;

namespace Engine.UI;

/// <summary>A sprite (or plain colour) over the element's rectangle: simple, nine-sliced or filled.</summary>
public sealed partial class Image : Graphic, ILayoutElement
{
    public enum OriginHorizontal { Left = 0, Right = 1 }
    public enum OriginVertical { Bottom = 0, Top = 1 }
    public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

    private Sprite? _sprite;
    private Sprite? _overrideSprite;
    private ImageType _type;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private float _fillAmount = 1f;
    private bool _fillCenter = true;
    private bool _preserveAspect;
    private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? sprite
    {
        get => _sprite;
        set { if (_sprite == value) return; _sprite = value; SetVerticesDirty(); }
    }

    /// <summary>Shown instead of <see cref="sprite"/> while set (sprite-swap transitions use it).</summary>
    public Sprite? overrideSprite
    {
        get => _overrideSprite ?? _sprite;
        set { if (_overrideSprite == value) return; _overrideSprite = value; SetVerticesDirty(); }
    }

    /// <summary>The sprite by its registered name; an unknown name logs a warning and keeps the current one.</summary>
    public string? spriteName
    {
        get => _sprite?.name;
        set
        {
            if (string.IsNullOrEmpty(value)) { sprite = null; return; }
            if (SpriteRegistry.TryGet(value, out var s)) sprite = s;
            else Log.Warning($"No sprite named \"{value}\"", this);
        }
    }

    public ImageType type
    {
        get => _type;
        set { if (_type == value) return; _type = value; SetVerticesDirty(); }
    }

    public FillMethod fillMethod
    {
        get => _fillMethod;
        set { if (_fillMethod == value) return; _fillMethod = value; SetVerticesDirty(); }
    }

    /// <summary>Where filling starts: <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> by method.</summary>
    public int fillOrigin
    {
        get => _fillOrigin;
        set { if (_fillOrigin == value) return; _fillOrigin = value; SetVerticesDirty(); }
    }

    public bool fillClockwise
    {
        get => _fillClockwise;
        set { if (_fillClockwise == value) return; _fillClockwise = value; SetVerticesDirty(); }
    }

    /// <summary>0..1, the shown part of a filled image.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set
        {
            var v = Mathf.Clamp01(float.IsNaN(value) ? 0f : value);
            if (_fillAmount == v) return;
            _fillAmount = v;
            if (_type == ImageType.Filled) SetVerticesDirty();
        }
    }

    public bool fillCenter
    {
        get => _fillCenter;
        set { if (_fillCenter == value) return; _fillCenter = value; SetVerticesDirty(); }
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool preserveAspect
    {
        get => _preserveAspect;
        set { if (_preserveAspect == value) return; _preserveAspect = value; SetVerticesDirty(); }
    }

    /// <summary>Scales the slice borders down (values above 1) or up.</summary>
    public float pixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set { var v = MathF.Max(0.01f, value); if (_pixelsPerUnitMultiplier == v) return; _pixelsPerUnitMultiplier = v; SetVerticesDirty(); }
    }

    public override SpriteTexture? mainTexture => overrideSprite?.texture;

    /// <summary>Sizes the rectangle to the sprite's size in UI units.</summary>
    public void SetNativeSize()
    {
        var s = overrideSprite;
        if (s is null) return;
        var size = s.size * (100f / s.pixelsPerUnit);
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = size;
    }

    private float UnitsPerPixel(Sprite s) => 100f / (s.pixelsPerUnit * _pixelsPerUnitMultiplier);

    public float minWidth => 0f;
    public float preferredWidth => overrideSprite is { } s ? s.size.X * 100f / s.pixelsPerUnit : 0f;
    public float flexibleWidth => -1f;
    public float minHeight => 0f;
    public float preferredHeight => overrideSprite is { } s ? s.size.Y * 100f / s.pixelsPerUnit : 0f;
    public float flexibleHeight => -1f;
    public int layoutPriority => 0;
}
