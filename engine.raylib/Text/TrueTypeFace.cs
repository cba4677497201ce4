namespace Engine.RaylibBackend.Text;

/// <summary>
/// One TrueType file: its bytes for the rasteriser and the few tables we read ourselves,
/// so coverage and metrics never depend on asking the rasteriser for a glyph it lacks.
/// </summary>
public sealed class TrueTypeFace
{
    private readonly int[] _codepoints;
    private readonly ushort[] _glyphIds;
    private readonly ushort[] _advances;

    private TrueTypeFace(string name, byte[] data, TrueTypeTables tables)
    {
        Name = name;
        Data = data;
        UnitsPerEm = tables.UnitsPerEm;
        Ascent = tables.Ascent;
        Descent = tables.Descent;
        LineGap = tables.LineGap;
        _codepoints = tables.Codepoints;
        _glyphIds = tables.GlyphIds;
        _advances = tables.Advances;
    }

    /// <summary>File name without extension, e.g. "DejaVuSans".</summary>
    public string Name { get; }

    public byte[] Data { get; }
    public int UnitsPerEm { get; }
    public int Ascent { get; }
    public int Descent { get; }
    public int LineGap { get; }

    public int GlyphCount => _codepoints.Length;

    /// <summary>Reads a .ttf file; throws <see cref="InvalidDataException"/> for anything we cannot use.</summary>
    public static TrueTypeFace Load(string path)
    {
        var data = File.ReadAllBytes(path);
        return FromBytes(Path.GetFileNameWithoutExtension(path), data);
    }

    public static TrueTypeFace FromBytes(string name, byte[] data) =>
        new(name, data, TrueTypeTables.Read(data));

    public bool HasGlyph(int codepoint) => GlyphId(codepoint) != 0;

    public int GlyphId(int codepoint)
    {
        int i = Array.BinarySearch(_codepoints, codepoint);
        return i >= 0 ? _glyphIds[i] : 0;
    }

    /// <summary>Horizontal advance in font units (0 for a codepoint the face lacks).</summary>
    public int AdvanceUnits(int codepoint)
    {
        int glyph = GlyphId(codepoint);
        if (glyph == 0 || _advances.Length == 0) return 0;
        // Glyphs past the last full metric share its advance (monospaced tails).
        return _advances[Math.Min(glyph, _advances.Length - 1)];
    }
}
