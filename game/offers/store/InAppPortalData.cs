using System.Globalization;

namespace Vorhaven;

/// <summary>A portal pack: the same portal count for real money or for an advert; no first-purchase bonus.</summary>
public sealed class InAppPortalData : InAppAbstractData
{
    public int portalCount;

    public override void OnAdvertisementPurchase()
    {
        Data.playerPortals.Value += portalCount;
        UpdateShops();
    }

    public override void OnMoneyPurchase()
    {
        var area = GetWindowName();
        AddEvent(string.Format(CultureInfo.InvariantCulture, "{0}: PortalPacks{1}.Success", area, id));
        AddEvent(string.Format(CultureInfo.InvariantCulture, "PortalPacks: PortalPacks{0}.Success", id));
        AddEvent("PortalPacks: AllPacks.Success");
        AddEvent("IAPManagerSuccessful");
        Data.playerPortals.Value += portalCount;
        UpdateShops();
    }
}
