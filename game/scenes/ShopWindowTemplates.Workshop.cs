/*
 * Builds the workshop, where medkits, armour, planks and two permanent upgrades each have their
 * own cell type. The window's builder makes the frame and the levelled category row, then
 * registers a donor cell for each item data type, and last fills the action bar. The five cell
 * templates share WorkshopCell for frame, name, picture and lock, and differ in the value rows
 * they add. Each cell builder passes its own template field to WorkshopCell, so it may run only
 * once that field is assigned.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

internal static partial class ShopWindowTemplates
{
    public static readonly Template WorkshopWindow = new("WorkshopWindow", static root =>
    {
        var window = root.AddComponent<WorkshopWindow>();
        var panel = Frame(root, window, UI.WorkshopWindow.WindowTag, "WORKSHOP");
        window.closeButton = Close(panel);
        // Also marks the window as upgradeable and adds the upgrade button. It needs the panel
        // from Frame and gives back the category manager with its concrete type.
        window.categoryButtonsManager = LevelledShop<WorkshopCategoryButtonsManager>(panel, window, ShopUpgradeData.WorkshopAsset, "WorkshopUpgrade", 1200f);
        var cells = window.scrollRectSnap!.contentPanel!.Transform;
        // Pairs an item data type with the cell that displays it. A new kind of workshop item
        // needs its own line here as well as a cell template.
        View<MedkitItemData>(window, MedkitCell!, cells);
        View<ArmorItemData>(window, ArmorCell!, cells);
        View<PlankItemData>(window, PlankCell!, cells);
        View<UpgradeHealthItemData>(window, HealthUpgradeCell!, cells);
        View<UpgradeArmorItemData>(window, ArmorUpgradeCell!, cells);

        var bar = UIBuilder.Rect("Actions", panel, Bottom, new Vector2(0, 95), new Vector2(1200, 140)).Transform;
        // The buy button, the use button and the selected mark are all centred in the 140 high
        // bar, two of them by y 70 from the bottom and one by the centre anchor, so they overlap
        // if shown together.
        var buy = PriceButton(ShopBuyButtonName, bar, DefaultSprites.ButtonGreen, new Vector2(0, 70), new Vector2(400, 130), "BUY", out var price, out var cg);
        window.itemPriceText = price;
        window.buyItem = new ButtonItemCG { root = buy.Entity, button = buy, cg = cg };
        var use = UIBuilder.Button("UseItemButton", bar, DefaultSprites.Button, UIBuilder.Centre, Vector2.Zero, new Vector2(400, 120), out var useCaption);
        UIBuilder.Keyed(Fit(useCaption), "SELECT", true);
        window.selectItem = new ButtonItem { root = use.Entity, button = use };
        window.selectedRoot = Mark("Selected", bar, new Vector2(0, 70), new Vector2(400, 110), "SELECTED");
        // Placed 420 to the right of the centre, beside the 400 wide buttons, whose right edge is
        // at 200.
        window.soloInappButtonDataSetter = SoloInappButtonTemplate.Build(bar, UIBuilder.Centre, new Vector2(420, 0), false, "");
    });

    /// <summary>
    /// T is used just for its runtime type, which is stored as the entry's itemType. The donor is
    /// found by its abstract base, so the template must put an AbstractShopViewItem on its root.
    /// </summary>
    private static void View<T>(WorkshopWindow window, Template template, Transform parent) where T : AbstractItemData =>
        window._viewsForItems.Add(new AbstractShopWindow.ViewForItem { itemType = typeof(T), donorViewItem = EngineObject.Instantiate(template, parent).GetComponent<AbstractShopViewItem>() });

    /// <summary>A workshop cell: frame, name and picture, and one or two value rows that fade with the focus.</summary>
    private static T WorkshopCell<T>(Entity root, Template self, out Transform details, out Text name, out TintedImage icon, out SelectableImage border) where T : AbstractShopViewItem, new()
    {
        // The name, picture and border are handed out for each builder to store on its concrete
        // cell type.
        var (rt, frame, cg) = CellFrame(root);
        var cell = root.AddComponent<T>();
        cell.cellTemplate = self;
        border = frame;
        name = Fit(UIBuilder.Title("Name", rt.Transform, "", 38, UIBuilder.Centre, new Vector2(0, 185), new Vector2(390, 70)));
        icon = CellIcon(rt.Transform, 35, 210);
        details = cg.Transform;
        // Called after the name and picture so that the overlay covers them. Value rows added
        // later are covered too, because their parent, the details group, was created before the
        // lock. That group is also passed on as the one for the lock to fade.
        cell.lockView = Lock(root, cg);
        return cell;
    }

    /// <summary>
    /// Returns the row's entity along with its text, so that hiding a row takes its icon away too.
    /// Rows are 56 high: two of them at -115 and -175 leave a gap of 4, and a lone row goes to
    /// -150, about midway.
    /// </summary>
    private static (Entity root, Text text) ValueRow(Transform details, float y, string sprite)
    {
        var row = UIBuilder.Rect("Row", details, UIBuilder.Centre, new Vector2(0, y), new Vector2(380, 56));
        var image = UIBuilder.Picture(UIBuilder.Rect("Icon", row.Transform, UIBuilder.Centre, new Vector2(-90, 0), new Vector2(46, 46)), sprite);
        image.preserveAspect = true;
        image.raycastTarget = false;
        var text = UIBuilder.Title("Value", row.Transform, "", 40, UIBuilder.Centre, new Vector2(30, 0), new Vector2(220, 52));
        return (row.Entity, text);
    }

    public static readonly Template MedkitCell = new("WorkshopMedkitViewItem", static root =>
    {
        // The builder refers to the very field it initialises. That works because the lambda reads
        // the field when it runs, not when it is created.
        var cell = WorkshopCell<WorkshopMedkitViewItem>(root, MedkitCell!, out var d, out var name, out var icon, out var border);
        (cell.nameText, cell.icon, cell.border) = (name, icon, border);
        (cell.countRoot, cell.countText) = ValueRow(d, -115, DefaultSprites.IconName(SpriteIcon.Plus));
        (cell.hpRoot, cell.hpText) = ValueRow(d, -175, GameIcons.Name(GameIcon.Medkit));
    });

    /// <summary>
    /// The armour icon marks the count here and the plus marks the added value, whereas in the
    /// medkit cell the plus stands beside the count.
    /// </summary>
    public static readonly Template ArmorCell = new("WorkshopArmorViewItem", static root =>
    {
        var cell = WorkshopCell<WorkshopArmorViewItem>(root, ArmorCell!, out var d, out var name, out var icon, out var border);
        (cell.nameText, cell.icon, cell.border) = (name, icon, border);
        (cell.countRoot, cell.countText) = ValueRow(d, -115, GameIcons.Name(GameIcon.Armor));
        (cell.addRoot, cell.addText) = ValueRow(d, -175, DefaultSprites.IconName(SpriteIcon.Plus));
    });

    /// <summary>
    /// Has a single row, for strength, and no count row.
    /// </summary>
    public static readonly Template PlankCell = new("WorkshopPlankViewItem", static root =>
    {
        var cell = WorkshopCell<WorkshopPlankViewItem>(root, PlankCell!, out var d, out var name, out var icon, out var border);
        (cell.nameText, cell.icon, cell.border) = (name, icon, border);
        (cell.strengthRoot, cell.strengthText) = ValueRow(d, -150, DefaultSprites.IconName(SpriteIcon.Star));
    });

    /// <summary>
    /// Shows just the amount added, beside the same medkit icon that the medkit cell uses for its
    /// hp row.
    /// </summary>
    public static readonly Template HealthUpgradeCell = new("HealthUpgradeViewItem", static root =>
    {
        var cell = WorkshopCell<HealthUpgradeViewItem>(root, HealthUpgradeCell!, out var d, out var name, out var icon, out var border);
        (cell.nameText, cell.icon, cell.border) = (name, icon, border);
        (cell.addRoot, cell.addText) = ValueRow(d, -150, GameIcons.Name(GameIcon.Medkit));
    });

    /// <summary>
    /// Laid out like the health upgrade cell, with the armour icon beside the added amount.
    /// </summary>
    public static readonly Template ArmorUpgradeCell = new("ArmorUpgradeViewItem", static root =>
    {
        var cell = WorkshopCell<ArmorUpgradeViewItem>(root, ArmorUpgradeCell!, out var d, out var name, out var icon, out var border);
        (cell.nameText, cell.icon, cell.border) = (name, icon, border);
        (cell.addRoot, cell.addText) = ValueRow(d, -150, GameIcons.Name(GameIcon.Armor));
    });
}
