using System.Numerics;
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The game scene's timed offers with their data, each with a button in the HUD's offer column:
/// the kits first, then the gold set, the VIP status, medkits, portals, the free location and the
/// rapid sale; and the complete sets the bank sells.
/// </summary>
internal static class OfferScene
{
    private static readonly Vector2 ColumnTop = new(-20, -70);
    private const float ColumnStep = 140;

    /// <summary>The offers' managers; the complete sets are checked against the scene's items and levels.</summary>
    public static void Build(OfferDataList data, ItemsDataList items, LevelListData levels)
    {
        var gui = GameGUIManager.Instance;
        var column = (gui?.offerButtons as ObjectStateView)?.obj?.Transform;
        var slot = 0;
        OfferButtonView? Button(string icon, int discount, int priority)
        {
            if (column is null) return null;
            var view = OfferButtonTemplate.Build(column, icon, discount, priority, ColumnTop - new Vector2(0, slot * ColumnStep));
            view.columnTop = ColumnTop;
            view.columnStep = ColumnStep;
            slot++;
            return view;
        }
        var kits = data.WeaponKits();
        var template = new Template("Offers", root =>
        {
            Add<WeaponKitsOffer>(root, "WeaponKitsOffer", Button("Offers/KitMajor", kits.Count > 0 ? kits[0].discountPercent : 0, 6), o => o.offerDataList = kits);
            var gold = data.Get<GoldSetOfferData>(GoldSetOffer.OfferName);
            Add<GoldSetOffer>(root, "GoldSetOffer", Button("Offers/GoldSet", gold?.discountPercent ?? 0, 5), o => o.offerData = gold);
            var vip = data.Get<SubscriptionOfferData>(SubscriptionOffer.OfferName);
            Add<SubscriptionOffer>(root, "SubscriptionOffer", Button("Offers/VIP", vip?.discountPercent ?? 0, 4), o => o.offerData = vip);
            var medkit = data.Get<MedkitOfferData>(MedkitOffer.OfferName);
            Add<MedkitOffer>(root, "MedkitOffer", Button("Offers/Medkits", medkit?.discountPercent ?? 0, 3), o => o.offerData = medkit);
            var portal = data.Get<PortalOfferData>(PortalOffer.OfferName);
            Add<PortalOffer>(root, "PortalOffer", Button("Offers/Portals", portal?.discountPercent ?? 0, 2), o => o.offerData = portal);
            var level = data.Get<LevelOfferData>(LevelOffer.OfferName);
            Add<LevelOffer>(root, "LevelOffer", Button("Offers/Location", level?.discountPercent ?? 0, 1), o => o.offerData = level);
            Add<RapidSaleOffer>(root, "RapidSaleOffer", WithoutDiscount(Button(DefaultSprites.IconName(SpriteIcon.Coin), 0, 7)), o =>
            {
                o.offerData = ContentLoader.Load<RapidSaleOfferData>(RapidSaleOfferData.AssetName);
                // The store's Awake keeps a list it was given, so the scene reads it once.
                var store = IAPManager.Instance;
                o.inappsDataList = store?.moneyInappsDataList ?? ContentLoader.Load<MoneyInAppsList>(MoneyInAppsList.AssetName);
                if (store is not null) store.moneyInappsDataList ??= o.inappsDataList;
            });
            new Entity("CompleteSetOffer", root.Transform).AddComponent<CompleteSetOffer>().offerDataList = CompleteSetOfferData.LoadAll(items, levels);
            var sale = new Entity("BigSaleOffer", root.Transform).AddComponent<BigSaleOffer>();
            if (column is not null) sale.offerButtons.Add(SaleButton(column));
        });
        template.Instantiate();
    }

    /// <summary>The big sale's countdown button at the head of the column; the timed offers' buttons hide during the sale.</summary>
    private static Button SaleButton(Transform column)
    {
        var view = OfferButtonTemplate.Build(column, "Offers/GoldSet", 0, 0, new Vector2(-20, -70));
        var sale = view.Entity.AddComponent<BigSaleOfferButtonView>();
        sale.obj = view.obj;
        sale.timerText = view.timerText;
        // Follows the language: the scene is built before the player's language is known.
        var badge = UIBuilder.Keyed(view.saleTexts[0], "ACTION", upper: true);
        // "AKTION" and "PROMOÇÃO" are wider than the badge at its full size.
        (badge.resizeTextForBestFit, badge.resizeTextMinSize, badge.resizeTextMaxSize) = (true, 10, badge.fontSize);
        view.saleTexts.Clear();
        EngineObject.Destroy(view);
        return sale.obj!.GetComponent<Button>()!;
    }

    /// <summary>The rapid sale's button counts down without a discount badge.</summary>
    private static OfferButtonView? WithoutDiscount(OfferButtonView? view)
    {
        if (view?.saleTexts is not { Count: > 0 } texts) return view;
        texts[0].Transform.Parent?.Entity.SetActive(false);
        texts.Clear();
        return view;
    }

    private static void Add<T>(Entity root, string name, OfferButtonView? button, Action<T> fill) where T : AbstractOffer, new()
    {
        var offer = new Entity(name, root.Transform).AddComponent<T>();
        fill(offer);
        if (button is null) return;
        offer.offerButtonView = button;
        if (button.obj?.GetComponent<Button>() is { } click) offer.offerButtons.Add(click);
    }
}
