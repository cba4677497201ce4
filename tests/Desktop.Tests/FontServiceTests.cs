/*
 * Tests FontService without a window: which face supplies a glyph, when the atlas is rebuilt, how
 * text is measured, and what happens with missing glyphs or broken files. xUnit creates a new
 * instance of the class for each case, so every test starts from a freshly loaded service whose
 * atlas has been built once. The counts of rebuilds and glyphs rely on that.
 */
using System.Text;
using Engine;
using Engine.RaylibBackend.Text;
using Raylib_cs;

namespace Desktop.Tests;

// Glyph routing, on-demand growth and measuring need no window: the atlas image only goes to
// the GPU once one exists.
[Collection(RaylibCollection.Name)]
public sealed class FontServiceTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the capture is already in place when
    /// the fonts are loaded.
    /// </summary>
    private readonly LogCapture _log = new();
    private readonly FontService _fonts;

    public FontServiceTests()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _fonts = FontService.LoadBundled();
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _log.Dispose();
    }

    public static TheoryData<string, string> Samples => ScriptSamples.Data();

    [Theory]
    [MemberData(nameof(Samples))]
    public void EachScriptsLettersComeFromItsFace(string text, string face)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            // Spaces and punctuation are shared between scripts, so they need not come from the
            // face expected for the sample.
            if (Rune.IsWhiteSpace(rune) || Rune.IsPunctuation(rune)) continue;
            Assert.True(_fonts.HasGlyph(rune.Value), $"U+{rune.Value:X4} has no glyph");
            Assert.Equal(face, _fonts.FaceOf(rune.Value));
        }
        _fonts.Require(text);
        Assert.Empty(_fonts.MissingCodepoints);
    }

    [Fact]
    public void UnseenCharactersAreAddedOnceAndInBatches()
    {
        // Construction builds the atlas once with Latin, Cyrillic and punctuation.
        Assert.Equal(1, _fonts.RebuildCount);
        // The baseline for the counts below, so the test does not depend on how many glyphs the
        // starting set has.
        int glyphs = _fonts.GlyphCount;
        Assert.True(_fonts.MeasureText("Зомби атакуют 123!", 32).X > 0);
        Assert.Equal(1, _fonts.RebuildCount);

        // Measuring a string with new characters brings exactly those in.
        Assert.True(_fonts.MeasureText("僵尸", 32).X > 0);
        Assert.Equal(2, _fonts.RebuildCount);
        Assert.Equal(glyphs + 2, _fonts.GlyphCount);
        // Both characters are in the atlas by now, so a new string made of them must not cause a
        // rebuild.
        _fonts.MeasureText("尸僵尸", 32);
        Assert.Equal(2, _fonts.RebuildCount);

        // A table of strings costs one rebuild however many strings bring new characters.
        _fonts.Require(["来袭", "좀비가 온다", "ゾンビが来る"]);
        // The Korean line brings five new glyphs, since its space adds none.
        Assert.Equal(3, _fonts.RebuildCount);
        // 来 came with the first string, so the Japanese line brings five.
        Assert.Equal(glyphs + 2 + 2 + 5 + 5, _fonts.GlyphCount);
    }

    [Fact]
    public void ACharacterNoFaceHasIsDrawnAsQuestionMarkAndReportedOnce()
    {
        // One code point stored as two chars, so it must be measured as a single '?' and not as
        // two.
        const string unknown = "\U0010FFFD";
        Assert.False(_fonts.HasGlyph(0x10FFFD));
        Assert.Equal(_fonts.MeasureText("?", 40), _fonts.MeasureText(unknown, 40));
        int rebuilds = _fonts.RebuildCount;
        // Two more uses in one string must neither rebuild the atlas nor log the message again.
        _fonts.MeasureText(unknown + unknown, 40);

        Assert.Equal(rebuilds, _fonts.RebuildCount);
        Assert.Equal([0x10FFFD], _fonts.MissingCodepoints);
        Assert.Equal(1, _log.Sink.Count("No bundled font has a glyph for U+10FFFD; it is drawn as '?'."));
    }

    [Fact]
    public void MeasureAddsAdvancesScalesWithSizeAndStacksLines()
    {
        float a = _fonts.MeasureText("A", 64).X;
        float b = _fonts.MeasureText("B", 64).X;
        Assert.Equal(a + b, _fonts.MeasureText("AB", 64).X, 3);
        // Spacing goes between glyphs and not after the last, so two letters gain 5 and not 10.
        Assert.Equal(a + b + 5, _fonts.MeasureText("AB", 64, spacing: 5).X, 3);
        Assert.Equal(_fonts.MeasureText("AB", 64).X / 4, _fonts.MeasureText("AB", 16).X, 3);

        var twoLines = _fonts.MeasureText("AB\n僵尸来袭", 20);
        Assert.Equal(2 * _fonts.LineHeight(20), twoLines.Y, 3);
        // The width of a text is that of its widest line, here the second.
        Assert.Equal(_fonts.MeasureText("僵尸来袭", 20).X, twoLines.X, 3);
        // Han glyphs are one em wide: the fallback face is scaled to the primary face's em.
        Assert.InRange(_fonts.MeasureText("僵尸来袭", 20).X, 4 * 20 - 4, 4 * 20 + 4);
    }

    [Fact]
    public void MeasuringKnownTextAllocatesNothing()
    {
        string[] texts = ["Zombies are coming!", "Зомби атакуют", "僵尸来袭", "좀비가 온다", "ゾンビが来る"];
        _fonts.Require(texts);
        // A first pass over the texts lets any one-time work finish before allocations are
        // counted.
        foreach (var text in texts) _fonts.MeasureText(text, 24);

        long before = GC.GetAllocatedBytesForCurrentThread();
        float total = 0;
        for (int i = 0; i < 200; i++)
            foreach (var text in texts) total += _fonts.MeasureText(text, 24).X;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(total > 0);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("truncated")]
    public void ABrokenFontFileIsReportedAndTheRestStillDraw(string fault)
    {
        using var dir = new TempFolder("fonts-");
        var broken = dir.File("Broken.ttf");
        if (fault == "truncated")
            File.WriteAllBytes(broken, File.ReadAllBytes(BundledFonts.Files()[0].Path).AsSpan(0, 600).ToArray());
        // The broken file comes first, which shows that loading carries on to the next one after a
        // failure.
        var files = new[] { new FontFile(broken), BundledFonts.Files()[0] };

        using var fonts = new FontService(files);

        Assert.Single(_log.Sink.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith($"Font '{broken}' could not be loaded: "));
        Assert.Equal(["DejaVuSans"], fonts.FaceNames);
        Assert.True(fonts.MeasureText("Zombies", 32).X > 0);
        Assert.Equal("DejaVuSans", fonts.FaceOf('Z'));
        // With a single face left, only code points below 0x3000 are required to be present.
        Assert.DoesNotContain(fonts.MissingCodepoints, cp => cp < 0x3000);
    }
}
