/*
 * Checks the arithmetic that ties anchors, offsets, size, pivot and world position together, and
 * the conversion between screen and element space, overlay and world-space canvases included.
 * Tests set one description of a rectangle and read another, with expected values worked out by
 * hand. On an overlay canvas world units are screen pixels and the centre is (640, 360).
 * StraightDownCamera stands in as a camera with simple, exact arithmetic for the world-space
 * tests.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    [Fact]
    public void AnchorsOffsetsAndSizeDescribeTheSameRectangle()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var panel = UIKit.Rect("Panel", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
        var bar = new Entity("Bar", panel.Transform).AddComponent<RectTransform>();
        bar.anchorMin = new Vector2(0, 1);
        bar.anchorMax = new Vector2(1, 1);
        bar.offsetMin = new Vector2(10, -60);
        bar.offsetMax = new Vector2(-10, -10);

        // sizeDelta is offsetMax - offsetMin: -10 - 10 = -20 and -10 + 60 = 50. The x anchors span
        // the 400 wide parent, so the width is 400 - 20 = 380, while the y anchors coincide and
        // leave 50 as the height. The bar lies 10 to 60 below the parent's top at 150, which puts
        // its centre at 150 - 35 = 115.
        Assert.Equal(new Vector2(-20, 50), bar.sizeDelta);
        Assert.Equal(new Rect(-190, -25, 380, 50), bar.rect);
        Assert.Equal(new Vector3(0, 115, 0), bar.localPosition);

        // Changing the parent's size moves and stretches the child.
        panel.sizeDelta = new Vector2(600, 300);
        // The offsets from the anchors stay fixed while the anchors move apart, so the width
        // becomes 600 - 20 = 580.
        Assert.Equal(580f, bar.rect.width);
        Assert.Equal(new Vector2(10, -60), bar.offsetMin);

        // Both x anchors collapse onto the left edge, so the bar no longer stretches. Its centre
        // lies at the edge (-300) plus the inset (30) plus half the width (50).
        bar.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Left, 30, 100);
        Assert.Equal(Vector2.Zero, new Vector2(bar.anchorMin.X, bar.anchorMax.X));
        Assert.Equal(-300f + 30f + 50f, bar.localPosition.X, 3);
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPosition()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var panel = UIKit.Rect("Panel", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
        var child = UIKit.Rect("Child", panel, new Vector2(1, 1), new Vector2(-20, -20), new Vector2(40, 40));
        host.RunFrame();
        // The anchor is the panel's top right corner, (200, 150) from its centre, and the offset
        // of -20 on both axes gives (180, 130).
        Assert.Equal(new Vector3(180, 130, 0), child.localPosition);

        child.Transform.LocalPosition = new Vector3(100, 100, 0);
        // The anchored position is the local position less the anchor point: 100 - 200 = -100 and
        // 100 - 150 = -50.
        Assert.Equal(new Vector2(-100, -50), child.anchoredPosition);

        // This world point is the panel's own centre, so the local position is zero and only the
        // negated anchor point remains.
        child.Transform.Position = new Vector3(640, 360, 0);
        Assert.Equal(new Vector2(-200, -150), child.anchoredPosition);

        // Re-parenting keeps the world place; the anchored position is now relative to the new parent.
        var other = UIKit.Rect("Other", canvas, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
        // The new parent covers 0 to 200 on both axes, so the child's top right anchor now lies at
        // (200, 200), and 640 - 200 = 440 and 360 - 200 = 160.
        child.SetParent(other, true);
        Assert.Equal(new Vector3(640, 360, 0), child.position);
        Assert.Equal(new Vector2(540, 260) - new Vector2(100, 100), child.anchoredPosition);
    }

    [Fact]
    public void WorldCornersAndScreenPointsRoundTripThroughRotationAndScale()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var rt = UIKit.Rect("Box", canvas, new Vector2(0.5f, 0.5f), new Vector2(100, 0), new Vector2(200, 100));
        rt.localScale = new Vector3(2, 2, 1);
        rt.localRotation = Quaternions.Euler(0, 0, 90);
        host.RunFrame();
        var corners = new Vector3[4];
        // The first corner is the local bottom left, (-100, -50). Scaled by 2 it is (-200, -100),
        // turned by 90 degrees (100, -200), and from the centre at (740, 360) that gives x = 840.
        rt.GetWorldCorners(corners);
        // Turned a quarter: the local x axis points up the screen.
        Assert.Equal(840f, corners[0].X, 2);
        // The point is 200 pixels above the centre. Undoing the turn and the scale of 2 makes that
        // 100 along local x. The camera is null because the canvas is an overlay.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(740, 560), null, out var local));
        Assert.Equal(100f, local.X, 2);
        Assert.Equal(0f, local.Y, 2);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(740, 360)));
        // 600 is 140 left of the centre. The turned box reaches only 100 to each side, but without
        // the rotation it would reach 200 and contain the point.
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(600, 360)));
    }

    /// <summary>
    /// Its two methods must stay inverses of each other: a ray through a screen point has to meet
    /// what is drawn there, or hits and pixelRect would disagree.
    /// </summary>
    private sealed class StraightDownCamera : IScreenCamera
    {
        // Looks along +z from z = -10, one world unit per 100 pixels, centred on the screen.
        public Vector3 WorldToScreenPoint(Vector3 world) => new(640 + world.X * 100, 360 + world.Y * 100, world.Z + 10);

        public void ScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
        {
            origin = new Vector3((screen.X - 640) / 100f, (screen.Y - 360) / 100f, -10);
            direction = Vector3.UnitZ;
        }
    }

    [Fact]
    public void AWorldSpaceCanvasIsHitThroughItsCamera()
    {
        using var host = new HeadlessHost();
        var e = new Entity("HpBarCanvas");
        var rt = e.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(200, 40);
        var canvas = e.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldCamera = new StraightDownCamera();
        e.Transform.Position = new Vector3(2, 1, 5);
        e.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var bar = UIKit.Stretch("Bar", canvas).Entity.AddComponent<Image>();
        var clicks = 0;
        bar.Entity.AddComponent<Button>().onClick.AddListener(() => clicks++);
        host.RunFrame();

        // The centre is at 640 + 2 x 100 = 840 and 360 + 1 x 100 = 460. The scale of 0.01 and the
        // camera's 100 pixels per unit cancel out, so the size stays 200 x 40 pixels.
        Assert.Equal(new Rect(740, 440, 200, 40), canvas.pixelRect);
        UIKit.Click(host, new Vector2(840, 460));
        // The middle of the screen is outside the projected bar, so this click must not be
        // counted.
        UIKit.Click(host, new Vector2(640, 360));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AWorldSpaceCanvasWithoutACameraIsSeenThroughTheMainCamera()
    {
        using var host = new HeadlessHost();
        var canvas = new Entity("Floating").AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        Assert.Null(canvas.eventCamera);

        var main = new Entity("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag }.AddComponent<Engine.Rendering.Camera>();
        // The main camera is found even though eventCamera was null when first read, so that
        // earlier result must not be held on to.
        Assert.Same(main, canvas.eventCamera);
        var own = new StraightDownCamera();
        canvas.worldCamera = own;
        Assert.Same(own, canvas.eventCamera);
        // An overlay canvas needs no camera, so eventCamera is null even while worldCamera is
        // still set.
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        Assert.Null(canvas.eventCamera);
    }
}
