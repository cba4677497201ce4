/*
 * Supplies the layout pieces from which the shop window builders assemble their trees. Frame comes
 * first in a window: it builds the panel and the carousel and stores the latter on the window, so
 * that cells can be instantiated into its content row. Categories and LevelledShop add the
 * category row, while CellFrame, CellIcon and Lock make up a cell. The button and mark helpers
 * hand back their parts for the caller to keep. Positions are offsets from an anchor given as a
 * fraction of the parent.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The pieces every shop window shares: frame, title row, category row, carousel, lock and badges.</summary>
internal static partial class ShopWindowTemplates
{
    /// <summary>
    /// Centre-to-centre distance of the cells: with cells 420 wide, 60 units stay free between them
    /// at scale 1. Carousel casts it to int, so a fractional part would be lost.
    /// </summary>
    public const float CellSpacing = 480f;
    public static readonly Vector2 CellSize = new(420, 460);
    /// <summary>
    /// The order in which static fields are initialised across the parts of a partial class is not
    /// defined, so read these inside builders and methods, not directly in another part's field
    /// initialiser.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color BadgeColour = Color.FromBytes(230, 50, 40);
    private static readonly Color StrikeColour = Color.FromBytes(235, 60, 50);

    /// <summary>
    /// A window without a shade, so the HUD's money and gears above it stay readable; its panel fills the
    /// screen below them and stretches with the screen's width.
    /// </summary>
    private static Transform Frame(Entity root, AbstractShopWindow window, string tag, string titleKey)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.Stretch();
        // Draws nothing, but gives the window a full-screen surface for clicks, in the same way as
        // the skin shop's blocker.
        root.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0f);
        window.windowTag = tag;
        var panel = new Entity("Panel", root.Transform).AddComponent<RectTransform>();
        // Anchored to all four sides with margins of 40 left and right, 20 below and 170 above. On
        // a 1920 by 1080 canvas the panel is 1840 by 890.
        panel.anchorMin = Vector2.Zero;
        panel.anchorMax = Vector2.One;
        panel.offsetMin = new Vector2(40, 20);
        panel.offsetMax = new Vector2(-40, -170);
        // Opaque: the skin shop lies over the arsenal in the same place.
        UIBuilder.Picture(panel, DefaultSprites.Panel, null, sliced: true);
        UIBuilder.Keyed(UIBuilder.Title("Title", panel.Transform, "", 60, new Vector2(0f, 1f), new Vector2(330, -60), new Vector2(560, 90)), titleKey, true);
        // Callers reach the content row later through window.scrollRectSnap.contentPanel, so
        // nothing may be put in the carousel before Frame has run.
        window.scrollRectSnap = Carousel(panel.Transform, out var row);
        return panel.Transform;
    }

    /// <summary>A shop with building levels: its level asset and cutscene, the upgrade button and the category row.</summary>
    private static T LevelledShop<T>(Transform panel, AbstractShopWindow window, string levels, string cutscene, float rowWidth) where T : AbstractCategoryButtonsManager, new()
    {
        // Call this after Frame, with the panel it returned. The row comes back with its concrete
        // type so the caller can store it in the window's own field.
        window.upgradeable = true;
        window.upgradeData = ShopUpgradeData.Get(levels);
        window.cutsceneTag = cutscene;
        UpgradeButton(panel, window);
        var row = new Entity("CategoryRow", panel).AddComponent<T>();
        Categories(panel, row, window, rowWidth);
        return row;
    }

    /// <summary>A star, the power and the arrow that marks a skin's bonus.</summary>
    private static (Entity root, Text value, Entity up) PowerRow(Transform details)
    {
        // The arrow is returned apart from the row, so it can be hidden while the star and the
        // value stay visible.
        var power = UIBuilder.Rect("Power", details, UIBuilder.Centre, new Vector2(0, -175), new Vector2(380, 56));
        UIBuilder.Icon("Star", power.Transform, SpriteIcon.Star, UIBuilder.Centre, new Vector2(-90, 0), 44);
        var value = UIBuilder.Title("Value", power.Transform, "", 40, UIBuilder.Centre, new Vector2(10, 0), new Vector2(160, 52));
        var up = UIBuilder.Icon("PowerUp", power.Transform, SpriteIcon.Arrow, UIBuilder.Centre, new Vector2(110, 0), 40);
        up.color = Color.FromBytes(120, 230, 120);
        // The same arrow sprite serves unrotated as the play mark on advert buttons; here it is
        // turned a quarter counter-clockwise.
        up.rectTransform.localEulerAngles = new Vector3(0, 0, 90);
        return (power.Entity, value, up.Entity);
    }

    private static void UpgradeButton(Transform panel, AbstractShopWindow window)
    {
        var button = UIBuilder.Button("UpgradeButton", panel, DefaultSprites.ButtonGreen, Vector2.One, new Vector2(-430, -60), new Vector2(340, 90), out var caption, 32);
        // Makes room for the gear. The gear is 56 wide and centred 40 from the left edge of the
        // 340 wide button, so it ends at -102 from the centre, and the caption, 264 wide and
        // shifted by 32, begins at -100.
        caption.rectTransform.anchoredPosition = new Vector2(32, 0);
        caption.rectTransform.sizeDelta = new Vector2(264, 80);
        UIBuilder.Keyed(Fit(caption), "UPGRADE_BUTTON", true);
        UIBuilder.Icon("Gear", button.Transform, SpriteIcon.Gear, new Vector2(0f, 0.5f), new Vector2(40, 0), 56);
        // Fills in the window's existing upgradeButton object rather than assigning a new one, so
        // the window must have created it by now.
        window.upgradeButton.root = button.Entity;
        window.upgradeButton.button = button;
        window.upgradeButton.cg = button.Entity.AddComponent<CanvasGroup>();
        window.upgradeButton._alert = Badge(button.Transform).rectTransform;
    }

    private static Button Close(Transform panel)
    {
        var close = UIBuilder.Icon("CloseShopButton", panel, SpriteIcon.Close, Vector2.One, new Vector2(-70, -60), 80);
        // The icon is the button's own graphic, so it has to accept raycasts for the button to be
        // clickable.
        close.raycastTarget = true;
        return close.Entity.AddComponent<Button>();
    }

    /// <summary>Long words in some languages shrink to fit rather than spill out of their box.</summary>
    private static Text Fit(Text text, int min = 20)
    {
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = min;
        // The current font size becomes the upper limit, so set the size before calling Fit; a
        // label of 38 then ranges from 20 to 38. A size below min would put the limits the wrong
        // way round.
        text.resizeTextMaxSize = text.fontSize;
        return text;
    }

    /// <summary>A red dot with "!" at the top-right corner of its parent.</summary>
    private static Image Badge(Transform parent)
    {
        // Its centre is 6 units inside the corner and its radius is 22, so the dot sticks out 16
        // units beyond the parent's edges.
        var badge = UIBuilder.Picture(UIBuilder.Rect("Badge", parent, Vector2.One, new Vector2(-6, -6), new Vector2(44, 44)), DefaultSprites.Circle, BadgeColour);
        badge.raycastTarget = false;
        UIBuilder.Label("Mark", badge.Transform, "!", 32, UIBuilder.Centre, Vector2.Zero, new Vector2(44, 44)).fontStyle = FontStyle.Bold;
        return badge;
    }

    /// <summary>
    /// Gives the row manager its shop, spacing, button template and first button. The strip is
    /// sized in sixths: a width of 1200 gives buttons 200 wide whose centres are 208 apart.
    /// </summary>
    private static void Categories(Transform panel, AbstractCategoryButtonsManager row, AbstractShopWindow window, float width)
    {
        var strip = UIBuilder.Rect("Categories", panel, Top, new Vector2(0, -165), new Vector2(width, 80));
        row.shop = window;
        row.CategorySpacing = width / 6f + 8f;
        row.buttonTemplate = CategoryButton(width / 6f);
        var donor = EngineObject.Instantiate(row.buttonTemplate, strip.Transform);
        // Puts the donor's left edge on the strip's left edge: for 1200 its centre is at -600 +
        // 100 = -500.
        donor.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(-width / 2f + width / 12f, 0);
        row.donor = donor.GetComponent<CategoryButtonViewItem>();
    }

    /// <summary>
    /// Makes a new template on each call because the builder captures the width, which is why this
    /// lambda is not static and the template is not a shared field.
    /// </summary>
    private static Template CategoryButton(float width) => new("CategoryButton", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = UIBuilder.Centre;
        rt.sizeDelta = new Vector2(width, 72);
        var image = UIBuilder.Picture(rt, DefaultSprites.PanelDark, null, sliced: true);
        var b = root.AddComponent<CategoryButtonViewItem>();
        b.button = root.AddComponent<Button>();
        b.substrate = new SelectableImage { atlasImage = image, selectedSpriteName = DefaultSprites.Button, unselectedSpriteName = DefaultSprites.PanelDark };
        b.nameText = UIBuilder.Label("Name", rt.Transform, "", 32, UIBuilder.Centre, Vector2.Zero, new Vector2(width - 16, 64));
        b.nameText.fontStyle = FontStyle.Bold;
        Fit(b.nameText);
    });

    /// <summary>
    /// Builds a view as wide as the panel and 500 high, which leaves room for a 460 high cell at
    /// the selected scale of 1.05, or 483. The mask cuts off cells that run past the view's edges.
    /// </summary>
    private static ScrollRectSnap Carousel(Transform panel, out RectTransform row)
    {
        var view = new Entity("Carousel", panel).AddComponent<RectTransform>();
        view.anchorMin = new Vector2(0f, 0.5f);
        view.anchorMax = new Vector2(1f, 0.5f);
        view.sizeDelta = new Vector2(0, 500);
        view.anchoredPosition = new Vector2(0, -15);
        // The invisible image lets a drag that starts between two cells reach the scroll view.
        view.Entity.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0f);
        view.Entity.AddComponent<RectMask>();
        var scroll = view.Entity.AddComponent<ScrollRect>();
        scroll.vertical = false;
        // The row has no size of its own; it is an origin at the middle of the view around which
        // cells are placed. Clipping is done by the view, so the zero size hides nothing.
        row = UIBuilder.Rect("Row", view.Transform, UIBuilder.Centre, Vector2.Zero, Vector2.Zero);
        scroll.content = row;
        var snap = view.Entity.AddComponent<ScrollRectSnap>();
        snap.contentPanel = row;
        // A child of the view and not of the row, so it stays put while the row scrolls and can
        // serve as the fixed point to measure cells against.
        snap.center = UIBuilder.Rect("Centre", view.Transform, UIBuilder.Centre, Vector2.Zero, Vector2.Zero);
        snap.distanceBetweenElements = (int)CellSpacing;
        // At these scales a selected cell is 441 wide and its neighbour about 344, so with centres
        // 480 apart roughly 87 units remain between them.
        snap.selectedScale = 1.05f;
        snap.unselectedScale = 0.82f;
        return snap;
    }

    /// <summary>The cell's frame and its fade: the details below the picture fade in while the cell is focused.</summary>
    private static (RectTransform rt, SelectableImage border, CanvasGroup details) CellFrame(Entity root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = UIBuilder.Centre;
        rt.sizeDelta = CellSize;
        var image = UIBuilder.Picture(rt, DefaultSprites.PanelDark, null, sliced: true);
        image.raycastTarget = true;
        var border = new SelectableImage { atlasImage = image, selectedSpriteName = DefaultSprites.Frame, unselectedSpriteName = DefaultSprites.PanelDark };
        var details = UIBuilder.Stretch("Details", rt.Transform);
        var cg = details.Entity.AddComponent<CanvasGroup>();
        // The details stretch over the whole cell, so they must let clicks through to the frame
        // image. Anything clickable therefore belongs outside this group.
        cg.blocksRaycasts = false;
        var fade = root.AddComponent<FadeEffect>();
        // The lower limit of 0.25 keeps the details of an unfocused cell faintly visible.
        fade.fadingElements.Add(new FadeEffect.FadeItem { cg = cg, minAlpha = 0.25f, maxAlpha = 1f });
        return (rt, border, cg);
    }

    private static TintedImage CellIcon(Transform cell, float y, float size = 260f)
    {
        var image = UIBuilder.Picture(UIBuilder.Rect("Icon", cell, UIBuilder.Centre, new Vector2(0, y), new Vector2(size, size)), DefaultSprites.White);
        image.preserveAspect = true;
        image.raycastTarget = false;
        // The tint multiplies the sprite's colours: white leaves them unchanged and the dark grey
        // leaves about a quarter of their brightness.
        return new TintedImage { atlasImage = image, tintedIconColor = new Color(0.25f, 0.25f, 0.28f, 1f), clearIconColor = Color.White };
    }

    /// <summary>The padlock overlay: the level needed and "upgrade required"; its button opens the upgrade window.</summary>
    private static ItemLockView Lock(Entity cell, params CanvasGroup[] fade)
    {
        // The view sits on the cell and not on the overlay, so it stays active while the overlay
        // is switched off. The overlay must be created after the cell's other children to cover
        // them.
        var view = cell.AddComponent<ItemLockView>();
        var root = UIBuilder.Stretch("Lock", cell.Transform, 0f);
        UIBuilder.Picture(root, DefaultSprites.White, new Color(0f, 0f, 0f, 0.45f));
        var padlock = UIBuilder.Icon("Padlock", root.Transform, SpriteIcon.Lock, UIBuilder.Centre, new Vector2(0, 50), 140);
        padlock.color = UIBuilder.TitleColour;
        var level = UIBuilder.Title("Level", root.Transform, "", 48, UIBuilder.Centre, new Vector2(0, -55), new Vector2(360, 64));
        UIBuilder.Keyed(Fit(UIBuilder.Label("Require", root.Transform, "", 30, UIBuilder.Centre, new Vector2(0, -120), new Vector2(380, 70))), "REQUIRE_UPGRADE");
        view._lockRoot = root.Entity;
        view._lockLevelText = level;
        // The button is on the stretched overlay itself, so a click anywhere on a locked cell
        // counts, not just one on the padlock.
        view._upgradeButton = root.Entity.AddComponent<Button>();
        view._toFade.AddRange(fade);
        root.Entity.SetActive(false);
        return view;
    }

    /// <summary>A button with a caption above a coin and a price.</summary>
    private static Button PriceButton(string name, Transform parent, string sprite, Vector2 position, Vector2 size, string captionKey, out Text price, out CanvasGroup cg)
    {
        var button = UIBuilder.Button(name, parent, sprite, Bottom, position, size, out var caption, 40);
        caption.rectTransform.anchoredPosition = new Vector2(0, 22);
        caption.rectTransform.sizeDelta = new Vector2(size.X - 20, 50);
        UIBuilder.Keyed(Fit(caption), captionKey, true);
        // The offsets fit together: on a 400 wide button the coin is centred at -140 and ends at
        // -120, which is where the price box, 280 wide and shifted by 20, begins.
        UIBuilder.Icon("Coin", button.Transform, SpriteIcon.Coin, UIBuilder.Centre, new Vector2(-size.X / 2f + 60, -26), 40);
        price = UIBuilder.Label("Price", button.Transform, "", 36, UIBuilder.Centre, new Vector2(20, -26), new Vector2(size.X - 120, 46));
        price.fontStyle = FontStyle.Bold;
        price.color = Color.White;
        cg = button.Entity.AddComponent<CanvasGroup>();
        return button;
    }

    /// <summary>
    /// A non-clickable status plate to show in place of a button. The text is 100 narrower than the
    /// plate and shifted by 30, so at a width of 400 it starts at -120, just right of the check
    /// icon, which ends at -125.
    /// </summary>
    private static Entity Mark(string name, Transform parent, Vector2 position, Vector2 size, string key)
    {
        var rt = UIBuilder.Rect(name, parent, Bottom, position, size);
        UIBuilder.Picture(rt, DefaultSprites.PanelDark, null, sliced: true).raycastTarget = false;
        UIBuilder.Icon("Check", rt.Transform, SpriteIcon.Check, new Vector2(0f, 0.5f), new Vector2(50, 0), 50);
        UIBuilder.Keyed(Fit(UIBuilder.Title("Text", rt.Transform, "", 40, UIBuilder.Centre, new Vector2(30, 0), new Vector2(size.X - 100, size.Y - 10))), key, true);
        return rt.Entity;
    }

    /// <summary>
    /// A child of the text it crosses, so it moves and hides with it. The width is fixed by the
    /// caller and doesn't follow the length of the text.
    /// </summary>
    private static Image Strike(Transform over, float width) =>
        UIBuilder.Picture(UIBuilder.Rect("Strike", over, UIBuilder.Centre, Vector2.Zero, new Vector2(width, 5)), DefaultSprites.White, StrikeColour);
}
