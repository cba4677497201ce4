/*
 * Builds the battle HUD's entity tree and wires it to the code that reads it. Build creates the
 * canvas and the GameGUIManager, then stores each control where it is needed: touch controls in
 * the input controller, turn buttons in FP_FastTurn, views in the manager. The private helpers
 * each make one kind of control, while HudViews supplies the remaining views and overlays.
 * Siblings added later lie over earlier ones, so the order of the calls decides both what is seen
 * on top and what gets a touch first.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The battle HUD of the player: the crosshair, the movement stick and look pad, the touch buttons by
/// their stored layout, the fast-turn buttons, the shortcut bar and the settings button.
/// </summary>
internal static class HudBuilder
{
    public const int HudCanvasOrder = 5;
    /// <summary>
    /// Slot numbers run from 1 to this count and are also printed on the slots as key labels.
    /// </summary>
    public const int SlotCount = 9;
    public const float SlotSize = 110f;

    /// <summary>
    /// Expects an input controller and a fast-turn component that already exist, and writes into
    /// both.
    /// </summary>
    public static void Build(PlayerInputController input, FP_FastTurn fastTurn)
    {
        var root = new Entity("HUD");
        var canvas = UIBuilder.Canvas(root, HudCanvasOrder);
        var gui = root.AddComponent<GameGUIManager>();

        // The pads lie under everything; the buttons, the crosshair and the rest of the HUD over them.
        var pads = UIBuilder.Stretch("TouchPads", root.Transform);
        gui.touchPads = pads.Entity;
        var controls = UIBuilder.Stretch("PlayerControls", root.Transform);
        gui.playerControls = HudViews.Group(controls);
        // Does not catch pointers, so a touch at the centre of the screen reaches the look pad
        // beneath.
        UIBuilder.Picture(UIBuilder.Rect("Crosshair", controls.Transform, UIBuilder.Centre, Vector2.Zero, new Vector2(48, 48)), HudSprites.Crosshair).raycastTarget = false;

        var touch = UIBuilder.Stretch("TouchControls", controls.Transform);
        gui.touchControls = touch.Entity;
        var switcher = touch.Entity.AddComponent<TouchPadsSwitcher>();
        var t = input.touchScreenInputs;
        // Made before the joystick, so the stick's area wins where the two overlap.
        t.lookPad = LookPad(pads.Transform, switcher);
        t.moveJoystick = Joystick(pads.Transform, switcher);
        gui.lookPad = HudViews.Switch(pads.Entity, t.lookPad.Entity);
        gui.joystick = HudViews.Switch(pads.Entity, t.moveJoystick.Entity);
        // Each entry of the layout gets a button, and the switch then decides which input field it
        // feeds. Crouch, action and run go to the input alone; jump, zoom, shoot and reload also
        // get a view in the manager.
        foreach (var (id, name, sprite) in TouchLayout.Buttons)
        {
            var button = TouchButton(name, touch.Transform, sprite, id, canvas);
            switch (id)
            {
                case TouchLayout.JumpId: t.jumpButton = button; gui.jumpButton = HudViews.Simple(touch.Entity, button); break;
                case TouchLayout.ZoomId: t.zoomButton = button; gui.zoomButton = HudViews.Simple(touch.Entity, button); break;
                case TouchLayout.CrouchId: t.crouchButton = button; break;
                case TouchLayout.ShootId: t.shotButton = button; gui.shotButton = HudViews.Simple(touch.Entity, button); break;
                // A second trigger with its own input field. It is the one button given a
                // preference key to decide whether it shows, so that key must stay the same as the
                // stored one.
                case TouchLayout.SecondShootId:
                    t.shotButton2 = button;
                    button.checkVisibilityByPlayerPrefs = true;
                    button.visibilityCheckKey = "HasAdditionalShootButton";
                    button.additionalCG = button.Entity.AddComponent<CanvasGroup>();
                    break;
                case TouchLayout.ReloadId: t.reloadButton = button; gui.reloadButton = HudViews.Simple(touch.Entity, button); break;
                case TouchLayout.ActionId: t.actionButton = button; break;
                case TouchLayout.RunId: t.runButton = button; break;
            }
        }
        // The centres are 180 apart and each button is 96 wide, which leaves a gap of 84 between
        // them.
        fastTurn.leftTurn = TurnButton("TurnLeft", touch.Transform, HudSprites.TurnLeft, new Vector2(-90, 0));
        fastTurn.rightTurn = TurnButton("TurnRight", touch.Transform, HudSprites.TurnRight, new Vector2(90, 0));

        HudViews.Build(gui, root.Transform);
        var bar = ShortcutBar(root.Transform);
        gui.inventory = HudViews.Group(bar);
        HudViews.BuildContextButtons(gui, root.Transform, canvas);

        var settings = UIBuilder.Icon("SettingsButton", root.Transform, SpriteIcon.Gear, Vector2.One, new Vector2(-80, -80), 96);
        // Turned on because this picture is what the button is clicked through, unlike the purely
        // decorative ones.
        settings.raycastTarget = true;
        var settingsButton = settings.Entity.AddComponent<Button>();
        // The manager is looked up at the moment of the click, and the click does nothing when
        // there is none.
        settingsButton.onClick.AddListener(static () => GameGUIManager.Instance?.Pause());
        gui.contextButtons.Add(settingsButton);

        // Added after the controls so that the overlays cover them.
        HudViews.BuildOverlays(root.Transform);
        TutorialMarkers.Indicator(root.Transform);
        // Comes last because it needs the finished bar and an ammo view already stored in the
        // manager; a null one would throw here.
        HudViews.BuildLayoutSwitch(root, bar, gui.ammoView!.GetComponent<RectTransform>()!);
    }

    /// <summary>
    /// The out argument writes the pad's two placements straight into the switcher's field. They
    /// mirror each other, with 960 left free on the right or on the left, and both keep 150 free at
    /// the top.
    /// </summary>
    private static FP_Lookpad LookPad(Transform parent, TouchPadsSwitcher switcher)
    {
        var rt = PadArea("LookPad", parent, out switcher.lookpadRect,
            left: new TouchPadsSwitcher.RectItem { left = 0, right = 960, top = 150, bottom = 0 },
            right: new TouchPadsSwitcher.RectItem { left = 960, right = 0, top = 150, bottom = 0 });
        return rt.Entity.AddComponent<FP_Lookpad>();
    }

    /// <summary>A touch area that catches pointers without showing, placed by the hand switcher.</summary>
    private static RectTransform PadArea(string name, Transform parent, out TouchPadsSwitcher.RectTransformItem placement,
        TouchPadsSwitcher.RectItem left, TouchPadsSwitcher.RectItem right)
    {
        var rt = UIBuilder.Stretch(name, parent);
        // Pointers need a graphic to hit, so the area has an image at one percent opacity.
        rt.Entity.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0.01f);
        rt.Entity.AddComponent<CanvasGroup>();
        // Both sides are kept with the rectangle so the switcher can move it later; until then the
        // area fills its parent.
        placement = new TouchPadsSwitcher.RectTransformItem { rectTransform = rt, leftSide = left, rightSide = right };
        return rt;
    }

    /// <summary>
    /// Keeps 500 free at the top, against the look pad's 150, so the stick's area stays lower on
    /// the screen. The area itself catches the touch; the base and knob are only pictures.
    /// </summary>
    private static FP_Joystick Joystick(Transform parent, TouchPadsSwitcher switcher)
    {
        var area = PadArea("Joystick", parent, out switcher.joystickRect,
            left: new TouchPadsSwitcher.RectItem { left = 0, right = 1200, top = 500, bottom = 0 },
            right: new TouchPadsSwitcher.RectItem { left = 1200, right = 0, top = 500, bottom = 0 });
        var stickBase = UIBuilder.Rect("Base", area.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230, 230));
        UIBuilder.Picture(stickBase, HudSprites.StickBase).raycastTarget = false;
        // A child of the base, so it moves along with it. At 110 inside 230 the knob can travel 60
        // from the centre before it passes the base's edge.
        var knob = UIBuilder.Rect("Knob", stickBase.Transform, UIBuilder.Centre, Vector2.Zero, new Vector2(110, 110));
        UIBuilder.Picture(knob, HudSprites.StickKnob).raycastTarget = false;
        // The stick's creation reads the rest positions, so the knob and base are set before it.
        var stick = area.Entity.AddComponent<FP_Joystick>();
        stick.joystickBase = stickBase;
        stick.stick = knob;
        return stick;
    }

    /// <summary>
    /// Created at the bottom right corner with no offset; the id is what links the button to its
    /// stored place.
    /// </summary>
    private static FP_Button TouchButton(string name, Transform parent, string sprite, int id, Canvas canvas)
    {
        var rt = UIBuilder.Rect(name, parent, new Vector2(1f, 0f), Vector2.Zero, new Vector2(130, 130));
        UIBuilder.Picture(rt, HudSprites.ButtonRing);
        // Covers the ring and the symbol together, so one alpha value fades the whole button.
        var graphic = rt.Entity.AddComponent<CanvasGroup>();
        var symbol = UIBuilder.Rect("Symbol", rt.Transform, UIBuilder.Centre, Vector2.Zero, Vector2.Zero);
        // Anchored to the middle 60 percent with no size of its own, so the symbol is 78 wide on a
        // 130 button and grows or shrinks with it.
        symbol.anchorMin = new Vector2(0.2f, 0.2f);
        symbol.anchorMax = new Vector2(0.8f, 0.8f);
        UIBuilder.Picture(symbol, sprite).raycastTarget = false;
        var button = rt.Entity.AddComponent<FP_Button>();
        button.buttonId = id;
        button.graphicCg = graphic;
        button.myCanvas = canvas;
        return button;
    }

    /// <summary>
    /// Only the X of the offset is used; the height is fixed at 420 below the top edge.
    /// </summary>
    private static FP_Button TurnButton(string name, Transform parent, string sprite, Vector2 offset)
    {
        var rt = UIBuilder.Rect(name, parent, new Vector2(0.5f, 1f), new Vector2(offset.X, -420), new Vector2(96, 96));
        UIBuilder.Picture(rt, HudSprites.ButtonRing);
        var symbol = UIBuilder.Rect("Symbol", rt.Transform, UIBuilder.Centre, Vector2.Zero, new Vector2(64, 64));
        UIBuilder.Picture(symbol, sprite).raycastTarget = false;
        var button = rt.Entity.AddComponent<FP_Button>();
        // Not a layout button: its place is its own.
        button.buttonId = -1;
        return button;
    }

    /// <summary>
    /// Makes the bar and its slots and lists them in the ShortcutManager in order, so the slot with
    /// ID n is at index n - 1.
    /// </summary>
    private static RectTransform ShortcutBar(Transform parent)
    {
        // Nine slots of 110 with a spacing of 10 make 9 * 120 = 1080, which leaves 5 free at each
        // end.
        var bar = UIBuilder.Rect("ShortcutBar", parent, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(SlotCount * (SlotSize + 10), SlotSize));
        var manager = bar.Entity.AddComponent<ShortcutManager>();
        for (var i = 0; i < SlotCount; i++)
        {
            var id = i + 1;
            // Counts from the middle slot so the row is centred: with nine slots the first lies at
            // -4 * 120 = -480, the fifth at 0 and the last at 480.
            var x = (i - (SlotCount - 1) * 0.5f) * (SlotSize + 10);
            var rt = UIBuilder.Rect("Slot" + id, bar.Transform, UIBuilder.Centre, new Vector2(x, 0), new Vector2(SlotSize, SlotSize));
            var slot = rt.Entity.AddComponent<ShortcutViewItem>();
            slot.ID = id;
            // Only the weapon slots can be selected, and they share group 1; the others stay in
            // group 0.
            slot.selectable = id <= ItemsDataList.LastWeaponSlot;
            slot.groupID = slot.selectable ? 1 : 0;
            slot.substrate = UIBuilder.Picture(rt, HudSprites.Slot, null, sliced: false);
            slot.button = rt.Entity.AddComponent<Button>();
            // The first slot after the weapons holds the medkits, where the low-health arrow points.
            if (id == ItemsDataList.LastWeaponSlot + 1) ClickEventSender.OnButton(slot.button, TutorialManager.MedkitButtonName);
            var icon = UIBuilder.Picture(UIBuilder.Rect("Icon", rt.Transform, UIBuilder.Centre, new Vector2(0, 6), new Vector2(88, 88)), HudSprites.Slot);
            icon.preserveAspect = true;
            // Lets a click on the icon reach the slot's button behind it.
            icon.raycastTarget = false;
            slot.itemIcon = icon;
            // Starts empty, so no number shows until one is set.
            slot.count = UIBuilder.Label("Count", rt.Transform, "", 26, new Vector2(1f, 0f), new Vector2(-28, 18), new Vector2(60, 30), TextAnchor.MiddleRight);
            UIBuilder.Label("Key", rt.Transform, id.ToString(System.Globalization.CultureInfo.InvariantCulture), 22, new Vector2(0f, 1f), new Vector2(16, -16), new Vector2(30, 30));
            manager.shortcutsList.Add(slot);
        }
        return bar;
    }
}
