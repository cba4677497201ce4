/*
 * Builds the open option list of a dropdown from scratch each time Show runs, and destroys it in
 * Hide. Two entities go under the root canvas: a transparent full-size blocker whose click closes
 * the list, and above it the list with one button row per option. Clicking a row runs Choose,
 * which sets the value and then hides both. The size, colour and sprite properties are read while
 * building, so changes to them show at the next opening.
 */
using System.Numerics;

namespace Engine.UI;

public sealed partial class Dropdown
{
    /// <summary>
    /// Set together with the blocker by Show and cleared by Hide.
    /// </summary>
    private Entity? _list;
    private Entity? _blocker;
    private readonly Vector3[] _corners = new Vector3[4];

    public float itemHeight { get; set; } = 44f;

    public int itemFontSize { get; set; } = 24;

    public Color itemTextColor { get; set; } = Color.White;

    /// <summary>Background of the open list (sliced); plain colour when none.</summary>
    public Sprite? listSprite { get; set; }

    public Color listColor { get; set; } = new(0.12f, 0.13f, 0.16f, 0.97f);

    public Color itemHighlightColor { get; set; } = new(1f, 1f, 1f, 0.12f);

    /// <summary>Marks the chosen option in the open list.</summary>
    public Sprite? itemCheckSprite { get; set; }

    public float maxListHeight { get; set; } = 320f;

    /// <summary>
    /// The liveness check covers a list that was destroyed from elsewhere, for example along with
    /// its canvas, without Hide running.
    /// </summary>
    public bool isExpanded => _list is not null && IsAlive(_list);

    /// <summary>Sorting order of the open list; the blocker that closes it sits just below.</summary>
    public int listSortingOrder { get; set; } = 30000;

