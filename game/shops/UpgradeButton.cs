/*
 * Shows a price on the upgrade button and greys its icon together with the button's own state,
 * which the base class handles.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The upgrade window's buy button: the next level's price in gears.</summary>
public class UpgradeButton : ShinyButton
{
    public Text? costText;
    public Image? detailIcon;

    public override void SetButtonState(bool active)
    {
        if (detailIcon is not null) detailIcon.color = active ? Color.White : Color.Gray;
        base.SetButtonState(active);
    }

    public void SetCost(int cost)
    {
        // The invariant culture keeps the number's format the same under every device locale.
        if (costText is not null) costText.text = cost.ToString(CultureInfo.InvariantCulture);
    }
}
