/*
 * Builds the entities and components that the game's screens are made of. Rect and Stretch create
 * a child entity with its RectTransform, Picture and Label put an Image or a Text on such a rect,
 * and Panel, Title, Button, FilledBar and Icon are put together from those. Canvas and WindowRoot
 * instead dress an entity the caller already has. Nothing is remembered between calls, so the only
 * order to keep is that a parent exists before its children and a label before Keyed.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>Small builders for the game's screens in its own look: dark rounded panels, bright buttons, outlined titles.</summary>
internal static class UIBuilder
{
    /// <summary>
    /// Positions, sizes and font sizes under a canvas made here are measured on a screen of this
    /// size; the scaler turns them into real pixels.
    /// </summary>
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);
    /// <summary>
    /// Serves as anchor and as pivot, both being fractions from 0 to 1 of a rectangle.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.6f);
    public static readonly Color TitleColour = Color.FromBytes(255, 214, 120);
    public static readonly Color TextColour = Color.FromBytes(228, 232, 240);

    /// <summary>Makes <paramref name="root"/> a screen canvas scaled from 1920 x 1080.</summary>
    public static Canvas Canvas(Entity root, int sortingOrder)
    {
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = ReferenceResolution;
        // Halfway between 0 (width alone) and 1 (height alone), so a screen that is not 16:9 is
        // scaled by both of its sides.
        scaler.matchWidthOrHeight = 0.5f;
        return canvas;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = new Entity(name, parent).AddComponent<RectTransform>();
        // With both anchors on one point the rect doesn't grow with its parent, and sizeDelta is
        // its whole size. The central pivot makes position refer to the rect's middle: anchor
        // Centre and position (0, 0) put it exactly on the parent's middle.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = Centre;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    public static RectTransform Stretch(string name, Transform parent, float inset = 0f)
    {
        var rt = new Entity(name, parent).AddComponent<RectTransform>();
        rt.Stretch(inset);
        return rt;
    }

    /// <summary>A window root over the whole screen: a shade that stops pointers reaching what lies below.</summary>
    public static RectTransform WindowRoot(Entity root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.Stretch();
        // The image has no sprite, and its raycastTarget is left alone, unlike a label's, because
        // it has to catch the pointers.
        var shade = root.AddComponent<Image>();
        shade.color = Shade;
        return rt;
    }

    /// <summary>
    /// Adds the image to the rect's own entity, so call it once for each rect. A null colour
    /// becomes white, which leaves the sprite's colours as they are.
    /// </summary>
    public static Image Picture(RectTransform rt, string sprite, Color? colour = null, bool sliced = false)
    {
        var image = rt.Entity.AddComponent<Image>();
        image.spriteName = sprite;
        image.color = colour ?? Color.White;
        if (sliced) image.type = ImageType.Sliced;
        return image;
    }

    public static Image Panel(string name, Transform parent, Vector2 position, Vector2 size) =>
        Picture(Rect(name, parent, Centre, position, size), DefaultSprites.Panel, null, sliced: true);

    public static Text Label(string name, Transform parent, string text, int fontSize, Vector2 anchor, Vector2 position, Vector2 box, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Rect(name, parent, anchor, position, box).Entity.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = TextColour;
        // Text often lies over a button's image; were it a raycast target, it would take the
        // pointer first.
        label.raycastTarget = false;
        return label;
    }

    public static Text Title(string name, Transform parent, string text, int fontSize, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var title = Label(name, parent, text, fontSize, anchor, position, box);
        title.fontStyle = FontStyle.Bold;
        // Replaces the TextColour that Label has just set.
        title.color = TitleColour;
        title.outlineDistance = new Vector2(2f, -2f);
        title.outlineColor = new Color(0f, 0f, 0f, 0.8f);
        return title;
    }

    /// <summary>A text that shows one interface key in the current language and follows language changes.</summary>
    public static Text Keyed(Text label, string key, bool upper = false)
    {
        var keyed = label.Entity.AddComponent<LocalizationText>();
        keyed.LocalizationKey = key;
        keyed.UpperText = upper;
        return label;
    }

    /// <summary>
    /// The caption comes back empty through the out parameter; the caller sets its text or hands it
    /// to Keyed.
    /// </summary>
    public static Button Button(string name, Transform parent, string sprite, Vector2 anchor, Vector2 position, Vector2 size, out Text caption, int fontSize = 44)
    {
        var rt = Rect(name, parent, anchor, position, size);
        Picture(rt, sprite, null, sliced: true);
        var button = rt.Entity.AddComponent<Button>();
        // Leaves 12 units free at the left and right and 6 above and below: a 300 x 80 button gets
        // a 276 x 68 caption box.
        caption = Label("Text", rt.Transform, "", fontSize, Centre, Vector2.Zero, size - new Vector2(24, 12));
        caption.fontStyle = FontStyle.Bold;
        caption.color = Color.White;
        caption.outlineDistance = new Vector2(1.5f, -1.5f);
        caption.outlineColor = new Color(0.35f, 0.16f, 0f, 0.9f);
        return button;
    }

    /// <summary>One layer of a bar: a colour filled from the left, empty at first.</summary>
    public static Image FilledBar(Transform bar, string name, Color colour)
    {
        // The inset of 4 on each side leaves the bar's frame showing: a 200 x 20 bar holds a 192 x
        // 12 layer. Layers added to one bar cover the same area.
        var image = Picture(Stretch(name, bar, 4f), DefaultSprites.White, colour);
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Horizontal;
        image.fillAmount = 0f;
        image.raycastTarget = false;
        return image;
    }

    public static Image Icon(string name, Transform parent, SpriteIcon icon, Vector2 anchor, Vector2 position, float size) =>
        Icon(name, parent, DefaultSprites.IconName(icon), anchor, position, size);

    public static Image Icon(string name, Transform parent, GameIcon icon, Vector2 anchor, Vector2 position, float size) =>
        Icon(name, parent, GameIcons.Name(icon), anchor, position, size);

    /// <summary>
    /// Both enum overloads end here once they have looked up the sprite's name. The box is square,
    /// but the aspect is kept, so a 2:1 sprite in a box of 64 shows as 64 x 32.
    /// </summary>
    public static Image Icon(string name, Transform parent, string sprite, Vector2 anchor, Vector2 position, float size)
    {
        var image = Picture(Rect(name, parent, anchor, position, new Vector2(size, size)), sprite);
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }
}
