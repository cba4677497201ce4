using Engine.UI;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>The medkit offer's window.</summary>
public class MedkitOfferWindow : AdvertPackOfferWindow
{
    public Text? offerMedkitsCountText;
    public Text? offerMedkitsText;
    private MedkitOfferData? _data;

    protected override StoredInt watchCount => _playerData.MedkitOfferWatchCount;
    protected override AdvertOffer? offer => MedkitOffer.Instance;
    protected override string eventArea => "MedKits";
    protected override OfferItemAsset? mainPack => _data?.mainPack;
    protected override OfferItemAsset? bonusPack => _data?.bonusPack;

    public void Init(MedkitOfferData data)
    {
        _data = data;
        InitWindow(data, MultiLanguages.FIRST_AID, offerMedkitsCountText, offerMedkitsText, MultiLanguages.MEDKITS_COUNT);
    }

    protected override void Reinit()
    {
        if (_data is not null) Init(_data);
    }
}
