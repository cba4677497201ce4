/*
 * Turns the bytes of a TrueType file into line metrics, advance widths and a sorted
 * codepoint-to-glyph map. Read checks the signature, locates the four tables, reads the metrics
 * and leaves the character map to ReadCmap, which picks one subtable and runs the reader for its
 * format. The readers append pairs through Add, and ReadCmap sorts them for TrueTypeFace to
 * search. Multi-byte reads end in Slice, so a bad offset becomes an InvalidDataException, which
 * FontService catches to skip that font.
 */
using System.Buffers.Binary;

namespace Engine.RaylibBackend.Text;

/// <summary>
/// Reads head, hhea, hmtx and cmap from a TrueType file. The cmap subtable is chosen the way
/// the rasteriser chooses it (the last Unicode one in the directory), so "has a glyph" here
/// means the rasteriser will find it too.
/// </summary>
internal sealed class TrueTypeTables
{
    public int UnitsPerEm { get; private set; }
    public int Ascent { get; private set; }
    public int Descent { get; private set; }
    public int LineGap { get; private set; }
    /// <summary>
    /// Parallel to GlyphIds: entry i of one belongs to entry i of the other, in ascending codepoint
    /// order once Read returns.
    /// </summary>
    public int[] Codepoints { get; private set; } = [];
    public ushort[] GlyphIds { get; private set; } = [];
    public ushort[] Advances { get; private set; } = [];

    public static TrueTypeTables Read(ReadOnlySpan<byte> data)
    {
        // The table directory begins at byte 12, so anything shorter cannot hold even the header.
        if (data.Length < 12) throw new InvalidDataException("file too short for a font");
        uint tag = U32(data, 0);
        if (tag == 0x74746366) throw new InvalidDataException("font collections (.ttc) are not supported; extract one face");
        if (tag != 0x00010000 && tag != 0x74727565) throw new InvalidDataException("not a TrueType font");

        var tables = new TrueTypeTables();
        int head = FindTable(data, "head");
        int hhea = FindTable(data, "hhea");
        int hmtx = FindTable(data, "hmtx");
        int cmap = FindTable(data, "cmap");

        tables.UnitsPerEm = U16(data, head + 18);
        // FontService divides by this value to get its line height, so zero is rejected here.
        if (tables.UnitsPerEm == 0) throw new InvalidDataException("head table has no units per em");
        tables.Ascent = S16(data, hhea + 4);
        tables.Descent = S16(data, hhea + 6);
        tables.LineGap = S16(data, hhea + 8);
        // Descent is signed and usually negative, hence the subtraction: 1900 and -500 give a
        // height of 2400.
        if (tables.Ascent - tables.Descent <= 0) throw new InvalidDataException("hhea table has no line height");

        int metricCount = U16(data, hhea + 34);
        var advances = new ushort[metricCount];
        // Each full metric takes 4 bytes, the advance and then a side bearing that is skipped.
        // There may be fewer metrics than glyphs; TrueTypeFace.AdvanceUnits then uses the last
        // one.
        for (int i = 0; i < metricCount; i++) advances[i] = U16(data, hmtx + i * 4);
        tables.Advances = advances;

        ReadCmap(data, cmap, tables);
        return tables;
    }

    private static void ReadCmap(ReadOnlySpan<byte> data, int cmap, TrueTypeTables tables)
    {
        int count = U16(data, cmap + 2);
        int chosen = -1;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = U16(data, record);
            int encoding = U16(data, record + 2);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            // No break here: a later Unicode record replaces an earlier one. The stored offset
            // counts from the start of the cmap table, not of the file.
            if (unicode) chosen = cmap + (int)U32(data, record + 4);
        }
        if (chosen < 0) throw new InvalidDataException("no Unicode character map");

        var codepoints = new List<int>();
        var glyphs = new List<ushort>();
        int format = U16(data, chosen);
        switch (format)
        {
            case 4: ReadFormat4(data, chosen, codepoints, glyphs); break;
            case 6: ReadFormat6(data, chosen, codepoints, glyphs); break;
            case 12: ReadFormat12(data, chosen, codepoints, glyphs); break;
            default: throw new InvalidDataException($"character map format {format} is not supported");
        }

