/*
 * Shows an armour upgrade's added amount in its workshop cell, or blank text for other upgrades.
 */
using System.Globalization;

namespace Vorhaven.UI;

public class ArmorUpgradeViewItem : PlayerUpgradeViewItem
{
    public override void UpdateCounter(PlayerUpgradeItemData upgrade) =>
        WorkshopCells.SetText(addText, upgrade is UpgradeArmorItemData armor ? armor.ArmorAdd.ToString(CultureInfo.InvariantCulture) : "");
}
