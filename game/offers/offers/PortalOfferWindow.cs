using Engine.UI;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>The portal offer's window.</summary>
public class PortalOfferWindow : AdvertPackOfferWindow
{
    public Text? offerCountText;
    public Text? offerPortalsText;
    private PortalOfferData? _data;

    protected override StoredInt watchCount => _playerData.PortalOfferWatchCount;
    protected override AdvertOffer? offer => PortalOffer.Instance;
    protected override string eventArea => "Portals";
    protected override OfferItemAsset? mainPack => _data?.mainPack;
    protected override OfferItemAsset? bonusPack => _data?.bonusPack;

    public void Init(PortalOfferData data)
    {
        _data = data;
        InitWindow(data, MultiLanguages.PORTAL_OFFER_NAME, offerCountText, offerPortalsText, MultiLanguages.PORTALS_COUNT);
    }

    protected override void Reinit()
    {
        if (_data is not null) Init(_data);
    }
}
