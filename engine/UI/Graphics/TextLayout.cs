namespace Engine.UI;

/// <summary>
/// Breaks text into lines: at line feeds always, and when wrapping, greedily at spaces and between
/// CJK characters; a word wider than the line is broken between characters.
/// </summary>
internal static class TextLayout
{
    /// <summary>Returns the number of lines; fills <paramref name="lines"/> when given.</summary>
    public static int Layout(ReadOnlySpan<char> text, float fontSize, bool wrap, float wrapWidth, ITextMeasurer m, List<TextLine>? lines, out float maxWidth)
    {
        lines?.Clear();
        maxWidth = 0f;
        var count = 0;
        var lineStart = 0;
        while (true)
        {
            var nl = text[lineStart..].IndexOf('\n');
            var end = nl < 0 ? text.Length : lineStart + nl;
            var visibleEnd = end > lineStart && text[end - 1] == '\r' ? end - 1 : end;
            if (!wrap || wrapWidth <= 0f) Emit(text, lineStart, visibleEnd, m.MeasureWidth(text[lineStart..visibleEnd], fontSize), lines, ref count, ref maxWidth);
            else WrapParagraph(text, lineStart, visibleEnd, fontSize, wrapWidth, m, lines, ref count, ref maxWidth);
            if (nl < 0) break;
            lineStart = end + 1;
        }
        return count;
    }

    private static void WrapParagraph(ReadOnlySpan<char> text, int start, int end, float size, float wrapWidth, ITextMeasurer m, List<TextLine>? lines, ref int count, ref float maxWidth)
    {
        if (start == end)
        {
            Emit(text, start, end, 0f, lines, ref count, ref maxWidth);
            return;
        }
        var pos = start;
        while (pos < end)
        {
            var t = pos;
            var visibleEnd = pos;
            var lineW = 0f;
            var pendingSpace = 0f;
            while (t < end)
            {
                var wordEnd = WordEnd(text, t, end);
                var tokenEnd = wordEnd;
                while (tokenEnd < end && text[tokenEnd] == ' ') tokenEnd++;
                var wordW = wordEnd > t ? m.MeasureWidth(text[t..wordEnd], size) : 0f;
                var spaceW = tokenEnd > wordEnd ? m.MeasureWidth(text[wordEnd..tokenEnd], size) : 0f;
                var empty = visibleEnd == pos;
                if (!empty && lineW + pendingSpace + wordW > wrapWidth) break;
                if (empty && wordW > wrapWidth)
                {
                    // One word wider than the line: as many characters as fit.
                    var k = t;
                    var w = 0f;
                    while (k < wordEnd)
                    {
                        var n = char.IsHighSurrogate(text[k]) && k + 1 < wordEnd ? 2 : 1;
                        var cw = m.MeasureWidth(text.Slice(k, n), size);
                        if (w + cw > wrapWidth && k > t) break;
                        w += cw;
                        k += n;
                    }
                    visibleEnd = k;
                    lineW = w;
                    t = k;
                    pendingSpace = 0f;
                    if (k == wordEnd) { t = tokenEnd; }
                    break;
                }
                if (empty && wordEnd == t)
                {
                    // Leading spaces of a paragraph indent it.
                    lineW = spaceW;
                    visibleEnd = tokenEnd;
                }
                else
                {
                    lineW += pendingSpace + wordW;
                    visibleEnd = wordEnd;
                    pendingSpace = spaceW;
                }
                t = tokenEnd;
            }
            Emit(text, pos, visibleEnd, lineW, lines, ref count, ref maxWidth);
            pos = t > pos ? t : pos + 1;
        }
    }

    /// <summary>End of the word starting at <paramref name="i"/>: one CJK character, or a run up to a space or CJK character.</summary>
    private static int WordEnd(ReadOnlySpan<char> text, int i, int end)
    {
        if (i >= end || text[i] == ' ') return i;
        if (IsBreakAnywhere(text[i])) return i + 1;
        var k = i;
        while (k < end && text[k] != ' ' && !IsBreakAnywhere(text[k])) k++;
        return k;
    }

    /// <summary>Scripts written without spaces between words (Chinese, Japanese) break between any two characters; Korean breaks at its spaces.</summary>
    internal static bool IsBreakAnywhere(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    private static void Emit(ReadOnlySpan<char> text, int start, int end, float width, List<TextLine>? lines, ref int count, ref float maxWidth)
    {
        _ = text;
        lines?.Add(new TextLine(start, end - start, width));
        count++;
        if (width > maxWidth) maxWidth = width;
    }
}
