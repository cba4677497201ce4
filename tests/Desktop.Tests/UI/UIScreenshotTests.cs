/*
 * Opens a real Raylib window and drives a headless host's frames into it, checking that a sample
 * UI renders, that drawing it allocates nothing and that the fonts lack no glyph it asked for. The
 * render hook does the drawing, while the test body steers it through two captured locals: measure
 * makes the hook record allocated bytes, and capture names a picture to take. Pictures gather in
 * shots, are exported after the last frame, and the first is tested for colour variety.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.RaylibBackend.Text;
using Engine.RaylibBackend.UI;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Tests.UI;

[Collection(RaylibCollection.Name)]
public sealed class UIScreenshotTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [DisplayFact]
    public void SampleWindowDrawsEveryElementAndEveryScript()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "ui sample");
        Assert.True(Raylib.IsWindowReady(), "The window did not open although a display is set; see .ci/install-desktop-deps.sh.");
        // Everything that needs the window lives inside this block, so the using declarations
        // dispose renderer, fonts and host before the finally closes the window and its GL
        // context.
        try
        {
            using var host = new HeadlessHost();
            Screen.SetSize(Width, Height);
            using var fonts = FontService.LoadBundled();
            fonts.Require(SampleWindow.AllTexts().ToArray());
            TextMeasuring.Current = new FontTextMeasurer(fonts);
            // The sample shows the game's pickup and weapon icons beside the standard set.
            Vorhaven.GameIcons.AddTo(DefaultSprites.AddDefaults(new SpriteAtlasBuilder())).Build();
            var window = new SampleWindow();
            new Entity("Fps").AddComponent<FrameRateCounter>();
            using var renderer = new RaylibUIRenderer(fonts);

            var shots = new List<(string name, Raylib_cs.Image image)>();
            string? capture = null;
            // Starts at -1 so the later comparison with 0 also fails if no measured draw ran; each
            // measured draw overwrites it, leaving the last one's byte count.
            long drawAllocated = -1;
            var measure = false;
            host.Runtime.RenderHook = () =>
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(10, 10, 14, 255));
                var before = GC.GetAllocatedBytesForCurrentThread();
                renderer.Draw();
                if (measure) drawAllocated = GC.GetAllocatedBytesForCurrentThread() - before;
                if (capture is not null)
                {
                    // Raylib queues draw calls in a batch; without this flush the pixels read back
                    // next could lack the latest ones.
                    Rlgl.DrawRenderBatchActive();
                    shots.Add((capture, Raylib.LoadImageFromScreen()));
                    capture = null;
                }
                Raylib.EndDrawing();
            };
            try
            {
                // Three frames run unmeasured first, so allocations made only on the first draws
                // stay out of the count.
                host.RunFrames(3);
                measure = true;
                host.RunFrames(3);
                measure = false;
                capture = "ui-sample.png";
                host.RunFrame();

                window.Dropdown.Show();
                host.RunFrames(2);
                capture = "ui-dropdown-open.png";
                host.RunFrame();
                window.Dropdown.Hide();

                var shade = new Entity("Shade", window.Canvas.Transform).AddComponent<RectTransform>();
                shade.Stretch();
                var mask = shade.Entity.AddComponent<CutoutMask>();
                mask.target = window.FocusTarget;
                mask.shape = CutoutShape.Ellipse;
                mask.holePadding = 20;
                host.RunFrames(2);
                capture = "ui-cutout.png";
                host.RunFrame();

                // Files are written before the asserts, so a failed check still leaves the
                // pictures to look at.
                foreach (var (name, image) in shots) Raylib.ExportImage(image, Path.Combine(Screenshots.Folder, name));
                Assert.Equal(3, shots.Count);
                Assert.Equal(0, drawAllocated);
                Assert.Empty(fonts.MissingCodepoints);
                AssertColourful(shots[0].image);
            }
            finally
            {
                foreach (var (_, image) in shots) Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>A drawn window has many distinct colours; a blank or single-colour frame has few.</summary>
    private static unsafe void AssertColourful(Raylib_cs.Image image)
    {
        var colours = new HashSet<int>();
        var pixels = (byte*)image.Data;
        for (var y = 0; y < image.Height; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
            {
                var i = (y * image.Width + x) * 4;
                // Keeps the top five bits of each channel in a 15-bit key, so near-identical
                // shades count once: (255, 128, 8) becomes 31, 16 and 1, and the key 32257.
                colours.Add(pixels[i] >> 3 << 10 | pixels[i + 1] >> 3 << 5 | pixels[i + 2] >> 3);
            }
        }
        Assert.True(colours.Count > 200, $"Only {colours.Count} distinct colours: the window looks blank");
    }
}
