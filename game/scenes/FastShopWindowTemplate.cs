/*
 * Builds the quick-buy window and its three row templates in code. Window creates the panel and a
 * vertical list, then instantiates one row of each kind into it and stores them as donors on the
 * window component. Each row template adds its cell component first and then fills the fields:
 * money and portal rows go through PackRow, which adds a buy and an advert button, while the item
 * row calls Row and BuyButton itself. Row gives them all the same size and starting background.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vorhaven.Ads;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The quick-buy window: a column of rows under the three hidden donors, so the two pack rows come
/// at positions 3 and 4 and the medkit and armour rows at 5 and 6, the weapons after them.
/// </summary>
internal static class FastShopWindowTemplate
{
    private static readonly Vector2 RowSize = new(1200, 96);
    /// <summary>
    /// Sprite names of the two row backgrounds that PackRow hands to the cell. They are the button
    /// sprites, used again at row size.
    /// </summary>
    private const string Gold = DefaultSprites.Button;
    private const string Green = DefaultSprites.ButtonGreen;

    public static readonly Template Window = new("FastShopWindow", static root =>
    {
        UIBuilder.WindowRoot(root);
        var window = root.AddComponent<FastShopWindow>();
        window.windowTag = FastShopWindow.WindowTag;
        var panel = UIBuilder.Panel("Panel", root.Transform, Vector2.Zero, new Vector2(1300, 940)).Transform;
        UIBuilder.Keyed(UIBuilder.Title("Title", panel, "", 56, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(900, 80)), "FAST_SHOP", true);
        window.closeButton = UIBuilder.Button("Close", panel, DefaultSprites.Circle, Vector2.One, new Vector2(-60, -60), new Vector2(80, 80), out var x, 48);
        x.text = "X";
        // Each row takes 96 plus a spacing of 8, so seven rows need 720 of the 760 height and an
        // eighth would need 824.
        var cells = UIBuilder.Rect("Cells", panel, new Vector2(0.5f, 1f), new Vector2(0, -480), new Vector2(RowSize.X, 760)).Transform;
        var layout = cells.Entity.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 8;
        layout.childAlignment = TextAnchor.UpperCenter;
        // These three calls come first so that the donors are the first children of the list; the
        // positions of later rows count from there. The row templates are declared further down
        // and are null until the class has been initialised, so the lambda must run after that.
        window.donorViewMoney = MoneyRow!.Instantiate(parent: cells).GetComponent<FastShopViewMoney>();
        window.donorViewPortal = PortalRow!.Instantiate(parent: cells).GetComponent<FastShopViewPortal>();
        window.donorViewItem = ItemRow!.Instantiate(parent: cells).GetComponent<FastShopViewItem>();
    });

    /// <summary>
    /// Hands out two layers: the background picture on the row's own transform, and a pale stripe
    /// over it, which is a child and can be switched off alone. The stripe is excluded from pointer
    /// hits.
    /// </summary>
    private static RectTransform Row(Entity root, out Image background, out Entity sub)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = RowSize;
        background = UIBuilder.Picture(rt, DefaultSprites.PanelDark, null, sliced: true);
        var stripe = UIBuilder.Picture(UIBuilder.Stretch("Sub", rt.Transform, 4), DefaultSprites.White, new Color(1f, 1f, 1f, 0.08f));
        stripe.raycastTarget = false;
        sub = stripe.Entity;
        return rt;
    }

    private static ButtonItemCG BuyButton(Transform row, string name, out Text caption)
    {
        var button = UIBuilder.Button(name, row, DefaultSprites.ButtonGreen, new Vector2(1f, 0.5f), new Vector2(-150, 0), new Vector2(260, 80), out caption, 34);
        caption.fontStyle = FontStyle.Bold;
        return new ButtonItemCG { root = button.Entity, button = button, cg = button.Entity.AddComponent<CanvasGroup>() };
    }

    /// <summary>
    /// Has the same anchor, offset and size as the button from BuyButton, so the two cover each
    /// other in a pack row. The canvas group is kept in buttonIcon here, not in a ButtonItemCG.
    /// </summary>
    private static UnifiedAdButton AdButton(Transform row, out Text label)
    {
        var button = UIBuilder.Button("AdButton", row, DefaultSprites.ButtonGreen, new Vector2(1f, 0.5f), new Vector2(-150, 0), new Vector2(260, 80), out label, 34);
        label.rectTransform.anchoredPosition = new Vector2(24, 0);
        label.fontStyle = FontStyle.Bold;
        UIBuilder.Icon("Play", button.Transform, SpriteIcon.Arrow, new Vector2(0f, 0.5f), new Vector2(36, 0), 40).raycastTarget = false;
        var ad = button.Entity.AddComponent<UnifiedAdButton>();
        ad.root = button.Entity;
        ad.button = button;
        ad.buttonIcon = new SelectableImage { atlasImage = button.GetComponent<Image>(), cg = button.Entity.AddComponent<CanvasGroup>(), selectedSpriteName = DefaultSprites.ButtonGreen, unselectedSpriteName = DefaultSprites.PanelDark };
        return ad;
    }

    private static void PackRow(Entity root, FastShopAbstractView cell, string iconName)
    {
        var rt = Row(root, out var background, out cell.sub);
        // Despite the similar names, subImage is the row's background and sub is the stripe on it.
        // The cell gets the image and both sprite names, so it can recolour the row by name.
        cell.subImage = background;
        cell.goldBackgroundSpriteName = Gold;
        cell.greenBackgroundSpriteName = Green;
        cell.icon = UIBuilder.Icon("Icon", rt.Transform, iconName, new Vector2(0f, 0.5f), new Vector2(70, 0), 80);
        cell.icon.raycastTarget = false;
        cell.buyButton = BuyButton(rt.Transform, "BuyButton", out var price);
        cell.priceText = price;
        cell.adButton = AdButton(rt.Transform, out var adText);
        cell.adText = adText;
        // Ends 290 from the right edge, which is 10 clear of the buttons, and starts hidden.
        cell.priceLoadingObject = UIBuilder.Label("Loading", rt.Transform, "...", 30, new Vector2(1f, 0.5f), new Vector2(-330, 0), new Vector2(80, 40)).Entity;
        cell.priceLoadingObject.SetActive(false);
    }

    public static readonly Template MoneyRow = new("FastShopViewMoney", static root =>
    {
        var cell = root.AddComponent<FastShopViewMoney>();
        cell.cellTemplate = MoneyRow;
        PackRow(root, cell, "money_pack_1");
        cell.moneyText = UIBuilder.Title("Money", root.Transform, "", 40, new Vector2(0f, 0.5f), new Vector2(330, 0), new Vector2(320, 60));
        var bonus = UIBuilder.Picture(UIBuilder.Rect("Bonus", root.Transform, UIBuilder.Centre, new Vector2(60, 0), new Vector2(300, 60)), DefaultSprites.ButtonGreen, null, sliced: true);
        bonus.raycastTarget = false;
        cell.bonusMoneyRoot = bonus.Entity;
        cell.bonusMoneyText = UIBuilder.Label("Count", bonus.Transform, "", 30, new Vector2(0f, 0.5f), new Vector2(80, 0), new Vector2(150, 54));
        cell.bonusMoneyText.fontStyle = FontStyle.Bold;
        cell.bonusText = UIBuilder.Label("Text", bonus.Transform, "", 26, new Vector2(1f, 0.5f), new Vector2(-72, 0), new Vector2(140, 54));
    });

    public static readonly Template PortalRow = new("FastShopViewPortal", static root =>
    {
        var cell = root.AddComponent<FastShopViewPortal>();
        cell.cellTemplate = PortalRow;
        PackRow(root, cell, GameIcons.Name(GameIcon.Portal));
        cell.countText = UIBuilder.Title("Count", root.Transform, "", 40, new Vector2(0f, 0.5f), new Vector2(250, 0), new Vector2(160, 60));
        cell.addCountText = UIBuilder.Label("Add", root.Transform, "", 36, new Vector2(0f, 0.5f), new Vector2(420, 0), new Vector2(180, 60));
    });

    public static readonly Template ItemRow = new("FastShopViewItem", static root =>
    {
        var cell = root.AddComponent<FastShopViewItem>();
        cell.cellTemplate = ItemRow;
        // The background is discarded because this row takes no pack colours; it has no advert
        // button or loading dots either.
        var rt = Row(root, out _, out cell.sub);
        cell.icon = UIBuilder.Icon("Icon", rt.Transform, DefaultSprites.White, new Vector2(0f, 0.5f), new Vector2(70, 0), 80);
        cell.icon.raycastTarget = false;
        cell.nameText = UIBuilder.Label("Name", rt.Transform, "", 34, new Vector2(0f, 0.5f), new Vector2(320, 0), new Vector2(340, 60), TextAnchor.MiddleLeft);
        cell.countText = UIBuilder.Title("Count", rt.Transform, "", 38, UIBuilder.Centre, new Vector2(40, 0), new Vector2(220, 60));
        var add = UIBuilder.Rect("Add", rt.Transform, UIBuilder.Centre, new Vector2(230, 0), new Vector2(160, 60));
        cell.addIconRoot = UIBuilder.Icon("Bullets", add.Transform, BattleHudSprites.Bullets, new Vector2(0f, 0.5f), new Vector2(20, 0), 40).Entity;
        // Parented to the row and not to the Add rectangle, so hiding addIconRoot removes just the
        // bullets and leaves the count.
        cell.addCountText = UIBuilder.Label("Text", rt.Transform, "", 32, UIBuilder.Centre, new Vector2(250, 0), new Vector2(120, 60));
        cell.buyButton = BuyButton(rt.Transform, "BuyButton", out var price);
        cell.priceText = price;
        price.rectTransform.anchoredPosition = new Vector2(20, 0);
        UIBuilder.Icon("Coin", cell.buyButton.root!.Transform, SpriteIcon.Coin, new Vector2(0f, 0.5f), new Vector2(36, 0), 40).raycastTarget = false;
        // Takes the exact place and size of the buy button, so it can stand in for it; maxTextRoot
        // gives the cell the handle to switch it.
        var max = UIBuilder.Label("Max", rt.Transform, "", 36, new Vector2(1f, 0.5f), new Vector2(-150, 0), new Vector2(260, 80));
        UIBuilder.Keyed(max, "MAX", true);
        max.fontStyle = FontStyle.Bold;
        cell.maxTextRoot = max.Entity;
    });
}
