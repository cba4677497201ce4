/*
 * Builds the shop upgrade window in code and publishes the shop windows' templates as resources. A
 * template pairs a name with a static builder, which receives a root entity, adds components and
 * child rects to it and stores the references in the window's fields. The upgrade window's builder
 * fills a low panel with a gear counter, a progress bar and two buttons that share one place, and
 * hands the bar the Separator and GoalIcon templates. Register ties templates to their paths, so
 * it has to run before anything loads those paths.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The shop windows' templates under their resource paths.</summary>
internal static partial class ShopWindowTemplates
{
    /// <summary>A low panel: the camera shows the building above it while the window is open.</summary>
    public static readonly Template ShopUpgradeWindow = new("ShopUpgradeWindow", static root =>
    {
        var rootRt = root.AddComponent<RectTransform>();
        rootRt.Stretch();
        var window = root.AddComponent<ShopUpgradeWindow>();
        // The UI prefix is needed: in an expression the bare name ShopUpgradeWindow means this
        // class's Template field, not the window type.
        window.windowTag = UI.ShopUpgradeWindow.WindowTag;
        window._flowAnimator = root.AddComponent<CarDetailsFlowAnimation>();
        var panelImage = UIBuilder.Panel("Panel", root.Transform, new Vector2(0, 230), new Vector2(1500, 380));
        // Equal minimum and maximum anchors pin the panel to the bottom centre without stretching
        // it, so its offset of 230 counts from the lower edge.
        panelImage.rectTransform.anchorMin = panelImage.rectTransform.anchorMax = new Vector2(0.5f, 0f);
        var panel = panelImage.Transform;
        window._closeButton = CloseButton(panel);

        var gears = UIBuilder.Rect("Gears", panel, new Vector2(0f, 0.5f), new Vector2(150, 0), new Vector2(220, 90));
        UIBuilder.Picture(gears, DefaultSprites.PanelDark, null, sliced: true);
        var container = gears.Entity.AddComponent<DetailsCountViewContainer>();
        var spawn = UIBuilder.Rect("FlowSpawn", gears.Transform, new Vector2(0f, 0.5f), new Vector2(45, 0), new Vector2(10, 10));
        UIBuilder.Icon("Gear", gears.Transform, SpriteIcon.Gear, new Vector2(0f, 0.5f), new Vector2(45, 0), 60);
        container.detailFlowSpawnPoint = spawn;
        container.baseDetailsCountView = gears.Entity.AddComponent<BaseDetailsCountView>();
        var count = UIBuilder.Label("Count", gears.Transform, "", 40, UIBuilder.Centre, new Vector2(30, 0), new Vector2(140, 70));
        // PlayerDataController.Instance must exist before this builder runs. The text is the loot
        // at that moment, in the same format whatever the machine's locale.
        count.text = Vorhaven.Storage.PlayerDataController.Instance.playerLoot.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        window._detailsView = container;

        // With centred pivots the bar covers -420 to 340 from the panel's centre, and the buttons,
        // 300 wide around 550, start at 400. Widening the bar by more than 60 to the right would
        // run it under them.
        var barRt = UIBuilder.Rect("Progress", panel, UIBuilder.Centre, new Vector2(-40, -40), new Vector2(760, 50));
        UIBuilder.Picture(barRt, DefaultSprites.BarBackground, Color.FromBytes(30, 34, 42), sliced: true);
        var bar = barRt.Entity.AddComponent<UpgradeProgressBar>();
        var filling = barRt.Entity.AddComponent<FillingBar>();
        filling._fillPossible = UIBuilder.FilledBar(barRt.Transform, "Possible", Color.FromBytes(120, 150, 90));
        filling._fillBottom = UIBuilder.FilledBar(barRt.Transform, "Bottom", Color.FromBytes(120, 220, 110, 180));
        filling._fillTop = UIBuilder.FilledBar(barRt.Transform, "Top", Color.FromBytes(120, 220, 110));
        filling._separatorsRoot = UIBuilder.Stretch("Separators", barRt.Transform);
        // Separator and GoalIcon are declared below this field, and static fields initialise in
        // textual order. That works because the lambda reads them when it runs; run during type
        // initialisation, it would see null.
        filling.r_separator = Separator;
        bar._fillingBar = filling;
        bar._goalsRoot = UIBuilder.Stretch("Goals", barRt.Transform);
        bar._flowTargetsRoot = UIBuilder.Stretch("FlowTargets", barRt.Transform);
        bar.r_goalIcon = GoalIcon;
        window._progressBar = bar;

        var buy = UIBuilder.Button("UpgradeButton", panel, DefaultSprites.ButtonGreen, new Vector2(1f, 0.5f), new Vector2(-200, -40), new Vector2(300, 120), out var cost, 52);
        var upgrade = buy.Entity.AddComponent<UpgradeButton>();
        upgrade.button = buy;
        upgrade.costText = cost;
        // The gear icon is parented to the cost label, so this one group fades the price and the
        // gear together.
        upgrade.buttonTextCG = cost.Entity.AddComponent<CanvasGroup>();
        upgrade.detailIcon = UIBuilder.Icon("Gear", cost.Transform, SpriteIcon.Gear, UIBuilder.Centre, new Vector2(-90, 0), 60);
        window._upgradeButton = upgrade;
        var install = UIBuilder.Button("InstallButton", panel, DefaultSprites.ButtonGreen, new Vector2(1f, 0.5f), new Vector2(-200, -40), new Vector2(300, 120), out var installText, 46);
        UIBuilder.Keyed(installText, "INSTALL", true);
        var shiny = install.Entity.AddComponent<ShinyButton>();
        shiny.button = install;
        shiny.buttonTextCG = installText.Entity.AddComponent<CanvasGroup>();
        window._installButton = shiny;
        // Install has the same anchor, position and size as the upgrade button, so it starts
        // hidden to keep the two from overlapping.
        install.Entity.SetActive(false);
    });

    private static readonly Template Separator = new("UpgradeSeparator", static root =>
    {
        var rt = root.AddComponent<RectTransform>();
        // Only the width is fixed here. With a height delta of 0 the line has no height until its
        // anchors are stretched vertically.
        rt.sizeDelta = new Vector2(4, 0);
        root.AddComponent<Image>().color = Color.FromBytes(20, 22, 28);
    });

    private static readonly Template GoalIcon = new("UpgradeGoal", static root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(90, 90);
        // The pivot is the lower right corner, so the icon extends 90 units left of and above the
        // point it is placed at.
        rt.pivot = new Vector2(1f, 0f);
        var goal = root.AddComponent<LevelUpgradeGoalIcon>();
        var glow = UIBuilder.Picture(UIBuilder.Rect("Glow", root.Transform, UIBuilder.Centre, Vector2.Zero, new Vector2(150, 150)), "TimeMachine/SlotGlow");
        glow.raycastTarget = false;
        goal._particle = glow.Entity;
        // These literals must match the SlotActive and SlotInactive paths in TimeMachineSprites,
        // under which the pictures are added to the atlas.
        goal.r_activeSubSprite = "TimeMachine/SlotActive";
        goal.r_inactiveSubSprite = "TimeMachine/SlotInactive";
        goal._sub = UIBuilder.Picture(UIBuilder.Stretch("Sub", root.Transform), goal.r_inactiveSubSprite);
        goal._sub.raycastTarget = false;
        goal.targetLevelText = UIBuilder.Title("Level", root.Transform, "", 44, UIBuilder.Centre, Vector2.Zero, new Vector2(90, 90));
        glow.Entity.SetActive(false);
    });

    public static void Register()
    {
        Resources.Register("UI/ShopUpgradeWindow", ShopUpgradeWindow);
        Resources.Register("UI/WeaponShopWindow", WeaponShopWindow);
        Resources.Register("UI/WorkshopWindow", WorkshopWindow);
        Resources.Register("UI/SkinShopWindow", SkinShopWindow);
        Resources.Register("UI/BankWindow", BankWindow);
    }

    private static Button CloseButton(Transform panel)
    {
        var close = UIBuilder.Icon("Close", panel, SpriteIcon.Close, Vector2.One, new Vector2(-60, -60), 72);
        close.raycastTarget = true;
        return close.Entity.AddComponent<Button>();
    }
}
