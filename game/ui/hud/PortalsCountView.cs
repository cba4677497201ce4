using Engine.UI;

namespace Vorhaven.UI;

/// <summary>The portal counter of the HUD.</summary>
public class PortalsCountView : AbstractView
{
    public CanvasGroup? cg;

    protected override void Awake() => cg ??= GetComponent<CanvasGroup>();

    protected override void OnShow()
    {
        if (cg is null) return;
        cg.alpha = 1f;
        cg.blocksRaycasts = true;
    }

    protected override void OnHide()
    {
        if (cg is null) return;
        cg.alpha = 0f;
        cg.blocksRaycasts = false;
    }
}
