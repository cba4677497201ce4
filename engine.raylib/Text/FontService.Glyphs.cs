using System.Globalization;
using System.Text;
using Raylib_cs;

namespace Engine.RaylibBackend.Text;

// Which glyphs the atlas holds, where each comes from, and how new ones are rasterised.
public sealed unsafe partial class FontService
{
    private const int Missing = -1;

    // Codepoint -> glyph index + 1; 0 unseen, Missing when no face has it.
    private readonly int[] _bmp = new int[0x10000];
    private readonly Dictionary<int, int> _astral = new();
    private readonly HashSet<int> _pending = new();
    private readonly HashSet<int> _missing = new();

    private GlyphInfo* _glyphs;
    private int _count;
    private int _capacity;
    private int _fallbackGlyph;

    /// <summary>Adds the text's characters to the atlas now; rebuilds once if any were new.</summary>
    public void Require(ReadOnlySpan<char> text)
    {
        Queue(text);
        Flush();
    }

    /// <summary>Adds a whole table of strings with a single rebuild.</summary>
    public void Require(IEnumerable<string> texts)
    {
        foreach (var text in texts) Queue(text);
        Flush();
    }

    /// <summary>Queues the text's unseen characters for the next rebuild; returns whether any were new.</summary>
    public bool Queue(ReadOnlySpan<char> text)
    {
        bool added = false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = Utf16.Read(text, ref i);
            if (cp < 0x20 || Lookup(cp) != 0) continue;
            added |= _pending.Add(cp);
        }
        return added;
    }

    /// <summary>Rasterises every queued codepoint and repacks the atlas, if anything is queued.</summary>
    public void Flush()
    {
        if (_pending.Count == 0 || _disposed) return;
        var batch = _pending.ToArray();
        _pending.Clear();
        Array.Sort(batch);

        var perFace = new List<int>[_faces.Length];
        List<int>? missing = null;
        foreach (int cp in batch)
        {
            int face = FaceFor(cp);
            if (face < 0) (missing ??= new List<int>()).Add(cp);
            else (perFace[face] ??= new List<int>()).Add(cp);
        }

        int loaded = 0;
        for (int f = 0; f < _faces.Length; f++)
            if (perFace[f] is { } list) loaded += Rasterise(f, list);

        if (missing != null) MarkMissing(missing);
        if (loaded > 0) Pack();
    }

    private void RequireBaseSet()
    {
        // Digits, punctuation and the European letters every language table uses: adding them up
        // front keeps number and name changes from ever triggering a rebuild.
        for (int cp = 0x20; cp <= 0x7E; cp++) _pending.Add(cp);
        for (int cp = 0xA0; cp <= 0xFF; cp++) _pending.Add(cp);
        for (int cp = 0x400; cp <= 0x45F; cp++) _pending.Add(cp);
        foreach (int cp in "\u2013\u2014\u2018\u2019\u201C\u201D\u2026\u3001\u3002\uFF01\uFF1F") _pending.Add(cp);
        Flush();
    }

    private int Lookup(int cp) =>
        cp < 0x10000 ? _bmp[cp] : _astral.TryGetValue(cp, out int v) ? v : 0;

    private void SetLookup(int cp, int value)
    {
        if (cp < 0x10000) _bmp[cp] = value;
        else _astral[cp] = value;
    }

    /// <summary>Glyph to draw for a codepoint already queued and flushed; -1 draws nothing.</summary>
    private int GlyphIndex(int cp)
    {
        int v = Lookup(cp);
        return v > 0 ? v - 1 : _fallbackGlyph;
    }

    private int FaceFor(int cp)
    {
        for (int f = 0; f < _faces.Length; f++)
            if (_files[f].Prefers(cp) && _faces[f].Face.HasGlyph(cp)) return f;
        for (int f = 0; f < _faces.Length; f++)
            if (_faces[f].Face.HasGlyph(cp)) return f;
        return -1;
    }

    private int Rasterise(int faceIndex, List<int> codepoints)
    {
        var face = _faces[faceIndex];
        var cps = codepoints.ToArray();
        GlyphInfo* loaded;
        fixed (byte* data = face.Face.Data)
        fixed (int* wanted = cps)
            loaded = Raylib.LoadFontData(data, face.Face.Data.Length, face.PixelHeight, wanted, cps.Length, FontType.Default);
        if (loaded == null)
        {
            Log.Error($"Font '{face.Face.Name}' could not be rasterised; its {cps.Length} characters show as '?'.");
            MarkMissing(codepoints);
            return 0;
        }

        Grow(_count + cps.Length);
        for (int i = 0; i < cps.Length; i++)
        {
            GlyphInfo glyph = loaded[i];
            if (glyph.Image.Data == null)
            {
                // Blank glyphs (thin spaces, joiners) come back without an advance.
                glyph.AdvanceX = face.AdvancePixels(glyph.Value);
                glyph.Image = default;
            }
            else
            {
                glyph.OffsetY += face.BaselineShift;
                if (glyph.Image.Format == PixelFormat.UncompressedGrayscale && Engine.UI.GlyphShapes.TryGet(glyph.Value, out var shape))
                    Engine.UI.GlyphShapes.Paint(shape, new Span<byte>(glyph.Image.Data, glyph.Image.Width * glyph.Image.Height), glyph.Image.Width, glyph.Image.Height);
            }
            _glyphs[_count] = glyph;
            SetLookup(glyph.Value, _count + 1);
            if (glyph.Value == '?') _fallbackGlyph = _count;
            _count++;
        }
        // The images now belong to our array; free only the rasteriser's own array.
        Raylib.MemFree(loaded);
        return cps.Length;
    }

    private void MarkMissing(List<int> codepoints)
    {
        var line = new StringBuilder("No bundled font has a glyph for ");
        for (int i = 0; i < codepoints.Count; i++)
        {
            _missing.Add(codepoints[i]);
            SetLookup(codepoints[i], Missing);
            if (i > 0) line.Append(", ");
            line.Append("U+").Append(codepoints[i].ToString("X4", CultureInfo.InvariantCulture));
        }
        line.Append(codepoints.Count == 1 ? "; it is drawn as '?'." : "; they are drawn as '?'.");
        Log.Warning(line.ToString());
    }

    private void Grow(int needed)
    {
        if (needed <= _capacity) return;
        int capacity = Math.Max(needed, Math.Max(256, _capacity * 2));
        _glyphs = (GlyphInfo*)Raylib.MemRealloc(_glyphs, (uint)(capacity * sizeof(GlyphInfo)));
        if (_glyphs == null) throw new OutOfMemoryException("glyph table");
        _capacity = capacity;
    }

    private void ReleaseGlyphs()
    {
        for (int i = 0; i < _count; i++)
            if (_glyphs[i].Image.Data != null) Raylib.UnloadImage(_glyphs[i].Image);
        if (_glyphs != null) Raylib.MemFree(_glyphs);
        _glyphs = null;
        _count = _capacity = 0;
    }
}
