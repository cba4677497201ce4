/*
 * Builds the windows shown after a level, a death or a shooting-gallery round, together with their
 * reward cells. Each window template adds its component, stores the elements it makes in that
 * component's fields, and hands it a cell template plus one donor cell instantiated from it under
 * a row. The cells share the frame made by Cell; the level and gallery ones also get an advert
 * button from AdvertCell, the death one does not. AddSprites supplies the icon those buttons name
 * and Register ties the windows to their resource paths, so both must run before the windows are
 * loaded.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vorhaven.Ads;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The level result, death and shooting-gallery result windows and their reward cells.</summary>
internal static class ResultWindowTemplates
{
    public const string AdvertIcon = "UI/IconAdvert";

    /// <summary>
    /// Sets both the cell size and the row height: three cells and two gaps of 40 take 980 of the
    /// row's 1100.
    /// </summary>
    private static readonly Vector2 CellSize = new(300, 330);
    private static readonly string Coin = DefaultSprites.IconName(SpriteIcon.Coin);
    private static readonly string Gear = DefaultSprites.IconName(SpriteIcon.Gear);

    /// <summary>The rows of both battle windows, in the order their cells appear.</summary>
    private static List<RewardParams> Rows(bool adverts) => new()
    {
        new RewardParams { type = RewardType.Money, spriteName = Coin, adParams = new AdRewardParams { modifierType = RewardModifierType.Multiply, value = adverts ? 2f : 1f } },
        new RewardParams { type = RewardType.TimeMachinePart, spriteName = Gear, adParams = new AdRewardParams { modifierType = RewardModifierType.Multiply, value = adverts ? 2f : 1f } },
        new RewardParams { type = RewardType.WeaponSkin, spriteName = BattleHudSprites.IconSkinPart, adParams = new AdRewardParams { modifierType = RewardModifierType.Add, value = adverts ? 1f : 0f } },
    };

    public static void AddSprites(SpriteAtlasBuilder b) => b.AddDrawing(AdvertIcon, 64, 64, static c =>
    {
        // A film frame with a play mark: watch an advert.
        c.FillRoundedRect(4, 12, 56, 40, 8, Color.White);
        // The triangle points right, its tip at (44, 32) level with the middle of the frame, which
        // spans y 12 to 52.
        c.FillPolygon(Color.FromBytes(60, 150, 60), new Vector2(26, 21), new Vector2(26, 43), new Vector2(44, 32));
    });

    public static readonly Template ResultWindow = new("ResultWindow", static root =>
    {
        UIBuilder.WindowRoot(root);
        var window = root.AddComponent<ResultWindow>();
        window.windowTag = Vorhaven.ResultWindow.WindowTag;
        var panel = UIBuilder.Panel("Panel", root.Transform, Vector2.Zero, new Vector2(1240, 860)).Transform;
        UIBuilder.Keyed(UIBuilder.Title("Header", panel, "", 64, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(1000, 90)), "YOUR_REWARDS", true);
        // Columns 395 wide at steps of 400 leave 5 between them and end at 597.5, inside the
        // panel's half width of 620.
        window.totalFrags = Stat("TotalFrags", panel, -400);
        window.totalWaves = Stat("TotalWaves", panel, 0);
        window.totalSecrets = Stat("TotalSecrets", panel, 400);
        var cells = Row("Cells", panel, new Vector2(0, 20));
        window.rewardItemTemplate = new Template("ResultWindowRewardItem", static e => LevelCell(e));
        // The donor is a live entity under the row, made from the template stored just before, so
        // the template has to be set first.
        window.rewardItemDonor = window.rewardItemTemplate.Instantiate(parent: cells.Transform);
        // With adverts the rows carry times 2 for money and parts and plus 1 for skins, so 50
        // coins would become 100. Rows returns a new list per call, so changing this window's rows
        // leaves the death window's alone.
        window.rewardItemParams = Rows(adverts: true);
        window.claimButton = UIBuilder.Button("ClaimButton", panel, DefaultSprites.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(0, 95), new Vector2(420, 120), out var claim, 52);
        UIBuilder.Keyed(claim, "CLAIM", true);
    });

    public static readonly Template DeathWindow = new("DeathWindow", static root =>
    {
        UIBuilder.WindowRoot(root);
        var window = root.AddComponent<DeathWindow>();
        window.windowTag = Vorhaven.DeathWindow.WindowTag;
        var panel = UIBuilder.Panel("Panel", root.Transform, Vector2.Zero, new Vector2(1240, 860)).Transform;
        UIBuilder.Keyed(UIBuilder.Title("Header", panel, "", 64, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(1000, 90)), "YOUR_REWARDS", true);
        var cells = Row("Cells", panel, new Vector2(0, 60));
        window.rewardItemTemplate = new Template("DeathWindowRewardItem", static e => DeathCell(e));
        window.rewardItemDonor = window.rewardItemTemplate.Instantiate(parent: cells.Transform);
        // Without adverts the modifiers are neutral: times 1 for money and parts, plus 0 for
        // skins, so 50 stays 50. This matches DeathCell, which has no advert button.
        window.rewardItemParams = Rows(adverts: false);

        var counter = UIBuilder.Rect("PortalCountView", panel, new Vector2(0.5f, 0f), new Vector2(-330, 250), new Vector2(260, 54));
        // The view sits on the outer entity and _root is its child, so hiding _root leaves the
        // component's own entity active.
        window.portalsCountView = counter.Entity.AddComponent<PortalsCountView>();
        CanvasObject.Add(counter.Entity, TutorialManager.PortalCountViewName);
        var counterRoot = UIBuilder.Stretch("Root", counter.Transform);
        window.portalsCountView._root = counterRoot.Entity;
        window.portalsCountView.countText = HudViews.Counter(counterRoot, GameIcons.Name(GameIcon.Portal));
        window.portalsCountView.lowColor = Color.FromBytes(255, 90, 80);
        window.portalsCountView.addText = HudCounters.PopUp("AddText", counterRoot, Color.FromBytes(120, 235, 110));
        window.portalsCountView.subText = HudCounters.PopUp("SubText", counterRoot, Color.FromBytes(255, 90, 80));

        var save = UIBuilder.Button("DeadSaveButton", panel, DefaultSprites.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(-260, 110), new Vector2(440, 130), out var saveText, 48);
        UIBuilder.Keyed(saveText, "SAVE_ALL", true);
        // Shifted 30 to the right to make room for the portal icon, which takes 25 to 95 from the
        // button's left edge.
        saveText.rectTransform.anchoredPosition = new Vector2(30, 0);
        UIBuilder.Icon("Portal", save.Transform, GameIcon.Portal, new Vector2(0f, 0.5f), new Vector2(60, 0), 70);
        // Save is stored with a canvas group on its root, so caption and icon can be dimmed with
        // it; leave is stored as a plain button.
        window.saveButton = new ButtonItemCG { root = save.Entity, button = save, cg = save.Entity.AddComponent<CanvasGroup>() };
        ClickEventSender.OnButton(save, TutorialManager.DeadSaveButtonName);
        window.closeButton = UIBuilder.Button("CloseButton", panel, DefaultSprites.Button, new Vector2(0.5f, 0f), new Vector2(260, 110), new Vector2(440, 130), out var closeText, 48);
        UIBuilder.Keyed(closeText, "LEAVE_ALL", true);

        // Stretched over the window's root and made last, so its shade and box lie over the panel.
        // The window receives this entity as popupWindow.window and so can switch shade, box and
        // buttons together.
        var popup = UIBuilder.Stretch("Popup", root.Transform);
        popup.Entity.AddComponent<Image>().color = UIBuilder.Shade;
        var box = UIBuilder.Panel("Panel", popup.Transform, Vector2.Zero, new Vector2(900, 500)).Transform;
        UIBuilder.Keyed(UIBuilder.Title("Header", box, "", 56, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(800, 80)), "ARE_YOU_SURE", true);
        UIBuilder.Keyed(UIBuilder.Label("Message", box, "", 40, UIBuilder.Centre, new Vector2(0, 20), new Vector2(800, 140)), "COLLECTED_ITEMS_WILL_BE_LOST");
        var yes = UIBuilder.Button("YesButton", box, DefaultSprites.Button, new Vector2(0.5f, 0f), new Vector2(-200, 90), new Vector2(320, 110), out var yesText);
        UIBuilder.Keyed(yesText, "YES", true);
        var no = UIBuilder.Button("NoButton", box, DefaultSprites.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(200, 90), new Vector2(320, 110), out var noText);
        UIBuilder.Keyed(noText, "NO", true);
        window.popupWindow = new DeathWindow.PopupWindow { window = popup.Entity, yesButton = yes, noButton = no };
    });

    public static readonly Template ShootingGalleryResultWindow = new("ShootingGalleryResultWindow", static root =>
    {
        UIBuilder.WindowRoot(root);
        var window = root.AddComponent<ShootingGalleryResultWindow>();
        window.windowTag = Vorhaven.ShootingGalleryResultWindow.WindowTag;
        var big = UIBuilder.Panel("BigWindow", root.Transform, Vector2.Zero, new Vector2(1100, 860));
        window.bigWindow = big.Entity;
        // Both layouts write to the same lists, so the order of the calls fixes the index: 0 is
        // the big window, 1 the small one.
        GalleryLayout(window, big.Transform, statsY: -190, buttonY: 95);
        var small = UIBuilder.Panel("SmallWindow", root.Transform, Vector2.Zero, new Vector2(900, 560));
        window.smallWindow = small.Entity;
        GalleryLayout(window, small.Transform, statsY: -170, buttonY: 90);
        // The cell lies over either layout: the small one shows it only for a prize that needs no earnings.
        var cells = Row("Cells", root.Transform, new Vector2(0, 0));
        window.rewardItemTemplate = new Template("ShootingGalleryResultWindowRewardItem", static e => GalleryCell(e));
        window.rewardItemDonor = window.rewardItemTemplate.Instantiate(parent: cells.Transform);
    });

    public static void Register()
    {
        Resources.Register("UI/ResultWindow", ResultWindow);
        Resources.Register("UI/DeathWindow", DeathWindow);
        Resources.Register("UI/ShootingGalleryResultWindow", ShootingGalleryResultWindow);
    }

    /// <summary>
    /// Adds one entry to each of four lists, so targets, headshots, accuracies and claim buttons
    /// with the same index belong to one layout. In the big panel, measured from its centre, the
    /// stats take 210 to 270, the row of cells -165 to 165 and the button -393 to -277.
    /// </summary>
    private static void GalleryLayout(ShootingGalleryResultWindow window, Transform panel, float statsY, float buttonY)
    {
        UIBuilder.Keyed(UIBuilder.Title("Header", panel, "", 60, new Vector2(0.5f, 1f), new Vector2(0, -75), new Vector2(900, 90)), "PRACTICE_OVER", true);
        window.totalTargets.Add(Stat("TotalTargets", panel, -300, statsY));
        window.totalHeadshots.Add(Stat("TotalHeadshots", panel, 0, statsY));
        window.totalAccuracies.Add(Stat("TotalAccuracy", panel, 300, statsY));
        var claim = UIBuilder.Button("ClaimButton", panel, DefaultSprites.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(0, buttonY), new Vector2(400, 116), out var caption, 50);
        UIBuilder.Keyed(caption, "CLAIM", true);
        window.claimButtons.Add(claim);
    }

    /// <summary>
    /// x counts from the panel's centre line and y down from its top edge. The result window relies
    /// on the default y, while the gallery passes one per layout.
    /// </summary>
    private static Text Stat(string name, Transform panel, float x, float y = -190)
    {
        var text = UIBuilder.Label(name, panel, "", 32, new Vector2(0.5f, 1f), new Vector2(x, y), new Vector2(395, 60));
        text.color = UIBuilder.TextColour;
        return text;
    }

    internal static RectTransform Row(string name, Transform parent, Vector2 position)
    {
        var row = UIBuilder.Rect(name, parent, UIBuilder.Centre, position, new Vector2(1100, CellSize.Y));
        var layout = row.Entity.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 40;
        layout.childAlignment = TextAnchor.MiddleCenter;
        // The layout only places the cells and does not resize them, so they keep the sizeDelta
        // set in Cell; with control switched on, the group would decide their size.
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        return row;
    }

    /// <summary>The cell's frame; what it shows lies under "Content", revealed after the cell's delay.</summary>
    internal static RectTransform Cell(Entity e, out RectTransform content, out Image icon, out Text value)
    {
        var rt = e.AddComponent<RectTransform>();
        rt.sizeDelta = CellSize;
        content = UIBuilder.Stretch("Content", rt.Transform);
        UIBuilder.Picture(content, DefaultSprites.PanelDark, null, sliced: true).raycastTarget = false;
        icon = UIBuilder.Picture(UIBuilder.Rect("Icon", content.Transform, new Vector2(0.5f, 1f), new Vector2(0, -88), new Vector2(130, 130)), Coin);
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        value = UIBuilder.Title("Value", content.Transform, "", 52, new Vector2(0.5f, 1f), new Vector2(0, -195), new Vector2(280, 66));
        value.color = Color.White;
        // The timer sits on the cell and not on Content: on the entity it switches off, it would
        // be switched off as well and could not bring it back.
        var reveal = e.AddComponent<ActivateObjectWithDelay>();
        reveal.targetObject = content.Entity;
        reveal.fromState = false;
        return rt;
    }

    private static void LevelCell(Entity e)
    {
        Cell(e, out var content, out var icon, out var value);
        var cell = e.AddComponent<ResultWindowRewardItem>();
        (cell.icon, cell.value) = (icon, value);
        AdvertCell(cell, content);
    }

    private static void GalleryCell(Entity e)
    {
        Cell(e, out var content, out var icon, out var value);
        var cell = e.AddComponent<ShootingGalleryResultWindowRewardItem>();
        (cell.icon, cell.value) = (icon, value);
        AdvertCell(cell, content);
        // Must follow AdvertCell, which assigns both fields read here, adButton and adIconObject.
        cell.adButton!.Entity.AddComponent<OrvaneAdsButtonState>().fxLayer = cell.adIconObject;
    }

    private static void DeathCell(Entity e)
    {
        // Content is discarded because nothing more is added to this cell.
        Cell(e, out _, out var icon, out var value);
        var cell = e.AddComponent<DeathWindowRewardItem>();
        (cell.icon, cell.value) = (icon, value);
    }

    /// <summary>The advert button under the value and the copy of the value that pops up when it is raised.</summary>
    internal static void AdvertCell(AdvertRewardItem cell, RectTransform content)
    {
        var pop = HudCounters.PopUp("AnimValue", content, UIBuilder.TitleColour);
        // Moved to the same anchor as Value, top centre, so that the y values below count from the
        // same edge.
        pop.rectTransform.anchorMin = pop.rectTransform.anchorMax = new Vector2(0.5f, 1f);
        pop.rectTransform.sizeDelta = new Vector2(280, 70);
        pop.fontSize = 56;
        pop.alignment = TextAnchor.MiddleCenter;
        // Begins at -195, the height of Value, and rises 65 to -130, so the copy seems to lift off
        // the number. If the pop-up has no move component, this step is skipped.
        if (pop.GetComponent<UIAnimationMoveY>() is { } rise) (rise.from, rise.to) = (-195f, -130f);
        cell.animValue = pop;
        cell.addAnimationController = pop.GetComponent<ObjectAnimationController>();

        var buttonRt = UIBuilder.Rect("AdButton", content.Transform, new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(230, 84));
        // With the pivot at the bottom edge, y = 10 is the gap under the button: it takes 10 to 94
        // of the cell's 330, just below Value at 102 to 168. A centred pivot would push it 32
        // below the cell.
        buttonRt.pivot = new Vector2(0.5f, 0f);
        var image = UIBuilder.Picture(buttonRt, DefaultSprites.Button, null, sliced: true);
        var button = buttonRt.Entity.AddComponent<Button>();
        var group = buttonRt.Entity.AddComponent<CanvasGroup>();
        var adIcon = UIBuilder.Picture(UIBuilder.Rect("AdIcon", buttonRt.Transform, new Vector2(0f, 0.5f), new Vector2(48, 0), new Vector2(56, 56)), AdvertIcon);
        adIcon.raycastTarget = false;
        var text = UIBuilder.Title("Text", buttonRt.Transform, "", 44, UIBuilder.Centre, new Vector2(30, 0), new Vector2(140, 70));
        text.color = Color.White;
        var advert = buttonRt.Entity.AddComponent<UnifiedAdButton>();
        advert.root = buttonRt.Entity;
        advert.button = button;
        // One image serves both states: the two names give its sprite when selected and
        // unselected, while the group covers icon and text as well.
        advert.buttonIcon = new SelectableImage { cg = group, atlasImage = image, selectedSpriteName = DefaultSprites.Button, unselectedSpriteName = DefaultSprites.PanelDark };
        advert.adButtonText = text;
        cell.adButton = advert;
        cell.adIconObject = adIcon.Entity;
        // The same Text goes to the ad button and to the cell, so either can write it and the last
        // write shows.
        cell.adButtonText = text;
    }
}
