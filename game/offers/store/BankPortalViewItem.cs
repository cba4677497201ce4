/*
 * Draws one portal pack as a bank cell. Init stores the pack and calls UpdateView, which takes the
 * header's translation key from the product name and does nothing until a pack is stored.
 */
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>A portal pack: its name, how many portals and the advert mark.</summary>
public class BankPortalViewItem : AbstractBankViewItem
{
    public Text? headerText;
    public Text? countText;
    public Entity? advertisementTextRoot;
    public InAppPortalData? currentData;
    private string? _headerKey;

    public override string productName => currentData?.productName ?? "";

    public void Init(InAppPortalData itemData)
    {
        currentData = itemData;
        if (iconImage is not null) _ = iconImage.SetAddressableSprite(itemData.productIconSpriteName);
        UpdateView();
    }

    public override void UpdateView()
    {
        if (currentData is not { } pack) return;
        border.SetSprite(_selected);
        BankTexts.Set(countText, BankTexts.Money(pack.portalCount));
        // The key is built once because redraws are frequent; Compose still looks the translation
        // up again after a language change.
        _headerKey ??= pack.productName.ToUpperInvariant();
        BankTexts.Set(headerText, BankTexts.Compose("", _headerKey, upper: true));
        advertisementTextRoot?.SetActive(pack.isAdvertisementPurchase);
    }
}
