/*
 * Draws one medkit cell: UpdateView has WorkshopCells draw the shared parts, then writes the owned
 * count and the health one kit gives.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>A medkit cell: how many the player has and how much health one gives.</summary>
public class WorkshopMedkitViewItem : AbstractShopViewItem
{
    public SelectableImage border = new();
    public Text? nameText;
    public Entity? countRoot;
    public Text? countText;
    public TintedImage icon = new();
    public Entity? hpRoot;
    public Text? hpText;

    public override void UpdateView()
    {
        // Nothing is redrawn for an empty cell or another item class.
        if (currentItemData is not MedkitItemData medkit) return;
        WorkshopCells.DrawCommon(this, border, nameText, icon, WorkshopCells.Localized(medkit), false);
        countRoot?.SetActive(true);
        // The count is read from the item at each redraw, so a purchase shows only after the next
        // UpdateView; three kits read "x 3".
        WorkshopCells.SetText(countText, "x " + medkit.GetCount().ToString(CultureInfo.InvariantCulture));
        hpRoot?.SetActive(true);
        WorkshopCells.SetText(hpText, "+" + medkit.hitPoints.ToString(CultureInfo.InvariantCulture));
        lockView?.UpdateView(medkit, shopUpgradeData);
    }
}
