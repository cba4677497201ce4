/*
 * Draws sample lines in several scripts and sizes in a real window, then checks the captured
 * pixels against the measured boxes. LineBoxes predicts where each line goes and DrawBlocks draws
 * it; both walk Blocks with the same steps, so a change to one layout must be made in the other.
 * AssertInkOnlyInsideBoxes then fails on ink outside the boxes and on boxes with too little ink.
 */
using System.Numerics;
using System.Text;
using Engine.RaylibBackend.Text;
using Raylib_cs;

namespace Desktop.Tests;

[Collection(RaylibCollection.Name)]
public sealed unsafe class FontRenderingTests
{
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// The ink test treats a pixel as empty when all its channels are below 80, so this colour must
    /// stay under that and Ink well above it.
    /// </summary>
    private static readonly Color Background = new(16, 18, 24, 255);
    private static readonly Color Ink = new(235, 235, 235, 255);

    // Each block draws the first sample lines at one size, so small, base and large text can be
    // judged side by side.
    private static readonly (Vector2 Origin, float Size, int First, int Count)[] Blocks =
    [
        (new Vector2(24, 16), 64, 0, 5),
        (new Vector2(700, 16), 48, 0, 5),
        (new Vector2(24, 420), 24, 0, 5),
        (new Vector2(380, 420), 16, 0, 5),
        (new Vector2(700, 310), 120, 2, 1),
        (new Vector2(700, 470), 32, 0, 5),
    ];

    [DisplayFact]
    public void EveryScriptIsDrawnInsideItsMeasuredLine()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "font rendering");
        Assert.True(Raylib.IsWindowReady(), "The window did not open although a display is set; see .ci/install-desktop-deps.sh.");
        try
        {
            using var fonts = FontService.LoadBundled();
            var lines = ScriptSamples.Lines.Select(l => l.Text).ToArray();
            fonts.Require(lines);
            // Taken after Require has loaded all the lines, so that any later rebuild, while
            // measuring or drawing, shows up as a difference.
            int rebuilds = fonts.RebuildCount;
            var boxes = LineBoxes(fonts, lines);

            Image shot = default;
            // Starts at -1 so that the check for 0 cannot pass unless a frame was measured. Each
            // frame overwrites it, so only the third one counts and the first two may allocate
            // while warming up.
            long allocated = -1;
            for (int frame = 0; frame < 3; frame++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Background);
                long before = GC.GetAllocatedBytesForCurrentThread();
                DrawBlocks(fonts, lines);
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                if (frame == 2)
                {
                    // Raylib batches its draw calls, so the batch has to be flushed before the
                    // screen is read, or the last text could be missing from the image.
                    Rlgl.DrawRenderBatchActive();
                    shot = Raylib.LoadImageFromScreen();
                }
                Raylib.EndDrawing();
            }

            try
            {
                // The image is saved before the checks, so a failing run still leaves a picture to
                // look at.
                Raylib.ExportImage(shot, Path.Combine(Screenshots.Folder, "fonts.png"));
                Assert.Equal(0, allocated);
                Assert.Equal(rebuilds, fonts.RebuildCount);
                foreach (var line in lines)
                    foreach (var rune in line.EnumerateRunes())
                        Assert.True(Rune.IsWhiteSpace(rune) || fonts.HasGlyph(rune.Value), $"U+{rune.Value:X4} in \"{line}\" has no glyph");
                Assert.Empty(fonts.MissingCodepoints);
                AssertInkOnlyInsideBoxes(shot, boxes);
            }
            finally
            {
                Raylib.UnloadImage(shot);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void DrawBlocks(FontService fonts, string[] lines)
    {
        foreach (var (origin, size, first, count) in Blocks)
        {
            // This is a copy of the origin, so moving it down line by line leaves Blocks
            // unchanged.
            var at = origin;
            for (int i = first; i < first + count; i++)
            {
                fonts.DrawText(lines[i], at, size, Ink);
                at.Y += fonts.LineHeight(size);
            }
        }
    }

    private static List<(string Label, Rectangle Box)> LineBoxes(FontService fonts, string[] lines)
    {
        var boxes = new List<(string, Rectangle)>();
        foreach (var (origin, size, first, count) in Blocks)
        {
            var at = origin;
            foreach (var line in lines.AsSpan(first, count))
            {
                var extent = fonts.MeasureText(line, size);
                var box = new Rectangle(MathF.Round(at.X), MathF.Round(at.Y), extent.X, extent.Y);
                // A line that runs off the window would lose ink without leaving any stray pixels,
                // so the layout is checked before anything is drawn.
                Assert.True(box.X + box.Width <= Width && box.Y + box.Height <= Height, $"\"{line}\" at {size} px does not fit the window");
                boxes.Add(($"\"{line}\" at {size} px", box));
                at.Y += fonts.LineHeight(size);
            }
        }
        return boxes;
    }

    private static void AssertInkOnlyInsideBoxes(Image shot, List<(string Label, Rectangle Box)> boxes)
    {
        Color* pixels = Raylib.LoadImageColors(shot);
        try
        {
            var inked = new int[boxes.Count];
            int strays = 0;
            for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                Color c = pixels[y * shot.Width + x];
                if (c.R < 80 && c.G < 80 && c.B < 80) continue;
                int owner = -1;
                // The search stops at the first match, so a pixel in the margins of two
                // neighbouring boxes counts for the earlier one only.
                for (int b = 0; b < boxes.Count && owner < 0; b++)
                    if (Inside(boxes[b].Box, x, y, margin: 2)) owner = b;
                if (owner < 0) strays++;
                else inked[owner]++;
            }

            Assert.Equal(0, strays);
            for (int b = 0; b < boxes.Count; b++)
            {
                var box = boxes[b].Box;
                // The margin is not part of the area. A box of 400 by 32 has 12800 pixels and
                // needs more than 512 inked ones, which catches lines that were left blank.
                float coverage = inked[b] / (box.Width * box.Height);
                Assert.True(coverage > 0.04f, $"{boxes[b].Label} has ink on only {coverage:P1} of its box");
            }
        }
        finally
        {
            Raylib.UnloadImageColors(pixels);
        }
    }

    /// <summary>
    /// The margin of 2 pixels allows for rounding and for smoothed glyph edges that reach past the
    /// measured box.
    /// </summary>
    private static bool Inside(Rectangle r, int x, int y, int margin) =>
        x >= r.X - margin && x < r.X + r.Width + margin && y >= r.Y - margin && y < r.Y + r.Height + margin;
}
