/*
 * Shows one complete set as a bank cell. Init stores the set, wires the info button and draws.
 * UpdateView can then run again at no risk of doubling listeners, since it touches only the name
 * and the border.
 */
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>A complete set: its picture and name, and the info button listing its contents.</summary>
public class BankCompleteSetViewItem : AbstractBankViewItem
{
    public Text? packNameText;
    public Button? infoButton;
    public string bigSaleBorderSpriteName = "";
    private CompleteSetOfferData? _currentData;

    public CompleteSetOfferData? currentData => _currentData;

    public override string productName => _currentData?.productName ?? "";

    public void Init(CompleteSetOfferData itemData)
    {
        _currentData = itemData;
        if (iconImage is not null) _ = iconImage.SetAddressableSprite(itemData.offerIcon);
        // Init can run again on the same cell; without this, one click would open the contents
        // window once for each earlier Init.
        infoButton?.onClick.RemoveAllListeners();
        infoButton?.onClick.AddListener(() => UIManager.OfferInfoWindow(GetPackNameText(), itemData.contents));
        UpdateView();
    }

    public string GetPackNameText() => _currentData is { } set ? BankTexts.Compose("", set.localizationKey, upper: true) : "";

    public override void UpdateView()
    {
        if (_currentData is not { } set) return;
        BankTexts.Set(packNameText, GetPackNameText());
        // The big border needs both a running sale and a discount above 0 for this set's id, but a
        // cell listed under Hot gets it regardless.
        var onSale = isSaleNow && (config?.GetDiscount(AppConfigDiscountArrayType.CompletePacks, set.id) ?? 0) > 0;
        if (onSale || category == BankItemCategory.Hot) border.SetSprite(_selected, bigSaleBorderSpriteName);
        else border.SetSprite(_selected);
    }
}
