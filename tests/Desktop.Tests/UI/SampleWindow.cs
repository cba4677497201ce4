/*
 * Builds a complete sample window in the constructor, as a tree of entities under one canvas, for
 * tests that need many kinds of UI element at once. Rect and Stretch create a child with its
 * RectTransform; Label, Icon, Counter and Button put components on top of them, and the
 * constructor wires up the scroll row, slider, toggle and dropdown by hand. Parents are made
 * before children because a child takes its parent's transform at creation. Canvas, Dropdown and
 * FocusTarget are kept for callers to work with, and AllTexts supplies the characters that a font
 * needs for the window.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Desktop.Tests.UI;

/// <summary>A shop-like window built with the engine's UI: panel, counters, buttons, slider, dropdown, a scrolling row of cells and labels in five scripts.</summary>
internal sealed class SampleWindow
{
    /// <summary>
    /// The constructor lays these out two to a row, from 480 above the panel's bottom down. There
    /// is room for six: a seventh would land at 480 - 3 * 56 = 312, on the slider's row at 300.
    /// </summary>
    public static readonly string[] Labels =
    {
        "English: Zombies are coming!",
        "Русский: Зомби атакуют",
        "中文：僵尸来袭",
        "한국어: 좀비가 온다",
        "日本語: ゾンビが来る",
    };

    public Canvas Canvas { get; }
    public Dropdown Dropdown { get; }
    /// <summary>
    /// The cell at index 3. With 20 of padding and 240 per cell it starts at 740 in the content,
    /// which is 620 from the view's left edge after the -120 offset, so it begins fully in view.
    /// </summary>
    public RectTransform FocusTarget { get; }

    public SampleWindow()
    {
        var root = new Entity("Canvas");
        root.AddComponent<RectTransform>();
        Canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        // Positions and sizes below are in units of this 1920 by 1080 layout, not in window
        // pixels.
        scaler.referenceResolution = new Vector2(1920, 1080);
        scaler.matchWidthOrHeight = 0.5f;

        var backdrop = Stretch("Backdrop", root).Entity.AddComponent<Image>();
        backdrop.spriteName = DefaultSprites.Gradient;
        backdrop.color = Color.FromBytes(40, 60, 90);

        // Most parts hang from the panel's top or bottom edge. Y grows upwards, so offsets from
        // the top anchor are negative and those from the bottom anchor positive.
        var panel = Rect("Panel", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1700, 960));
        var panelImage = panel.Entity.AddComponent<Image>();
        panelImage.spriteName = DefaultSprites.Panel;
        panelImage.type = ImageType.Sliced;

        var title = Label(panel, "Title", "ARSENAL", 60, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(800, 80), TextAnchor.MiddleCenter);
        title.outlineDistance = new Vector2(2, -2);
        title.outlineColor = new Color(0, 0, 0, 0.8f);
        title.fontStyle = FontStyle.Bold;
        // The centre is 60 in from both edges and the icon is 70 wide, which leaves a margin of
        // 25.
        var close = Icon(panel, "Close", "Icon/Close", new Vector2(1f, 1f), new Vector2(-60, -60), 70);
        close.Entity.AddComponent<Button>();

        Counter(panel, "Icon/Coin", "12,500", new Vector2(-700, -60));
        Counter(panel, "Icon/Gear", "340", new Vector2(-480, -60));
        Counter(panel, "Icon/Portal", "3", new Vector2(-260, -60));

        // A row of cells that scrolls sideways.
        var view = Rect("Cells", panel, new Vector2(0.5f, 1f), new Vector2(0, -290), new Vector2(1560, 300));
        view.Entity.AddComponent<Image>().color = new Color(0, 0, 0, 0.25f);
        // The mask cuts the cells off at the view's edge; the content is wider than the view.
        view.Entity.AddComponent<RectMask>();
        var scroll = view.Entity.AddComponent<ScrollRect>();
        // The pivot on the left edge makes -120 the position of that edge, so the row starts
        // partly scrolled and the first cell, from -100 to 120, is cut by the mask. The width of
        // 10 is only a start value that the size fitter replaces.
        var content = Rect("Content", view, new Vector2(0f, 0.5f), new Vector2(-120, 0), new Vector2(10, 280), new Vector2(0f, 0.5f));
        var row = content.Entity.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 20;
        row.padding = new RectOffset(20, 20, 10, 10);
        row.childForceExpandWidth = false;
        // The preferred width is 10 * 220 for the cells, 9 * 20 for the gaps and 40 of padding:
        // 2420 against a view of 1560, so there is something to scroll.
        content.Entity.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        scroll.vertical = false;
        string[] guns = { "Icon/Pistol", "Icon/Rifle", "Icon/Shotgun", "Icon/SubmachineGun", "Icon/SniperRifle", "Icon/Medkit", "Icon/Armor", "Icon/Plank", "Icon/Star", "Icon/Lock" };
        // Runs parallel to guns: both are read with the same index, so an entry added to one needs
        // its partner in the other.
        string[] names = { "Pistol", "Rifle", "Shotgun", "SMG", "Sniper", "Medkit", "Armour", "Plank", "Star", "Locked" };
        RectTransform? focus = null;
        for (var i = 0; i < guns.Length; i++)
        {
            // Anchor and position stay at zero because the layout group places the cells. The
            // height of 260 is the content's 280 less 10 of padding above and below.
            var cell = Rect("Cell" + i, content, Vector2.Zero, Vector2.Zero, new Vector2(220, 260));
            var le = cell.Entity.AddComponent<LayoutElement>();
            le.preferredWidth = 220;
            var bg = cell.Entity.AddComponent<Image>();
            bg.spriteName = i == 2 ? DefaultSprites.ButtonGreen : DefaultSprites.PanelDark;
            bg.type = ImageType.Sliced;
            cell.Entity.AddComponent<Button>();
            var icon = Icon(cell, "Icon", guns[i], new Vector2(0.5f, 0.6f), Vector2.Zero, 150);
            icon.preserveAspect = true;
            Label(cell, "Name", names[i], 30, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(200, 50), TextAnchor.MiddleCenter);
            // One cell gets a dark radial overlay at 35 per cent, made after the icon and the name
            // so that it is a later sibling than both.
            if (i == 4)
            {
                var cool = Stretch("Cooldown", cell).Entity.AddComponent<Image>();
                cool.type = ImageType.Filled;
                cool.fillMethod = FillMethod.Radial360;
                cool.fillAmount = 0.35f;
                cool.color = new Color(0, 0, 0, 0.55f);
            }
            if (i == 3) focus = cell;
        }
        // Set in the loop at index 3, so guns must keep at least four entries.
        FocusTarget = focus!;

        // Buttons, one of them greyed out.
        Button(panel, "Buy", "BUY  1,500", DefaultSprites.ButtonGreen, new Vector2(-520, 110), null);
        Button(panel, "Upgrade", "UPGRADE", DefaultSprites.Button, new Vector2(-170, 110), null);
        // The material also switches the button off; see the Button helper.
        Button(panel, "Locked", "LOCKED", DefaultSprites.Button, new Vector2(180, 110), new UIMaterial("Greyed", grayscale: true));

        // Slider.
        Label(panel, "VolumeLabel", "Volume", 32, new Vector2(0.5f, 0f), new Vector2(-640, 300), new Vector2(200, 50), TextAnchor.MiddleLeft);
        var slider = Rect("Slider", panel, new Vector2(0.5f, 0f), new Vector2(-260, 300), new Vector2(520, 36));
        var back = slider.Entity.AddComponent<Image>();
        back.spriteName = DefaultSprites.BarBackground;
        back.type = ImageType.Sliced;
        var fillArea = Stretch("Fill Area", slider);
        // Insets the fill by 4 on each side, so it has 512 by 28 inside the 520 by 36 bar.
        fillArea.offsetMin = new Vector2(4, 4);
        fillArea.offsetMax = new Vector2(-4, -4);
        var fill = Stretch("Fill", fillArea);
        var fillImage = fill.Entity.AddComponent<Image>();
        fillImage.spriteName = DefaultSprites.BarFill;
        fillImage.type = ImageType.Sliced;
        fillImage.color = Color.FromBytes(255, 170, 40);
        var handleArea = Stretch("Handle Area", slider);
        var handle = Rect("Handle", handleArea, Vector2.Zero, Vector2.Zero, new Vector2(56, 56));
        handle.Entity.AddComponent<Image>().spriteName = DefaultSprites.Knob;
        var s = slider.Entity.AddComponent<Slider>();
        // Both rects are handed over before the value, so they are in place when it is set.
        s.fillRect = fill;
        s.handleRect = handle;
        s.value = 0.65f;

        // Toggle.
        var toggle = Rect("Toggle", panel, new Vector2(0.5f, 0f), new Vector2(90, 300), new Vector2(56, 56));
        toggle.Entity.AddComponent<Image>().spriteName = DefaultSprites.Checkbox;
        var check = Stretch("Check", toggle).Entity.AddComponent<Image>();
        check.spriteName = DefaultSprites.Checkmark;
        var t = toggle.Entity.AddComponent<Toggle>();
        // The check mark is given as the graphic before isOn is set, for the same reason.
        t.graphic = check;
        t.isOn = true;
        Label(panel, "ToggleLabel", "Vibration", 32, new Vector2(0.5f, 0f), new Vector2(230, 300), new Vector2(200, 50), TextAnchor.MiddleLeft);

        // Dropdown of languages.
        var dd = Rect("Language", panel, new Vector2(0.5f, 0f), new Vector2(560, 300), new Vector2(340, 60));
        var ddImage = dd.Entity.AddComponent<Image>();
        ddImage.spriteName = DefaultSprites.PanelDark;
        ddImage.type = ImageType.Sliced;
        // Starts empty because it becomes the dropdown's captionText. It spans -150 to 110 from
        // the centre, while the arrow starts at 124, so the longest name stays clear of it.
        var caption = Label(dd, "Caption", "", 30, new Vector2(0.5f, 0.5f), new Vector2(-20, 0), new Vector2(260, 50), TextAnchor.MiddleLeft);
        Icon(dd, "Arrow", DefaultSprites.DropdownArrow, new Vector2(1f, 0.5f), new Vector2(-30, 0), 32);
        Dropdown = dd.Entity.AddComponent<Dropdown>();
        Dropdown.captionText = caption;
        Dropdown.listSprite = SpriteRegistry.Get(DefaultSprites.PanelDark);
        Dropdown.itemCheckSprite = SpriteRegistry.Get(DefaultSprites.Checkmark);
        Dropdown.AddOptions(new List<string> { "English", "Русский", "中文", "한국어", "日本語" });

        // Labels in every script the game ships.
        for (var i = 0; i < Labels.Length; i++)
            Label(panel, "Lang" + i, Labels[i], 36, new Vector2(0.5f, 0f), new Vector2(-400 + (i % 2) * 760, 480 - (i / 2) * 56), new Vector2(720, 50), TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Beyond Labels, one string gathers the constructor's captions and dropdown options, plus
    /// characters for a frame-time readout. A caption changed above needs its characters here as
    /// well.
    /// </summary>
    public static IEnumerable<string> AllTexts()
    {
        foreach (var l in Labels) yield return l;
        yield return "ARSENAL 12,500 340 3 Pistol Rifle Shotgun SMG Sniper Medkit Armour Plank Star Locked BUY 1,500 UPGRADE LOCKED Volume Vibration English Русский 中文 한국어 日本語 FPS 0123456789 (.) ms";
    }

    /// <summary>
    /// Both anchors sit on one point, so size is the element's real size and does not follow the
    /// parent's. With the default centre pivot, pos is the distance from that point to the
    /// element's middle.
    /// </summary>
    private static RectTransform Rect(string name, Component parent, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        var e = new Entity(name, parent.Transform);
        var rt = e.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    /// <summary>
    /// For the canvas root, which is held as an Entity; the parent's transform leads to the
    /// overload above.
    /// </summary>
    private static RectTransform Rect(string name, Entity parent, Vector2 anchor, Vector2 pos, Vector2 size) =>
        Rect(name, parent.Transform, anchor, pos, size);

    /// <summary>
    /// Fills the parent and follows its size; a caller can inset the result through its offsets, as
    /// the slider's fill area does.
    /// </summary>
    private static RectTransform Stretch(string name, Component parent)
    {
        var rt = new Entity(name, parent.Transform).AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    private static RectTransform Stretch(string name, Entity parent) => Stretch(name, parent.Transform);

    private static Text Label(Component parent, string name, string s, int size, Vector2 anchor, Vector2 pos, Vector2 box, TextAnchor align)
    {
        var t = Rect(name, parent, anchor, pos, box).Entity.AddComponent<Text>();
        t.text = s;
        t.fontSize = size;
        t.alignment = align;
        // Text lets the pointer through, so a click on a caption reaches the button or cell
        // beneath it.
        t.raycastTarget = false;
        return t;
    }

    private static Image Icon(Component parent, string name, string sprite, Vector2 anchor, Vector2 pos, float size)
    {
        var img = Rect(name, parent, anchor, pos, new Vector2(size, size)).Entity.AddComponent<Image>();
        img.spriteName = sprite;
        return img;
    }

    private static void Counter(Component parent, string icon, string value, Vector2 pos)
    {
        var box = Rect("Counter " + icon, parent, new Vector2(0.5f, 1f), pos, new Vector2(200, 64));
        var bg = box.Entity.AddComponent<Image>();
        bg.spriteName = DefaultSprites.PanelDark;
        bg.type = ImageType.Sliced;
        // The icon covers 7 to 61 from the box's left edge and the value 61 to 191, so they meet
        // without overlapping. A wider icon or value box would break that.
        Icon(box, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(34, 0), 54);
        Label(box, "Value", value, 32, new Vector2(0.5f, 0.5f), new Vector2(26, 0), new Vector2(130, 50), TextAnchor.MiddleRight);
    }

    /// <summary>
    /// A null material means a normal button. Any other one is put on both the image and the
    /// caption and makes the button not interactable, so look and behaviour change together.
    /// </summary>
    private static void Button(Component parent, string name, string caption, string sprite, Vector2 pos, UIMaterial? material)
    {
        var rt = Rect(name, parent, new Vector2(0.5f, 0f), pos, new Vector2(320, 100));
        var img = rt.Entity.AddComponent<Image>();
        img.spriteName = sprite;
        img.type = ImageType.Sliced;
        img.material = material;
        var b = rt.Entity.AddComponent<Engine.UI.Button>();
        b.interactable = material is null;
        var label = Label(rt, "Text", caption, 36, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 80), TextAnchor.MiddleCenter);
        label.outlineDistance = new Vector2(1.5f, -1.5f);
        label.material = material;
    }
}
