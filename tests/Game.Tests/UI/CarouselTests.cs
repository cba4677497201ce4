/*
 * Checks a snapping carousel: choosing the closest cell, gliding to it, dragging, wrapping, and
 * the fade of its cells. Build must run first in the carousel tests, since it creates the canvas,
 * the row and the snap component that the fields refer to. Tests then move the row through
 * GoToElement, real input, or by hand after Hold, run frames, and read the row's position and the
 * recorded announcements. Cell i is centred when the row stands at -400 * i, and the expected
 * positions come from that.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.UI;
using Vorhaven.UI;

namespace Game.Tests.UI;

/// <summary>
/// The carousel on a 1920 x 1080 canvas with cells 400 apart, centred on the screen; at that size one
/// canvas unit is one pixel, so positions can be checked exactly.
/// </summary>
public sealed class CarouselTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Announcements in order of arrival; a pair holds the cell's index and whether it is close
    /// enough to count as focused.
    /// </summary>
    private readonly List<(int index, bool focused)> _announced = new();
    private ScrollRectSnap _snap = null!;
    private RectTransform _row = null!;
    private readonly List<RectTransform> _cells = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Leaves the row on cell 0 with nothing announced, which the tests comparing the whole list
    /// depend on.
    /// </summary>
    private void Build(int cells, int screenWidth = 1920, int screenHeight = 1080, bool endless = false)
    {
        // Set before the canvas exists, so the scaler works from this size. At 1280 x 720 width
        // and height both give a scale of 2/3, so the match value makes no difference.
        Screen.SetSize(screenWidth, screenHeight);
        var canvasEntity = new Entity("Canvas");
        canvasEntity.AddComponent<RectTransform>();
        canvasEntity.AddComponent<Canvas>();
        var scaler = canvasEntity.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1920, 1080);
        scaler.matchWidthOrHeight = 0.5f;
        var view = new Entity("Carousel", canvasEntity.Transform).AddComponent<RectTransform>();
        view.Stretch();
        view.Entity.AddComponent<Image>().color = new Color(0, 0, 0, 0.01f);
        var scroll = view.Entity.AddComponent<ScrollRect>();
        scroll.vertical = false;
        _row = new Entity("Row", view.Transform).AddComponent<RectTransform>();
        // Row, centre marker and cells are all anchored to the middle, so an anchored position of
        // 0 means the centre of the parent.
        _row.anchorMin = _row.anchorMax = new Vector2(0.5f, 0.5f);
        scroll.content = _row;
        var centre = new Entity("Centre", view.Transform).AddComponent<RectTransform>();
        centre.anchorMin = centre.anchorMax = new Vector2(0.5f, 0.5f);
        _snap = view.Entity.AddComponent<ScrollRectSnap>();
        _snap.contentPanel = _row;
        _snap.center = centre;
        _snap.endlessScrolling = endless;
        _snap.selectedScale = 1.2f;
        // Subscribed before the cells are added, so an announcement made during setup would be
        // recorded too.
        _snap.onSelectionFocused.AddListener((i, f) => _announced.Add((i, f)));
        for (var i = 0; i < cells; i++)
        {
            var cell = new Entity("Cell" + i, _row.Transform).AddComponent<RectTransform>();
            cell.anchorMin = cell.anchorMax = new Vector2(0.5f, 0.5f);
            cell.sizeDelta = new Vector2(300, 300);
            cell.Entity.AddComponent<Image>();
            var fade = cell.Entity.AddComponent<FadeEffect>();
            fade.fadingElements.Add(new FadeEffect.FadeItem { cg = cell.Entity.AddComponent<CanvasGroup>() });
            _cells.Add(cell);
        }
        _snap.AddElementListToScroll(_cells, true);
        // The first frame lays the row out again, back on the start cell.
        _host.RunFrame();
    }

    private float RowX => _row.anchoredPosition.X;

    /// <summary>
    /// Starts a drag without a pointer, which keeps the carousel from pulling the row back while a
    /// test places it. The event is null, so OnBeginDrag has to work without reading it.
    /// </summary>
    private void Hold() => _snap.OnBeginDrag(null!);

    [Fact]
    public void AForcedGoToClampsTheIndexAndAnnouncesAtOnce()
    {
        Build(5);
        // Index 7 is clamped to the last cell, 4, and the row jumps to -400 * 4 = -1600. The
        // checks run before any frame, so the jump and the announcement happen inside the call.
        _snap.GoToElement(7, true);
        Assert.Equal(new[] { (4, true) }, _announced);
        Assert.Equal(-1600f, RowX);
        Assert.Same(_cells[4], _snap.GetElement(99));

        // The focused cell grows and fades in; the others stay small and faded out.
        _host.RunFor(1f);
        Assert.Equal(1.2f, _cells[4].localScale.X, 2);
        Assert.Equal(1f, _cells[4].GetComponent<FadeEffect>()!.GetValue(), 2);
        Assert.Equal(1f, _cells[3].localScale.X, 3);
        Assert.Equal(0f, _cells[3].GetComponent<CanvasGroup>()!.alpha, 3);
    }

    [Fact]
    public void OnATieTheHigherIndexIsTheClosest()
    {
        Build(4);
        Hold();
        // At -600 the row is 200 from cell 1 (-400) and 200 from cell 2 (-800). The tie goes to 2,
        // unfocused because it is 200 px away.
        _row.anchoredPosition = new Vector2(-600, 0);
        // Measured in this frame's step, announced at the next fixed step.
        _host.RunFrames(2);
        Assert.Equal(2, _snap.closestElementId);
        Assert.Equal((2, false), _announced[^1]);
    }

    [Theory]
    [InlineData(1920, 1080, 9f, false)]
    [InlineData(1920, 1080, 6f, true)]
    // At 1280 x 720 a canvas unit is two thirds of a pixel: 9 units are 6 pixels, inside the focus band.
    [InlineData(1280, 720, 9f, true)]
    [InlineData(1280, 720, 12f, false)]
    public void FocusIsMeasuredInScreenPixels(int width, int height, float offset, bool focused)
    {
        Build(3, width, height);
        Hold();
        // Puts cell 1 the given number of canvas units off centre. The cases place the limit
        // between 6 and 8 pixels: 12 units at 1280 x 720 are 8 pixels and fall outside.
        _row.anchoredPosition = new Vector2(-400 + offset, 0);
        _host.RunFrames(3);
        Assert.Equal((1, focused), _announced[^1]);
    }

    [Fact]
    public void AGlideToACellApproachesItAtTheEndPointRateFrameByFrame()
    {
        Build(5);
        _host.RunFrames(2);
        _snap.GoToElement(2, false);
        var x = RowX;
        for (var frame = 0; frame < 20; frame++)
        {
            _host.RunFrame();
            // A frame covers 5/60 of the distance left, so the row goes from 0 to -66.7, then
            // -127.8. After 20 frames about 140 units remain, which is why the glide is still
            // running at the next check.
            x += (-800f - x) * (5f / 60f);
            Assert.Equal(x, RowX, 2);
        }
        Assert.True(_snap.isGoingToElement);
        _host.RunFor(2f);
        Assert.False(_snap.isGoingToElement);
        Assert.Equal(-800f, RowX, 1);
        Assert.Equal((2, true), _announced[^1]);
    }

    [Fact]
    public void ADragCancelsTheGoToAndTheSearchResumes()
    {
        Build(5);
        _host.RunFrames(2);
        _snap.GoToElement(4, false);
        // Five frames at that rate cover about 35% of the 1600 units, leaving the row near -564:
        // closer to cell 1 at -400 than to cell 2 at -800.
        _host.RunFrames(5);
        Hold();
        Assert.False(_snap.isGoingToElement);
        _snap.OnEndDrag(null!);
        _host.RunFor(3f);
        // Released a third of the way to cell 4, the row settles on the cell nearest to where it was.
        Assert.Equal(1, _snap.closestElementId);
        Assert.Equal(-400f, RowX, 1);
    }

    [Fact]
    public void AFastReleaseGlidesOnThenSnaps()
    {
        Build(7);
        _snap.GoToElement(3, true);
        _host.RunFrames(2);
        var start = new Vector2(960, 540);
        TestInput.MoveMouse(start);
        TestInput.PressMouse();
        _host.RunFrame();
        // Four moves of 60 px in successive frames pull the row about 240 px left of cell 3's
        // -1200 and give it speed at the release.
        for (var i = 1; i <= 4; i++)
        {
            TestInput.MoveMouse(start - new Vector2(60 * i, 0));
            _host.RunFrame();
        }
        TestInput.ReleaseMouse();
        _host.RunFrame();
        var released = RowX;
        Assert.True(released < -1300f, "the drag did not move the row: " + released);
        _host.RunFrames(3);
        // The button is up by now, so further movement in the same direction comes from the
        // carried speed and not from the pointer.
        Assert.True(RowX < released - 20f, "the row stopped at the release instead of gliding on");
        _host.RunFor(4f);
        var cell = _snap.closestElementId;
        Assert.True(cell > 3);
        // The landing cell depends on that speed, so the test asks for some cell beyond 3 with the
        // row exactly on it.
        Assert.Equal(-400f * cell, RowX, 1);
        Assert.Equal((cell, true), _announced[^1]);
    }

    [Fact]
    public void SettlingAtFiveFramesASecondNeverSwingsPastTheCell()
    {
        Build(5);
        // At 0.2 s a frame, the rate of 5 per second covers 5 * 0.2 = 1, the whole distance, in
        // one step. A larger step would pass the cell, so the row is checked after every frame.
        _host.FrameDelta = 0.2f;
        _host.RunFrames(2);
        _snap.GoToElement(2, false);
        for (var i = 0; i < 10; i++)
        {
            _host.RunFrame();
            Assert.InRange(RowX, -800.01f, 0f);
        }
        Assert.Equal(-800f, RowX, 2);
        Assert.Equal((2, true), _announced[^1]);
    }

    [Fact]
    public void AnEmptyCarouselStaysSilentAndKeepsItsRow()
    {
        Build(0);
        // An arbitrary position, so that any layout or snapping done for an empty list would show.
        _row.anchoredPosition = new Vector2(123, 0);
        _snap.AddElementListToScroll(new List<RectTransform>(), true);
        _snap.GoToElement(0, true);
        _host.RunFor(1f);
        Assert.Empty(_announced);
        // Clamping has no cell to fall back on here, so the lookup gives null even for index 0.
        Assert.Null(_snap.GetElement(0));
        Assert.Equal(123f, RowX);
    }

    [Fact]
    public void EndlessCellsWrapOnceTheyArePastTheScreenWidth()
    {
        // The wrap is by the whole span of 3200, which keeps the spacing: cells 5, 6 and 7 go from
        // 2000, 2400 and 2800 to -1200, -800 and -400, next to cell 0.
        Build(8, endless: true);
        Hold();
        _host.RunFrame();
        // 2000 px right of the centre is past 1920: moved left by 8 x 400. 1600 px stays.
        Assert.Equal(-1200f, _cells[5].anchoredPosition.X);
        Assert.Equal(1600f, _cells[4].anchoredPosition.X);
    }

    [Fact]
    public void TheWheelArrowsAndAClickOnASideCellStepTheCarousel()
    {
        Build(5);
        _snap.GoToElement(1, true);
        _host.RunFrames(2);
        TestInput.TapKey(KeyCode.RightArrow);
        _host.RunFor(2f);
        Assert.Equal(2, _snap.closestElementId);
        // Scrolling up steps back, from 2 to 1. The pointer is moved over the carousel before the
        // next frame handles the scroll.
        TestInput.Scroll(new Vector2(0, 1));
        TestInput.MoveMouse(new Vector2(960, 540));
        _host.RunFor(2f);
        Assert.Equal(1, _snap.closestElementId);
        // The cell left of the centre stands 400 px away.
        TestInput.MoveMouse(new Vector2(560, 540));
        TestInput.PressMouse();
        _host.RunFrame();
        TestInput.ReleaseMouse();
        _host.RunFor(2f);
        Assert.Equal(0, _snap.closestElementId);
        Assert.Equal(0f, RowX, 1);
    }

    [Theory]
    [InlineData(0.5f, 0.6f, true)]
    [InlineData(0f, 0.2f, false)]
    [InlineData(1f, 1f, true)]
    public void AFadeValueSetsAlphaAndInteractable(float value, float alpha, bool interactable)
    {
        var cell = new Entity("Cell");
        var cg = cell.AddComponent<CanvasGroup>();
        var fade = cell.AddComponent<FadeEffect>();
        // Alpha runs from minAlpha to maxAlpha with the value: 0.2 + 0.5 * 0.8 = 0.6. The position
        // runs from fadePos to defaultPos, so 0.5 gives -50. At 0 the cell stays faintly visible
        // but cannot be clicked.
        fade.fadingElements.Add(new FadeEffect.FadeItem { cg = cg, minAlpha = 0.2f, maxAlpha = 1f });
        var moving = cell.AddComponent<RectTransform>();
        fade.movingElements.Add(new FadeEffect.MoveItem { rt = moving, fadePos = new Vector2(0, -100), defaultPos = Vector2.Zero });
        fade.ApplyValue(value);
        Assert.Equal(alpha, cg.alpha, 4);
        Assert.Equal(interactable, cg.interactable);
        Assert.Equal(-100f * (1f - value), moving.anchoredPosition.Y, 3);
    }
}
