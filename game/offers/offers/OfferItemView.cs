using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>One tile of an offer's contents: frame, icon and count badge.</summary>
public class OfferItemView : Behaviour
{
    public Image? mainSub;
    public Image? icon;
    public CanvasGroup? countCG;
    public Image? countSub;
    public Text? countText;

    /// <summary>The recipe of this tile; a window copies its donor through it.</summary>
    public Template? template;

    public void UpdateView(string mainSubSpriteName, string spritePath, string countSubSpriteName, string? cnt)
    {
        if (mainSub is not null) mainSub.spriteName = mainSubSpriteName;
        _ = icon.SetAddressableSprite(spritePath);
        if (countCG is not null) countCG.alpha = string.IsNullOrEmpty(cnt) ? 0f : 1f;
        if (countSub is not null) countSub.spriteName = countSubSpriteName;
        if (countText is not null) countText.text = cnt ?? "";
    }
}
