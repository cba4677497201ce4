/*
 * Builds the parts of the battle HUD that show state, wires them to their view components and
 * stores many of them in the GameGUIManager. Build makes the bars, objective panel, messages,
 * counters and ammunition; BuildContextButtons, BuildLayoutSwitch and BuildOverlays are separate
 * steps for the caller, and the overlays have to come last because later siblings are drawn on
 * top. Visibility runs through two kinds of view: AddGroup shows a subtree through a CanvasGroup,
 * while Switch turns an entity on and off. AddGroup, Counter, Number and TopRight also serve
 * HudCounters.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The battle HUD around the controls: the bars, the objective line, the notification column, the
/// counters, the offer column, the ammunition counter, the context buttons and the screen overlays.
/// </summary>
internal static class HudViews
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing upwards, so under a top anchor a negative
    /// y moves an element down, and under a right anchor a negative x moves it left.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public const float MessageWidth = 720f;
    public const float MessageHeight = 60f;
    /// <summary>
    /// Places for the message column, measured from the top centre to the column's top edge: 24,
    /// 118 or 570 units down.
    /// </summary>
    public static readonly Vector2 TopPosition = new(0, -24);
    public static readonly Vector2 UnderTimerPosition = new(0, -118);
    public static readonly Vector2 UnderOfferButtonsPosition = new(0, -570);

    private static readonly Color Gold = UIBuilder.TitleColour;
    private static readonly Color Outline = new(0f, 0f, 0f, 0.85f);

    /// <summary>A view over the whole subtree of the rectangle, shown through a canvas group.</summary>
    public static CanvasGroupView Group(RectTransform rt) => AddGroup<CanvasGroupView>(rt);

    public static T AddGroup<T>(RectTransform rt) where T : CanvasGroupView, new()
    {
        // Reuses a canvas group that is already there, as on the overlays, so that the view drives
        // the same group whose start values Overlay set. The cg field must be filled before Hidden
        // can be applied to the view.
        var cg = rt.Entity.GetOrAddComponent<CanvasGroup>();
        var view = rt.Entity.AddComponent<T>();
        view.cg = cg;
        return view;
    }

    /// <summary>A view on <paramref name="host"/> that switches <paramref name="obj"/> on and off.</summary>
    public static ObjectStateView Switch(Entity host, Entity obj)
    {
        // The view goes on the host and not on the object, so switching the object off leaves the
        // view itself on an active entity.
        var view = host.AddComponent<ObjectStateView>();
        view.obj = obj;
        return view;
    }

    public static GameGUIManager.SimpleButtonView Simple(Entity host, FP_Button button) => new() { view = Switch(host, button.Entity), button = button };

    public static void Build(GameGUIManager gui, Transform root)
    {
        gui.hpView = Bar("HPView", root, new Vector2(40, -48), BattleHudSprites.Heart, Color.FromBytes(225, 55, 55));
        gui.armorView = Bar("ArmorView", root, new Vector2(40, -104), BattleHudSprites.Shield, Color.FromBytes(80, 145, 235));
        gui.battleParamsView = Objective(root);
        // The wave cycle shows the objective line in battle.
        Hidden(gui.battleParamsView);
        Messages(root);
        Counters(gui, root);
        gui.ammoView = Ammo(root);
    }

    public static Text Number(string name, Transform parent, int size, Vector2 anchor, Vector2 position, Vector2 box, TextAnchor alignment)
    {
        var text = UIBuilder.Label(name, parent, "", size, anchor, position, box, alignment);
        text.fontStyle = FontStyle.Bold;
        text.color = Color.White;
        text.outlineDistance = new Vector2(2f, -2f);
        text.outlineColor = Outline;
        return text;
    }

    private static HPView Bar(string name, Transform root, Vector2 corner, string icon, Color fill)
    {
        // The corner is the left end of the bar's middle line. Half the width of 440 is added
        // because the pivot is the centre: a corner x of 40 gives a centre at 260 and a left edge
        // at 40.
        var rt = UIBuilder.Rect(name, root, TopLeft, corner + new Vector2(220, 0), new Vector2(440, 48));
        rt.pivot = new Vector2(0.5f, 0.5f);
        var view = AddGroup<HPView>(rt);
        UIBuilder.Picture(UIBuilder.Rect("Icon", rt.Transform, new Vector2(0f, 0.5f), new Vector2(24, 0), new Vector2(48, 48)), icon).raycastTarget = false;
        var back = UIBuilder.Picture(UIBuilder.Rect("Back", rt.Transform, new Vector2(0f, 0.5f), new Vector2(224, 0), new Vector2(340, 30)), BattleHudSprites.BarBack, null, sliced: true);
        back.raycastTarget = false;
        // 4 units smaller than the back on every side, (340 - 332) / 2 and (30 - 22) / 2, so a rim
        // stays visible. As a filled image it is shortened by its fill amount and not by its size.
        var bar = UIBuilder.Picture(UIBuilder.Rect("Fill", back.rectTransform.Transform, UIBuilder.Centre, Vector2.Zero, new Vector2(332, 22)), BattleHudSprites.BarFill, fill);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.raycastTarget = false;
        view.hpProgressBar = bar;
        view.hpText = Number("Value", back.rectTransform.Transform, 26, UIBuilder.Centre, Vector2.Zero, new Vector2(320, 30), TextAnchor.MiddleCenter);
        return view;
    }

    private static BattleParamsView Objective(Transform root)
    {
        var rt = UIBuilder.Rect("BattleParamsView", root, TopCentre, new Vector2(0, -54), new Vector2(260, 72));
        UIBuilder.Picture(rt, BattleHudSprites.Panel, null, sliced: true).raycastTarget = false;
        var view = AddGroup<BattleParamsView>(rt);
        view.needMessagePositionOffset = true;
        view.messagePosition = MessagesPosition.UnderTimer;
        view.objectivesList.Add(Objective(rt.Transform, "Timer", BattleObjectiveType.Timer, BattleHudSprites.Clock));
        view.objectivesList.Add(Objective(rt.Transform, "ZombieKills", BattleObjectiveType.ZombieKills, BattleHudSprites.Zombie));
        return view;
    }

    private static BattleParamsView.ObjectiveItem Objective(Transform parent, string name, BattleObjectiveType type, string icon)
    {
        // Both items stretch over the whole panel, so the timer and the kill count share one
        // place; obj is the item's root, by which it can be shown or hidden without the other.
        var rt = UIBuilder.Stretch(name, parent);
        UIBuilder.Picture(UIBuilder.Rect("Icon", rt.Transform, new Vector2(0f, 0.5f), new Vector2(44, 0), new Vector2(48, 48)), icon).raycastTarget = false;
        var text = Number("Text", rt.Transform, 40, new Vector2(0f, 0.5f), new Vector2(160, 0), new Vector2(170, 60), TextAnchor.MiddleCenter);
        return new BattleParamsView.ObjectiveItem { type = type, obj = rt.Entity, text = text };
    }

    private static void Messages(Transform root)
    {
        // Room for three messages of 60 with 8 added to each: 3 * 68 = 204. The pivot on the top
        // edge lets the column be placed by its top, so rows run downwards from the chosen
        // position.
        var column = UIBuilder.Rect("Notifications", root, TopCentre, TopPosition, new Vector2(MessageWidth, 3 * (MessageHeight + 8)));
        column.pivot = new Vector2(0.5f, 1f);
        var layout = column.Entity.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 8;
        layout.childAlignment = TextAnchor.UpperCenter;
        // With control and forced expansion off, the layout only sets positions, and each message
        // keeps the size BuildMessage gave it.
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;

        var template = new Template("Notification", static e => BuildMessage(e));
        // The first message is built up front and handed over as the donor, then switched off so
        // that it isn't shown and takes no row in the column.
        var donor = template.Instantiate(parent: column.Transform);
        var manager = root.Entity.AddComponent<MessageViewManager>();
        manager.notificationTemplate = template;
        manager.notificationViewDonor = donor.GetComponent<MessageView>();
        donor.SetActive(false);
        manager.paramsList.AddRange(MessageParamsList.Load().items);
        manager.messagesRoot = column;
        manager.topPosition = TopPosition;
        manager.underTimerPosition = UnderTimerPosition;
        manager.underOfferButtonsPosition = UnderOfferButtonsPosition;
    }

    private static void BuildMessage(Entity e)
    {
        var rt = e.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(MessageWidth, MessageHeight);
        var cg = e.AddComponent<CanvasGroup>();
        cg.blocksRaycasts = false;
        cg.interactable = false;
        var substrate = UIBuilder.Picture(rt, BattleHudSprites.MessagePickup, null, sliced: true);
        substrate.raycastTarget = false;
        var icon = UIBuilder.Picture(UIBuilder.Rect("Icon", rt.Transform, new Vector2(0f, 0.5f), new Vector2(38, 0), new Vector2(44, 44)), BattleHudSprites.IconTask);
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        var text = Number("Message", rt.Transform, 30, UIBuilder.Centre, new Vector2(30, 0), new Vector2(MessageWidth - 100, MessageHeight - 8), TextAnchor.MiddleCenter);
        text.fontStyle = FontStyle.Normal;
        var view = e.AddComponent<MessageView>();
        view.cg = cg;
        view.substrate = substrate;
        view.icon = icon;
        view.message = text;
    }

    private static void Counters(GameGUIManager gui, Transform root)
    {
        HudCounters.Build(gui, root);

        var offers = UIBuilder.Rect("OfferButtons", root, TopRight, new Vector2(-330, -420), new Vector2(260, 280));
        var layout = offers.Entity.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 10;
        layout.childAlignment = TextAnchor.UpperCenter;
        // The column keeps the view and stays active; the stretched child is what gets switched,
        // and it starts off.
        var offerView = offers.Entity.AddComponent<ObjectStateView>();
        offerView.obj = UIBuilder.Stretch("Buttons", offers.Transform).Entity;
        offerView.obj.SetActive(false);
        offerView.needMessagePositionOffset = true;
        offerView.messagePosition = MessagesPosition.UnderOfferButtons;
        gui.offerButtons = offerView;
    }

    /// <summary>A counter panel: a panel, an icon and a right-aligned number.</summary>
    public static Text Counter(RectTransform rt, string icon)
    {
        // The panel is drawn on the given rectangle itself, so the caller decides its size and
        // place; the number is returned for the caller to put in its view.
        UIBuilder.Picture(rt, BattleHudSprites.Panel, null, sliced: true).raycastTarget = false;
        var image = UIBuilder.Picture(UIBuilder.Rect("Icon", rt.Transform, new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(42, 42)), icon);
        image.preserveAspect = true;
        image.raycastTarget = false;
        return Number("Count", rt.Transform, 32, new Vector2(1f, 0.5f), new Vector2(-105, 0), new Vector2(190, 50), TextAnchor.MiddleRight);
    }

    private static AmmoCountView Ammo(Transform root)
    {
        // Same place as in the non-touch branch of HudLayoutSwitch. That class places the
        // ammunition rectangle it is given again on its first Update, so change the two together.
        var rt = UIBuilder.Rect("AmmoView", root, BottomRight, new Vector2(-250, 250), new Vector2(300, 70));
        UIBuilder.Picture(rt, BattleHudSprites.Panel, null, sliced: true).raycastTarget = false;
        var view = AddGroup<AmmoCountView>(rt);
        UIBuilder.Picture(UIBuilder.Rect("Icon", rt.Transform, new Vector2(0f, 0.5f), new Vector2(34, 0), new Vector2(48, 48)), BattleHudSprites.Bullets).raycastTarget = false;
        var counts = UIBuilder.Rect("Counts", rt.Transform, new Vector2(0f, 0.5f), new Vector2(140, 0), new Vector2(170, 60));
        view.root = counts.Entity;
        view.ammoText = Number("Ammo", counts.Transform, 36, UIBuilder.Centre, Vector2.Zero, new Vector2(170, 56), TextAnchor.MiddleCenter);
        var buy = UIBuilder.Rect("FastShopButton", rt.Transform, new Vector2(1f, 0.5f), new Vector2(-2, 0), new Vector2(60, 60));
        var buyImage = UIBuilder.Picture(buy, DefaultSprites.IconName(SpriteIcon.Plus));
        buyImage.preserveAspect = true;
        view.fastShopButton = buy.Entity.AddComponent<Button>();
        ClickEventSender.OnButton(view.fastShopButton, TutorialManager.FastShopButtonName);
        return view;
    }

    /// <summary>
    /// The nail button takes its key from the manager as this method runs, so gui.contextKey must
    /// be set before the call.
    /// </summary>
    public static void BuildContextButtons(GameGUIManager gui, Transform root, Canvas canvas)
    {
        // Under the pause button; the battle's own two first, the base's shops after them.
        var column = UIBuilder.Rect("ContextButtons", root, TopRight, new Vector2(-80, -500), new Vector2(120, 700));
        gui.nailButton = Context("NailButton", column, 0, GameIcons.Name(GameIcon.Plank), canvas);
        // Nailing wants the button held: on a keyboard the context key holds it while it shows.
        gui.nailButton.button!.key = gui.contextKey;
        gui.secretButton = Context("SecretButton", column, 1, DefaultSprites.IconName(SpriteIcon.Lock), canvas);
        gui.shopButton = Context("ShopButton", column, 2, DefaultSprites.IconName(SpriteIcon.Coin), canvas);
        gui.settingsButton = Context("SettingsTriggerButton", column, 3, DefaultSprites.IconName(SpriteIcon.Gear), canvas);
        gui.giftButton = Context("GiftButton", column, 4, DefaultSprites.IconName(SpriteIcon.Star), canvas);
        gui.shootingGalleryButton = Context("ShootingGalleryButton", column, 5, HudSprites.Crosshair, canvas);
    }

    private static GameGUIManager.SimpleButtonView Context(string name, RectTransform column, int index, string sprite, Canvas canvas)
    {
        // Buttons of 104 are 116 apart, a gap of 12. Index 0 sits at -60 and index 5 at -60 - 580
        // = -640, inside the column's 700. No layout group is involved, so a hidden button leaves
        // its slot empty and the others stay put.
        var rt = UIBuilder.Rect(name, column.Transform, TopCentre, new Vector2(0, -60 - index * 116), new Vector2(104, 104));
        UIBuilder.Picture(rt, HudSprites.ButtonRing);
        var symbol = UIBuilder.Picture(UIBuilder.Rect("Symbol", rt.Transform, UIBuilder.Centre, Vector2.Zero, new Vector2(60, 60)), sprite);
        symbol.preserveAspect = true;
        symbol.raycastTarget = false;
        CanvasObject.Add(rt.Entity, name);
        var button = rt.Entity.AddComponent<FP_Button>();
        button.buttonId = -1;
        button.myCanvas = canvas;
        // The column hosts the views of all its buttons, so they stay on an active entity while
        // their buttons are off.
        return Simple(column.Entity, button);
    }

    public static void BuildLayoutSwitch(Entity root, RectTransform shortcutBar, RectTransform ammo)
    {
        // HudLayoutSwitch places both rectangles on its first Update in either mode, since its
        // remembered mode starts as null; both must be set before then.
        var layout = root.AddComponent<HudLayoutSwitch>();
        layout.shortcutBar = shortcutBar;
        layout.ammo = ammo;
    }

    /// <summary>The full-screen overlays, last so that they lie over the whole HUD; none of them takes a touch.</summary>
    public static void BuildOverlays(Transform root)
    {
        var layer = UIBuilder.Stretch("ScreenOverlays", root);
        var red = Overlay(layer, "RedScreenView", BattleHudSprites.RedVignette);
        // This view goes through neither AddGroup nor Hidden: it takes over the group that Overlay
        // made, which is already at alpha 0.
        var tint = red.Entity.AddComponent<RedScreenView>();
        tint.cg = red.Entity.GetComponent<CanvasGroup>();
        Hidden(AddGroup<CrackedScreenView>(Overlay(layer, "CrackedScreenView", BattleHudSprites.CrackedGlass)));
        Hidden(AddGroup<FireScreenView>(Overlay(layer, "FireScreenView", BattleHudSprites.EdgeFlames)));
        Hidden(AddGroup<AcidScreenView>(Overlay(layer, "AcidScreenView", BattleHudSprites.AcidDrips)));
        Hidden(AddGroup<DirtScreenView>(Overlay(layer, "DirtScreenView", BattleHudSprites.DirtSplats)));
        Hidden(AddGroup<RageScreenView>(Overlay(layer, "RageScreenView", BattleHudSprites.RageGlow)));
        Hidden(AddGroup<VHSScreenView>(Overlay(layer, "VHSScreenView", BattleHudSprites.Scanlines)));
        Hidden(Eyes(layer));
    }

    /// <summary>
    /// Bottom and top are fractions of the mask's height and may lie outside 0 to 1. Flipped also
    /// chooses the picture: false gives the eyelid as drawn, true the eyelid mirrored top to
    /// bottom, null a plain black fill.
    /// </summary>
    private static void Lid(RectTransform mask, string name, float bottom, float top, bool? flipped)
    {
        var lid = UIBuilder.Stretch(name, mask.Transform);
        lid.anchorMin = new Vector2(0f, bottom);
        lid.anchorMax = new Vector2(1f, top);
        lid.sizeDelta = Vector2.Zero;
        if (flipped == true) lid.Transform.LocalScale = new Vector3(1f, -1f, 1f);
        UIBuilder.Picture(lid, flipped is null ? DefaultSprites.White : BattleHudSprites.Eyelid, Color.Black).raycastTarget = false;
    }

    /// <summary>
    /// Applies the view's own hide settings at once, so it starts as if it had been hidden; view.cg
    /// must be set by then, which AddGroup does.
    /// </summary>
    private static void Hidden(CanvasGroupView view) => view.hideParams.Apply(view.cg);

    private static RectTransform Overlay(RectTransform layer, string name, string sprite)
    {
        var rt = UIBuilder.Stretch(name, layer.Transform);
        UIBuilder.Picture(rt, sprite).raycastTarget = false;
        var cg = rt.Entity.AddComponent<CanvasGroup>();
        cg.alpha = 0f;
        cg.blocksRaycasts = false;
        cg.interactable = false;
        return rt;
    }

    private static EyeScreenView Eyes(RectTransform layer)
    {
        var rt = UIBuilder.Stretch("EyeScreenView", layer.Transform);
        // The tint has a canvas group of its own, so it can darken apart from the lids; made
        // first, it lies under them.
        var tint = UIBuilder.Stretch("Tint", rt.Transform);
        UIBuilder.Picture(tint, DefaultSprites.White, Color.Black).raycastTarget = false;
        var tintCg = tint.Entity.AddComponent<CanvasGroup>();
        tintCg.alpha = 0f;
        // The mask scales about the screen's middle line; the lids start beyond the edges and meet there.
        var mask = UIBuilder.Stretch("EyeMask", rt.Transform);
        // With the mask's height scaled to 0.2 about 0.5, the upper lid spans 0.6 to 0.72 and its
        // fill reaches 0.5 + 4.5 * 0.2 = 1.4, beyond the screen's edge. Without the fills the
        // scene would show behind the closing lids. Lid and fill overlap by 0.05 so that no seam
        // opens between them.
        Lid(mask, "UpperLid", 1f, 1.6f, false);
        Lid(mask, "LowerLid", -0.6f, 0f, true);
        Lid(mask, "UpperFill", 1.55f, 5f, null);
        Lid(mask, "LowerFill", -4f, -0.55f, null);
        var view = AddGroup<EyeScreenView>(rt);
        view.eyeMask = mask.Transform;
        view.eyeTintCG = tintCg;
        return view;
    }
}
