using Engine;

namespace Vorhaven;

/// <summary>A health or armour bar: the fill is current over maximum, the number its ceiling.</summary>
public class HPView : Behaviour
{
    public float fillAmount { get; private set; }
    public string text { get; private set; } = "";

    public void UpdateView(float currentHPCount, float maxHPCount)
    {
        fillAmount = maxHPCount > 0f ? currentHPCount / maxHPCount : 0f;
        text = ((int)MathF.Ceiling(currentHPCount)).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
