/*
 * Checks that anchors, offsets and the canvas scaler put interface elements at the right screen
 * pixels. One test builds a small window from a template at several screen sizes; the other
 * changes the screen and the scaler while running. Layout is read only after a frame has run,
 * since that is when changes take effect. Positions count from the bottom left of the screen.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// An 800 x 500 panel whose three children cover different anchorings: stretched along the top,
    /// fixed to a corner, and stretched along the bottom by offsets.
    /// </summary>
    private static readonly Template Window = new("TestWindow", root =>
    {
        var panel = root.AddComponent<RectTransform>();
        panel.sizeDelta = new Vector2(800, 500);
        root.AddComponent<Image>();
        var title = new Entity("Title", root.Transform).AddComponent<RectTransform>();
        title.anchorMin = new Vector2(0, 1);
        title.anchorMax = new Vector2(1, 1);
        title.pivot = new Vector2(0.5f, 1);
        // With anchors at both sides, the width is relative to the parent: 800 - 40 = 760. The
        // height is absolute, as both anchors share the same y.
        title.sizeDelta = new Vector2(-40, 80);
        title.anchoredPosition = new Vector2(0, -20);
        var close = new Entity("Close", root.Transform).AddComponent<RectTransform>();
        close.anchorMin = close.anchorMax = Vector2.One;
        close.pivot = Vector2.One;
        close.sizeDelta = new Vector2(60, 60);
        close.anchoredPosition = new Vector2(-10, -10);
        close.Entity.AddComponent<Image>();
        close.Entity.AddComponent<Button>();
        var footer = new Entity("Footer", root.Transform).AddComponent<RectTransform>();
        footer.anchorMin = Vector2.Zero;
        footer.anchorMax = new Vector2(1, 0);
        // Offsets run from the anchored bottom edge, so the footer spans 20 to 100 units above it
        // and stays 20 units clear of each side.
        footer.offsetMin = new Vector2(20, 20);
        footer.offsetMax = new Vector2(-20, 100);
    });

    [Theory]
    // width, height, match: the canvas keeps 1920 x 1080 units where the aspect matches.
    [InlineData(1280, 720, 0.5f, 900f, 520f, 386.667f, 260f)]
    [InlineData(1920, 1080, 0.5f, 1350f, 780f, 580f, 390f)]
    // A 4:3 screen matched on height: 1440 x 1080 units.
    [InlineData(1024, 768, 1f, 789.333f, 554.667f, 241.778f, 277.333f)]
    public void WindowFromTemplateLaysOutWithTheScaler(int width, int height, float match, float closeRight, float closeTop, float footerLeft, float footerTop)
    {
        using var host = new HeadlessHost();
        Screen.SetSize(width, height);
        var canvas = UIKit.Canvas(reference: new Vector2(1920, 1080), match: match);
        var window = Window.Instantiate(parent: canvas.Transform);
        // At 1920 x 1080 the centred panel reaches from 560 to 1360 across. Close, 10 units in,
        // ends at 1350, and the footer starts at 580. At 1280 x 720 the scale is 2/3, giving 900
        // and 386.667.
        host.RunFrame();

        var corners = new Vector3[4];
        window.Transform.Find("Close")!.Entity.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // Corner 2 is the top right and corner 1, used for the footer, the top left.
        Assert.Equal(closeRight, corners[2].X, 2);
        Assert.Equal(closeTop, corners[2].Y, 2);
        window.Transform.Find("Footer")!.Entity.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        Assert.Equal(footerLeft, corners[1].X, 2);
        Assert.Equal(footerTop, corners[1].Y, 2);
        Assert.Equal(new Rect(0, 0, width, height), canvas.pixelRect);
        var title = window.Transform.Find("Title")!.Entity.GetComponent<RectTransform>()!;
        // Measured in canvas units, so the size is the same for every screen in the table.
        Assert.Equal(new Vector2(760, 80), title.rect.size);
    }

    [Fact]
    public void ResizingTheScreenAndChangingTheScalerAtRunTimeRelayout()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(1920, 1080);
        var canvas = UIKit.Canvas(reference: new Vector2(1920, 1080));
        // Its centre lies 50 units in from the top right corner: 1920 - 50 = 1870 and 1080 - 50 =
        // 1030.
        var corner = UIKit.Rect("Corner", canvas, Vector2.One, new Vector2(-50, -50), new Vector2(100, 100));
        host.RunFrame();
        Assert.Equal(new Vector2(1870, 1030), UIKit.ScreenCenter(corner));

        Screen.SetSize(960, 540);
        // Half the reference size gives a scale of 0.5, so the centre halves to 935, 515.
        host.RunFrame();
        Assert.Equal(0.5f, canvas.scaleFactor, 4);
        Assert.Equal(new Vector2(935, 515), UIKit.ScreenCenter(corner));

        var scaler = canvas.Entity.GetComponent<CanvasScaler>()!;
        // Units are now plain pixels, so the inset is a full 50 again: 960 - 50 = 910 and 540 - 50
        // = 490.
        scaler.uiScaleMode = ScaleMode.ConstantPixelSize;
        scaler.scaleFactor = 1f;
        host.RunFrame();
        Assert.Equal(new Vector2(910, 490), UIKit.ScreenCenter(corner));
    }
}
