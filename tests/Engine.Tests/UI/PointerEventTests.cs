/*
 * Drives the UI's pointer handling from simulated mouse and touch input, and checks which
 * listeners run, in what order and how far scrolled content moves. A test builds a HeadlessHost,
 * lays out elements with UIKit, runs a frame, then feeds input and reads counters or positions.
 * The small Behaviours at the top record events or filter hits. Screen points are in pixels with y
 * upwards, and the centre of the screen is (640, 360), which the literal points rely on. The host
 * is created before any element and disposed when the test ends.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Sits on the same entity as a ScrollRect, so its counts show that the scroll view does not
    /// keep the begin and end events from its sibling components.
    /// </summary>
    private sealed class DragRecorder : Behaviour, IBeginDragHandler, IEndDragHandler
    {
        public int Begins, Ends;
        public void OnBeginDrag(PointerEventData eventData) => Begins++;
        public void OnEndDrag(PointerEventData eventData) => Ends++;
    }

    /// <summary>
    /// Writes each event as one line with its pointer id, so a single list comparison checks order,
    /// ids and click counts together, and an extra event fails the test just as a missing one does.
    /// </summary>
    private sealed class PointerJournal : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
    {
        public readonly List<string> Lines = new();
        public void OnPointerDown(PointerEventData d) => Lines.Add($"down {d.pointerId}");
        public void OnPointerUp(PointerEventData d) => Lines.Add($"up {d.pointerId}");
        public void OnPointerEnter(PointerEventData d) => Lines.Add($"enter {d.pointerId}");
        public void OnPointerExit(PointerEventData d) => Lines.Add($"exit {d.pointerId}");
        public void OnPointerClick(PointerEventData d) => Lines.Add($"click {d.pointerId} x{d.clickCount}");
    }

    /// <summary>
    /// Lets its graphic be hit only from its horizontal centre rightwards. The centre itself counts
    /// as valid because the comparison is &gt;=.
    /// </summary>
    private sealed class RejectLeftHalf : Behaviour, ICanvasRaycastFilter
    {
        public bool IsRaycastLocationValid(Vector2 screenPoint, IScreenCamera? eventCamera) =>
            screenPoint.X >= UIKit.ScreenCenter(Entity.GetComponent<RectTransform>()!).X;
    }

    [Fact]
    public void AClickAtAButtonsScreenPointRaisesItsListenerOnce()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var clicks = 0;
        var button = UIKit.Button("Play", canvas, new Vector2(100, -50), new Vector2(200, 80), () => clicks++);
        host.RunFrame();

        var point = UIKit.ScreenCenter(button.rectTransform);
        // The button is placed from the middle of the canvas: 640 + 100 = 740 and 360 - 50 = 310.
        Assert.Equal(new Vector2(740, 310), point);
        TestInput.MoveMouse(point);
        // The button stays down for three frames to show that neither the press nor holding it
        // counts as a click. The listener may run only once the release has been processed.
        TestInput.PressMouse();
        host.RunFrames(3);
        Assert.Equal(0, clicks);
        TestInput.ReleaseMouse();
        host.RunFrames(3);
        Assert.Equal(1, clicks);
        // Pointer id 0 is the mouse. It still rests on the button after the release, so it counts
        // as over the UI.
        Assert.True(EventSystem.current!.IsPointerOverGameObject(0));

        // The button covers x 640 to 840 and y 270 to 350, so (10, 10) misses it and also takes
        // the mouse off the UI.
        UIKit.Click(host, new Vector2(10, 10));
        Assert.Equal(1, clicks);
        Assert.False(EventSystem.current.IsPointerOverGameObject(0));

        // A click on a button that is not interactable must not reach the listener, so the count
        // stays at 1. After it is enabled again, Click() raises the listener directly, without any
        // pointer input.
        button.interactable = false;
        UIKit.Click(host, point);
        Assert.Equal(1, clicks);
        button.interactable = true;
        button.Click();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void PointerEventsArriveInOrderWithIdsAndDoubleClicksCount()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var image = UIKit.Image("Target", canvas, Vector2.Zero, new Vector2(100, 100));
        var journal = image.Entity.AddComponent<PointerJournal>();
        host.RunFrame();
        var centre = UIKit.ScreenCenter(image.rectTransform);
        // The two clicks follow each other at the same point, so the second reports a count of 2.
        // The pointer does not leave in between, which is why "enter 0" is expected only once.
        UIKit.Click(host, centre);
        UIKit.Click(host, centre);
        // The image spans 590 to 690 across and 310 to 410 up, so (5, 5) lies outside and must
        // give the exit.
        TestInput.MoveMouse(new Vector2(5, 5));
        host.RunFrame();
        Assert.Equal(new[] { "enter 0", "down 0", "up 0", "click 0 x1", "down 0", "up 0", "click 0 x2", "exit 0" }, journal.Lines);

        journal.Lines.Clear();
        // Touch 4 is reported as pointer 5, one above its own id, because 0 belongs to the mouse.
        // Lifting the finger also ends the hover, so an exit follows without any movement, and the
        // click count starts at 1 again.
        TestInput.Touch(4, centre);
        host.RunFrame();
        TestInput.EndTouch(4);
        host.RunFrame();
        Assert.Equal(new[] { "enter 5", "down 5", "up 5", "click 5 x1", "exit 5" }, journal.Lines);
    }

    [Theory]
    [InlineData(CutoutShape.Rectangle)]
    [InlineData(CutoutShape.Ellipse)]
    public void AClickThroughACutoutShadeReachesOnlyTheButtonUnderTheHole(CutoutShape shape)
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var underHole = 0;
        var elsewhere = 0;
        var target = UIKit.Button("Target", canvas, new Vector2(-200, 0), new Vector2(160, 160), () => underHole++);
        var other = UIKit.Button("Other", canvas, new Vector2(300, 0), new Vector2(160, 160), () => elsewhere++);
        // The shade is added after both buttons and stretches over the canvas, so it lies on top
        // of them. Only points inside its hole may reach what is below.
        var shade = UIKit.Stretch("Shade", canvas).Entity.AddComponent<CutoutMask>();
        shade.target = target.rectTransform;
        shade.shape = shape;
        host.RunFrame();

        // The first click falls in the hole around the target and the second on the shade above
        // the other button, so just the first is counted.
        UIKit.Click(host, UIKit.ScreenCenter(target.rectTransform));
        UIKit.Click(host, UIKit.ScreenCenter(other.rectTransform));
        Assert.Equal((1, 0), (underHole, elsewhere));

        // The corner of the target's box is inside a rectangular hole but outside the round one.
        var corner = UIKit.ScreenCenter(target.rectTransform) + new Vector2(75, 75);
        // The target reaches 80 pixels from its centre on each axis, so an offset of (75, 75) is
        // inside the box. In a circle of radius 80 it is outside, since 75² + 75² = 11250 is more
        // than 80² = 6400. The click therefore counts for the rectangle only, giving 2 against 1.
        UIKit.Click(host, corner);
        Assert.Equal(shape == CutoutShape.Rectangle ? 2 : 1, underHole);

        // The hole follows its target.
        target.rectTransform.anchoredPosition = new Vector2(-400, 100);
        host.RunFrame();
        UIKit.Click(host, UIKit.ScreenCenter(target.rectTransform));
        // Both shapes gain one hit at the target's new centre, (240, 460), on top of the 2 or 1
        // from before. Had the hole stayed behind, the shade would have taken this click.
        Assert.Equal(shape == CutoutShape.Rectangle ? 3 : 2, underHole);
        Assert.Equal(0, elsewhere);
    }

    [Fact]
    public void ACanvasGroupThatDoesNotBlockRaycastsLetsClicksThrough()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var below = 0;
        var above = 0;
        var lower = UIKit.Button("Below", canvas, Vector2.Zero, new Vector2(300, 300), () => below++);
        var overlay = UIKit.Stretch("Overlay", canvas);
        var group = overlay.Entity.AddComponent<CanvasGroup>();
        // The 400 pixel button covers the whole 300 pixel one, so at their shared centre the upper
        // one takes the click for as long as its group blocks raycasts.
        UIKit.Button("Above", overlay, Vector2.Zero, new Vector2(400, 400), () => above++);
        host.RunFrame();
        var point = UIKit.ScreenCenter(lower.rectTransform);

        UIKit.Click(host, point);
        Assert.Equal((0, 1), (below, above));

        // With blocksRaycasts off, the group's button is passed over although it is still drawn on
        // top, and the click lands on the button below.
        group.blocksRaycasts = false;
        host.RunFrame();
        UIKit.Click(host, point);
        Assert.Equal((1, 1), (below, above));

        group.blocksRaycasts = true;
        // Blocking and usability are separate: the upper button takes the hit and ignores it, and
        // the click is not handed on to the one below. Both counts stay as they were.
        group.interactable = false;
        host.RunFrame();
        UIKit.Click(host, point);
        Assert.Equal((1, 1), (below, above)); // still hit, but not usable

        // Alpha is held within 0 to 1 when it is set, so 3 reads back as 1 and -1 as 0.
        group.alpha = 3f;
        Assert.Equal(1f, group.alpha);
        group.alpha = -1f;
        Assert.Equal(0f, group.alpha);
    }

    [Fact]
    public void RaycastFiltersAndRaycastTargetFlagsDecideWhatIsHit()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var below = 0;
        var lower = UIKit.Button("Below", canvas, Vector2.Zero, new Vector2(300, 300), () => below++);
        // The cover has no click handler of its own, yet as a later image of the same size it
        // hides the button wherever its filter accepts the point.
        var cover = UIKit.Image("Cover", canvas, Vector2.Zero, new Vector2(300, 300));
        cover.Entity.AddComponent<RejectLeftHalf>();
        host.RunFrame();
        var centre = UIKit.ScreenCenter(lower.rectTransform);

        // 50 pixels right of the centre the filter accepts the point, so the cover is hit and the
        // button gets nothing. 50 pixels to the left the filter refuses it, and the search goes on
        // to the button.
        UIKit.Click(host, centre + new Vector2(50, 0));
        Assert.Equal(0, below);
        UIKit.Click(host, centre - new Vector2(50, 0));
        Assert.Equal(1, below);

        // A graphic that is not a raycast target is left out of the hit test, so even the half its
        // filter accepts now lets the click through.
        cover.raycastTarget = false;
        UIKit.Click(host, centre + new Vector2(50, 0));
        Assert.Equal(2, below);
    }

    [Fact]
    public void CanvasesAreHitInSortingOrderAndNestedCanvasesCanOverrideIt()
    {
        using var host = new HeadlessHost();
        // The names are the reverse of the drawing order: "Back" has order 5 and lies above
        // "Front" with 0, although it was created first. The first click must therefore add
        // "back".
        var back = UIKit.Canvas("Back", sortingOrder: 5);
        var front = UIKit.Canvas("Front", sortingOrder: 0);
        var hits = new List<string>();
        UIKit.Button("InFront", front, Vector2.Zero, new Vector2(200, 200), () => hits.Add("front"));
        UIKit.Button("InBack", back, Vector2.Zero, new Vector2(200, 200), () => hits.Add("back"));
        host.RunFrame();
        var centre = new Vector2(640, 360);
        UIKit.Click(host, centre);

        // A nested canvas with its own higher order wins over its root's siblings.
        var popupRect = UIKit.Rect("Popup", front, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        var nested = popupRect.Entity.AddComponent<Canvas>();
        // Without overrideSorting the nested canvas would be ordered with its root, whose 0 is
        // below the other canvas's 5. With it, its own order of 10 puts it above both.
        nested.overrideSorting = true;
        nested.sortingOrder = 10;
        // The image gives the popup something to hit; the button on the same entity then receives
        // the click.
        popupRect.Entity.AddComponent<Image>();
        popupRect.Entity.AddComponent<Button>().onClick.AddListener(() => hits.Add("popup"));
        host.RunFrame();
        UIKit.Click(host, centre);
        Assert.Equal(new[] { "back", "popup" }, hits);

        // drawOrder runs from the bottom to the top, here the orders 0, 5 and 10, with the nested
        // canvas listed as an entry of its own.
        var ui = host.Runtime.GetSystem<UISystem>()!;
        Assert.Equal(new[] { "Front", "Back", "Popup" }, ui.drawOrder.Select(c => c.Name));
    }

    [Fact]
    public void AScrollViewDragMovesItsContentAndSendsBeginAndEndToItsSiblings()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var view = UIKit.Rect("Scroll", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
        view.Entity.AddComponent<Image>();
        view.Entity.AddComponent<RectMask>();
        var scroll = view.Entity.AddComponent<ScrollRect>();
        var recorder = view.Entity.AddComponent<DragRecorder>();
        // Anchor and pivot are both at the left edge, so the content's x is 0 when its left edge
        // meets that of the view. It is 1200 wide in a view of 400, which leaves 800 to scroll.
        var content = UIKit.Rect("Content", view, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1200, 200), new Vector2(0, 0.5f));
        scroll.content = content;
        scroll.vertical = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        // Without inertia the content stops where the drag leaves it, so the positions below can
        // be compared exactly.
        scroll.inertia = false;
        var cellClicks = 0;
        UIKit.Button("Cell", content, Vector2.Zero, new Vector2(150, 150), () => cellClicks++).rectTransform.anchorMin = new Vector2(0.1f, 0.5f);
        host.RunFrame();

        var start = content.anchoredPosition;
        var from = new Vector2(640, 360);
        // The content must follow by the full 120 pixels, so no distance is lost to recognising
        // the drag. The press has become a drag, and the cell must not report a click.
        UIKit.Drag(host, from, from - new Vector2(120, 0));
        Assert.Equal((1, 1), (recorder.Begins, recorder.Ends));
        Assert.Equal(start.X - 120, content.anchoredPosition.X, 3);
        Assert.Equal(0, cellClicks);

        // Clamped: the content cannot be dragged past its left edge.
        UIKit.Drag(host, from, from + new Vector2(500, 0));
        // From -120 a move of 500 would end at 380, but the content stops at its starting
        // position. The drag still counts as one, so begin and end are sent again.
        Assert.Equal(start.X, content.anchoredPosition.X, 3);
        Assert.Equal((2, 2), (recorder.Begins, recorder.Ends));
        Assert.Equal(0f, scroll.horizontalNormalizedPosition, 3);
        // A normalized position of 0 shows the left end and 1 the right end, which is the full
        // range of 1200 - 400 = 800 to the left.
        scroll.horizontalNormalizedPosition = 1f;
        Assert.Equal(start.X - 800, content.anchoredPosition.X, 3);
    }

    [Fact]
    public void ReleasedWithSpeedTheContentGlidesAndSlowsDown()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var view = UIKit.Rect("Scroll", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
        view.Entity.AddComponent<Image>();
        var scroll = view.Entity.AddComponent<ScrollRect>();
        // At 4000 wide the content has 3600 pixels of travel, so the 100 pixel drag and the glide
        // stay well away from the ends, where other rules would alter the speed.
        var content = UIKit.Rect("Content", view, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(4000, 200), new Vector2(0, 0.5f));
        scroll.content = content;
        scroll.vertical = false;
        host.RunFrame();
        // The drag is spread over four steps to give the scroll view movement to measure a speed
        // from. Inertia is left at its default, which this test needs to be on.
        UIKit.Drag(host, new Vector2(640, 360), new Vector2(540, 360), steps: 4);
        var released = content.anchoredPosition.X;
        var speed = MathF.Abs(scroll.velocity.X);
        Assert.True(speed > 100f);
        host.RunFrames(10);
        // The drag went left, so gliding on means a smaller x. The speed is compared by its
        // absolute value because the velocity is negative here.
        Assert.True(content.anchoredPosition.X < released - 10f);
        Assert.True(MathF.Abs(scroll.velocity.X) < speed);
    }

    [Fact]
    public void AHorizontalRowInsideAVerticalListHandsVerticalDragsToTheList()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var list = UIKit.Rect("List", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        list.Entity.AddComponent<Image>();
        var outer = list.Entity.AddComponent<ScrollRect>();
        var outerContent = UIKit.Rect("ListContent", list, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400, 2000), new Vector2(0.5f, 1f));
        outer.content = outerContent;
        outer.horizontal = false;
        outer.inertia = false;
        // The row lies inside the list's content and carries a horizontal ScrollRect, so a drag
        // that starts on it meets the inner view first and the list only as its ancestor.
        var row = UIKit.Rect("Row", outerContent, new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(400, 150));
        row.Entity.AddComponent<Image>();
        var inner = row.Entity.AddComponent<ScrollRect>();
        var rowContent = UIKit.Rect("RowContent", row, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(2000, 150), new Vector2(0, 0.5f));
        inner.content = rowContent;
        inner.vertical = false;
        inner.inertia = false;
        host.RunFrame();

        var p = UIKit.ScreenCenter(row);
        var listStart = outerContent.anchoredPosition;
        // The row cannot scroll vertically, so the upward drag must pass to the list, moving it by
        // the whole 100 while the row's content stays at 0.
        UIKit.Drag(host, p, p + new Vector2(0, 100));
        Assert.Equal(listStart.Y + 100, outerContent.anchoredPosition.Y, 2);
        Assert.Equal(0f, rowContent.anchoredPosition.X, 2);

        // The row has moved up with the list, so its centre is read again before the next drag.
        p = UIKit.ScreenCenter(row);
        // This time the direction is one the row can scroll in, so it keeps the drag for itself.
        UIKit.Drag(host, p, p - new Vector2(150, 0));
        Assert.Equal(-150f, rowContent.anchoredPosition.X, 2);
    }

    [Fact]
    public void ContentSizedByItsLayoutInTheFirstFrameDoesNotSpringOrGlide()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var view = UIKit.Rect("Cells", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 200));
        view.Entity.AddComponent<Image>();
        var scroll = view.Entity.AddComponent<ScrollRect>();
        // The content starts 10 wide, and the fitter widens it to 8 x 200 = 1600 once layout has
        // run. In the 800 wide view x may then go from -800 to 0, so -120 is valid. Judged by the
        // first width it would look out of bounds and be pulled back.
        var content = UIKit.Rect("Content", view, new Vector2(0f, 0.5f), new Vector2(-120, 0), new Vector2(10, 180), new Vector2(0f, 0.5f));
        content.Entity.AddComponent<HorizontalLayoutGroup>().childForceExpandWidth = false;
        content.Entity.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        scroll.vertical = false;
        for (var i = 0; i < 8; i++)
            UIKit.Rect("Cell" + i, content, Vector2.Zero, Vector2.Zero, new Vector2(10, 10)).Entity.AddComponent<LayoutElement>().preferredWidth = 200;
        // Thirty frames leave time for a wrong correction to show up as movement or as a remaining
        // velocity.
        host.RunFrames(30);
        Assert.Equal(new Vector2(-120, 0), content.anchoredPosition);
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Fact]
    public void ClippedPartsOfElementsUnderNestedMasksCannotBeHit()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var outer = UIKit.Rect("Outer", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        outer.Entity.AddComponent<RectMask>();
        var inner = UIKit.Rect("Inner", outer, new Vector2(0.5f, 0.5f), new Vector2(150, 0), new Vector2(300, 100));
        inner.Entity.AddComponent<RectMask>();
        var clicks = 0;
        // The button is larger than both masks, so only the clipping decides which points can hit
        // it.
        var wide = UIKit.Button("Wide", inner, Vector2.Zero, new Vector2(1000, 1000), () => clicks++);
        host.RunFrame();

        UIKit.Click(host, new Vector2(640 + 150, 360));      // inside both masks
        UIKit.Click(host, new Vector2(640 + 250, 360));      // inside the inner mask, outside the outer one
        UIKit.Click(host, new Vector2(640 + 150, 360 + 80)); // inside the outer mask, outside the inner one
        Assert.Equal(1, clicks);
        var item = canvas.drawItems.Single(i => i.graphic.Entity == wide.Entity);
        // The outer mask spans x 440 to 840 and y 160 to 560, the inner one x 640 to 940 and y 310
        // to 410. The clip is what they share: x 640 to 840 and y 310 to 410.
        Assert.Equal(Rect.MinMaxRect(640, 310, 840, 410), item.clip);
    }

    [Fact]
    public void SpriteSwapShowsTheStateSprites()
    {
        using var host = new HeadlessHost();
        var atlas = new SpriteAtlasBuilder().AddCircle("Normal", 8, Color.White).AddCircle("Pressed", 8, Color.Red).AddCircle("Off", 8, Color.Gray).Build();
        var canvas = UIKit.Canvas();
        var button = UIKit.Button("B", canvas, Vector2.Zero, new Vector2(100, 100));
        var image = button.Entity.GetComponent<Image>()!;
        image.sprite = atlas.GetSprite("Normal");
        button.transition = Selectable.Transition.SpriteSwap;
        // Only the pressed and disabled states have a sprite of their own. After the release the
        // mouse still rests on the button, and with no sprite for that state the normal one must
        // show.
        button.spriteState = new SpriteState { pressedSprite = atlas.GetSprite("Pressed"), disabledSprite = atlas.GetSprite("Off") };
        host.RunFrame();
        TestInput.MoveMouse(new Vector2(640, 360));
        TestInput.PressMouse();
        host.RunFrame();
        Assert.Equal("Pressed", image.overrideSprite!.name);
        TestInput.ReleaseMouse();
        host.RunFrame();
        Assert.Equal("Normal", image.overrideSprite!.name);
        button.interactable = false;
        host.RunFrame();
        Assert.Equal("Off", image.overrideSprite!.name);
        // The swap works through overrideSprite and leaves sprite alone, so the normal picture is
        // still there to return to.
        Assert.Equal("Normal", image.sprite!.name);
    }
}

