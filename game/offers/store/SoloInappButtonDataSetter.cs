using Engine;

namespace Vorhaven;

/// <summary>The quick-buy money button beside a shop's price: hidden while nothing is lacking.</summary>
public class SoloInappButtonDataSetter : Behaviour
{
    /// <summary>The money still lacking for the focused item; the pack that covers it comes with the offers.</summary>
    public int moneyDeficit { get; private set; } = -1;

    public void SetMoneyDeficit(int deficit)
    {
        moneyDeficit = deficit;
        Entity.SetActive(deficit > 0);
    }
}
