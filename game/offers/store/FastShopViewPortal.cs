/*
 * Fills the portal pack's cell of the quick-buy window: Take keeps the pack, and UpdateView shows
 * the player's portal balance beside the amount the pack adds.
 */
using System.Globalization;
using Engine.UI;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>The quick-buy window's portal pack: the portals owned and what the pack adds.</summary>
public class FastShopViewPortal : FastShopAbstractView
{
    public Text? countText;
    public Text? addCountText;
    private InAppPortalData? _currentData;

    protected override InAppAbstractData? pack => _currentData;

    protected override string packKind => "PortalPack";

    protected override void Take(InAppAbstractData data)
    {
        // Data of another type is ignored, so the view never holds a pack it cannot show.
        if (data is InAppPortalData portals) _currentData = portals;
    }

    public override void UpdateView()
    {
        base.UpdateView();
        if (_currentData is not { } p) return;
        // Read from the player data at each refresh, so the balance is current only after
        // UpdateView has run again.
        BankTexts.Set(countText, PlayerDataController.Instance.playerPortals.Value.ToString(CultureInfo.InvariantCulture));
        BankTexts.Set(addCountText, BankTexts.Plus(p.portalCount));
    }

    protected override string AdvertTryEvent() => "FastBuy: Advertisement.Rewarded.Show.Try.Portal";

    protected override string AdvertSuccessEvent() => "FastBuy: Advertisement.Rewarded.Show.Success.Portal";
}