    /// <summary>Opens the list of options under (or, without room, above) the dropdown.</summary>
    public void Show()
    {
        // Does nothing when already open, so a second blocker is not stacked on the first.
        if (isExpanded || !IsActiveAndEnabled) return;
        var root = Entity.GetComponentInParent<Canvas>()?.rootCanvas;
        if (root is null) return;
        var rootRt = root.rectTransform;

        _blocker = new Entity("Blocker", root.Transform);
        var blockerRt = _blocker.AddComponent<RectTransform>();
        blockerRt.Stretch();
        var blockerCanvas = _blocker.AddComponent<Canvas>();
        blockerCanvas.overrideSorting = true;
        blockerCanvas.sortingOrder = listSortingOrder - 1;
        // Invisible, but gives the blocker's button a graphic for clicks to land on.
        _blocker.AddComponent<Image>().color = Color.Clear;
        var blockerButton = _blocker.AddComponent<Button>();
        blockerButton.transition = Transition.None;
        blockerButton.onClick.AddListener(Hide);

        // Corners are converted from world space into the root canvas's own space, because the
        // list is placed and sized as a child of that canvas.
        rectTransform.GetWorldCorners(_corners);
        var bottomLeft = rootRt.Transform.InverseTransformPoint(_corners[0]);
        var topRight = rootRt.Transform.InverseTransformPoint(_corners[2]);
        var width = topRight.X - bottomLeft.X;
        const float pad = 4f;
        // With the default sizes, 3 options need 3 * 44 + 8 = 140 units and fit; 10 need 448, so
        // the list is capped at 320 and scrolls.
        var contentHeight = options.Count * itemHeight + 2 * pad;
        var height = MathF.Min(contentHeight, maxListHeight);
        var rootRect = rootRt.rect;
        var top = bottomLeft.Y;
        // Flips above only if the list does not fit below and does fit above; otherwise it stays
        // below. With a root from -540 to 540, a dropdown from -400 to -350 and a height of 320,
        // below would reach -720, so top becomes -30 and the list ends at -350, on the dropdown's
        // upper edge.
        if (top - height < rootRect.yMin && topRight.Y + height <= rootRect.yMax) top = topRight.Y + height;

        _list = new Entity("Dropdown List", root.Transform);
        var listRt = _list.AddComponent<RectTransform>();
        // A top-left pivot makes anchoredPosition the list's upper left corner, which is what
        // bottomLeft.X and top describe.
        listRt.pivot = new Vector2(0f, 1f);
        listRt.sizeDelta = new Vector2(width, height);
        listRt.anchoredPosition = new Vector2(bottomLeft.X, top);
        var listCanvas = _list.AddComponent<Canvas>();
        listCanvas.overrideSorting = true;
        listCanvas.sortingOrder = listSortingOrder;
        var bg = _list.AddComponent<Image>();
        bg.sprite = listSprite;
        bg.type = listSprite is { hasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        bg.color = listColor;
        _list.AddComponent<RectMask>();

        var content = new Entity("Content", _list.Transform);
        var contentRt = content.AddComponent<RectTransform>();
        // Stretched along the list's top edge, so a width delta of 0 means full width and the
        // content extends downwards from there.
        contentRt.anchorMin = new Vector2(0f, 1f);
        contentRt.anchorMax = new Vector2(1f, 1f);
        contentRt.pivot = new Vector2(0.5f, 1f);
        contentRt.sizeDelta = new Vector2(0f, contentHeight);
        contentRt.anchoredPosition = Vector2.Zero;
        // Shorter lists get no ScrollRect, as there is nothing to scroll.
        if (contentHeight > height)
        {
            var scroll = _list.AddComponent<ScrollRect>();
            scroll.content = contentRt;
            scroll.horizontal = false;
            scroll.movementType = ScrollRect.MovementType.Clamped;
        }
        for (var i = 0; i < options.Count; i++) BuildItem(contentRt, i, pad);
    }

    /// <summary>Closes the open list.</summary>
    public void Hide()
    {
        // Clearing the fields makes isExpanded false at once and lets Hide be called again without
        // effect.
        if (_list is not null) Destroy(_list);
        if (_blocker is not null) Destroy(_blocker);
        _list = null;
        _blocker = null;
    }

    private void BuildItem(RectTransform content, int index, float pad)
    {
        var option = options[index];
        var item = new Entity("Item " + index + ": " + option.text, content.Transform);
        var rt = item.AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        // The row stretches with the content, so this delta leaves a gap of pad on each side.
        rt.sizeDelta = new Vector2(-2 * pad, itemHeight);
        // Rows count downwards from the top: with height 44 and pad 4, index 2 sits at -92.
        rt.anchoredPosition = new Vector2(0f, -pad - index * itemHeight);
        var bg = item.AddComponent<Image>();
        bg.color = index == _value ? itemHighlightColor : Color.Clear;
        var button = item.AddComponent<Button>();
        var colorsBlock = ColorBlock.defaultColorBlock;
        colorsBlock.normalColor = Color.White;
        colorsBlock.highlightedColor = new Color(1f, 1f, 1f, 1f);
        button.colors = colorsBlock;
        var chosen = index;
        button.onClick.AddListener(() => Choose(chosen));

        // Running left edge for the next piece of the row. At height 44 a check mark moves it from
        // 12 to 45, and an option image then to 84.6, where the label begins.
        var left = 12f;
        if (itemCheckSprite is not null)
        {
            var check = new Entity("Check", item.Transform);
            var crt = check.AddComponent<RectTransform>();
            crt.anchorMin = crt.anchorMax = new Vector2(0f, 0.5f);
            crt.sizeDelta = new Vector2(itemHeight * 0.6f, itemHeight * 0.6f);
            crt.anchoredPosition = new Vector2(left + itemHeight * 0.3f, 0f);
            var img = check.AddComponent<Image>();
            img.sprite = itemCheckSprite;
            // Lets clicks pass through to the row's button; the image and label do the same.
            img.raycastTarget = false;
            // Each row gets a check entity and only the chosen one shows it, so the labels stay
            // aligned.
            img.Enabled = index == _value;
            left += itemHeight * 0.75f;
        }
        if (option.image is not null)
        {
            var pic = new Entity("Image", item.Transform);
            var prt = pic.AddComponent<RectTransform>();
            prt.anchorMin = prt.anchorMax = new Vector2(0f, 0.5f);
            prt.sizeDelta = new Vector2(itemHeight * 0.8f, itemHeight * 0.8f);
            prt.anchoredPosition = new Vector2(left + itemHeight * 0.4f, 0f);
            var img = pic.AddComponent<Image>();
            img.sprite = option.image;
            img.preserveAspect = true;
            img.raycastTarget = false;
            left += itemHeight * 0.9f;
        }
        var label = new Entity("Label", item.Transform);
        var lrt = label.AddComponent<RectTransform>();
        lrt.anchorMin = Vector2.Zero;
        lrt.anchorMax = Vector2.One;
        // Offsets from the stretched anchors: the label fills the row from left to 8 units before
        // its right edge.
        lrt.offsetMin = new Vector2(left, 0f);
        lrt.offsetMax = new Vector2(-8f, 0f);
        var text = label.AddComponent<Text>();
        text.text = option.text;
        text.fontSize = itemFontSize;
        text.color = itemTextColor;
        text.alignment = TextAnchor.MiddleLeft;
        text.raycastTarget = false;
    }

    private void Choose(int index)
    {
        // Assigns through the property rather than to _value directly, then closes the list, even
        // if the same option was picked again.
        value = index;
        Hide();
    }
}
