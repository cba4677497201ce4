using Engine.UI;

namespace Vorhaven.UI;

/// <summary>A health or armour bar: the fill is the share left, the number its ceiling.</summary>
public class HPView : CanvasGroupView
{
    public Image? hpProgressBar;
    public Text? hpText;

    private int _shown = int.MinValue;

    public void UpdateView(float currentHPCount, float maxHPCount)
    {
        // A ceiling of nothing shows an empty bar rather than dividing by it.
        if (hpProgressBar is not null) hpProgressBar.fillAmount = maxHPCount > 0f ? currentHPCount / maxHPCount : 0f;
        var number = (int)MathF.Ceiling(currentHPCount);
        if (number == _shown) return;
        _shown = number;
        NumberText.SetInt(hpText, number);
    }
}
