namespace Engine.UI;

/// <summary>
/// Base of the components that size or place rectangles: keeps the rect transform, registers with the UI
/// system while enabled, and lays out again only when the numbers it signs differ from the last layout's.
/// </summary>
public abstract class LayoutController : Behaviour, ILayoutController
{
    private RectTransform? _rectTransform;
    private readonly LayoutSignature _signature = new();

    public RectTransform rectTransform => _rectTransform ??= Entity.GetOrAddComponent<RectTransform>();

    bool ILayoutController.isLayoutActive => IsActiveAndEnabled && LayoutActive;

    /// <summary>False while a setting leaves nothing to lay out.</summary>
    private protected virtual bool LayoutActive => true;

    protected override void Awake() => _ = rectTransform;

    protected override void OnEnable() => Runtime.Require().GetOrAddSystem<UISystem>().Register(this);

    protected override void OnDisable() => Runtime.Current?.GetSystem<UISystem>()?.Unregister(this);

    void ILayoutController.RefreshLayout(bool force)
    {
        PrepareLayout();
        if (!force)
        {
            _signature.Begin(false);
            Sign(_signature);
            if (!_signature.Changed) return;
        }
        ApplyLayout();
        _signature.Begin(true);
        Sign(_signature);
    }

    /// <summary>Gathers what both the signature and the layout read.</summary>
    private protected virtual void PrepareLayout() { }

    /// <summary>Adds every number the layout depends on.</summary>
    private protected abstract void Sign(LayoutSignature s);

    private protected abstract void ApplyLayout();
}
