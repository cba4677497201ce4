using Engine.UI;

namespace Vorhaven.UI;

/// <summary>A cell button that greys to 0.6 alpha while it cannot be used.</summary>
public class ButtonItemCG : ButtonItem
{
    public const float InactiveAlpha = 0.6f;

    public CanvasGroup? cg;

    public override void SetButtonState(bool active)
    {
        base.SetButtonState(active);
        if (cg is not null) cg.alpha = active ? 1f : InactiveAlpha;
    }
}
