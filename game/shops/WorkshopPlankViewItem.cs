/*
 * Draws one plank cell through WorkshopCells and adds the plank's strength and its lock state.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>A plank-type cell: its strength; its picture is dark until it is bought.</summary>
public class WorkshopPlankViewItem : AbstractShopViewItem
{
    public SelectableImage border = new();
    public Text? nameText;
    public TintedImage icon = new();
    public Entity? strengthRoot;
    public Text? strengthText;

    public override void UpdateView()
    {
        if (currentItemData is not PlankItemData plank) return;
        // The last argument tints the icon while the plank is not purchased, so the cell must be
        // redrawn after a purchase to lose the tint.
        WorkshopCells.DrawCommon(this, border, nameText, icon, WorkshopCells.Localized(plank), !plank.IsItemPurchased());
        strengthRoot?.SetActive(true);
        WorkshopCells.SetText(strengthText, plank.strength.ToString(CultureInfo.InvariantCulture));
        lockView?.UpdateView(plank, shopUpgradeData);
    }
}
