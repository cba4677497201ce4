namespace Vorhaven;

/// <summary>The offers' tuning, found by asset name.</summary>
public sealed class OfferDataList : DataAsset
{
    public List<AbstractOfferData> offers = new();

    public AbstractOfferData? GetOfferData(string offerName)
    {
        foreach (var offer in offers)
            if (offer.Name == offerName) return offer;
        return null;
    }
}
