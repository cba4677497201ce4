/*
 * Builds the game mode window and registers the three progress windows under the paths they are
 * loaded by. GameModeWindow lays two tiles on one panel, daily and adventure, with the help of
 * Header, CloseButton, Tile and CellButton, and stores the parts that change or react in the
 * window's component. Register has to run before one of the paths is requested, since it ties path
 * to template.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The base's progress windows, under their resource paths: game modes, time machine, level map.</summary>
internal static partial class ProgressWindowTemplates
{
    public static readonly Template GameModeWindow = new("GameModeWindow", static root =>
    {
        UIBuilder.WindowRoot(root);
        var window = root.AddComponent<GameModeWindow>();
        window.windowTag = Vorhaven.GameModeWindow.WindowTag;
        var panel = UIBuilder.Panel("Panel", root.Transform, Vector2.Zero, new Vector2(1400, 760)).Transform;
        UIBuilder.Keyed(Header(panel), "LEVEL_MAP", true);
        window.closeButton = CloseButton(panel);

        // Preview, name and button stacked with a gap each, so a long name never runs under the button.
        var daily = Tile("Daily", panel, new Vector2(-330, -10), "DAILY_QUEST");
        var item = daily.Entity.AddComponent<DailyMapViewItem>();
        // Measured from the tile's centre, the title takes 195 to 265, the preview -75 to 185, the
        // name -140 to -80 and the button -260 to -160; keep these ranges apart when changing a
        // size.
        item.levelPreviewImage = UIBuilder.Picture(UIBuilder.Rect("Preview", daily, UIBuilder.Centre, new Vector2(0, 55), new Vector2(520, 260)), DefaultSprites.White);
        item.levelNameText = UIBuilder.Label("Name", daily, "", 40, UIBuilder.Centre, new Vector2(0, -110), new Vector2(520, 60));
        window.dailyItem = item;
        window.enterDailyButton = CellButton("DailyEnterButton", daily, "ENTER");

        // Tiles 600 wide at x = -330 and 330 leave 60 between them and 70 to the panel's sides.
        var adventure = Tile("Adventure", panel, new Vector2(330, -10), "ADVENTURE");
        // Fixed art: unlike the daily tile this one gets no view item, so the window receives only
        // its button.
        var sealedArt = UIBuilder.Picture(UIBuilder.Rect("Preview", adventure, UIBuilder.Centre, new Vector2(0, 55), new Vector2(520, 260)), GameSprites.Backdrop, Color.FromBytes(60, 56, 72));
        sealedArt.raycastTarget = false;
        UIBuilder.Icon("Lock", adventure, SpriteIcon.Lock, UIBuilder.Centre, new Vector2(0, 55), 120);
        UIBuilder.Keyed(UIBuilder.Label("Soon", adventure, "", 36, UIBuilder.Centre, new Vector2(0, -110), new Vector2(520, 60)), "WORK_IN_PROGRESS");
        window.enterAdventureButton = CellButton("AdventureEnterButton", adventure, "ENTER");
    });

    public static void Register()
    {
        Resources.Register("UI/GameModeWindow", GameModeWindow);
        Resources.Register("UI/CarDetailsWindow", CarDetailsWindow);
        Resources.Register("UI/LevelMapWindow", LevelMapWindow);
    }

    private static Text Header(Transform panel) =>
        UIBuilder.Title("Header", panel, "", 60, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(1000, 90));

    private static Button CloseButton(Transform panel)
    {
        var close = UIBuilder.Icon("Close", panel, SpriteIcon.Close, Vector2.One, new Vector2(-60, -60), 72);
        // The icon is the button's only graphic, so it must take pointer hits for a click to
        // arrive.
        close.raycastTarget = true;
        return close.Entity.AddComponent<Button>();
    }

    private static Transform Tile(string name, Transform panel, Vector2 position, string titleKey)
    {
        var tile = UIBuilder.Rect(name, panel, UIBuilder.Centre, position, new Vector2(600, 560));
        UIBuilder.Picture(tile, DefaultSprites.Panel, Color.FromBytes(58, 64, 80), sliced: true);
        UIBuilder.Keyed(UIBuilder.Title("Title", tile.Transform, "", 46, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(560, 70)), titleKey, true);
        return tile.Transform;
    }

    /// <summary>A green button under a cell with a canvas group, greyed while it cannot be used.</summary>
    private static ButtonItemCG CellButton(string name, Transform parent, string key)
    {
        var button = UIBuilder.Button(name, parent, DefaultSprites.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(360, 100), out var caption);
        UIBuilder.Keyed(caption, key, true);
        // The group sits on the button's root, so its alpha reaches face and caption together.
        return new ButtonItemCG { root = button.Entity, button = button, cg = button.Entity.AddComponent<CanvasGroup>() };
    }
}
