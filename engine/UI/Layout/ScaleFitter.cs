using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Scales its rectangle uniformly (its size stays) so that it fits inside its parent, or covers it,
/// never above <see cref="maxScale"/>. Lets a fixed-size panel shrink on narrow screens.
/// </summary>
public sealed class ScaleFitter : Behaviour, ILayoutController
{
    public enum FitMode { FitInParent = 0, EnvelopeParent = 1 }

    private RectTransform? _rectTransform;
    private readonly LayoutSignature _signature = new();

    public FitMode mode { get; set; }

    public float maxScale { get; set; } = 1f;

    public RectTransform rectTransform => _rectTransform ??= Entity.GetOrAddComponent<RectTransform>();

    bool ILayoutController.isLayoutActive => IsActiveAndEnabled;

    protected override void Awake() => _ = rectTransform;

    protected override void OnEnable() => Runtime.Current!.GetOrAddSystem<UISystem>().Register(this);

    protected override void OnDisable() => Runtime.Current?.GetSystem<UISystem>()?.Unregister(this);

    void ILayoutController.RefreshLayout(bool force)
    {
        if (!force)
        {
            Sign(false);
            if (!_signature.Changed) return;
        }
        var size = rectTransform.rect.size;
        var parent = rectTransform.parentRect?.rect.size ?? size;
        if (size.X > 0f && size.Y > 0f)
        {
            var sx = parent.X / size.X;
            var sy = parent.Y / size.Y;
            var k = mode == FitMode.FitInParent ? MathF.Min(sx, sy) : MathF.Max(sx, sy);
            if (maxScale > 0f) k = MathF.Min(k, maxScale);
            var z = rectTransform.localScale.Z;
            rectTransform.localScale = new Vector3(k, k, z);
        }
        Sign(true);
    }

    private void Sign(bool record)
    {
        var s = _signature;
        s.Begin(record);
        s.Add((int)mode);
        s.Add(maxScale);
        s.Add(rectTransform.rect.size);
        s.Add(rectTransform.parentRect?.rect.size ?? Vector2.Zero);
        s.Add(rectTransform.localScale.X);
    }
}
