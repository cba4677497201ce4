using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>Draws the image beside it in grey; destroying the effect leaves the image to be cleared by its owner.</summary>
public class GreyScaleEffect : Behaviour
{
    private static readonly UIMaterial Grey = new("GreyScale", grayscale: true);

    protected override void Awake()
    {
        if (GetComponent<Image>() is { } image) image.material = Grey;
    }
}
