using Engine;

namespace Vorhaven;

/// <summary>
/// The quick-buy money button of a shop window. It records the money the focused item still lacks; the
/// button itself, with a pack sized to cover the deficit, comes with the store.
/// </summary>
public class SoloInappButtonDataSetter : Behaviour
{
    /// <summary>−1 when the item is owned or locked; 0 or less hides the button.</summary>
    public int moneyDeficit { get; private set; } = -1;

    public void SetMoneyDeficit(int deficit) => moneyDeficit = deficit;
}
