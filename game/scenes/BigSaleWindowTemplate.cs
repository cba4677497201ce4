/*
 * Builds the big-sale window and the three kinds of cell that fill it, all in code. Window lays
 * out the panel, title, timer and close button, then calls Row three times; Row instantiates one
 * cell from the template it is given and passes it to the window component as a donor. Weapon and
 * location cells share GameMoneyCell, while the money cell builds its own content with a second
 * button for adverts. Texts that depend on the sale start empty and are stored in component
 * fields.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The big-sale window: the countdown, then rows of two weapon, two money-pack and two location cells.</summary>
internal static class BigSaleWindowTemplate
{
    private static readonly Color Red = Color.FromBytes(220, 60, 50);
    /// <summary>
    /// Sizes the cells through Frame and also sets the row height in Row. Two cells and the spacing
    /// take 330 + 20 + 330 = 680 of a row's 700 width, so wider cells need a wider row too.
    /// </summary>
    private static readonly Vector2 CellSize = new(330, 250);

    /// <summary>
    /// Static fields are initialised from top to bottom, so the cell templates below are still null
    /// when this one is constructed. They are read inside the lambda, which has to run after the
    /// class has been initialised; hence the null-forgiving marks on them.
    /// </summary>
    public static readonly Template Window = new("BigSaleWindow", static root =>
    {
        UIBuilder.WindowRoot(root);
        var window = root.AddComponent<BigSaleWindow>();
        window.windowTag = BigSaleWindow.WindowTag;
        var panel = UIBuilder.Panel("Panel", root.Transform, Vector2.Zero, new Vector2(1560, 900)).Transform;
        var title = UIBuilder.Title("Title", panel, "", 60, new Vector2(0.5f, 1f), new Vector2(-200, -70), new Vector2(700, 90));
        UIBuilder.Keyed(title, "ACTION", true);
        var timer = UIBuilder.Picture(UIBuilder.Rect("Timer", panel, new Vector2(0.5f, 1f), new Vector2(330, -70), new Vector2(360, 70)), DefaultSprites.Button, Red, sliced: true);
        window.saleTimerText = UIBuilder.Label("Text", timer.Transform, "", 40, UIBuilder.Centre, Vector2.Zero, new Vector2(340, 64));
        window.saleTimerText.fontStyle = FontStyle.Bold;
        window.closeButton = UIBuilder.Button("Close", panel, DefaultSprites.Circle, Vector2.One, new Vector2(-60, -60), new Vector2(80, 80), out var x, 48);
        x.text = "X";
        // The weapon and location rows have centres 780 apart and are 700 wide, which leaves 80
        // between them. The money row lies 330 lower and rows are 250 high, so the vertical gap is
        // 80 too.
        window.weapons = Row(panel, "Weapons", new Vector2(-390, 80), WeaponCell!);
        window.locations = Row(panel, "Locations", new Vector2(390, 80), LocationCell!);
        window.money = Row(panel, "Money", new Vector2(0, -250), MoneyCell!);
    });

    private static BigSaleWindow.RootDonorItem Row(Transform panel, string name, Vector2 position, Template cell)
    {
        var row = UIBuilder.Rect(name, panel, UIBuilder.Centre, position, new Vector2(700, CellSize.Y));
        var layout = row.Entity.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 20;
        layout.childAlignment = TextAnchor.MiddleCenter;
        // The cell is fetched through its base class, so this one method serves all three kinds.
        // The donor is a direct child of the row, so the layout group places it like any other
        // cell.
        return new BigSaleWindow.RootDonorItem { root = row.Transform, donorItem = cell.Instantiate(parent: row.Transform).GetComponent<AbstractBigSaleItem>() };
    }

    private static RectTransform Frame(Entity root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = CellSize;
        UIBuilder.Picture(rt, DefaultSprites.PanelDark, null, sliced: true);
        return rt;
    }

    private static Text Badge(Transform cell)
    {
        var badge = UIBuilder.Picture(UIBuilder.Rect("Discount", cell, new Vector2(0f, 1f), new Vector2(60, -24), new Vector2(110, 44)), DefaultSprites.Button, Red, sliced: true);
        badge.raycastTarget = false;
        var text = UIBuilder.Label("Text", badge.Transform, "", 28, UIBuilder.Centre, Vector2.Zero, new Vector2(104, 40));
        text.fontStyle = FontStyle.Bold;
        return text;
    }

    /// <summary>
    /// The return value and the out parameter are the same label; the callers here use the out one.
    /// The strike is a child of the label, so it moves and hides with it, but its width stays 120
    /// whatever the text is.
    /// </summary>
    private static Text Struck(Transform parent, Vector2 position, out Text label)
    {
        label = UIBuilder.Label("OldPrice", parent, "", 28, UIBuilder.Centre, position, new Vector2(200, 36));
        UIBuilder.Picture(UIBuilder.Rect("Strike", label.Transform, UIBuilder.Centre, Vector2.Zero, new Vector2(120, 4)), DefaultSprites.White, Red).raycastTarget = false;
        return label;
    }

    /// <summary>A price button with a coin; the game-money cells buy with it.</summary>
    private static ButtonItemCG CoinButton(Transform cell, out Text price)
    {
        var button = UIBuilder.Button("Buy", cell, DefaultSprites.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(220, 64), out price, 32);
        price.rectTransform.anchoredPosition = new Vector2(20, 0);
        price.fontStyle = FontStyle.Bold;
        UIBuilder.Icon("Coin", button.Transform, SpriteIcon.Coin, new Vector2(0f, 0.5f), new Vector2(30, 0), 36).raycastTarget = false;
        return new ButtonItemCG { root = button.Entity, button = button, cg = button.Entity.AddComponent<CanvasGroup>() };
    }

    /// <summary>
    /// Uses the same anchor, offset and size as the button from CoinButton, so the mark takes
    /// exactly the button's place. Nothing here hides either one; the cell gets a handle on both.
    /// </summary>
    private static Entity Owned(Transform cell)
    {
        var mark = UIBuilder.Rect("Purchased", cell, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(220, 64));
        UIBuilder.Icon("Check", mark.Transform, SpriteIcon.Check, new Vector2(0f, 0.5f), new Vector2(30, 0), 36);
        UIBuilder.Keyed(UIBuilder.Label("Text", mark.Transform, "", 30, UIBuilder.Centre, new Vector2(20, 0), new Vector2(170, 60)), "PURCHASED", true);
        return mark.Entity;
    }

    /// <summary>
    /// The tuple from GameMoneyCell is unpacked by position, here and in LocationCell. Four of its
    /// seven values are of type Text, so swapping two would still compile and show, say, the
    /// discount in the price label; keep the orders in step.
    /// </summary>
    public static readonly Template WeaponCell = new("WeaponBigSaleItem", static root =>
    {
        var cell = root.AddComponent<WeaponBigSaleItem>();
        cell.cellTemplate = WeaponCell;
        (cell.nameText, cell.icon, cell.discountText, cell.oldPriceText, cell.buyButton, cell.priceText, cell.purchasedRoot) = GameMoneyCell(root);
    });

    public static readonly Template LocationCell = new("LocationBigSaleItem", static root =>
    {
        var cell = root.AddComponent<LocationBigSaleItem>();
        cell.cellTemplate = LocationCell;
        (cell.nameText, cell.icon, cell.discountText, cell.oldPriceText, cell.buyButton, cell.priceText, cell.purchasedRoot) = GameMoneyCell(root);
    });

    /// <summary>What the weapon and location cells show: name, picture, discount, struck price, the coin button and the owned mark.</summary>
    private static (Text name, Image icon, Text discount, Text old, ButtonItemCG buy, Text price, Entity owned) GameMoneyCell(Entity root)
    {
        var rt = Frame(root);
        var name = UIBuilder.Title("Name", rt.Transform, "", 32, new Vector2(0.5f, 1f), new Vector2(0, -28), new Vector2(300, 44));
        var icon = UIBuilder.Icon("Icon", rt.Transform, DefaultSprites.White, UIBuilder.Centre, new Vector2(0, 20), 120);
        var discount = Badge(rt.Transform);
        Struck(rt.Transform, new Vector2(0, -50), out var old);
        var buy = CoinButton(rt.Transform, out var price);
        return (name, icon, discount, old, buy, price, Owned(rt.Transform));
    }

    /// <summary>
    /// Unlike the game-money cells, this one has two buttons, buy and advert, with the same anchor,
    /// offset and size, so they cover each other when both are visible. Its price has no coin, so
    /// the caption stays centred.
    /// </summary>
    public static readonly Template MoneyCell = new("MoneyBigSaleItem", static root =>
    {
        var rt = Frame(root);
        var cell = root.AddComponent<MoneyBigSaleItem>();
        cell.cellTemplate = MoneyCell;
        cell.moneyCountText = UIBuilder.Title("Money", rt.Transform, "", 36, new Vector2(0.5f, 1f), new Vector2(0, -28), new Vector2(300, 48));
        cell.icon = UIBuilder.Icon("Icon", rt.Transform, "money_pack_1", UIBuilder.Centre, new Vector2(-80, 10), 110);
        var bonus = UIBuilder.Picture(UIBuilder.Rect("Bonus", rt.Transform, UIBuilder.Centre, new Vector2(70, 30), new Vector2(170, 44)), DefaultSprites.ButtonGreen, null, sliced: true);
        bonus.raycastTarget = false;
        cell.moneyBonusRoot = bonus.Entity;
        cell.moneyBonusText = UIBuilder.Label("Text", bonus.Transform, "", 24, UIBuilder.Centre, Vector2.Zero, new Vector2(164, 40));
        cell.adIcon = UIBuilder.Icon("Advert", rt.Transform, SpriteIcon.Arrow, new Vector2(0f, 1f), new Vector2(36, -28), 36).Entity;
        Struck(rt.Transform, new Vector2(70, -20), out var old);
        cell.buyOldPriceText = old;
        cell.buyDiscountText = Badge(rt.Transform);
        var buy = UIBuilder.Button("Buy", rt.Transform, DefaultSprites.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(220, 64), out var price, 30);
        price.fontStyle = FontStyle.Bold;
        cell.buyButton = new ButtonItemCG { root = buy.Entity, button = buy, cg = buy.Entity.AddComponent<CanvasGroup>() };
        cell.buyPriceText = price;
        var ad = UIBuilder.Button("Advert", rt.Transform, DefaultSprites.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(220, 64), out var adText, 30);
        adText.fontStyle = FontStyle.Bold;
        cell.adButton = new ButtonItemCGWithTimer { root = ad.Entity, button = ad, cg = ad.Entity.AddComponent<CanvasGroup>() };
        // Names a sprite for each state of the advert button. The image is the button's own, so
        // the whole button changes its look.
        cell.adButton.buttonImage = new SelectableImage { atlasImage = ad.GetComponent<Image>(), selectedSpriteName = DefaultSprites.ButtonGreen, unselectedSpriteName = DefaultSprites.PanelDark };
        cell.adText = adText;
        var x2 = UIBuilder.Picture(UIBuilder.Rect("Multiplier", ad.Transform, Vector2.One, new Vector2(-10, 0), new Vector2(70, 36)), DefaultSprites.Button, Red, sliced: true);
        x2.raycastTarget = false;
        cell.adMultiplierText = UIBuilder.Label("Text", x2.Transform, "", 24, UIBuilder.Centre, Vector2.Zero, new Vector2(66, 34));
        // Lies 60 above the buttons' offset. Half heights of 32 and 18 make 50, so the dots clear
        // the button by 10.
        cell.priceLoadingObject = UIBuilder.Label("Loading", rt.Transform, "...", 30, new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(200, 36)).Entity;
    });
}
