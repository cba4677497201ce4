namespace Vorhaven;

/// <summary>The rapid money-pack sale: the game start it begins at, its stages and its cooldown.</summary>
public sealed class RapidSaleOfferData : DataAsset
{
    public int offerStartSessionNumber = 3;
    public List<OfferTimerItem> offerTimers = new();
    public int cullDownSeconds = 172800;

    public sealed class OfferTimerItem
    {
        public int offerId;
        public int timeSeconds;
    }
}
