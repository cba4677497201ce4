using System.Globalization;

namespace Vorhaven.UI;

public class HealthUpgradeViewItem : PlayerUpgradeViewItem
{
    // Read by the data's class: a cell handed another upgrade shows nothing rather than a wrong number.
    public override void UpdateCounter(PlayerUpgradeItemData upgrade) =>
        WorkshopCells.SetText(addText, upgrade is UpgradeHealthItemData health ? health.HealthAdd.ToString(CultureInfo.InvariantCulture) : "");
}
