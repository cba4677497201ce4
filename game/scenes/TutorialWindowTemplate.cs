/*
 * Builds the tutorial window's entity tree and connects its controllers. The template's builder
 * sets up the canvas and window on the root, then creates a Controller child and fills it in order
 * with the mask system, the arrow and the bubble. The hole's rect is shared: it carries the frame
 * picture, serves as the controller's target rect and is the blocker's mask rect, so moving or
 * resizing it affects all three. Register publishes the template under its path and has to run
 * before the window is loaded.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// "UI/TutorialWindow": a canvas above every window with the shade and its hole, the hole's frame and corner
/// marks, a screen blocker, the swinging arrow and the assistant's bubble.
/// </summary>
internal static class TutorialWindowTemplate
{
    public const int CanvasOrder = WindowTemplates.WindowCanvasOrder + 10;
    public const float ArrowSwing = 30f;
    public const float Padding = 24f;

    private static readonly Vector2 BubbleSize = new(1040, 300);

    public static readonly Template TutorialWindow = new("TutorialWindow", static root =>
    {
        var rootRect = root.AddComponent<RectTransform>();
        rootRect.Stretch();
        var canvas = root.AddComponent<Canvas>();
        // A nested canvas would otherwise take its parent's sorting, and CanvasOrder would have no
        // effect.
        canvas.overrideSorting = true;
        canvas.sortingOrder = CanvasOrder;
        // The UI prefix picks the window type, because the bare name in an expression is this
        // class's Template field.
        var window = root.AddComponent<UI.TutorialWindow>();
        window.windowTag = GameGUIManager.TutorialWindowTag;
        var visibility = root.AddComponent<TutorialWindowVisibilityController>();
        visibility.tutorialCanvas = canvas;

        var controllerRect = UIBuilder.Stretch("Controller", root.Transform);
        var controller = controllerRect.Entity.AddComponent<UITutorialWindowController>();
        controller.cg = controllerRect.Entity.AddComponent<CanvasGroup>();
        controller.bubbleWindowPadding = Pad();
        controller.arrowPadding = Pad();
        window.uiTutorialWindowController = controller;

        // Creation order is sibling order here. The shade and blocker come first, so the arrow and
        // the bubble with its OK button lie above them.
        var mask = MaskSystem(controllerRect);
        controller.uiMaskSystem = mask;
        // MaskSystem has just assigned the mask, which is why the null-forgiving mark is used.
        // This is the same rect the blocker uses.
        controller.targetRect = mask.mask!.rectTransform;

        var arrow = Arrow(controllerRect.Transform);
        controller.arrowRect = arrow.Entity.GetComponent<RectTransform>();
        controller.onFlipArrow.Add(arrow, arrow.SetFlip);

        var bubble = Bubble(controllerRect.Transform, window);
        controller.bubbleWindowRect = bubble.Entity.GetComponent<RectTransform>();
        controller.onFlipWindow.Add(bubble, bubble.SetFlip);
        // The list ties an assistant type to its portrait. A new type needs an entry here and a
        // picture in TutorialSprites.
        window.assistants.Add(new UI.TutorialWindow.AssistantItem { type = TutorialAssistantType.Gunsmith, imageSprite = TutorialSprites.Gunsmith });
        window.assistants.Add(new UI.TutorialWindow.AssistantItem { type = TutorialAssistantType.Mechanic, imageSprite = TutorialSprites.Mechanic });
        window.assistants.Add(new UI.TutorialWindow.AssistantItem { type = TutorialAssistantType.Banker, imageSprite = TutorialSprites.Banker });
    });

    public static void Register() => Resources.Register("UI/TutorialWindow", TutorialWindow);

    private static UITutorialWindowController.WindowPadding Pad() => new() { left = Padding, right = Padding, top = Padding, bottom = Padding };

    private static UIMaskSystem MaskSystem(RectTransform controller)
    {
        // The system sits on the whole window; its pieces are siblings so the shade's hole test stays its own.
        var system = controller.Entity.AddComponent<UIMaskSystem>();
        var tintRect = UIBuilder.Stretch("Tint", controller.Transform);
        system.tint = tintRect.Entity.AddComponent<CanvasGroup>();
        system.tintImage = tintRect.Entity.AddComponent<CutoutMask>();
        system.tintImage.color = new Color(0f, 0f, 0f, 0.7f);
        // The first level repeats the alpha of the tint colour set above, so keep the two equal
        // when changing the shade.
        system.tintLevels = new[] { 0.7f, 0.45f };

        var hole = UIBuilder.Rect("Mask", controller.Transform, UIBuilder.Centre, Vector2.Zero, new Vector2(200, 200));
        // Slicing keeps the frame's corners and line width unchanged when the hole is resized from
        // its starting 200 by 200.
        system.mask = UIBuilder.Picture(hole, TutorialSprites.QuadFrame, null, sliced: true);
        system.masks.Add(new UIMaskSystem.MaskItem { type = UIMaskSystem.MaskType.Quad, sprite = TutorialSprites.QuadFrame, showTargetCorners = true });
        system.masks.Add(new UIMaskSystem.MaskItem { type = UIMaskSystem.MaskType.Circle, sprite = TutorialSprites.CircleFrame, showTargetCorners = false });
        var corners = UIBuilder.Stretch("Corners", hole.Transform, -14f);
        system.targetCornersRoot = corners.Entity;
        // The sprite's elbow is at the top left and positive angles turn anticlockwise, so the top
        // right needs -90, the bottom right 180 and the bottom left 90.
        Corner(corners.Transform, new Vector2(0, 1), 0f);
        Corner(corners.Transform, new Vector2(1, 1), -90f);
        Corner(corners.Transform, new Vector2(1, 0), 180f);
        Corner(corners.Transform, new Vector2(0, 0), 90f);

        var blocker = UIBuilder.Stretch("ScreenBlocker", controller.Transform);
        // The image is invisible but remains a raycast target, so it can catch taps across the
        // window. The mask component beside it is given the hole's rect.
        blocker.Entity.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0f);
        blocker.Entity.AddComponent<CustomRaycastMask>().maskRect = hole;
        system.screenBlocker = blocker.Entity;
        return system;
    }

    private static void Corner(Transform parent, Vector2 anchor, float angle)
    {
        var rt = UIBuilder.Rect("Corner", parent, anchor, Vector2.Zero, new Vector2(36, 36));
        // Turning about the centre keeps the mark on its corner whatever the angle.
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.localEulerAngles = new Vector3(0f, 0f, angle);
        UIBuilder.Picture(rt, TutorialSprites.Corner, Color.FromBytes(255, 214, 120)).raycastTarget = false;
    }

    /// <summary>
    /// There are two nested rects: the controller positions and flips the holder, while the
    /// animation works on the image inside. Neither overwrites the other's movement.
    /// </summary>
    private static ArrowViewController Arrow(Transform parent)
    {
        var holder = UIBuilder.Rect("Arrow", parent, UIBuilder.Centre, Vector2.Zero, new Vector2(150, 110));
        var view = holder.Entity.AddComponent<ArrowViewController>();
        view.target = holder.Transform;
        // The tip rests just short of the target's edge and swings back from it.
        var image = UIBuilder.Rect("Image", holder.Transform, UIBuilder.Centre, Vector2.Zero, new Vector2(128, 96));
        UIBuilder.Picture(image, TutorialSprites.Arrow).raycastTarget = false;
        var swing = image.Entity.AddComponent<ArrowAnimation>();
        // The arrow's tip is 60 right of its picture's centre (124 - 64), so it moves between -76
        // + 60 = -16 and -106 + 60 = -46 from the holder's centre. ArrowSwing must stay positive
        // for the arrow to swing away from the target.
        swing.start = -76f;
        swing.end = -76f - ArrowSwing;
        swing.animationTime = 1f;
        swing.easingType = Engine.Tweens.Ease.InOutSine;
        return view;
    }

    /// <summary>
    /// Fills in two objects at once: the returned flip controller and the window passed in, which
    /// receives the bubble's root, portrait, message text and OK button.
    /// </summary>
    private static BubbleWindowViewController Bubble(Transform parent, UI.TutorialWindow window)
    {
        var panel = UIBuilder.Panel("Bubble", parent, Vector2.Zero, BubbleSize);
        panel.raycastTarget = true;
        var bubble = panel.Entity.AddComponent<BubbleWindowViewController>();
        bubble.target = panel.Transform;
        window.bubbleWindowRoot = panel.Entity;

        var content = UIBuilder.Stretch("Content", panel.Transform);
        var row = content.Entity.AddComponent<HorizontalLayoutGroup>();
        row.padding = new RectOffset { left = 24, right = 24, top = 24, bottom = 24 };
        row.spacing = 24f;
        row.childAlignment = TextAnchor.MiddleCenter;
        // The row only places its children and leaves their sizes alone, so they have to fit: 24 +
        // 240 + 24 + 700 + 24 = 1012 of 1040 across, and 240 + 48 = 288 of 300 down.
        row.childControlWidth = row.childControlHeight = false;
        row.childForceExpandWidth = row.childForceExpandHeight = false;

        var portraitRoot = UIBuilder.Rect("Assistant", content.Transform, UIBuilder.Centre, Vector2.Zero, new Vector2(240, 240));
        bubble.assistantRoot = portraitRoot.Transform;
        window.assistantImage = UIBuilder.Picture(portraitRoot, TutorialSprites.Gunsmith);
        window.assistantImage.preserveAspect = true;
        window.assistantImage.raycastTarget = false;

        var text = UIBuilder.Label("Text", content.Transform, "", 38, UIBuilder.Centre, Vector2.Zero, new Vector2(700, 200), TextAnchor.MiddleLeft);
        text.lineSpacing = 1.05f;
        // Long messages shrink from 38 down to 24 to fit the 700 by 200 box; the box itself does
        // not grow.
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 24;
        text.resizeTextMaxSize = 38;
        window.messageText = text;
        bubble.text = text.Transform;

        // The button hangs on the panel rather than on Content, so the row layout does not move
        // it. With a centred pivot it straddles the bubble's lower edge, from 32 below to 52
        // above.
        window.okButton = UIBuilder.Button("Ok", panel.Transform, DefaultSprites.ButtonGreen, new Vector2(1f, 0f), new Vector2(-130, 10), new Vector2(200, 84), out var caption);
        caption.text = "OK";
        return bubble;
    }
}
