using System.Numerics;
using Engine;

namespace Vorhaven.UI;

/// <summary>Mirrors the bubble's portrait to the other side and puts the text beside it.</summary>
public class BubbleWindowViewController : AbstractViewController
{
    public Transform? assistantRoot;
    public Transform? text;

    public void SetFlip(bool flipped)
    {
        if (assistantRoot is not null) assistantRoot.LocalScale = flipped ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        if (text is null) return;
        if (flipped) text.SetAsFirstSibling();
        else text.SetAsLastSibling();
    }

    public void ShowWindow(bool show)
    {
        if (show) Show();
        else Hide();
    }
}