        var cps = codepoints.ToArray();
        var ids = glyphs.ToArray();
        // Sorts the ids along with their codepoints, which keeps the pairs together;
        // TrueTypeFace.GlyphId does a binary search and needs this order.
        Array.Sort(cps, ids);
        tables.Codepoints = cps;
        tables.GlyphIds = ids;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> data, int at, List<int> cps, List<ushort> ids)
    {
        // The file stores twice the segment count. Four arrays of 2-byte entries follow, with 2
        // bytes of padding after the first: for 3 segments at offset 0, ends are at 14, starts at
        // 22, deltas at 28 and range offsets at 34.
        int segments = U16(data, at + 6) / 2;
        int ends = at + 14;
        int starts = ends + segments * 2 + 2;
        int deltas = starts + segments * 2;
        int rangeOffsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int start = U16(data, starts + s * 2);
            int end = U16(data, ends + s * 2);
            int delta = U16(data, deltas + s * 2);
            int rangeOffsetAt = rangeOffsets + s * 2;
            int rangeOffset = U16(data, rangeOffsetAt);
            // 0xFFFF is left out because the format uses it to close the segment list, not as a
            // character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The delta wraps at 16 bits, so large values act as negative ones: 65 + 65474 =
                // 65539, which masks to glyph 3.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own position in the file, not from
                    // the subtable. A zero found there means no glyph, so the delta must not be
                    // added to it.
                    glyph = U16(data, rangeOffsetAt + rangeOffset + (c - start) * 2);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) Add(cps, ids, c, glyph);
            }
        }
    }

    private static void ReadFormat6(ReadOnlySpan<byte> data, int at, List<int> cps, List<ushort> ids)
    {
        int first = U16(data, at + 6);
        int count = U16(data, at + 8);
        for (int i = 0; i < count; i++)
        {
            // One dense run: entry i belongs to codepoint first + i, and zero entries are gaps.
            int glyph = U16(data, at + 10 + i * 2);
            if (glyph != 0) Add(cps, ids, first + i, glyph);
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> data, int at, List<int> cps, List<ushort> ids)
    {
        uint groups = U32(data, at + 12);
        for (uint g = 0; g < groups; g++)
        {
            int group = at + 16 + (int)g * 12;
            uint start = U32(data, group);
            // The cap at the last Unicode codepoint bounds the loop; with an end of uint.MaxValue,
            // c would wrap round and never pass it.
            uint end = Math.Min(U32(data, group + 4), 0x10FFFF);
            uint glyph = U32(data, group + 8);
            // Glyph ids rise with the codepoints: a group starting at 0x1F600 with glyph 500 gives
            // 0x1F602 glyph 502. Ids beyond 16 bits are dropped, since GlyphIds cannot hold them.
            for (uint c = start; c <= end; c++, glyph++)
                if (glyph != 0 && glyph <= ushort.MaxValue) Add(cps, ids, (int)c, (int)glyph);
        }
    }

    private static void Add(List<int> cps, List<ushort> ids, int codepoint, int glyph)
    {
        cps.Add(codepoint);
        ids.Add((ushort)glyph);
    }

    private static int FindTable(ReadOnlySpan<byte> data, string name)
    {
        int count = U16(data, 4);
        // Packs the four-letter name as the file stores it, first letter in the highest byte, so
        // "head" becomes 0x68656164. The name must have at least four characters.
        uint wanted = (uint)(name[0] << 24 | name[1] << 16 | name[2] << 8 | name[3]);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            if (U32(data, record) != wanted) continue;
            uint offset = U32(data, record + 8);
            // An offset beyond the data counts as a missing table; below that limit the cast to
            // int cannot go negative.
            if (offset >= data.Length) break;
            return (int)offset;
        }
        throw new InvalidDataException($"'{name}' table missing");
    }

    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(Slice(data, at, 2));
    private static short S16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(Slice(data, at, 2));
    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(Slice(data, at, 4));

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, int at, int length)
    {
        // Subtracting from the length, not adding to the position, keeps a huge position from
        // overflowing past the check.
        if (at < 0 || at > data.Length - length) throw new InvalidDataException("table points past the end of the file");
        return data.Slice(at, length);
    }
}
