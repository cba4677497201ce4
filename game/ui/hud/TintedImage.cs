using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>An icon coloured one way while its state holds and another way when not.</summary>
public class TintedImage
{
    public Image? atlasImage;
    public Color tintedIconColor = Color.White;
    public Color clearIconColor = Color.White;

    public void SetTint(bool state)
    {
        if (atlasImage is not null) atlasImage.color = state ? tintedIconColor : clearIconColor;
    }
}
