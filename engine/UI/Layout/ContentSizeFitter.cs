namespace Engine.UI;

/// <summary>Sizes its own rectangle to its content's minimum or preferred size (a text, or a layout group on the same entity).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    public enum FitMode { Unconstrained = 0, MinSize = 1, PreferredSize = 2 }

    private RectTransform? _rectTransform;
    private readonly LayoutSignature _signature = new();

    public FitMode horizontalFit { get; set; }

    public FitMode verticalFit { get; set; }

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
        Fit(0, horizontalFit);
        Fit(1, verticalFit);
        Sign(true);
    }

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        LayoutUtility.GetSizes(rectTransform, axis, out var min, out var pref, out _);
        rectTransform.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, mode == FitMode.MinSize ? min : pref);
    }

    private void Sign(bool record)
    {
        var s = _signature;
        s.Begin(record);
        s.Add((int)horizontalFit);
        s.Add((int)verticalFit);
        s.Add(rectTransform.rect.size);
        for (var axis = 0; axis < 2; axis++)
        {
            LayoutUtility.GetSizes(rectTransform, axis, out var min, out var pref, out _);
            s.Add(min);
            s.Add(pref);
        }
    }
}
