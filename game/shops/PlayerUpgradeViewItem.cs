/*
 * Draws a player-upgrade cell from the current item data and leaves the added amount to
 * UpdateCounter, which a subclass overrides.
 */
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>A player-upgrade cell; the health and armour cells say what their upgrade adds.</summary>
public class PlayerUpgradeViewItem : AbstractShopViewItem
{
    public SelectableImage border = new();
    public Text? nameText;
    public TintedImage icon = new();
    public Entity? addRoot;
    public Text? addText;

    public override void UpdateView()
    {
        if (currentItemData is not PlayerUpgradeItemData upgrade) return;
        var name = upgrade.hasLocalization ? WorkshopCells.Localized(upgrade) : upgrade.itemName ?? "";
        WorkshopCells.DrawCommon(this, border, nameText, icon, name, !upgrade.IsItemPurchased());
        addRoot?.SetActive(true);
        UpdateCounter(upgrade);
        // Comes last: while the item is locked, the lock view hides objects that the drawing above
        // may have switched on.
        lockView?.UpdateView(upgrade, shopUpgradeData);
    }

    public virtual void UpdateCounter(PlayerUpgradeItemData upgrade) { }
}
