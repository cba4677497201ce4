/*
 * Builds the rows of a contents window by copying a donor row. Init hides the donor, then makes a
 * copy under the same parent for each content it keeps and lets the copy draw itself. Rows are
 * appended and none is removed, so a second Init on the same window adds to the first.
 */
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The contents list of an offer or a pack: one row per content, a skin row standing for its weapon.</summary>
public class OfferInfoWindow : AbstractDialog
{
    public OfferInfoViewItem? donorViewItem;
    public Text? header;
    public Button? closeButton;

    /// <summary>The rows made by <see cref="Init"/>, in order.</summary>
    public readonly List<OfferInfoViewItem> rows = new();

    protected override void Start()
    {
        closeButton?.onClick.AddListener(() => UIManager.CloseWindow(windowTag));
    }

    public void Init(string headerText, List<OfferItemAsset> offerDataContents)
    {
        if (header is not null) header.text = headerText;
        if (donorViewItem is null) return;
        donorViewItem.Entity.SetActive(false);
        var n = 0;
        foreach (var content in offerDataContents)
        {
            // The whole list is searched, so the order of weapon and skin does not matter: a
            // weapon, its skin and some money give two rows.
            if (content.IsWeapon && HasSkinOf(offerDataContents, content.weaponType)) continue;
            if (donorViewItem.template is null) break;
            var row = Instantiate(donorViewItem.template, donorViewItem.Transform.Parent).GetComponent<OfferInfoViewItem>()!;
            row.Entity.SetActive(true);
            row.UpdateView(content);
            // n counts rows made, not contents, so a skipped weapon does not upset the
            // alternation.
            row.SetSubView(n % 2 == 0);
            rows.Add(row);
            n++;
        }
    }

    private static bool HasSkinOf(List<OfferItemAsset> contents, WeaponItemType weaponType)
    {
        foreach (var item in contents)
            if (item.IsWeaponSkin && item.weaponType == weaponType) return true;
        return false;
    }
}
