using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend.Text;

using Color = Raylib_cs.Color;

// Drawing and measuring. Both walk the UTF-16 text directly and index glyphs through a flat
// table, so a steady frame allocates nothing and never calls Raylib's string overloads.
public sealed unsafe partial class FontService
{
    /// <summary>
    /// Draws text with its first line's top-left corner at <paramref name="position"/>.
    /// <paramref name="size"/> is the em size in pixels; '\n' starts a new line.
    /// </summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color, float spacing = 0f)
    {
        if (text.IsEmpty || !Ready(text)) return;
        float scale = size / BaseEm;
        float pad = GlyphPadding;
        // Whole-pixel origins keep 64 px text texel-exact and stop smaller text from shimmering.
        float left = MathF.Round(position.X);
        float x = left;
        float y = MathF.Round(position.Y);
        float lineStep = LineHeight(size);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = Utf16.Read(text, ref i);
            if (cp == '\n')
            {
                x = left;
                y += lineStep;
                continue;
            }
            if (cp < 0x20) continue;
            int g = GlyphIndex(cp);
            if (g < 0) continue;
            GlyphInfo* glyph = _glyphs + g;
            Rectangle rec = _recs[g];
            if (glyph->Image.Data != null && rec.Width > 0 && !IsBlank(cp))
            {
                var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var target = new Rectangle(
                    x + (glyph->OffsetX - pad) * scale,
                    y + (glyph->OffsetY - pad) * scale,
                    source.Width * scale,
                    source.Height * scale);
                Raylib.DrawTexturePro(_texture, source, target, Vector2.Zero, 0f, color);
            }
            x += glyph->AdvanceX * scale + spacing;
        }
    }

    /// <summary>Width of the widest line and the height of all lines, in pixels.</summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, float spacing = 0f)
    {
        if (text.IsEmpty) return Vector2.Zero;
        if (Queue(text)) Flush();
        float scale = size / BaseEm;
        float widest = 0f;
        float line = 0f;
        int glyphsInLine = 0;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = Utf16.Read(text, ref i);
            if (cp == '\n')
            {
                widest = MathF.Max(widest, LineWidth(line, glyphsInLine, spacing));
                line = 0f;
                glyphsInLine = 0;
                lines++;
                continue;
            }
            if (cp < 0x20) continue;
            int g = GlyphIndex(cp);
            if (g < 0) continue;
            line += _glyphs[g].AdvanceX * scale + spacing;
            glyphsInLine++;
        }
        widest = MathF.Max(widest, LineWidth(line, glyphsInLine, spacing));
        return new Vector2(widest, lines * LineHeight(size));
    }

    private static float LineWidth(float advance, int glyphs, float spacing) =>
        glyphs > 0 ? advance - spacing : 0f;

    private static bool IsBlank(int cp) => cp == ' ' || cp == 0xA0 || cp == 0x3000;

    private bool Ready(ReadOnlySpan<char> text)
    {
        if (_disposed || _count == 0) return false;
        if (Queue(text)) Flush();
        Upload();
        return _texture.Id != 0;
    }
}
