/*
 * Supplies the portal offer's watch counter, event name and texts to the base window; the counter
 * is the same stored value that PortalOffer sets to 0 on completion.
 */
using Engine.UI;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>The portal offer's window.</summary>
public class PortalOfferWindow : AdvertPackOfferWindow
{
    public Text? offerCountText;
    public Text? offerPortalsText;

    protected override StoredInt watchCount => _playerData.PortalOfferWatchCount;
    protected override AdvertOffer? offer => PortalOffer.Instance;
    protected override string eventArea => "Portals";

    protected override (string, Text?, Text?, string) packTexts =>
        (MultiLanguages.PORTAL_OFFER_NAME, offerCountText, offerPortalsText, MultiLanguages.PORTALS_COUNT);
}
