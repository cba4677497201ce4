/*
 * Builds the daily challenge's interface in code and draws the sprites it uses. AddSprites names
 * each badge by its rank and Styles refers to the same names, so a rank needs both a colour and a
 * row. The result window has a big and a small panel; Layout runs once for each and appends its
 * texts, image and button to lists on the window. DailyTile and DebugArea instead fill in a view
 * item passed by the caller, and Register publishes the window template under its resource path.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vorhaven.Ads;
using Vorhaven.UI;
using Op = Vorhaven.DailyResultWindow.ConditionOperatorType;
using StyleItem = Vorhaven.DailyResultWindow.StyleItem;
using MinMaxItem = Vorhaven.DailyResultWindow.MinMaxItem;

namespace Vorhaven;

/// <summary>The daily challenge's result window, its style badges, and the daily tile's states and debug area.</summary>
internal static class DailyWindowTemplates
{
    public const string StyleSprite = "Daily/Style";
    public const string CalendarSprite = "Daily/Calendar";

    private static readonly Color[] StyleColours =
    {
        Color.FromBytes(150, 96, 60), Color.FromBytes(176, 184, 196), Color.FromBytes(236, 190, 60),
        Color.FromBytes(210, 60, 80), Color.FromBytes(120, 210, 240),
    };

    public static void AddSprites(SpriteAtlasBuilder b)
    {
        for (var rank = 1; rank <= StyleColours.Length; rank++)
        {
            var colour = StyleColours[rank - 1];
            // A for loop has one counter shared by all its passes, so a lambda that captured rank
            // itself and ran after the loop would see 6. This copy is fresh in each pass.
            var pips = rank;
            b.AddDrawing(StyleSprite + rank, 96, 96, c =>
            {
                // A round badge with one chevron per rank.
                c.FillCircle(48, 48, 46, Color.FromBytes(30, 26, 34));
                c.FillCircle(48, 48, 40, colour);
                c.StrokeCircle(48, 48, 33, 3, Color.White.WithAlpha(0.7f));
                for (var i = 0; i < pips; i++)
                {
                    // Centres the stack of chevrons at the same height for every rank. Rank 1 puts
                    // its one chevron at 64 - 18 = 46, rank 3 gives 55, 46 and 37, and rank 5 runs
                    // from 64 to 28. The 5 is the number of ranks, so it has to change if
                    // StyleColours grows.
                    var y = 64 - i * 9 - (5 - pips) * 4.5f;
                    c.FillPolygon(Color.White, new Vector2(28, y), new Vector2(48, y - 10), new Vector2(68, y), new Vector2(68, y - 5), new Vector2(48, y - 15), new Vector2(28, y - 5));
                }
            });
        }
        b.AddDrawing(CalendarSprite, 64, 64, static c =>
        {
            c.FillRoundedRect(6, 10, 52, 48, 6, Color.White);
            c.FillRoundedRect(6, 10, 52, 14, 6, Color.FromBytes(210, 60, 60));
            for (var row = 0; row < 2; row++)
                for (var col = 0; col < 4; col++)
                    c.FillRect(12 + col * 11, 30 + row * 12, 7, 7, Color.FromBytes(90, 96, 110));
        });
    }

    /// <summary>Five ranks, best first; the last takes whatever the others leave.</summary>
    private static List<StyleItem> Styles() => new()
    {
        Style(110, 105, Op.And, 5),
        Style(100, 95, Op.And, 4),
        Style(92, 92, Op.Or, 3),
        Style(82, 82, Op.Or, 2),
        Style(0, 0, Op.And, 1),
    };

    /// <summary>
    /// Every range ends at 200, so a strong result fits several rows and the order of the list
    /// matters. With accuracy 95 and coolness 90, ranks 5 and 4 fail because And needs both ranges,
    /// and rank 3 takes it through Or, since 95 lies above 92; the badge is then Daily/Style3.
    /// </summary>
    private static StyleItem Style(float accuracy, float coolness, Op op, int rank) => new()
    {
        accuracyRange = new MinMaxItem { min = accuracy, max = 200 },
        coolnessRange = new MinMaxItem { min = coolness, max = 200 },
        conditionOperator = op,
        spriteName = StyleSprite + rank,
    };

    public static readonly Template DailyResultWindow = new("DailyResultWindow", static root =>
    {
        UIBuilder.WindowRoot(root);
        var window = root.AddComponent<DailyResultWindow>();
        // In a member access the template field of this class hides the type of the same name, so
        // the namespace is needed here; the type argument above needs none.
        window.windowTag = Vorhaven.DailyResultWindow.WindowTag;
        window.playerStyles = Styles();

        var big = UIBuilder.Panel("BigWindow", root.Transform, Vector2.Zero, new Vector2(1400, 920));
        window.bigWindow = big.Entity;
        // The big panel is laid out first, so index 0 of each list belongs to the big window and
        // index 1 to the small one.
        Layout(window, big.Transform, "DAILY_QUEST", statsY: -175, buttonY: 90);
        UIBuilder.Keyed(UIBuilder.Title("Rewards", big.Transform, "", 44, new Vector2(0.5f, 1f), new Vector2(0, -300), new Vector2(900, 64)), "YOUR_REWARDS", true);

        var small = UIBuilder.Panel("SmallWindow", root.Transform, Vector2.Zero, new Vector2(1100, 600));
        window.smallWindow = small.Entity;
        Layout(window, small.Transform, "DAILY_QUEST_PASSED", statsY: -175, buttonY: 80);

        var cells = ResultWindowTemplates.Row("Cells", big.Transform, new Vector2(0, -70));
        // Widens the shared row so that five reward cells fit: 5 * 240 plus 4 gaps of 24 is 1296.
        // A sixth would need 1560.
        cells.sizeDelta = new Vector2(1340, cells.sizeDelta.Y);
        cells.Entity.GetComponent<HorizontalLayoutGroup>()!.spacing = 24;
        window.rewardItemTemplate = new Template("DailyResultWindowRewardItem", static e => Row(e));
        window.rewardItemDonor = window.rewardItemTemplate.Instantiate(parent: cells.Transform);
    });

    /// <summary>
    /// The same horizontal offsets serve both panels, so they must suit the narrower one: the style
    /// icon is centred at 470 and is 110 wide, so it ends at 525, inside the small panel's half
    /// width of 550.
    /// </summary>
    private static void Layout(DailyResultWindow window, Transform panel, string titleKey, float statsY, float buttonY)
    {
        UIBuilder.Keyed(UIBuilder.Title("Header", panel, "", 60, new Vector2(0.5f, 1f), new Vector2(0, -75), new Vector2(1000, 90)), titleKey, true);
        window.totalDamages.Add(Stat("TotalDamage", panel, -420, statsY));
        window.totalAccuracies.Add(Stat("TotalAccuracy", panel, -110, statsY));
        window.totalCoolnesses.Add(Stat("TotalCoolness", panel, 210, statsY));
        var style = UIBuilder.Icon("Style", panel, StyleSprite + "1", new Vector2(0.5f, 1f), new Vector2(470, statsY), 110);
        window.playerStyleImages.Add(style);
        var claim = UIBuilder.Button("ClaimButton", panel, DefaultSprites.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(0, buttonY), new Vector2(400, 116), out var caption, 50);
        UIBuilder.Keyed(caption, "CLAIM", true);
        window.claimButtons.Add(claim);
    }

    private static Text Stat(string name, Transform panel, float x, float y) =>
        UIBuilder.Label(name, panel, "", 34, new Vector2(0.5f, 1f), new Vector2(x, y), new Vector2(320, 60));

    private static void Row(Entity e)
    {
        var rt = ResultWindowTemplates.Cell(e, out var content, out var icon, out var value);
        rt.sizeDelta = new Vector2(240, rt.sizeDelta.Y);
        var cell = e.AddComponent<DailyResultWindowRewardItem>();
        (cell.icon, cell.value) = (icon, value);
        value.rectTransform.sizeDelta = new Vector2(230, 66);
        ResultWindowTemplates.AdvertCell(cell, content);
        // Depends on the AdvertCell call before it: the advert button and its icon are read back
        // from the cell here, and a missing button would throw.
        cell.adButton!.Entity.AddComponent<OrvaneAdsButtonState>().fxLayer = cell.adIconObject;
    }

    /// <summary>The tile's calendar, passed stamp, countdown and debug area, over the tile made by the game-mode window.</summary>
    public static void DailyTile(DailyMapViewItem item, Transform tile, Image background)
    {
        item.mainSub = new SelectableImage { atlasImage = background, selectedSpriteName = DefaultSprites.PanelDark, unselectedSpriteName = DefaultSprites.Panel };
        // Both calendars have the same anchor, offset and size, so they are two states of one
        // mark, each with its own root to show or hide. The check is a child of the complete one
        // and goes with it.
        var incomplete = UIBuilder.Icon("CalendarIncomplete", tile, CalendarSprite, new Vector2(0f, 1f), new Vector2(60, -50), 64);
        item.calendarIncompleteRoot = incomplete.Entity;
        var complete = UIBuilder.Icon("CalendarComplete", tile, CalendarSprite, new Vector2(0f, 1f), new Vector2(60, -50), 64);
        UIBuilder.Icon("Check", complete.Transform, SpriteIcon.Check, UIBuilder.Centre, new Vector2(14, -12), 46).color = Color.FromBytes(90, 220, 110);
        item.calendarCompleteRoot = complete.Entity;

        var passed = UIBuilder.Rect("Passed", tile, UIBuilder.Centre, new Vector2(0, 40), new Vector2(420, 110));
        UIBuilder.Picture(passed, DefaultSprites.PanelDark, new Color(0.1f, 0.45f, 0.2f, 0.9f), sliced: true).raycastTarget = false;
        UIBuilder.Keyed(UIBuilder.Title("Text", passed.Transform, "", 56, UIBuilder.Centre, Vector2.Zero, new Vector2(400, 100)), "PASSED", true);
        item.passedObj = passed.Entity;

        var timer = UIBuilder.Rect("Timer", tile, UIBuilder.Centre, new Vector2(0, 160), new Vector2(300, 64));
        UIBuilder.Picture(timer, DefaultSprites.PanelDark, new Color(0f, 0f, 0f, 0.7f), sliced: true).raycastTarget = false;
        item.timerText = UIBuilder.Title("Text", timer.Transform, "", 40, UIBuilder.Centre, Vector2.Zero, new Vector2(290, 60));
        item.timerText.color = Color.White;
        item.timerObj = timer.Entity;
    }

    /// <summary>The debug panel beside the tile, shown only when the settings enable it.</summary>
    public static void DebugArea(DailyMapViewItem item, Transform panel)
    {
        var area = UIBuilder.Rect("DailyTestUI", panel, UIBuilder.Centre, new Vector2(330, -10), new Vector2(600, 560));
        UIBuilder.Picture(area, DefaultSprites.PanelDark, new Color(0.08f, 0.08f, 0.1f, 0.96f), sliced: true);
        var tests = area.Entity.AddComponent<DailyTestManager>();
        // Texts go down the left side in steps of 44 and buttons down the right in steps of 58.
        // The columns are 270 wide with centres 300 apart in a panel of 600. The ninth button is
        // centred 500 below the top and ends at 526, so the height of 560 has no room for a tenth.
        Text Line(int i) => UIBuilder.Label("Line" + i, area.Transform, "", 24, new Vector2(0f, 1f), new Vector2(150, -40 - i * 44), new Vector2(270, 40), TextAnchor.MiddleLeft);
        tests.generationNumText = Line(0);
        tests.locationNameText = Line(1);
        tests.scenarioNameText = Line(2);
        tests.weaponNameText = Line(3);
        tests.zombieParamsModifierText = Line(4);
        tests.zombieVisualModifierText = Line(5);
        tests.playerVisualModifierText = Line(6);
        Button Small(int i, string label)
        {
            var button = UIBuilder.Button("Debug" + i, area.Transform, DefaultSprites.Button, new Vector2(1f, 1f), new Vector2(-150, -36 - i * 58), new Vector2(270, 52), out var caption, 24);
            caption.text = label;
            return button;
        }
        tests.generateNextMissionButton = Small(0, "Next day");
        tests.resetDailyButton = Small(1, "Reset days");
        tests.resetTestButton = Small(2, "Test mission");
        tests.locationButton = Small(3, "Location");
        tests.scenarioButton = Small(4, "Scenario");
        tests.weapoButton = Small(5, "Weapon");
        tests.zombieParamsModifierButton = Small(6, "Zombie params");
        tests.zombieVisualModifierButton = Small(7, "Zombie look");
        tests.playerVisualModifierButton = Small(8, "Player look");
        item.dailyTestUI = area.Entity;
    }

    public static void Register() => Resources.Register("UI/DailyResultWindow", DailyResultWindow);
}
