/*
 * Draws one armour-kit cell: UpdateView leaves the border, name and icon to WorkshopCells, then
 * takes the count from DamageManager and the gain from the item's durability.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>An armour-kit cell: the player's armour of its maximum and what one kit adds.</summary>
public class WorkshopArmorViewItem : AbstractShopViewItem
{
    public SelectableImage border = new();
    public Text? nameText;
    public TintedImage icon = new();
    public Entity? countRoot;
    public Text? countText;
    public Entity? addRoot;
    public Text? addText;

    public override void UpdateView()
    {
        // An empty cell or an item of another class returns here and keeps whatever was drawn
        // before.
        if (currentItemData is not ArmorItemData armor) return;
        WorkshopCells.DrawCommon(this, border, nameText, icon, WorkshopCells.Localized(armor), false);
        countRoot?.SetActive(true);
        // Without a DamageManager the old count text stays. Each number is rounded by itself:
        // armour 49.6 of 100 reads "50/100".
        if (DamageManager.Instance is { } health)
            WorkshopCells.SetText(countText, ((int)MathF.Round(health.HP.Armor)).ToString(CultureInfo.InvariantCulture) + "/"
                + ((int)MathF.Round(health.MaxArmor)).ToString(CultureInfo.InvariantCulture));
        addRoot?.SetActive(true);
        WorkshopCells.SetText(addText, "+" + armor.durability.ToString(CultureInfo.InvariantCulture));
        lockView?.UpdateView(armor, shopUpgradeData);
    }
}
