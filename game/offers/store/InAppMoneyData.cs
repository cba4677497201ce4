/*
 * Works out how much money a pack pays and grants it. An advert pack takes its amount from the
 * band of the current global wave, multiplied during a sale; a real-money pack pays moneyCount,
 * plus moneyBonusCount while its first purchase is unrecorded. CompletePurchase in the base class
 * records the first purchase only after OnMoneyPurchase, because the amount is worked out here by
 * asking IsFirstPurchase again. Both grants raise the player's money before UpdateShops, so
 * refreshed windows read the new balance.
 */
using System.Globalization;

namespace Vorhaven;

/// <summary>A money pack: a fixed amount for real money (more the first time), or by global wave for an advert.</summary>
public sealed class InAppMoneyData : InAppAbstractData
{
    public int moneyCount;
    public int moneyBonusCount;
    public List<WaveMoneyItem> adMoneyForWaves = new();
    public List<OfferBonusItem> offerBonuses = new();

    public sealed class WaveMoneyItem
    {
        public int waveFrom;
        public int waveTo;
        public int money;
    }

    public sealed class OfferBonusItem
    {
        public int offerId;
        public int moneyBonus;
    }

    /// <summary>
    /// Bands include both ends and the first match wins: with bands 1-10 and 10-20, wave 10 pays
    /// the first. With no match, or an empty list, the amount is 100.
    /// </summary>
    public int GetMoneyForAds()
    {
        var wave = Data.GetCurrentGlobalWave(1);
        foreach (var band in adMoneyForWaves)
            if (band.waveFrom <= wave && wave <= band.waveTo) return band.money;
        return 100;
    }

    public int GetMoneyCount()
    {
        if (!isAdvertisementPurchase) return moneyCount;
        var money = GetMoneyForAds();
        // The cast drops the fraction: 75 times 1.5 is 112.5 and pays 112.
        if (AppConfigManager.Instance is { } config && config.IsSaleNow())
            return (int)(money * config.gameSettingsData.bigSaleAdMoneyMultiplier);
        return money;
    }

    public int GetMoneyCountWithBonus() => GetMoneyCount() + (IsFirstPurchase() ? moneyBonusCount : 0);

    public int GetMoneyCountRapidSale()
    {
        var money = GetMoneyCountWithBonus();
        if (Engine.EngineObject.FindObjectOfType<RapidSaleOffer>() is { } sale) money += sale.GetOfferMoneyBonus();
        return money;
    }

    /// <summary>
    /// Leaves out the sale multiplier and the first-purchase bonus; callers add those themselves.
    /// </summary>
    public int GetMoneyCountForTitle() => isAdvertisementPurchase ? GetMoneyForAds() : moneyCount;

    public int GetDiscountType() =>
        Engine.EngineObject.FindObjectOfType<RapidSaleOffer>() is { } sale ? sale.GetCurrentRapidSaleOfferId() : 0;

    public override void OnAdvertisementPurchase()
    {
        Data.playerMoney.Value += GetMoneyCount();
        UpdateShops();
    }

    public override void OnMoneyPurchase()
    {
        var area = GetWindowName();
        int amount;
        if (Data.IsRapidSalePurchasePending.Value)
        {
            amount = GetMoneyCountRapidSale();
            // Cleared once the amount is taken, so a later purchase is not counted as a rapid-sale
            // one unless the flag is set again.
            Data.IsRapidSalePurchasePending.Value = false;
            var stage = GetDiscountType();
            AddEvent(Format("{0}: MoneyPack{1}.Discount{2}.Success", area, id, stage));
            AddEvent(Format("MoneyPacks: MoneyPack{0}.Discount{1}.Success", id, stage));
            AddEvent(Format("Hot: MoneyPack{0}.Success", id));
            AddEvent("MoneyPacks: AllPacks.Discount.Success");
        }
        else
        {
            amount = moneyCount + (IsFirstPurchase() ? moneyBonusCount : 0);
            AddEvent(Format("{0}: MoneyPack{1}.Success", area, id));
            AddEvent(Format("MoneyPacks: MoneyPack{0}.Success", id));
            AddEvent("MoneyPacks: AllPacks.Success");
        }
        AddEvent("IAPManagerSuccessful");
        Data.playerMoney.Value += amount;
        Data.LastPurchasedMoneyPackId.Value = id;
        UpdateShops();
    }

    private static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
