using Raylib_cs;

namespace Engine.RaylibBackend.Text;

/// <summary>
/// All text drawn by the desktop backend goes through one glyph atlas built from a chain of
/// font files, so Latin, Cyrillic, Han, Kana and Hangul mix freely in one string.
///
/// Glyphs are rasterised at <see cref="BaseEm"/> pixels per em (64 by default) into a
/// mipmapped atlas sampled trilinearly: 64 px text maps texel to pixel, smaller sizes read
/// box-filtered mip levels instead of skipping texels, and no shader switch breaks the
/// sprite batch between text and images.
///
/// Codepoints are added on demand: <see cref="Require(ReadOnlySpan{char})"/> up front for a
/// whole text table (one rebuild), or implicitly by drawing or measuring a string with
/// unseen characters. A rebuild only rasterises the new glyphs, then repacks and re-uploads.
/// Like every Raylib call, use it from the thread that owns the window.
/// </summary>
public sealed partial class FontService : IDisposable
{
    public const int DefaultBaseEm = 64;

    /// <summary>Empty texels around each glyph: room for bilinear edges and two mip levels.</summary>
    public const int GlyphPadding = 8;

    private readonly AtlasFace[] _faces;
    private readonly FontFile[] _files;
    private bool _disposed;

    public FontService(IReadOnlyList<FontFile> files, int baseEm = DefaultBaseEm)
    {
        if (baseEm < 4) throw new ArgumentOutOfRangeException(nameof(baseEm));
        BaseEm = baseEm;
        var faces = new List<TrueTypeFace>();
        var kept = new List<FontFile>();
        foreach (var file in files)
        {
            try
            {
                faces.Add(TrueTypeFace.Load(file.Path));
                kept.Add(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Error($"Font '{file.Path}' could not be loaded: {e.Message}. " +
                          "Restore the fonts folder beside the game; text that needs this font shows as '?'.");
            }
        }
        if (faces.Count == 0)
            Log.Error("No font could be loaded, so no text will be drawn. Restore the fonts folder beside the game.");

        _files = kept.ToArray();
        _faces = new AtlasFace[faces.Count];
        for (int i = 0; i < faces.Count; i++) _faces[i] = new AtlasFace(faces[i], baseEm, faces[0]);
        if (_faces.Length > 0)
        {
            var primary = _faces[0].Face;
            LineHeightEm = (float)(primary.Ascent - primary.Descent + primary.LineGap) / primary.UnitsPerEm;
            AscentEm = primary.Ascent * _faces[0].Scale / baseEm;
        }

        _fallbackGlyph = -1;
        RequireBaseSet();
    }

    public static FontService LoadBundled(int baseEm = DefaultBaseEm) => new(BundledFonts.Files(), baseEm);

    /// <summary>Pixels per em at which glyphs are rasterised.</summary>
    public int BaseEm { get; }

    /// <summary>Line advance as a multiple of the font size (the primary face's line height).</summary>
    public float LineHeightEm { get; } = 1f;

    /// <summary>Distance from the top of a line to its baseline, as a multiple of the font size.</summary>
    public float AscentEm { get; } = 1f;

    /// <summary>How many times the atlas has been packed (the first build included).</summary>
    public int RebuildCount { get; private set; }

    /// <summary>Glyphs currently in the atlas.</summary>
    public int GlyphCount => _count;

    /// <summary>The names of the faces in fallback order, e.g. "DejaVuSans".</summary>
    public IEnumerable<string> FaceNames => _faces.Select(f => f.Face.Name);

    /// <summary>Codepoints asked for that no face has; they are drawn as '?'.</summary>
    public IReadOnlyCollection<int> MissingCodepoints => _missing;

    public float LineHeight(float size) => size * LineHeightEm;

    /// <summary>True when some face can draw the codepoint (whether or not it is in the atlas yet).</summary>
    public bool HasGlyph(int codepoint) => FaceFor(codepoint) >= 0;

    /// <summary>Name of the face a codepoint is drawn from, or null when no face has it.</summary>
    public string? FaceOf(int codepoint)
    {
        int face = FaceFor(codepoint);
        return face < 0 ? null : _faces[face].Face.Name;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        ReleaseAtlas();
        ReleaseGlyphs();
    }
}
