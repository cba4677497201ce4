namespace Engine.RaylibBackend.Text;

/// <summary>The fonts shipped in the output folder's fonts/ directory, in fallback order.</summary>
public static class BundledFonts
{
    /// <summary>Hangul syllables, jamo and compatibility jamo.</summary>
    public static readonly IReadOnlyList<CodepointRange> Hangul =
    [
        new(0x1100, 0x11FF),
        new(0x3130, 0x318F),
        new(0xA960, 0xA97F),
        new(0xAC00, 0xD7AF),
        new(0xD7B0, 0xD7FF),
    ];

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "fonts");

    /// <summary>
    /// Latin, Greek and Cyrillic from DejaVu Sans; Han, Kana and full-width forms from Droid Sans
    /// Fallback; Hangul from NanumSquare (the fallback face has a handful of syllables, which would
    /// otherwise mix two designs in one Korean word).
    /// </summary>
    public static IReadOnlyList<FontFile> Files() =>
    [
        new(Path.Combine(Folder, "DejaVuSans.ttf")),
        new(Path.Combine(Folder, "DroidSansFallbackFull.ttf")),
        new(Path.Combine(Folder, "NanumSquareR.ttf"), Hangul),
    ];
}
