/*
 * Builds the settings window and the touch layout editor as templates. Each lambda takes a root
 * entity, adds the window component, creates the controls below it and stores them in the
 * component's fields. No listeners are attached here; the window components get only the
 * references. Private helpers build the single controls, and Register publishes both templates,
 * which has to happen before either path is looked up.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The settings window and the touch layout editor, under their resource paths.</summary>
internal static class PlayerWindowTemplates
{
    /// <summary>One row a setting, label on the left, control on the right; rows a place does not offer are hidden.</summary>
    public static readonly Template SettingsWindow = new("SettingsWindow", static root =>
    {
        UIBuilder.WindowRoot(root);
        var window = root.AddComponent<SettingsWindow>();
        // The UI prefix is needed because in an expression the bare name means the template field;
        // as a type argument, above, it still finds the window class. The same tag goes to
        // CanvasObject, so keep the two equal.
        window.windowTag = UI.SettingsWindow.WindowTag;
        CanvasObject.Add(root, UI.SettingsWindow.WindowTag);
        var panel = UIBuilder.Panel("Panel", root.Transform, Vector2.Zero, new Vector2(1160, 960)).Transform;
        UIBuilder.Keyed(UIBuilder.Title("Header", panel, "", 60, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(880, 90)), "SETTINGS", true);
        var close = UIBuilder.Icon("Close", panel, SpriteIcon.Close, Vector2.One, new Vector2(-60, -60), 72);
        close.raycastTarget = true;
        window.closeButton = close.Entity.AddComponent<Button>();

        // Centre of the first row, measured from the panel's centre. Six rows land at 260, 160,
        // 60, -40, -140 and -240; a seventh at -340 would run into the buttons near the lower edge
        // at -480.
        var y = 260f;
        // Places a row at the current y and then lowers y by 100, so the order of the calls is the
        // order on screen.
        Transform Row(string name, string key)
        {
            var row = UIBuilder.Rect(name, panel, UIBuilder.Centre, new Vector2(0, y), new Vector2(1000, 90)).Transform;
            UIBuilder.Keyed(UIBuilder.Label("Label", row, "", 38, new Vector2(0f, 0.5f), new Vector2(210, 0), new Vector2(420, 80), TextAnchor.MiddleLeft), key);
            y -= 100f;
            return row;
        }
        var language = Row("Language", "LANGUAGE");
        // The row entity is kept so that label and control can be hidden together. Quality,
        // sensitivity and invert do the same; music and sound hand over only their sliders.
        window.languageRoot = language.Entity;
        window.languageDropdown = Dropdown("Dropdown", language);
        var quality = Row("Quality", "QUALITY");
        window.qualityRoot = quality.Entity;
        window.qualityDropdown = Dropdown("Dropdown", quality);
        window.musicSlider = Slider("Slider", Row("Music", "MUSIC_VOLUME"), new Vector2(250, 0), 0f, 1f);
        window.sfxSlider = Slider("Slider", Row("Sound", "SOUND_VOLUME"), new Vector2(250, 0), 0f, 1f);
        var sensitivity = Row("Sensitivity", "SENSITIVITY_SETTINGS");
        window.sensitivityRoot = sensitivity.Entity;
        window.sensitivitySlider = Slider("Slider", sensitivity, new Vector2(250, 0), UI.SettingsWindow.MinSensitivity, UI.SettingsWindow.MaxSensitivity);
        var invert = Row("InvertLook", "INVERT_LOOK");
        window.invertRoot = invert.Entity;
        window.invertToggle = Toggle("Toggle", invert, new Vector2(250, 0));

        // Anchors to the middle of the panel's bottom edge, so the buttons' y of 100 counts up
        // from that edge, while the rows count from the centre.
        var buttons = new Vector2(0.5f, 0f);
        window.restorePurchasesButton = UIBuilder.Button("RestorePurchases", panel, DefaultSprites.Button, buttons, new Vector2(0, 100), new Vector2(520, 100), out var restore, 38);
        UIBuilder.Keyed(restore, "RESTORE_PURCHASE");
        window.setupInterfaceButton = UIBuilder.Button("Controls", panel, DefaultSprites.Button, buttons, new Vector2(-200, 100), new Vector2(220, 100), out _);
        UIBuilder.Icon("Layout", window.setupInterfaceButton.Transform, SpriteIcon.Plus, UIBuilder.Centre, Vector2.Zero, 60);
        window.mainMenuButton = UIBuilder.Button("MainMenu", panel, DefaultSprites.Button, buttons, new Vector2(180, 100), new Vector2(420, 100), out var menu, 38);
        UIBuilder.Keyed(menu, "MAIN_MENU");
    });

    /// <summary>
    /// Sits in the right half of a row. The caption starts empty and no options are added here, so
    /// the window has to fill both.
    /// </summary>
    private static Dropdown Dropdown(string name, Transform row)
    {
        var rt = UIBuilder.Rect(name, row, UIBuilder.Centre, new Vector2(250, 0), new Vector2(440, 70));
        var face = UIBuilder.Picture(rt, DefaultSprites.Button, null, sliced: true);
        var dropdown = rt.Entity.AddComponent<Dropdown>();
        dropdown.targetGraphic = face;
        // Shifted left to clear the arrow: the caption ends at -20 + 180 = 160, and the arrow
        // starts at 220 - 36 - 18 = 166.
        dropdown.captionText = UIBuilder.Label("Label", rt.Transform, "", 34, UIBuilder.Centre, new Vector2(-20, 0), new Vector2(360, 60));
        UIBuilder.Icon("Arrow", rt.Transform, DefaultSprites.DropdownArrow, new Vector2(1f, 0.5f), new Vector2(-36, 0), 36);
        dropdown.itemFontSize = 30;
        dropdown.itemHeight = 56f;
        // At 56 an item, this holds ten full items and part of an eleventh.
        dropdown.maxListHeight = 600f;
        return dropdown;
    }

    private static Toggle Toggle(string name, Transform row, Vector2 position)
    {
        var rt = UIBuilder.Rect(name, row, UIBuilder.Centre, position, new Vector2(70, 70));
        var box = UIBuilder.Picture(rt, DefaultSprites.Checkbox);
        var mark = UIBuilder.Picture(UIBuilder.Stretch("Checkmark", rt.Transform, 8f), DefaultSprites.Checkmark);
        // Leaves the box as the graphic that receives the pointer.
        mark.raycastTarget = false;
        var toggle = rt.Entity.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = mark;
        return toggle;
    }

    public static readonly Template CustomControlsWindow = new("CustomControlsWindow", static root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.Stretch();
        root.AddComponent<Image>().color = new Color(0.08f, 0.09f, 0.12f, 0.92f);
        var window = root.AddComponent<CustomControlsWindow>();
        CanvasObject.Add(root, Vorhaven.CustomControlsWindow.WindowTag);
        window.windowTag = Vorhaven.CustomControlsWindow.WindowTag;
        var hand = UIBuilder.Rect("HandArea", root.Transform, new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(120, 120));
        UIBuilder.Picture(hand, DefaultSprites.IconName(SpriteIcon.Arrow)).raycastTarget = false;
        window.leftRightHandArea = hand.Transform;
        var area = UIBuilder.Stretch("Buttons", root.Transform);
        var defaults = GameSettingsDefaults();
        foreach (var (id, name, sprite) in TouchLayout.Buttons)
        {
            // Buttons start at the bottom right corner with no offset; their layout comes from the
            // left and right hand parameters set below.
            var b = UIBuilder.Rect(name, area.Transform, new Vector2(1f, 0f), Vector2.Zero, new Vector2(130, 130));
            UIBuilder.Picture(b, HudSprites.ButtonRing);
            var symbol = UIBuilder.Rect("Symbol", b.Transform, UIBuilder.Centre, Vector2.Zero, Vector2.Zero);
            // Anchors at 0.2 and 0.8 with zero size make the symbol 60% of its button, 78 at 130,
            // and keep that share when the button is resized.
            symbol.anchorMin = new Vector2(0.2f, 0.2f);
            symbol.anchorMax = new Vector2(0.8f, 0.8f);
            UIBuilder.Picture(symbol, sprite).raycastTarget = false;
            b.Entity.AddComponent<CanvasGroup>();
            var button = b.Entity.AddComponent<CustomizableButton>();
            button.id = id;
            button.rectTransform = b;
            // An id without an entry keeps the component's own parameters. Copies are handed over
            // so that changes to a button do not reach the shared settings.
            if (defaults.TryGetValue(id, out var entry))
            {
                button.defaultParamsRight = entry.rightHandParams.Copy();
                button.defaultParamsLeft = entry.leftHandParams.Copy();
            }
            window.customizableButtons.Add(button);
            // Both fields are filled only if TouchLayout.Buttons contains the matching id, so
            // removing one of these ids leaves its field unset.
            if (id == TouchLayout.ShootId) window.defaultButton = button;
            if (id == TouchLayout.SecondShootId) window.additionalShootButton = b.Entity;
        }
        var selector = UIBuilder.Rect("Selector", area.Transform, UIBuilder.Centre, Vector2.Zero, new Vector2(140, 140));
        // Takes no raycasts, so the button under the ring can still be pressed. At 140 the ring
        // stands 5 clear of a 130 button on each side.
        UIBuilder.Picture(selector, DefaultSprites.Ring, UIBuilder.TitleColour).raycastTarget = false;
        window.selector = selector;

        var top = UIBuilder.Panel("Tools", root.Transform, Vector2.Zero, new Vector2(1200, 260));
        // Moves the anchor to the top middle, so the tools stay 420 below the top edge at
        // different screen heights.
        top.rectTransform.anchorMin = top.rectTransform.anchorMax = new Vector2(0.5f, 1f);
        top.rectTransform.anchoredPosition = new Vector2(0, -420);
        var tools = top.Transform;
        UIBuilder.Icon("SizeIcon", tools, SpriteIcon.Plus, UIBuilder.Centre, new Vector2(-380, 60), 50);
        window.sizeSlider = Slider("Size", tools, new Vector2(-100, 60), 80f, 260f);
        UIBuilder.Icon("OpacityIcon", tools, SpriteIcon.Star, UIBuilder.Centre, new Vector2(-380, -20), 50);
        // The lower limit of 0.2 keeps a button from being faded out completely.
        window.opacitySlider = Slider("Opacity", tools, new Vector2(-100, -20), 0.2f, 1f);
        window.leftRightHandSwitch = Switch("HandSwitch", tools, new Vector2(380, 60));
        // Each letter has its own CanvasGroup, so one hand's letter can be dimmed without the
        // other or the switch between them.
        window.leftHandCG = UIBuilder.Label("Left", tools, "L", 36, UIBuilder.Centre, new Vector2(300, 60), new Vector2(50, 50)).Entity.AddComponent<CanvasGroup>();
        window.rightHandCG = UIBuilder.Label("Right", tools, "R", 36, UIBuilder.Centre, new Vector2(460, 60), new Vector2(50, 50)).Entity.AddComponent<CanvasGroup>();
        window.additionalShootButtonSwitch = Switch("ShootSwitch", tools, new Vector2(380, -20));
        window.resetButton = UIBuilder.Button("Reset", tools, DefaultSprites.Button, UIBuilder.Centre, new Vector2(-200, -95), new Vector2(300, 80), out var reset, 36);
        UIBuilder.Keyed(reset, "RESET");
        window.doneButton = UIBuilder.Button("Done", tools, DefaultSprites.ButtonGreen, UIBuilder.Centre, new Vector2(200, -95), new Vector2(300, 80), out var done, 36);
        // Plain text with no key, unlike the reset caption.
        done.text = "OK";
    });

    public static void Register()
    {
        Resources.Register("UI/SettingsWindow", SettingsWindow);
        Resources.Register("UI/CustomControlsWindow", CustomControlsWindow);
    }

    /// <summary>
    /// Indexes the default parameters by button id. With no config manager or settings the table is
    /// empty, and the editor is still built. If an id occurs twice, TryAdd keeps the first entry
    /// and ignores the second.
    /// </summary>
    private static Dictionary<int, GameSettingsData.IdButtonParams> GameSettingsDefaults()
    {
        var table = new Dictionary<int, GameSettingsData.IdButtonParams>();
        if (AppConfigManager.Instance?.gameSettingsData is { } settings)
            foreach (var entry in settings.controlButtonsDefaults) table.TryAdd(entry.buttonId, entry);
        return table;
    }

    /// <summary>
    /// Sets the range but no value, so the window must set the current one. At x 250 in a row the
    /// bar runs from 40 to 460, clear of the label, which ends at -80.
    /// </summary>
    private static Slider Slider(string name, Transform parent, Vector2 position, float min, float max)
    {
        var root = UIBuilder.Rect(name, parent, UIBuilder.Centre, position, new Vector2(420, 40));
        UIBuilder.Picture(root, DefaultSprites.BarBackground, null, sliced: true);
        // Fill and handle each lie in an area stretched over the bar, so the slider can place them
        // as a share of its full width.
        var fillArea = UIBuilder.Stretch("Fill Area", root.Transform);
        var fill = UIBuilder.Stretch("Fill", fillArea.Transform);
        UIBuilder.Picture(fill, DefaultSprites.BarFill, null, sliced: true);
        var handleArea = UIBuilder.Stretch("Handle Area", root.Transform);
        var handle = UIBuilder.Rect("Handle", handleArea.Transform, Vector2.Zero, Vector2.Zero, new Vector2(44, 44));
        UIBuilder.Picture(handle, DefaultSprites.Knob);
        var slider = root.Entity.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.minValue = min;
        slider.maxValue = max;
        return slider;
    }

    /// <summary>
    /// One image shows both states by changing its sprite name, and the button on the same entity
    /// takes the press. It starts with the off sprite, so the window must apply the real state.
    /// </summary>
    private static SwitchButton Switch(string name, Transform parent, Vector2 position)
    {
        var rt = UIBuilder.Rect(name, parent, UIBuilder.Centre, position, new Vector2(90, 60));
        var image = UIBuilder.Picture(rt, DefaultSprites.Checkbox);
        var sw = rt.Entity.AddComponent<SwitchButton>();
        sw.switchImage = image;
        sw.onSpriteName = DefaultSprites.Checkmark;
        sw.offSpriteName = DefaultSprites.Checkbox;
        sw.button = rt.Entity.AddComponent<Button>();
        return sw;
    }
}
