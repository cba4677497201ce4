/*
 * Builds the level map: a carousel of location cells with price, buy, enter and sale controls
 * beneath it. LevelMapCell fills the fields of a LevelMapViewItem, and LevelMapWindow uses that
 * template twice, storing it as cellTemplate and instantiating it once under the scrolling row as
 * donorViewItem. Names, numbers and prices start empty, to be filled in through the stored fields.
 * WordRow and MapButton build the repeated pieces.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

internal static partial class ProgressWindowTemplates
{
    public const string LevelEnterButtonName = "LevelEnterButton";
    public const string LevelBuyButtonName = "LevelBuyButton";
    public const string DangerSub = "UI/PanelDark";

    /// <summary>
    /// The position in this array becomes the rarityIndex (0 to 5) of an entry in both coloured
    /// words of a cell, so reordering it recolours the rarities.
    /// </summary>
    private static readonly Color[] RarityColours =
    {
        Color.FromBytes(170, 170, 170), Color.FromBytes(200, 200, 200), Color.FromBytes(110, 210, 100),
        Color.FromBytes(90, 160, 255), Color.FromBytes(190, 110, 255), Color.FromBytes(255, 190, 60),
    };

    /// <summary>
    /// 440 wide against the carousel's step of 480, so unscaled neighbours stand 40 apart; change
    /// the two together.
    /// </summary>
    private static readonly Vector2 CellSize = new(440, 560);

    /// <summary>One location's cell; the window's hidden donor and each shown cell are built from it.</summary>
    public static readonly Template LevelMapCell = new("LevelMapCell", static root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = UIBuilder.Centre;
        rt.sizeDelta = CellSize;
        UIBuilder.Picture(rt, DefaultSprites.Panel, Color.FromBytes(62, 68, 84), sliced: true);
        var fade = root.AddComponent<FadeEffect>();
        var cell = root.AddComponent<LevelMapViewItem>();
        var t = root.Transform;

        var border = UIBuilder.Picture(UIBuilder.Stretch("BigSaleBorder", t, -8f), DefaultSprites.Frame, UIBuilder.TitleColour, sliced: true);
        border.raycastTarget = false;
        cell.bigSaleBorder = border.Entity;
        border.Entity.SetActive(false);

        // Offsets run down from the top edge. With centred pivots the preview takes 37.5 to 262.5,
        // the name 270 to 330, danger 340 to 400, loot 415 to 465 and reward 475 to 525 of the
        // cell's 560.
        var preview = UIBuilder.Picture(UIBuilder.Rect("Preview", t, new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(400, 225)), DefaultSprites.White);
        preview.raycastTarget = false;
        cell.levelPreviewImage = preview;
        cell.greyScaleScript = preview.Entity.AddComponent<GreyScaleEffect>();
        var badge = UIBuilder.Rect("Number", t, new Vector2(0f, 1f), new Vector2(52, -52), new Vector2(72, 72));
        UIBuilder.Picture(badge, DefaultSprites.Circle, UIBuilder.TitleColour).raycastTarget = false;
        cell.levelNumberText = UIBuilder.Label("Text", badge.Transform, "", 38, UIBuilder.Centre, Vector2.Zero, new Vector2(72, 72));
        cell.levelNumberText.color = Color.FromBytes(40, 30, 10);
        cell.levelNameText = UIBuilder.Title("Name", t, "", 40, new Vector2(0.5f, 1f), new Vector2(0, -300), new Vector2(420, 60));

        var danger = UIBuilder.Rect("Danger", t, new Vector2(0.5f, 1f), new Vector2(0, -370), new Vector2(220, 60));
        cell.dangerItem.sub = UIBuilder.Picture(danger, DefaultSprites.PanelDark, null, sliced: true);
        cell.dangerItem.sub.raycastTarget = false;
        var row = danger.Entity.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 6f;
        row.childAlignment = TextAnchor.MiddleCenter;
        var skull = UIBuilder.Icon("SkullDonor", danger.Transform, Mirrak.UnitIconList.BossIcon, UIBuilder.Centre, Vector2.Zero, 48);
        cell.dangerItem.donor = skull.Entity;
        // Adds levels 1, 2 and 3 with as many skulls. Three icons of 48 and two gaps of 6 need
        // 156, which fits the plate's 220.
        for (var level = 1; level <= 3; level++)
            cell.dangerItem.dangerClasses.Add(new LevelMapViewItem.DangerLevelItem { level = level, subSpriteName = DangerSub, skullIconsCount = level });

        cell.detailsRarity.text = WordRow("Loot", t, -440, SpriteIcon.Gear);
        cell.rewardSize.text = WordRow("Reward", t, -500, SpriteIcon.Coin);
        foreach (var item in new[] { cell.detailsRarity, cell.rewardSize })
            for (var r = 0; r < RarityColours.Length; r++) item.rarityColors.Add(new LevelMapViewItem.RarityColorItem { rarityIndex = r, color = RarityColours[r] });

        // Has the same centre as the preview and is made after it, so the lock lies over the
        // picture.
        var lockRoot = UIBuilder.Rect("Lock", t, new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(150, 150));
        UIBuilder.Picture(lockRoot, DefaultSprites.Circle, new Color(0f, 0f, 0f, 0.55f)).raycastTarget = false;
        UIBuilder.Icon("Icon", lockRoot.Transform, SpriteIcon.Lock, UIBuilder.Centre, Vector2.Zero, 110);
        cell.lockIconRoot = lockRoot.Entity;
        cell.lockAnimation = lockRoot.Entity.AddComponent<LockOpenAnimation>();
        // The focused cell lights its frame; the others stay in view, smaller.
        var highlight = UIBuilder.Picture(UIBuilder.Stretch("Highlight", t, -4f), DefaultSprites.Frame, Color.FromBytes(120, 200, 255), sliced: true);
        highlight.raycastTarget = false;
        // FadeEffect sits on the cell's root but is given only the frame's canvas group, so fading
        // leaves the cell's content as it is.
        fade.fadingElements.Add(new FadeEffect.FadeItem { cg = highlight.Entity.AddComponent<CanvasGroup>() });
    });

    /// <summary>
    /// y is measured from the cell's top edge, so it is negative. Only the word is returned, still
    /// empty, for the caller to store; the icon stays fixed.
    /// </summary>
    private static Text WordRow(string name, Transform cell, float y, SpriteIcon icon)
    {
        UIBuilder.Icon(name + "Icon", cell, icon, new Vector2(0.5f, 1f), new Vector2(-90, y), 44);
        var word = UIBuilder.Label(name, cell, "", 36, new Vector2(0.5f, 1f), new Vector2(30, y), new Vector2(220, 50), TextAnchor.MiddleLeft);
        word.fontStyle = FontStyle.Bold;
        word.outlineDistance = new Vector2(1.5f, -1.5f);
        word.outlineColor = new Color(0f, 0f, 0f, 0.8f);
        return word;
    }

    public static readonly Template LevelMapWindow = new("LevelMapWindow", static root =>
    {
        UIBuilder.WindowRoot(root);
        var window = root.AddComponent<LevelMapWindow>();
        // Inside this class the bare name LevelMapWindow means the template field, so reaching the
        // component's constant needs the namespace.
        window.windowTag = Vorhaven.LevelMapWindow.WindowTag;
        window.cellTemplate = LevelMapCell;
        UIBuilder.Keyed(UIBuilder.Title("Header", root.Transform, "", 64, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(1000, 90)), "LEVEL_MAP", true);
        var close = UIBuilder.Icon("Close", root.Transform, SpriteIcon.Close, Vector2.One, new Vector2(-70, -70), 80);
        close.raycastTarget = true;
        window.closeButton = close.Entity.AddComponent<Button>();

        var view = UIBuilder.Rect("Carousel", root.Transform, UIBuilder.Centre, new Vector2(0, 40), new Vector2(1920, 640));
        // Replaces the fixed 1920 width: with anchors at both sides and a sizeDelta.X of 0 the
        // view is as wide as its parent, while the height stays 640.
        view.anchorMin = new Vector2(0f, 0.5f);
        view.anchorMax = new Vector2(1f, 0.5f);
        view.sizeDelta = new Vector2(0, 640);
        // An almost invisible image (alpha 0.01) gives the view a surface for the pointer, so a
        // drag can also start between cells.
        view.Entity.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.01f);
        var scroll = view.Entity.AddComponent<ScrollRect>();
        scroll.vertical = false;
        var rowRt = UIBuilder.Rect("Row", view.Transform, UIBuilder.Centre, Vector2.Zero, Vector2.Zero);
        scroll.content = rowRt;
        // A sibling of Row, not its child, so it stays still while the row scrolls and can serve
        // as the snap's reference point.
        var centre = UIBuilder.Rect("Centre", view.Transform, UIBuilder.Centre, Vector2.Zero, Vector2.Zero);
        var snap = view.Entity.AddComponent<ScrollRectSnap>();
        snap.contentPanel = rowRt;
        snap.center = centre;
        snap.distanceBetweenElements = 480;
        // The focused cell becomes 475.2 wide and a neighbour 396; with 480 between centres that
        // leaves 44.4 between them. The focused height, 604.8, still fits the view's 640.
        snap.selectedScale = 1.08f;
        snap.unselectedScale = 0.9f;
        window.scrollRectSnap = snap;
        window.donorViewItem = LevelMapCell.Instantiate(parent: rowRt.Transform).GetComponent<LevelMapViewItem>();

        var bottom = new Vector2(0.5f, 0f);
        var price = UIBuilder.Rect("Price", root.Transform, bottom, new Vector2(-260, 120), new Vector2(360, 100));
        UIBuilder.Icon("Coin", price.Transform, SpriteIcon.Coin, new Vector2(0f, 0.5f), new Vector2(40, 0), 64);
        window.priceText = UIBuilder.Title("Text", price.Transform, "", 52, UIBuilder.Centre, new Vector2(40, 0), new Vector2(280, 90));
        window.buyButton = MapButton(LevelBuyButtonName, root.Transform, new Vector2(140, 120), "BUY");
        // Enter spans x -190 to 190, over both the price (-440 to -80) and the buy button (-50 to
        // 330), so it is an alternative to them and not an addition.
        window.enterButton = MapButton(LevelEnterButtonName, root.Transform, new Vector2(0, 120), "ENTER");
        ClickEventSender.OnButton(window.enterButton.button!, TutorialManager.LevelEnterButtonName);
        window.soloInappButtonDataSetter = SoloInappButtonTemplate.Build(root.Transform, bottom, new Vector2(520, 120), false, "");

        var sale = UIBuilder.Rect("BigSale", root.Transform, bottom, new Vector2(0, 140), new Vector2(1000, 160));
        window.bigSaleRoot = sale.Entity;
        var shield = UIBuilder.Picture(UIBuilder.Stretch("Shield", sale.Transform), DefaultSprites.PanelDark, null, sliced: true);
        window.bigSaleShield = shield.Entity;
        window.bigSaleDiscountText = UIBuilder.Title("Discount", sale.Transform, "", 56, new Vector2(0f, 0.5f), new Vector2(110, 0), new Vector2(200, 90));
        window.bigSaleDiscountText.color = Color.FromBytes(255, 90, 70);
        window.bigSaleOldPriceText = UIBuilder.Label("OldPrice", sale.Transform, "", 36, new Vector2(0f, 0.5f), new Vector2(320, 25), new Vector2(200, 50));
        window.bigSaleOldPriceText.color = Color.FromBytes(170, 170, 170);
        // A child of the old price, so it moves and hides with it. Its width is fixed at 150 and
        // does not follow the length of the text.
        var strike = UIBuilder.Picture(UIBuilder.Rect("Strike", window.bigSaleOldPriceText.Transform, UIBuilder.Centre, Vector2.Zero, new Vector2(150, 4)), DefaultSprites.White, Color.FromBytes(255, 90, 70));
        strike.raycastTarget = false;
        window.bigSalePriceText = UIBuilder.Title("Price", sale.Transform, "", 52, new Vector2(0f, 0.5f), new Vector2(320, -30), new Vector2(240, 70));
        window.bigSaleBuyButton = MapButton("BigSaleBuyButton", sale.Transform, new Vector2(-220, 0), "BUY", new Vector2(1f, 0.5f));
    });

    /// <summary>
    /// Bottom centre is no compile-time constant and cannot be the default value, so null stands
    /// for it; the sale button passes the right edge instead. The canvas group sits on the button's
    /// root and so covers the caption too.
    /// </summary>
    private static ButtonItemCG MapButton(string name, Transform parent, Vector2 position, string key, Vector2? anchor = null)
    {
        var button = UIBuilder.Button(name, parent, DefaultSprites.ButtonGreen, anchor ?? new Vector2(0.5f, 0f), position, new Vector2(380, 120), out var caption, 52);
        UIBuilder.Keyed(caption, key, true);
        return new ButtonItemCG { root = button.Entity, button = button, cg = button.Entity.AddComponent<CanvasGroup>() };
    }
}
