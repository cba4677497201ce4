/*
 * Defines the templates for the weapon shop window and for one weapon's cell in its list. Each
 * lambda builds its controls and stores them in the fields of the window or cell component, which
 * then works through those references. The window's lambda makes the frame, the close button and
 * the category list, puts one cell into the scroll content, and leaves the bottom bar to
 * ArsenalActions. Texts for prices, names and ammo start empty.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

internal static partial class ShopWindowTemplates
{
    public const string ShopBuyButtonName = "ShopBuyButton";

    public static readonly Template WeaponShopWindow = new("WeaponShopWindow", static root =>
    {
        var window = root.AddComponent<WeaponShopWindow>();
        var panel = Frame(root, window, UI.WeaponShopWindow.WindowTag, "ARSENAL");
        window.elementSwitchSoundKey = "UI_ELEMENT_SWITCH";
        window.closeButton = Close(panel);
        CanvasObject.Add(window.closeButton.Entity, TutorialManager.CloseShopButtonName);
        // Keep this ahead of the cell. The next step reads scrollRectSnap and its contentPanel
        // without a null check, and this lambda does not set them itself, so the helpers called up
        // to here must have done so.
        window.categoryButtonsManager = LevelledShop<WeaponCategoryButtonsManager>(panel, window, ShopUpgradeData.ArsenalAsset, "ArsenalUpgrade", 1500f);
        // WeaponCell is declared further down, and static fields are initialised in order, so it
        // is still null while this template is being constructed. Reading it inside the lambda
        // puts that off until a window is built.
        var cell = EngineObject.Instantiate(WeaponCell!, window.scrollRectSnap!.contentPanel!.Transform);
        window.donorViewItem = cell.GetComponent<WeaponShopViewItem>();
        ArsenalActions(panel, window);
    });

    private static void ArsenalActions(Transform panel, WeaponShopWindow window)
    {
        var bar = UIBuilder.Rect("Actions", panel, Bottom, new Vector2(0, 95), new Vector2(1500, 140)).Transform;
        var ammo = UIBuilder.Button("BuyAmmoButton", bar, DefaultSprites.Button, UIBuilder.Centre, new Vector2(-540, 0), new Vector2(320, 130), out var plus, 40);
        // Moves the caption into the button's upper half, which leaves the lower half for the coin
        // and the price at -26.
        plus.rectTransform.anchoredPosition = new Vector2(0, 24);
        window.addAmmoCountText = plus;
        UIBuilder.Icon("Coin", ammo.Transform, SpriteIcon.Coin, UIBuilder.Centre, new Vector2(-100, -26), 40);
        window.ammoPriceText = UIBuilder.Label("Price", ammo.Transform, "", 36, UIBuilder.Centre, new Vector2(20, -26), new Vector2(200, 46));
        window.ammoPriceText.fontStyle = FontStyle.Bold;
        window.buyAmmo = new ButtonItemCG { root = ammo.Entity, button = ammo, cg = ammo.Entity.AddComponent<CanvasGroup>() };

        var buy = PriceButton(ShopBuyButtonName, bar, DefaultSprites.ButtonGreen, new Vector2(0, 70), new Vector2(400, 130), "BUY", out var price, out var cg);
        window.weaponPriceText = price;
        window.buyWeapon = new ButtonItemCG { root = buy.Entity, button = buy, cg = cg };
        ClickEventSender.OnButton(buy, ShopBuyButtonName);

        // Has the same name, place and size as the normal buy button, so the two cover each other
        // if both are shown. Each has its own root, price text and canvas group, which lets the
        // window switch and fade them separately.
        var saleBuy = PriceButton(ShopBuyButtonName, bar, DefaultSprites.ButtonGreen, new Vector2(0, 70), new Vector2(400, 130), "BUY", out var salePrice, out var saleCg);
        window.bigSalePriceText = salePrice;
        window.bigSaleBuyWeapon = new ButtonItemCG { root = saleBuy.Entity, button = saleBuy, cg = saleCg };
        ClickEventSender.OnButton(saleBuy, ShopBuyButtonName);
        // Old price and discount sit under a root of their own, so they are shown or hidden apart
        // from the sale's buy button.
        var sale = UIBuilder.Rect("BigSale", bar, UIBuilder.Centre, new Vector2(-290, 0), new Vector2(150, 120));
        window.bigSaleRoot = sale.Entity;
        window.bigSaleOldPriceText = UIBuilder.Label("OldPrice", sale.Transform, "", 32, UIBuilder.Centre, new Vector2(0, 28), new Vector2(150, 46));
        Strike(window.bigSaleOldPriceText.Transform, 120);
        var tag = UIBuilder.Picture(UIBuilder.Rect("Discount", sale.Transform, UIBuilder.Centre, new Vector2(0, -30), new Vector2(130, 52)), DefaultSprites.Button, null, sliced: true);
        window.bigSaleDiscountText = UIBuilder.Label("Text", tag.Transform, "", 32, UIBuilder.Centre, Vector2.Zero, new Vector2(120, 48));
        window.bigSaleDiscountText.fontStyle = FontStyle.Bold;

        var select = UIBuilder.Button("SelectWeaponButton", bar, DefaultSprites.Button, UIBuilder.Centre, Vector2.Zero, new Vector2(400, 120), out var selectCaption);
        UIBuilder.Keyed(Fit(selectCaption), "SELECT", true);
        // A ButtonItem carries no canvas group, unlike the buy buttons' ButtonItemCG.
        window.selectWeapon = new ButtonItem { root = select.Entity, button = select };
        window.selectedRoot = Mark("Selected", bar, new Vector2(0, 70), new Vector2(400, 110), "SELECTED");

        var skins = UIBuilder.Button("SkinsButton", bar, DefaultSprites.Button, UIBuilder.Centre, new Vector2(540, 0), new Vector2(320, 120), out var skinsCaption, 36);
        UIBuilder.Keyed(Fit(skinsCaption), "WEAPON_SKINS", true);
        window.showSkins = new ButtonItem { root = skins.Entity, button = skins };
        window.showSkinsNotification = Badge(skins.Transform).Entity;
        // Shares the skins button's column at x = 540 and sits 135 higher, above it.
        window.soloInappButtonDataSetter = SoloInappButtonTemplate.Build(bar, UIBuilder.Centre, new Vector2(540, 135), true, "ArsenalSoloInappNotify");
    }

    public static readonly Template WeaponCell = new("WeaponShopViewItem", static root =>
    {
        // The name and icon hang on rt, while ammo and power hang on details, the part that is
        // also passed to Lock.
        var (rt, border, details) = CellFrame(root);
        var cell = root.AddComponent<WeaponShopViewItem>();
        // The template refers to itself here. That works because the lambda runs after the field
        // has been assigned.
        cell.cellTemplate = WeaponCell;
        cell.border = border;
        cell.bigSaleBorderSpriteName = DefaultSprites.Button;
        cell.nameText = Fit(UIBuilder.Title("Name", rt.Transform, "", 40, UIBuilder.Centre, new Vector2(0, 185), new Vector2(390, 70)));
        cell.icon = CellIcon(rt.Transform, 35, 220);
        var d = details.Transform;
        var ammo = UIBuilder.Rect("Ammo", d, UIBuilder.Centre, new Vector2(0, -115), new Vector2(380, 56));
        cell.ammoRoot = ammo.Entity;
        // Right-aligned and centred at -70 with a width of 130, the text ends at -5. The pack size
        // is left-aligned and starts at 5, so both numbers stay close to the slash however many
        // digits they have.
        cell.currentAmmoCountText = UIBuilder.Label("Mag", ammo.Transform, "", 38, UIBuilder.Centre, new Vector2(-70, 0), new Vector2(130, 52), TextAnchor.MiddleRight);
        cell.ammoTextDivider = UIBuilder.Label("Divider", ammo.Transform, "/", 38, UIBuilder.Centre, Vector2.Zero, new Vector2(20, 52)).Entity;
        cell.maxAmmoCountText = UIBuilder.Label("Pack", ammo.Transform, "", 38, UIBuilder.Centre, new Vector2(70, 0), new Vector2(130, 52), TextAnchor.MiddleLeft);
        (cell.powerRoot, cell.powerText, cell.powerUpSymbol) = PowerRow(d);
        cell.lockView = Lock(root, details);
        // Puts the ammo row on the lock view's own list as well, although it already sits inside
        // details.
        cell.lockView._toDisable.Add(ammo.Entity);
    });
}
