/*
 * Builds the bank shop's entity tree in code: the window's builder makes the shared frame, then
 * the category row, then a donor cell for each of four categories, and finally the action bar.
 * Helpers create the widgets and store references to them on the window or cell component, leaving
 * the changing texts empty. The order matters, because the frame creates the carousel whose
 * content row receives the cells. The cell templates are read from static fields inside the
 * builders, so those fields must be assigned before a builder runs.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vorhaven.Ads;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The bank: the category row, the carousel with one template cell per category, and the action bar
/// with the buy and advert buttons and the sale block (struck old price, discount, "X2").
/// </summary>
internal static partial class ShopWindowTemplates
{
    private static readonly Color SaleRed = Color.FromBytes(220, 60, 50);

    public static readonly Template BankWindow = new("BankWindow", static root =>
    {
        var window = root.AddComponent<BankWindow>();
        // In an expression inside this class the simple name BankWindow means the template field,
        // so the constant is reached through the namespace. Frame also sets window.scrollRectSnap,
        // which the cells below need.
        var panel = Frame(root, window, Vorhaven.BankWindow.WindowTag, "BANK");
        window.closeButton = Close(panel);
        var row = new Entity("CategoryRow", panel).AddComponent<BankCategoryButtonsManager>();
        row.hotSpriteName = DefaultSprites.ButtonGreen;
        Categories(panel, row, window, 1200f);
        window.categoryButtonsManager = row;
        var cells = window.scrollRectSnap!.contentPanel!.Transform;
        // Block both puts a cell in the carousel row and appends an entry to itemsCategoryBlocks,
        // so the order of these calls sets the order of both: Hot, Money, Portals, Packs.
        Block(window, BankItemCategory.Hot, BankSaleCell!, cells);
        Block(window, BankItemCategory.Money, BankMoneyCell!, cells);
        Block(window, BankItemCategory.Portals, BankPortalCell!, cells);
        Block(window, BankItemCategory.Packs, BankSetCell!, cells);
        BankActions(panel, window);
    });

    /// <summary>
    /// The component is looked up by its abstract base, so the template's builder must put an
    /// AbstractBankViewItem on the root, as BankCell does.
    /// </summary>
    private static void Block(BankWindow window, BankItemCategory category, Template cell, Transform parent) =>
        window.itemsCategoryBlocks.Add(new BankWindow.CategoryBlock { category = category, donorViewItem = EngineObject.Instantiate(cell, parent).GetComponent<AbstractBankViewItem>() });

    private static void BankActions(Transform panel, BankWindow window)
    {
        // The bar is 140 high, so children anchored to its bottom at y 70 are centred in it. The
        // buy button, the advert button and the purchased mark share that spot and would cover one
        // another if shown together.
        var bar = UIBuilder.Rect("Actions", panel, Bottom, new Vector2(0, 95), new Vector2(1500, 140)).Transform;
        var buy = StoreButton("BuyButton", bar, new Vector2(0, 70), "BUY", out var price);
        window.buyButton = new ButtonItem { root = buy.Entity, button = buy };
        window.priceText = price;
        // Sits at y -26, exactly where StoreButton puts the price, so it can take the price's
        // place while that is hidden.
        window.priceLoadingObject = UIBuilder.Label("Loading", buy.Transform, "...", 36, UIBuilder.Centre, new Vector2(0, -26), new Vector2(200, 46)).Entity;
        window.adButton = AdvertButton("AdButton", bar, new Vector2(0, 70), out var adText);
        window.adButtonText = adText;
        window.purchasedObject = Mark("Purchased", bar, new Vector2(0, 70), new Vector2(400, 110), "PURCHASED");

        // Same size as the bar and centred in it, so y 70 from the bottom puts the sale's buttons
        // on the same spot as the ordinary ones.
        var sale = UIBuilder.Rect("BigSale", bar, UIBuilder.Centre, Vector2.Zero, new Vector2(1500, 140));
        window.bigSaleRoot = sale.Entity;
        // The shield is a sibling of the old price and the discount tag, not their parent, so
        // hiding it alone leaves those two visible. Being created first, it lies behind them.
        window.bigSaleShield = UIBuilder.Picture(UIBuilder.Rect("Shield", sale.Transform, UIBuilder.Centre, new Vector2(-330, 0), new Vector2(230, 130)), DefaultSprites.PanelDark, null, sliced: true).Entity;
        window.bigSaleOldPriceText = UIBuilder.Label("OldPrice", sale.Transform, "", 32, UIBuilder.Centre, new Vector2(-330, 30), new Vector2(220, 46));
        Strike(window.bigSaleOldPriceText.Transform, 180);
        var tag = UIBuilder.Picture(UIBuilder.Rect("Discount", sale.Transform, UIBuilder.Centre, new Vector2(-330, -30), new Vector2(140, 52)), DefaultSprites.Button, SaleRed, sliced: true);
        window.bigSaleDiscountText = UIBuilder.Label("Text", tag.Transform, "", 32, UIBuilder.Centre, Vector2.Zero, new Vector2(130, 48));
        window.bigSaleDiscountText.fontStyle = FontStyle.Bold;
        var saleBuy = StoreButton("BigSaleBuyButton", sale.Transform, new Vector2(0, 70), "BUY", out var salePrice);
        window.bigSaleBuyButton = new ButtonItem { root = saleBuy.Entity, button = saleBuy };
        window.bigSalePriceText = salePrice;
        window.bigSaleAdButton = AdvertButton("BigSaleAdButton", sale.Transform, new Vector2(0, 70), out var saleAdText);
        window.bigSaleAdText = saleAdText;
        // A child of the advert button, pinned to its top-right corner, so it moves and hides with
        // the button. AdvertButton must have set root before this line.
        var x2 = UIBuilder.Picture(UIBuilder.Rect("Multiplier", window.bigSaleAdButton.root!.Transform, Vector2.One, new Vector2(-20, -6), new Vector2(96, 50)), DefaultSprites.Button, SaleRed, sliced: true);
        x2.raycastTarget = false;
        window.bigSaleAdMultiplierText = UIBuilder.Label("Text", x2.Transform, "", 32, UIBuilder.Centre, Vector2.Zero, new Vector2(90, 48));
        window.bigSaleAdMultiplierText.fontStyle = FontStyle.Bold;
        // The block starts inactive, so its buttons don't cover the ordinary ones until
        // bigSaleRoot is activated.
        sale.Entity.SetActive(false);
    }

    /// <summary>A green button with a caption over the store price.</summary>
    private static Button StoreButton(string name, Transform parent, Vector2 position, string captionKey, out Text price)
    {
        var size = new Vector2(400, 130);
        var button = UIBuilder.Button(name, parent, DefaultSprites.ButtonGreen, Bottom, position, size, out var caption, 40);
        // The two lines share the button's height without overlapping: the caption, 50 high at y
        // 22, covers -3 to 47, and the price, 46 high at y -26, covers -49 to -3.
        caption.rectTransform.anchoredPosition = new Vector2(0, 22);
        caption.rectTransform.sizeDelta = new Vector2(size.X - 20, 50);
        UIBuilder.Keyed(Fit(caption), captionKey, true);
        price = UIBuilder.Label("Price", button.Transform, "", 36, UIBuilder.Centre, new Vector2(0, -26), new Vector2(size.X - 40, 46));
        price.fontStyle = FontStyle.Bold;
        price.color = Color.White;
        return button;
    }

    /// <summary>
    /// Puts the UnifiedAdButton on the button's own entity and wires it to the Button and Image
    /// already there. The label goes back through the out parameter, because the caller stores it
    /// on the window, not on the advert component.
    /// </summary>
    private static UnifiedAdButton AdvertButton(string name, Transform parent, Vector2 position, out Text label)
    {
        var button = UIBuilder.Button(name, parent, DefaultSprites.ButtonGreen, Bottom, position, new Vector2(400, 130), out label, 44);
        // Moved 30 to the right to leave room for the play icon at the left edge.
        label.rectTransform.anchoredPosition = new Vector2(30, 0);
        label.fontStyle = FontStyle.Bold;
        UIBuilder.Icon("Play", button.Transform, SpriteIcon.Arrow, new Vector2(0f, 0.5f), new Vector2(60, 0), 50).raycastTarget = false;
        var ad = button.Entity.AddComponent<UnifiedAdButton>();
        ad.root = button.Entity;
        ad.button = button;
        var image = button.GetComponent<Image>();
        // Switches the button's existing background between green and dark. The CanvasGroup covers
        // the whole button, so its alpha affects the icon and label too.
        ad.buttonIcon = new SelectableImage { atlasImage = image, cg = button.Entity.AddComponent<CanvasGroup>(), selectedSpriteName = DefaultSprites.ButtonGreen, unselectedSpriteName = DefaultSprites.PanelDark };
        return ad;
    }

    /// <summary>
    /// A bank cell of kind <typeparamref name="T"/>: its frame, picture and name; the details fade with the
    /// focus as in the other shops.
    /// </summary>
    private static T BankCell<T>(Entity root, Template? template, out Text name, out Transform details) where T : AbstractBankViewItem, new()
    {
        // The shared part of the four bank cells. Name and picture hang on the frame itself and
        // keep full opacity, while whatever the caller adds under details fades with the focus.
        var cell = root.AddComponent<T>();
        cell.cellTemplate = template;
        var (rt, border, fading) = CellFrame(root);
        cell.border = border;
        name = Fit(UIBuilder.Title("Name", rt.Transform, "", 38, UIBuilder.Centre, new Vector2(0, 185), new Vector2(390, 70)));
        cell.iconImage = UIBuilder.Icon("Icon", rt.Transform, "money_pack_1", UIBuilder.Centre, new Vector2(0, 40), 230);
        cell.iconImage.raycastTarget = false;
        details = fading.Transform;
        return cell;
    }

    /// <summary>
    /// Takes the cell's root rather than its details, so the mark at the top-left corner doesn't
    /// fade. The entity is returned for the cell to show or hide.
    /// </summary>
    private static Entity AdvertMark(Transform cell)
    {
        var mark = UIBuilder.Picture(UIBuilder.Rect("Advert", cell, new Vector2(0f, 1f), new Vector2(60, -40), new Vector2(90, 50)), DefaultSprites.Button, Color.FromBytes(40, 44, 56), sliced: true);
        mark.raycastTarget = false;
        UIBuilder.Icon("Play", mark.Transform, SpriteIcon.Arrow, UIBuilder.Centre, Vector2.Zero, 32).raycastTarget = false;
        return mark.Entity;
    }

    /// <summary>
    /// Returns the text to fill and, separately, the root to toggle, so that hiding a ribbon
    /// removes its coloured background as well.
    /// </summary>
    private static Text Ribbon(Transform parent, string name, Vector2 position, Color colour, out Entity root)
    {
        var ribbon = UIBuilder.Picture(UIBuilder.Rect(name, parent, UIBuilder.Centre, position, new Vector2(360, 54)), DefaultSprites.Button, colour, sliced: true);
        ribbon.raycastTarget = false;
        root = ribbon.Entity;
        var text = Fit(UIBuilder.Label("Text", ribbon.Transform, "", 32, UIBuilder.Centre, Vector2.Zero, new Vector2(340, 50)));
        text.fontStyle = FontStyle.Bold;
        return text;
    }

    /// <summary>
    /// The name slot shows the amount of money here. The ribbons are 54 high and 65 apart, so an 11
    /// unit gap stays between bonus and profit, and each has its own root to be hidden
    /// independently.
    /// </summary>
    public static readonly Template BankMoneyCell = new("BankMoneyViewItem", static root =>
    {
        var cell = BankCell<BankMoneyViewItem>(root, BankMoneyCell, out var name, out var details);
        cell.moneyCountText = name;
        cell.bigSaleBorderSpriteName = DefaultSprites.Button;
        cell.bonusCountText = Ribbon(details, "Bonus", new Vector2(0, -120), Color.FromBytes(60, 150, 70), out var bonus);
        cell.bonusTextRoot = bonus;
        cell.profitText = Ribbon(details, "Profit", new Vector2(0, -185), SaleRed, out var profit);
        cell.profitTextRoot = profit;
        cell.advertisementTextRoot = AdvertMark(root.Transform);
    });

    /// <summary>
    /// The count lies under details and fades with the focus, whereas the header and the advert
    /// mark stay at full strength.
    /// </summary>
    public static readonly Template BankPortalCell = new("BankPortalViewItem", static root =>
    {
        var cell = BankCell<BankPortalViewItem>(root, BankPortalCell, out var name, out var details);
        cell.headerText = name;
        cell.countText = UIBuilder.Title("Count", details, "", 56, UIBuilder.Centre, new Vector2(0, -150), new Vector2(300, 80));
        cell.advertisementTextRoot = AdvertMark(root.Transform);
    });

    public static readonly Template BankSaleCell = new("BankSaleViewItem", static root =>
    {
        var cell = BankCell<BankSaleViewItem>(root, BankSaleCell, out var name, out var details);
        // The title is a fixed localisation key, so this cell keeps no reference to its name text.
        UIBuilder.Keyed(name, "ACTION", true);
        cell.oldMoneyCount = UIBuilder.Label("OldMoney", details, "", 36, UIBuilder.Centre, new Vector2(0, -105), new Vector2(300, 50));
        Strike(cell.oldMoneyCount.Transform, 200);
        cell.newMoneyCount = UIBuilder.Title("NewMoney", details, "", 52, UIBuilder.Centre, new Vector2(0, -160), new Vector2(360, 70));
        // Placed on the root so the countdown stays fully visible on unfocused cells. At y 120 it
        // lies over the upper part of the picture, which BankCell created earlier.
        cell.timerText = Ribbon(root.Transform, "Timer", new Vector2(0, 120), SaleRed, out _);
    });

    public static readonly Template BankSetCell = new("BankCompleteSetViewItem", static root =>
    {
        var cell = BankCell<BankCompleteSetViewItem>(root, BankSetCell, out var name, out _);
        cell.packNameText = name;
        cell.bigSaleBorderSpriteName = DefaultSprites.Button;
        // Attached to the root because the details group made by CellFrame has blocksRaycasts off,
        // so a button under it would get no clicks.
        var info = UIBuilder.Button("Info", root.Transform, DefaultSprites.Circle, UIBuilder.Centre, new Vector2(150, -170), new Vector2(80, 80), out var mark, 52);
        mark.text = "i";
        mark.fontStyle = FontStyle.Bold;
        cell.infoButton = info;
    });
}
