/*
 * Describes the offer windows as templates: builder lambdas that create the controls and store
 * them in the fields of a window component. Register publishes them under resource paths, and the
 * windows themselves fill in texts, prices and visibility later. Two small templates, Tile and
 * InfoRow, are instantiated inside the larger ones as the item views those windows are given.
 * Bundle and AdvertPack each serve two window classes through a flag, and the private helpers at
 * the end keep the close button, ribbon, old price and similar parts alike. Alternative layouts
 * often share one place, so several parts start switched off.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vorhaven.Ads;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The offer windows and the contents list, in the look of the other windows: a shaded screen and one panel.</summary>
internal static class OfferWindowTemplates
{
    /// <summary>
    /// Used for the bundle panel and for both of its sale roots, which must be equally large so
    /// that the same offsets mean the same places. The other windows give their own sizes.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1560, 900);
    private static readonly Color Orange = Color.FromBytes(243, 136, 3);
    private static readonly Color Ribbon = Color.FromBytes(220, 60, 50);
    private static readonly Color Faint = Color.FromBytes(160, 166, 178);
    /// <summary>
    /// The tile frame for ordinary items; MoneyFrame is its counterpart for money. The windows
    /// receive both names as a pair in mainSub.
    /// </summary>
    private const string TileFrame = DefaultSprites.PanelDark;
    private const string MoneyFrame = DefaultSprites.Frame;

    /// <summary>
    /// The lambda reads the Tile field itself, so it may only run once that field has been
    /// assigned; run earlier, it would store null in view.template. InfoRow depends on the same
    /// order.
    /// </summary>
    public static readonly Template Tile = new("OfferItemView", static root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(190, 190);
        var view = root.AddComponent<OfferItemView>();
        view.template = Tile;
        view.mainSub = UIBuilder.Picture(rt, TileFrame, null, sliced: true);
        view.icon = UIBuilder.Picture(UIBuilder.Rect("Icon", root.Transform, UIBuilder.Centre, new Vector2(0, 8), new Vector2(140, 140)), DefaultSprites.White);
        view.icon.preserveAspect = true;
        var badge = UIBuilder.Rect("Count", root.Transform, new Vector2(1f, 0f), new Vector2(-48, 26), new Vector2(110, 48));
        // The group lets the whole count badge, plate and text together, be faded or hidden
        // through one alpha.
        view.countCG = badge.Entity.AddComponent<CanvasGroup>();
        view.countSub = UIBuilder.Picture(badge, DefaultSprites.ButtonGreen, null, sliced: true);
        view.countText = UIBuilder.Label("Text", badge.Transform, "", 30, UIBuilder.Centre, Vector2.Zero, new Vector2(106, 46));
        view.countText.fontStyle = FontStyle.Bold;
        view.countText.color = Color.White;
    });

    /// <summary>
    /// One line of the contents list: icon on the left, name next to it, and an extra text in the
    /// title colour aligned to the right edge.
    /// </summary>
    public static readonly Template InfoRow = new("OfferInfoViewItem", static root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(1100, 96);
        var row = root.AddComponent<OfferInfoViewItem>();
        row.template = InfoRow;
        // The faint backdrop is a child of its own, so it can be switched per row without touching
        // the icon or texts. It is created first and therefore lies behind them.
        var sub = UIBuilder.Stretch("Sub", root.Transform);
        UIBuilder.Picture(sub, DefaultSprites.White, new Color(1f, 1f, 1f, 0.06f));
        row.sub = sub.Entity;
        row.image = UIBuilder.Picture(UIBuilder.Rect("Icon", root.Transform, new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(80, 80)), DefaultSprites.White);
        row.image.preserveAspect = true;
        row.mainText = UIBuilder.Label("Main", root.Transform, "", 38, new Vector2(0f, 0.5f), new Vector2(450, 0), new Vector2(640, 90), TextAnchor.MiddleLeft);
        row.additionalText = UIBuilder.Label("Additional", root.Transform, "", 32, new Vector2(1f, 0.5f), new Vector2(-190, 0), new Vector2(360, 90), TextAnchor.MiddleRight);
        row.additionalText.color = UIBuilder.TitleColour;
    });

    public static readonly Template OfferInfo = new("OfferInfoWindow", static root =>
    {
        UIBuilder.WindowRoot(root);
        var window = root.AddComponent<OfferInfoWindow>();
        window.windowTag = "OfferInfoWindow";
        var panel = UIBuilder.Panel("Panel", root.Transform, Vector2.Zero, new Vector2(1240, 860)).Transform;
        window.header = UIBuilder.Title("Header", panel, "", 54, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(1000, 80));
        window.closeButton = Close(panel);
        // Rows are 96 high with a gap of 4, so the 640 units hold six of them: 6 × 96 + 5 × 4 =
        // 596. A seventh would bring the total to 696 and run past the end.
        var list = UIBuilder.Rect("Rows", panel, new Vector2(0.5f, 1f), new Vector2(0, -460), new Vector2(1100, 640));
        Column(list, 4);
        // One row is built right away under the list and given to the window as its donor. Being a
        // child of the layout group, it takes up a place for as long as it is active.
        window.donorViewItem = InfoRow.Instantiate(parent: list.Transform).GetComponent<OfferInfoViewItem>();
    });

    /// <summary>
    /// Returns a new template on each call. The flag chooses the window class, its tag and the fine
    /// print; the rest is shared through the BundleOfferWindow base.
    /// </summary>
    public static Template Bundle(string name, bool vip) => new(name, root =>
    {
        UIBuilder.WindowRoot(root);
        BundleOfferWindow window = vip ? root.AddComponent<SubscriptionOfferWindow>() : root.AddComponent<GoldSetOfferWindow>();
        // The tag need not equal the template's name: the VIP template is registered as
        // SubscriptionWindow but carries the tag SubscriptionOfferWindow.
        window.windowTag = vip ? "SubscriptionOfferWindow" : "GoldSetOfferWindow";
        var panel = UIBuilder.Panel("Panel", root.Transform, Vector2.Zero, PanelSize).Transform;
        window.subName = UIBuilder.Title("Name", panel, "", 64, new Vector2(0.5f, 1f), new Vector2(0, -75), new Vector2(1000, 90));
        window.closeButton = Close(panel);
        window.infoButton = Info(panel);
        window.iconImage = UIBuilder.Picture(UIBuilder.Rect("Icon", panel, new Vector2(0f, 1f), new Vector2(230, -270), new Vector2(280, 280)), DefaultSprites.White);
        window.iconImage.preserveAspect = true;
        window.subActionText = UIBuilder.Label("Action", panel, "", 34, new Vector2(0f, 1f), new Vector2(230, -450), new Vector2(360, 50));
        window.subActionTimer = UIBuilder.Title("Timer", panel, "", 40, new Vector2(0f, 1f), new Vector2(230, -500), new Vector2(380, 56));
        // Tiles are 190 wide with gaps of 18, so five fit in the 1080 units (5 × 190 + 4 × 18 =
        // 1022), while six would need 1230.
        var tiles = UIBuilder.Rect("Tiles", panel, new Vector2(0.5f, 1f), new Vector2(180, -300), new Vector2(1080, 200));
        Row(tiles);
        window.offerItemViewDonor = Tile.Instantiate(parent: tiles.Transform).GetComponent<OfferItemView>();
        // Sprite pairs for a tile's frame and its count plate, one for ordinary items and one for
        // money.
        window.mainSub = new AbstractOfferWindow.SubSprite { normalSpriteName = TileFrame, moneySpriteName = MoneyFrame };
        window.countSub = new AbstractOfferWindow.SubSprite { normalSpriteName = DefaultSprites.ButtonGreen, moneySpriteName = DefaultSprites.Button };

        // The normal layout: a discount ribbon, the struck-through old price, the price and the buy button.
        var sale = UIBuilder.Rect("SaleRoot", panel, UIBuilder.Centre, Vector2.Zero, PanelSize);
        // Holds only the ribbon and the old price. The free text, price and buy button are
        // children of the panel, so switching this root off leaves them in view.
        window.saleRoot = sale.Entity;
        window.saleText = RibbonLabel(sale.Transform, new Vector2(-600, 330));
        window.oldPriceText = OldPrice(sale.Transform, new Vector2(180, -50));
        window.subFreeText = FreeText(panel, new Vector2(180, 20));
        window.subPriceText = UIBuilder.Title("Price", panel, "", 56, UIBuilder.Centre, new Vector2(180, -120), new Vector2(900, 70));
        window.buyButton = UIBuilder.Button("Buy", panel, DefaultSprites.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(180, 100), new Vector2(440, 110), out var buy);
        // Read once, when the window is built, and not keyed, so nothing here changes it if the
        // language changes later. Invariant casing keeps the result independent of the device's
        // culture; under Turkish rules, for one, "i" would get a dotted capital.
        buy.text = MultiLanguages.BUY.ToUpperInvariant();

        // The big-sale layout: its own ribbon and buy button.
        var bigSale = UIBuilder.Rect("BigSaleRoot", panel, UIBuilder.Centre, Vector2.Zero, PanelSize);
        // Unlike saleRoot, this root carries its complete layout, price and button included, at
        // the same offsets as the normal one. The two therefore cover each other if both are
        // visible.
        window.bigSaleRoot = bigSale.Entity;
        window.bigSaleDiscountText = RibbonLabel(bigSale.Transform, new Vector2(-600, 330));
        window.bigSaleFreeText = FreeText(bigSale.Transform, new Vector2(180, 20));
        window.bigSalePriceText = UIBuilder.Title("Price", bigSale.Transform, "", 56, UIBuilder.Centre, new Vector2(180, -120), new Vector2(900, 70));
        window.bigSaleBuyButton = UIBuilder.Button("Buy", bigSale.Transform, DefaultSprites.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(180, 100), new Vector2(440, 110), out var bigBuy);
        bigBuy.text = MultiLanguages.BUY.ToUpperInvariant();
        // Starts off, so a newly built window shows the normal layout until the big sale is
        // switched on.
        bigSale.Entity.SetActive(false);

        // True exactly when vip was set; these fields exist only on the subscription window.
        if (window is SubscriptionOfferWindow status)
        {
            status.subSmallText = UIBuilder.Label("SmallText", panel, "", 19, new Vector2(0.5f, 0f), new Vector2(180, 232), new Vector2(1100, 124));
            // Wrapping lets the text use the full height of its box over several lines; on a
            // single line, fitting it to the width would need far smaller type.
            status.subSmallText.horizontalOverflow = HorizontalWrapMode.Wrap;
            // The fine print is long in some languages: it shrinks to fit rather than being cut.
            status.subSmallText.resizeTextForBestFit = true;
            status.subSmallText.resizeTextMinSize = 12;
            status.subSmallText.resizeTextMaxSize = 19;
            status.subSmallText.color = Faint;
            status.termsButton = Link(panel, "Terms", new Vector2(-560, 150), MultiLanguages.TERMS_OF_USE);
            status.privacyButton = Link(panel, "Privacy", new Vector2(-560, 70), MultiLanguages.PRIVACY_POLICY);
        }
    });

    /// <summary>
    /// The kits window shows one kit at a time, with a tab for each. Here the controls that come
    /// and go sit under separate canvas groups rather than under one sale root.
    /// </summary>
    public static readonly Template WeaponKits = new("WeaponKitsOfferWindow", static root =>
    {
        UIBuilder.WindowRoot(root);
        var window = root.AddComponent<WeaponKitsOfferWindow>();
        window.windowTag = "WeaponKitsOfferWindow";
        // Set 40 units low to leave room for the tabs: at 860 high its top is near 390, and the
        // tabs are placed at 440.
        var panel = UIBuilder.Panel("Panel", root.Transform, new Vector2(0, -40), new Vector2(1560, 860)).Transform;
        window.closeButton = Close(panel);
        window.infoButton = Info(panel);
        // The two tab looks, handed over as sprite names. Each tab below is created with the
        // inactive one, so the window has to mark the chosen tab itself.
        window.activeButtonSpriteName = DefaultSprites.ButtonGreen;
        window.inactiveButtonSpriteName = DefaultSprites.PanelDark;
        for (var i = 0; i < WeaponKitsOffer.KitCount; i++)
        {
            // The tab's position in the list is the numeric value of its WeaponSetType, and the
            // sprite name must match one that OfferIcons adds.
            var tab = new WeaponKitsOfferWindow.OfferPackItem { headerSubSpriteName = "Offers/Kit" + (WeaponSetType)i };
            // Tabs hang on the root, not the panel. Steps of 310 with a width of 290 leave gaps of
            // 20. The row is centred only for five tabs, from -620 to 620; another KitCount needs
            // another starting x.
            tab.button = UIBuilder.Button("Tab" + i, root.Transform, DefaultSprites.PanelDark, UIBuilder.Centre, new Vector2(-620 + i * 310, 440), new Vector2(290, 84), out var caption, 34);
            tab.buttonText = caption;
            // The button's own image, kept so that its sprite can be swapped between the active
            // and inactive looks.
            tab.buttonImage = tab.button.Entity.GetComponent<Image>();
            window.offerPackItems.Add(tab);
        }
        window.headerSubImage = UIBuilder.Picture(UIBuilder.Rect("Badge", panel, new Vector2(0.5f, 1f), new Vector2(-420, -80), new Vector2(96, 96)), DefaultSprites.White);
        window.offerText = UIBuilder.Title("Name", panel, "", 60, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(1000, 90));
        window.offerImage = UIBuilder.Picture(UIBuilder.Rect("Picture", panel, new Vector2(0f, 1f), new Vector2(230, -300), new Vector2(260, 260)), DefaultSprites.White);
        window.offerImage.preserveAspect = true;
        // Groups the caption and the countdown so that one alpha governs both.
        var action = UIBuilder.Rect("Action", panel, new Vector2(0f, 1f), new Vector2(230, -500), new Vector2(380, 110));
        window.offerActionCG = action.Entity.AddComponent<CanvasGroup>();
        window.offerActionText = UIBuilder.Label("Text", action.Transform, "", 32, UIBuilder.Centre, new Vector2(0, 28), new Vector2(380, 46));
        window.offerActionTimer = UIBuilder.Title("Timer", action.Transform, "", 40, UIBuilder.Centre, new Vector2(0, -24), new Vector2(380, 56));
        // The plate and its text share a root entity, so the power bonus can be removed as one
        // piece. The plate ignores raycasts, being only decoration.
        var power = UIBuilder.Rect("PowerAdd", panel, new Vector2(0f, 1f), new Vector2(230, -620), new Vector2(380, 70));
        UIBuilder.Picture(power, DefaultSprites.White, Color.FromBytes(46, 110, 58)).raycastTarget = false;
        window.powerAddRoot = power.Entity;
        window.powerAddText = UIBuilder.Title("Text", power.Transform, "", 34, UIBuilder.Centre, Vector2.Zero, new Vector2(370, 64));
        var tiles = UIBuilder.Rect("Tiles", panel, new Vector2(0.5f, 1f), new Vector2(180, -310), new Vector2(1080, 200));
        Row(tiles);
        window.offerItemViewDonor = Tile.Instantiate(parent: tiles.Transform).GetComponent<OfferItemView>();
        window.mainSub = new AbstractOfferWindow.SubSprite { normalSpriteName = TileFrame, moneySpriteName = MoneyFrame };
        window.countSub = new AbstractOfferWindow.SubSprite { normalSpriteName = DefaultSprites.ButtonGreen, moneySpriteName = DefaultSprites.Button };
        window.saleText = RibbonLabel(panel, new Vector2(-600, 300));
        // The wrapper carries the canvas group, which covers the price as well as the strike line
        // lying beneath it in the hierarchy.
        var old = UIBuilder.Rect("OldPrice", panel, UIBuilder.Centre, new Vector2(180, -90), new Vector2(600, 60));
        window.oldPriceCG = old.Entity.AddComponent<CanvasGroup>();
        window.oldPriceText = OldPrice(old.Transform, Vector2.Zero);
        window.offerPriceText = UIBuilder.Title("Price", panel, "", 56, UIBuilder.Centre, new Vector2(180, -170), new Vector2(900, 70));
        // The buy button and the purchased plate below are both placed at (180, 100) from the
        // bottom. Each has a canvas group, so the window can show one and hide the other; both
        // start in view.
        var buy = UIBuilder.Rect("BuyRoot", panel, new Vector2(0.5f, 0f), new Vector2(180, 100), new Vector2(440, 120));
        window.buyButtonCG = buy.Entity.AddComponent<CanvasGroup>();
        window.buyButton = UIBuilder.Button("Buy", buy.Transform, DefaultSprites.ButtonGreen, UIBuilder.Centre, Vector2.Zero, new Vector2(440, 120), out var caption2);
        caption2.text = MultiLanguages.BUY.ToUpperInvariant();
        var purchased = UIBuilder.Rect("Purchased", panel, new Vector2(0.5f, 0f), new Vector2(180, 100), new Vector2(520, 110));
        window.purchasedTextCG = purchased.Entity.AddComponent<CanvasGroup>();
        // The plate lies over the buy button, so it is taken out of raycasts and doesn't catch
        // clicks meant for the button.
        UIBuilder.Picture(purchased, DefaultSprites.White, Color.FromBytes(46, 110, 58)).raycastTarget = false;
        var mark = UIBuilder.Title("Text", purchased.Transform, MultiLanguages.PURCHASED.ToUpperInvariant(), 44, UIBuilder.Centre, new Vector2(30, 0), new Vector2(420, 100));
        UIBuilder.Icon("Check", purchased.Transform, SpriteIcon.Check, new Vector2(0f, 0.5f), new Vector2(60, 0), 70);
        _ = mark;
        // As large as the panel, so that offsets inside it match the panel's own; a change of the
        // panel's size must be repeated here. It holds the ribbon, both prices and the buy button
        // of the big sale.
        var bigSale = UIBuilder.Rect("BigSaleRoot", panel, UIBuilder.Centre, Vector2.Zero, new Vector2(1560, 860));
        window.bigSaleRoot = bigSale.Entity;
        window.bigSaleDiscountText = RibbonLabel(bigSale.Transform, new Vector2(-600, 300));
        window.bigSaleOldPriceText = OldPrice(bigSale.Transform, new Vector2(180, -90));
        window.bigSalePriceText = UIBuilder.Title("Price", bigSale.Transform, "", 56, UIBuilder.Centre, new Vector2(180, -240), new Vector2(900, 70));
        window.bigSaleBuyButton = UIBuilder.Button("Buy", bigSale.Transform, DefaultSprites.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(180, 100), new Vector2(440, 120), out var bigBuy);
        bigBuy.text = MultiLanguages.BUY.ToUpperInvariant();
        // Off from the start, as in the bundle window.
        bigSale.Entity.SetActive(false);
    });

    /// <summary>
    /// Builds the medkit or portal window, where adverts are watched towards a reward. The name
    /// serves both as the template's name and as the window tag, so the two can't drift apart here.
    /// </summary>
    public static Template AdvertPack(string name, bool portals) => new(name, root =>
    {
        UIBuilder.WindowRoot(root);
        AdvertPackOfferWindow window = portals ? root.AddComponent<PortalOfferWindow>() : root.AddComponent<MedkitOfferWindow>();
        window.windowTag = name;
        var panel = UIBuilder.Panel("Panel", root.Transform, Vector2.Zero, new Vector2(1300, 860)).Transform;
        window.closeButton = Close(panel);
        window.offerNameText = UIBuilder.Title("Name", panel, "", 64, new Vector2(0.5f, 1f), new Vector2(0, -75), new Vector2(1000, 90));
        window.saleText = RibbonLabel(panel, new Vector2(-500, 330));
        window.offerImage = UIBuilder.Picture(UIBuilder.Rect("Picture", panel, UIBuilder.Centre, new Vector2(-330, 90), new Vector2(300, 300)), DefaultSprites.White);
        window.offerImage.preserveAspect = true;
        // The two window classes keep these texts in differently named fields, so they are built
        // once as locals and assigned by type below.
        var count = UIBuilder.Title("Count", panel, "", 90, UIBuilder.Centre, new Vector2(120, 170), new Vector2(200, 110));
        var label = UIBuilder.Label("CountText", panel, "", 36, UIBuilder.Centre, new Vector2(420, 170), new Vector2(380, 60), TextAnchor.MiddleLeft);
        if (window is PortalOfferWindow portal) (portal.offerCountText, portal.offerPortalsText) = (count, label);
        else if (window is MedkitOfferWindow medkit) (medkit.offerMedkitsCountText, medkit.offerMedkitsText) = (count, label);
        window.offerBonusCountText = UIBuilder.Title("BonusCount", panel, "", 70, UIBuilder.Centre, new Vector2(120, 40), new Vector2(200, 90));
        // Orange sets the bonus apart from the base count above it.
        window.offerBonusCountText.color = Orange;
        window.offerBonusText = UIBuilder.Label("Bonus", panel, "", 36, UIBuilder.Centre, new Vector2(420, 40), new Vector2(380, 60), TextAnchor.MiddleLeft);
        window.offerBonusText.color = Orange;
        window.timerText = UIBuilder.Title("Timer", panel, "", 40, UIBuilder.Centre, new Vector2(-330, -110), new Vector2(380, 56));
        var bar = UIBuilder.Rect("Progress", panel, UIBuilder.Centre, new Vector2(0, -200), new Vector2(900, 50));
        UIBuilder.Picture(bar, DefaultSprites.BarBackground, null, sliced: true);
        var fill = UIBuilder.Picture(UIBuilder.Stretch("Fill", bar.Transform, 4), DefaultSprites.BarFill, Color.FromBytes(90, 200, 90));
        // As a horizontally filled image the bar shows progress by its fill fraction, so its
        // rectangle keeps one size. The inset passed to Stretch leaves the background showing as a
        // rim.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        window.progressLineImage = fill;
        window.progressCountText = UIBuilder.Title("Count", bar.Transform, "", 36, UIBuilder.Centre, Vector2.Zero, new Vector2(300, 50));
        var ad = UIBuilder.Button("Watch", panel, DefaultSprites.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(480, 120), out var watch);
        watch.text = MultiLanguages.FREE_AD.ToUpperInvariant();
        // The advert component sits on the same entity as the button it controls and is given that
        // entity as its root, so hiding the root hides the button too.
        var adButton = ad.Entity.AddComponent<UnifiedAdButton>();
        adButton.root = ad.Entity;
        adButton.button = ad;
        adButton.adButtonText = watch;
        // Pairs the button's image with two sprites, green when selected and dark when not, along
        // with a canvas group for the button as a whole.
        adButton.buttonIcon = new SelectableImage
        {
            cg = ad.Entity.AddComponent<CanvasGroup>(),
            atlasImage = ad.Entity.GetComponent<Image>(),
            selectedSpriteName = DefaultSprites.ButtonGreen,
            unselectedSpriteName = DefaultSprites.PanelDark,
        };
        window.adButton = adButton;
        // Has the same place and size as the watch button and starts off, so that only the advert
        // button shows until the window swaps them.
        window.claimButton = UIBuilder.Button("Claim", panel, DefaultSprites.Button, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(480, 120), out var claim);
        claim.text = MultiLanguages.CLAIM.ToUpperInvariant();
        window.claimButton.Entity.SetActive(false);
    });

    /// <summary>
    /// The location's window. Name, picture and prices are left empty here for the window to fill
    /// in.
    /// </summary>
    public static readonly Template Level = new("LevelOfferWindow", static root =>
    {
        UIBuilder.WindowRoot(root);
        var window = root.AddComponent<LevelOfferWindow>();
        window.windowTag = "LevelOfferWindow";
        var panel = UIBuilder.Panel("Panel", root.Transform, Vector2.Zero, new Vector2(1300, 860)).Transform;
        window.closeButton = Close(panel);
        window.actionLevelNameText = UIBuilder.Title("Name", panel, "", 60, new Vector2(0.5f, 1f), new Vector2(0, -75), new Vector2(1100, 90));
        window.saleText = RibbonLabel(panel, new Vector2(-500, 330));
        window.levelImage = UIBuilder.Picture(UIBuilder.Rect("Picture", panel, UIBuilder.Centre, new Vector2(-330, 90), new Vector2(320, 320)), DefaultSprites.White);
        window.levelImage.preserveAspect = true;
        window.actionShopText = UIBuilder.Label("Shop", panel, "", 34, UIBuilder.Centre, new Vector2(230, 160), new Vector2(640, 180));
        // The description has a box of 640 by 180 and must break into lines to stay inside it.
        window.actionShopText.horizontalOverflow = HorizontalWrapMode.Wrap;
        // Caption, countdown and struck-through price share one canvas group, so they appear and
        // vanish together while the buy button stays.
        var action = UIBuilder.Rect("Action", panel, UIBuilder.Centre, new Vector2(230, -10), new Vector2(600, 120));
        window.actionObject = action.Entity.AddComponent<CanvasGroup>();
        window.actionText = UIBuilder.Label("Text", action.Transform, "", 32, UIBuilder.Centre, new Vector2(-150, 28), new Vector2(280, 46));
        window.timerText = UIBuilder.Title("Timer", action.Transform, "", 40, UIBuilder.Centre, new Vector2(-150, -24), new Vector2(280, 56));
        window.actionPriceText = OldPrice(action.Transform, new Vector2(170, 0));
        var buy = UIBuilder.Button("Buy", panel, DefaultSprites.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(480, 120), out var caption);
        window.buyButton = buy;
        // The button's caption is the price itself, so there is no separate word for buying.
        window.priceText = caption;
        // Sits at the centre of the same button as the price, so the dots and the price are meant
        // to take turns. As a child of the button it also disappears with it.
        var loading = UIBuilder.Label("Loading", buy.Transform, "...", 44, UIBuilder.Centre, Vector2.Zero, new Vector2(200, 80));
        window.priceLoadingObject = loading.Entity;
    });

    /// <summary>
    /// Must run before any of these paths is loaded, and the paths must match those used by the
    /// loading code. Templates held in fields are shared, while each Bundle and AdvertPack call
    /// makes a new one, so a second run would register fresh copies of those four.
    /// </summary>
    public static void Register()
    {
        Resources.Register("UI/OfferInfoWindow", OfferInfo);
        Resources.Register("UI/GoldSetOfferWindow", Bundle("GoldSetOfferWindow", vip: false));
        Resources.Register("UI/SubscriptionWindow", Bundle("SubscriptionWindow", vip: true));
        Resources.Register("UI/WeaponKitsOfferWindow", WeaponKits);
        Resources.Register("UI/MedkitOfferWindow", AdvertPack("MedkitOfferWindow", portals: false));
        Resources.Register("UI/PortalOfferWindow", AdvertPack("PortalOfferWindow", portals: true));
        Resources.Register("UI/LevelOfferWindow", Level);
        Resources.Register("UI/BigSaleWindow", BigSaleWindowTemplate.Window);
        Resources.Register("UI/FastShopWindow", FastShopWindowTemplate.Window);
    }

    /// <summary>
    /// Lays children out from left to right around the centre. With size control and expansion off
    /// they keep their own sizes: three tiles take 3 × 190 + 2 × 18 = 606 units and leave the rest
    /// free on both sides.
    /// </summary>
    private static void Row(RectTransform tiles)
    {
        var layout = tiles.Entity.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 18;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
    }

    /// <summary>
    /// The vertical counterpart of Row. Children stack from the top, so a short list leaves its
    /// empty space at the bottom.
    /// </summary>
    private static void Column(RectTransform rows, float spacing)
    {
        var layout = rows.Entity.AddComponent<VerticalLayoutGroup>();
        layout.spacing = spacing;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
    }

    private static Button Close(Transform panel)
    {
        var close = UIBuilder.Icon("Close", panel, SpriteIcon.Close, Vector2.One, new Vector2(-60, -60), 72);
        // The button has no other graphic, so the icon itself must accept raycasts or clicks would
        // never reach it.
        close.raycastTarget = true;
        return close.Entity.AddComponent<Button>();
    }

    private static Button Info(Transform panel)
    {
        // Anchored to the same corner as the close button and 100 units further left, which keeps
        // the two apart.
        var info = UIBuilder.Button("Info", panel, DefaultSprites.Button, Vector2.One, new Vector2(-160, -60), new Vector2(80, 80), out var caption);
        caption.text = "i";
        return info;
    }

    /// <summary>
    /// Returns the text rather than the ribbon, because the windows only write the discount. The
    /// text is a child of the ribbon, so it shares the 12 degree tilt, and hiding the text alone
    /// leaves the coloured strip in place.
    /// </summary>
    private static Text RibbonLabel(Transform parent, Vector2 position)
    {
        var ribbon = UIBuilder.Rect("Ribbon", parent, UIBuilder.Centre, position, new Vector2(300, 80));
        UIBuilder.Picture(ribbon, DefaultSprites.White, Ribbon).raycastTarget = false;
        ribbon.Transform.LocalEulerAngles = new Vector3(0, 0, 12);
        var label = UIBuilder.Label("Text", ribbon.Transform, "", 38, UIBuilder.Centre, Vector2.Zero, new Vector2(290, 76));
        label.fontStyle = FontStyle.Bold;
        label.color = Color.White;
        return label;
    }

    /// <summary>An old price, struck through.</summary>
    private static Text OldPrice(Transform parent, Vector2 position)
    {
        var text = UIBuilder.Label("OldPrice", parent, "", 40, UIBuilder.Centre, position, new Vector2(360, 60));
        text.color = Faint;
        // The line is a child of the text, so it moves, fades and hides with it and is drawn on
        // top. Its 220 units are fixed and don't follow the length of the price.
        UIBuilder.Picture(UIBuilder.Rect("Strike", text.Transform, UIBuilder.Centre, Vector2.Zero, new Vector2(220, 5)), DefaultSprites.White, Ribbon).raycastTarget = false;
        return text;
    }

    private static Text FreeText(Transform parent, Vector2 position)
    {
        var text = UIBuilder.Title("Free", parent, "", 44, UIBuilder.Centre, position, new Vector2(1000, 70));
        text.color = Orange;
        return text;
    }

    /// <summary>
    /// Makes a small button for a legal page with its caption already set. It attaches no action;
    /// the window that receives the button has to do that.
    /// </summary>
    private static Button Link(Transform panel, string name, Vector2 position, string text)
    {
        var link = UIBuilder.Button(name, panel, DefaultSprites.PanelDark, new Vector2(0.5f, 0f), position, new Vector2(340, 64), out var caption, 24);
        caption.text = text;
        return link;
    }
}
