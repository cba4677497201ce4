using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>An image with a selected and an unselected sprite, and the canvas group it fades with.</summary>
public class SelectableImage : Behaviour
{
    public Image? image;
    public string selectedSpriteName = "";
    public string unselectedSpriteName = "";
    public CanvasGroup? cg;

    public void SetSprite(bool selected) => SetSprite(selected, selectedSpriteName);

    public void SetSprite(bool selected, string spriteName)
    {
        if (image is null) return;
        var name = selected ? spriteName : unselectedSpriteName;
        if (!string.IsNullOrEmpty(name) && image.spriteName != name) image.spriteName = name;
    }
}
