/*
 * Checks that the bundled fonts can draw the interface text table. Sample lines are built from the
 * table without a window; then a raylib window opens, the fonts load the table's characters, and
 * the third of three frames is read back as an image. The assertions look at both sides: the fonts
 * must have a glyph for the characters, and the pixels must show that each line was really drawn.
 */
using System.Numerics;
using System.Text;
using Engine.RaylibBackend.Text;
using Raylib_cs;
using Vorhaven;

namespace Desktop.Tests.Texts;

/// <summary>A sample of the interface text table in all ten languages, drawn with the bundled fonts.</summary>
[Collection(RaylibCollection.Name)]
public sealed unsafe class TextTableScreenshotTests
{
    private static readonly string[] SampleKeys = { "START_GAME", "BANK", "MEDKIT", "KILLED_X_ZOMBIES", "LEVEL_MAP" };
    /// <summary>
    /// Indexed by the table's language number, so the order must follow its columns and there must
    /// be a name for each language.
    /// </summary>
    private static readonly string[] DisplayNames = { "English", "Русский", "Español", "Deutsch", "Portugal", "한국어", "日本人", "中文", "Italiano", "Français" };

    [DisplayFact]
    public void EveryLanguageOfTheTableDrawsWithoutMissingGlyphs()
    {
        var table = TextTable.Load(Path.Combine(AppContext.BaseDirectory, "texts", TextTable.FileName));
        Assert.Empty(table.Problems);
        var lines = new List<string>();
        for (var lang = 0; lang < TextTable.LanguageCount; lang++)
        {
            var parts = SampleKeys.Select(k =>
            {
                Assert.True(table.TryGetRow(k, out var row));
                // An empty cell falls back to column 0, so an untranslated key still yields text.
                // The placeholder {x} becomes 25.
                var text = table.CellAt(row, lang);
                return (text.Length > 0 ? text : table.CellAt(row, 0)).Replace("{x}", "25");
            });
            lines.Add(DisplayNames[lang] + ":  " + string.Join("  ·  ", parts));
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "text table");
        Assert.True(Raylib.IsWindowReady(), "The window did not open although a display is set; see .ci/install-desktop-deps.sh.");
        try
        {
            // Declared inside the try so that the fonts are disposed before the finally block
            // closes the window and its graphics context.
            using var fonts = FontService.LoadBundled();
            // The whole table, as the game hands it over, so every glyph any screen may show is in the atlas.
            var all = new List<string>();
            for (var r = 0; r < table.Count; r++)
                for (var l = 0; l < TextTable.LanguageCount; l++) all.Add(table.CellAt(r, l));
            fonts.Require(all);
            Assert.Empty(fonts.MissingCodepoints);

            Image shot = default;
            for (var frame = 0; frame < 3; frame++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(20, 24, 32, 255));
                fonts.DrawText("Vorhaven — interface texts", new Vector2(32, 24), 40, new Color(255, 196, 64, 255));
                for (var i = 0; i < lines.Count; i++)
                    fonts.DrawText(lines[i], new Vector2(32, 96 + i * 60), 26, new Color(235, 235, 235, 255));
                if (frame == 2)
                {
                    // Raylib batches its draw calls; without this flush the text could still be
                    // waiting when the pixels are read. The read comes before EndDrawing, which
                    // swaps the buffers.
                    Rlgl.DrawRenderBatchActive();
                    shot = Raylib.LoadImageFromScreen();
                }
                Raylib.EndDrawing();
            }
            try
            {
                Raylib.ExportImage(shot, Path.Combine(Screenshots.Folder, "text-table.png"));
                // Runes rather than chars, so a surrogate pair counts as one code point. The
                // display names and the separator were not passed to Require, so this covers them
                // too.
                foreach (var line in lines)
                    foreach (var rune in line.EnumerateRunes())
                        Assert.True(Rune.IsWhiteSpace(rune) || fonts.HasGlyph(rune.Value), $"U+{rune.Value:X4} in \"{line}\" has no glyph");
                // The screen image has four bytes per pixel in RGBA order, which matches Color, so
                // pixel (x, y) lies at y * Width + x.
                var colours = (Color*)shot.Data;
                for (var i = 0; i < lines.Count; i++)
                {
                    var ink = 0;
                    var y0 = 96 + i * 60;
                    for (var y = y0; y < y0 + 30; y++)
                        for (var x = 32; x < 1248; x++)
                            if (colours[y * shot.Width + x].R > 150) ink++;
                    Assert.True(ink > 500, $"line {i} ({DisplayNames[i]}) drew almost nothing");
                }
            }
            finally
            {
                // The pixels are native memory, so they are released even when an assertion above
                // throws.
                Raylib.UnloadImage(shot);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
