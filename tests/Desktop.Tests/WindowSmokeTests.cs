/*
 * Starts the desktop host from end to end and judges it by exit code, log, picture and counters.
 * One test covers scene names the host must refuse; the others run sample scenes for a fixed
 * number of frames, then inspect the saved picture or the figures an AfterFrame callback
 * collected. Callbacks must be attached before Run, and scene objects are read before the host is
 * disposed at the end of the method.
 */
using Engine;
using Engine.RaylibBackend;
using Engine.RaylibBackend.Overlay;
using Engine.RaylibBackend.Rendering;
using Engine.Samples;

namespace Desktop.Tests;

[Collection(RaylibCollection.Name)]
public sealed class WindowSmokeTests
{
    /// <summary>
    /// A plain theory rather than a display fact: the host is expected to return 2 with no window
    /// ready.
    /// </summary>
    [Theory]
    [InlineData("", "No first scene was named. Registered scenes: Yard.")]
    [InlineData("TestRoom", "There is no scene named 'TestRoom'. Registered scenes: Yard.")]
    public void AHostKnowsOnlyTheScenesItsProgramRegistered(string scene, string message)
    {
        using var log = new LogCapture();
        using var data = new TempFolder("vorhaven-window-");
        using var host = new DesktopHost(new DesktopOptions { Scene = scene, DataFolder = data.Path }, _ => SceneManager.Register("Yard", _ => { }));
        Assert.Equal(2, host.Run());
        Assert.Contains(message, log.Sink.Messages);
        Assert.False(Raylib_cs.Raylib.IsWindowReady());
    }

    [DisplayFact]
    public void TestRoomShowsTheLitRoomAndBothTextLines()
    {
        var path = Path.Combine(Screenshots.Folder, "testroom.png");
        File.Delete(path);
        using var data = new TempFolder("vorhaven-window-");
        using var host = new DesktopHost(new DesktopOptions { Scene = SampleScenes.TestRoomName, ScreenshotPath = path, Frames = 30, DataFolder = data.Path }, _ => SampleScenes.Register());
        Assert.Equal(0, host.Run());

        var (width, height, rgba) = Pixels.Load(path);
        Assert.Equal((1280, 720), (width, height));
        Assert.True(Pixels.DistinctColors(rgba) > 60, "the room should be lit and shaded, not flat");

        // The host is still undisposed here, so the scene's text objects can be found and asked
        // where they were last drawn.
        var lines = EngineObject.FindObjectsOfType<ScreenText>();
        Assert.Equal(2, lines.Count);
        foreach (var line in lines)
        {
            var area = line.LastDrawnRect;
            Assert.True(area.width > 300 && area.height > 20, $"'{line.Text}' was not laid out: {area}");
            // Pale glyph pixels on the dark panel behind the line.
            var ink = Pixels.Count(rgba, width, area, static (r, g, b) => r > 200 && g > 190 && b > 170);
            var panel = Pixels.Count(rgba, width, area, static (r, g, b) => r < 50 && g < 50 && b < 60);
            // The limits are shares of the line's own area, so they scale with its size: 400 by 30
            // gives 12000 pixels, needing over 480 of ink and 3600 of panel.
            var total = area.width * area.height;
            Assert.True(ink > total * 0.04f, $"'{line.Text}' shows only {ink} text pixels");
            Assert.True(panel > total * 0.3f, $"'{line.Text}' has no panel behind it");
        }
    }

    [DisplayFact]
    public void ShowcaseDrawsTheStreetWithFireThroughBothCameras()
    {
        var path = Path.Combine(Screenshots.Folder, "showcase.png");
        File.Delete(path);
        RenderStats stats = default;
        using var data = new TempFolder("vorhaven-window-");
        using var host = new DesktopHost(new DesktopOptions { Scene = SampleScenes.ShowcaseName, ScreenshotPath = path, Frames = 100, DataFolder = data.Path }, _ => SampleScenes.Register());
        // Overwritten after each frame, so the asserts see the figures of the last one reported.
        host.AfterFrame = h => stats = h.Renderer!.LastFrame;
        Assert.Equal(0, host.Run());

        Assert.Equal(2, stats.Cameras);
        // Thirty-one rigs of about twenty parts go out in a handful of instanced draws, not one per part.
        Assert.True(stats.Instances > 31 * 20, $"only {stats.Instances} instances drawn");
        // One draw per part would need more than the 620 instances checked above, so this limit
        // fails if instancing stops working.
        Assert.True(stats.DrawCalls < 120, $"{stats.DrawCalls} draw calls for the showcase");
        var (width, _, rgba) = Pixels.Load(path);
        Assert.True(Pixels.DistinctColors(rgba) > 150);
        // The fire on the barrel glows orange through the bloom.
        var fire = Pixels.Count(rgba, width, new Rect(0, 0, 1280, 720), static (r, g, b) => r > 220 && g > 110 && g < 220 && b < 110);
        Assert.True(fire > 40, $"only {fire} fire-coloured pixels");
    }

    [DisplayFact]
    public void ShowcaseFramesAllocateNothingOnceWarm()
    {
        var path = Path.Combine(Screenshots.Folder, "showcase-later.png");
        // The two start values differ, so the equality check fails if neither frame is reached.
        long allocatedAt150 = -1, allocatedAt290 = -2;
        using var data = new TempFolder("vorhaven-window-");
        using var host = new DesktopHost(new DesktopOptions { Scene = SampleScenes.ShowcaseName, ScreenshotPath = path, Frames = 300, DataFolder = data.Path }, _ => SampleScenes.Register());
        host.AfterFrame = h =>
        {
            // The counter is a running total for this thread, so equal readings mean that nothing
            // was allocated on it in the 140 frames between. Start-up work falls before the first
            // reading, and the last ten frames after the second.
            if (h.FrameCount == 150) allocatedAt150 = GC.GetAllocatedBytesForCurrentThread();
            if (h.FrameCount == 290) allocatedAt290 = GC.GetAllocatedBytesForCurrentThread();
        };
        Assert.Equal(0, host.Run());
        Assert.Equal(allocatedAt150, allocatedAt290);
    }
}
