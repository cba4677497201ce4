/*
 * Breaks the text into lines for the current rectangle and works out the sizes reported to the
 * layout system. There are two separate caches: EnsureLayout keeps the drawn lines and font size,
 * EnsurePreferred the preferred width and height. Each compares a key of its inputs with the last
 * one and recomputes only on a difference, so getters can call them freely. Changes of text or
 * measurer show up in the keys as version numbers.
 */
using System.Numerics;

namespace Engine.UI;

public sealed partial class Text
{
    /// <summary>
    /// Can hold more lines than are shown; only the first _visibleLines count after truncation.
    /// </summary>
    private readonly List<TextLine> _lines = new();
    private LayoutKey _laidOut;
    private bool _hasLayout;
    private int _renderedSize;
    private float _lineHeight;
    private float _blockHeight;
    private int _visibleLines;
    private PreferredKey _preferredKey;
    private float _preferredWidth, _preferredHeight;
    private bool _hasPreferred;

    /// <summary>
    /// Holds the inputs EnsureLayout depends on. A new setting that affects line breaking or size
    /// must be added here, or the old layout stays in use.
    /// </summary>
    private record struct LayoutKey(int TextVersion, int MeasurerVersion, int FontSize, Vector2 Size, TextAnchor Alignment,
        HorizontalWrapMode Wrap, VerticalWrapMode Vertical, bool BestFit, int Min, int Max, float LineSpacing);

    /// <summary>
    /// Leaves out the rectangle's height and the best fit settings, since preferred sizes are
    /// measured at the plain font size.
    /// </summary>
    private record struct PreferredKey(int TextVersion, int MeasurerVersion, int FontSize, float Width, HorizontalWrapMode Wrap, float LineSpacing);

    /// <summary>Lines that are shown (after truncation), laid out for the current rectangle.</summary>
    public int lineCount { get { EnsureLayout(); return _visibleLines; } }

    public TextLine GetLine(int index)
    {
        EnsureLayout();
        // The cast turns a negative index into a huge one, so a single comparison rejects both
        // ends.
        if ((uint)index >= (uint)_visibleLines) throw new ArgumentOutOfRangeException(nameof(index));
        return _lines[index];
    }

    /// <summary>The size the text is drawn at (differs from <see cref="fontSize"/> with best fit).</summary>
    public int renderedFontSize { get { EnsureLayout(); return _renderedSize; } }

    /// <summary>Distance between baselines as drawn, line spacing included.</summary>
    public float renderedLineHeight { get { EnsureLayout(); return _lineHeight * _lineSpacing; } }

    /// <summary>Top-left corner of a shown line in the element's local space (y up).</summary>
    public Vector2 GetLineOrigin(int index)
    {
        // Comes first because it refreshes the layout that the line count and height below rely
        // on.
        var line = GetLine(index);
        var r = rectTransform.rect;
        // The anchor counts row by row, three columns each: 5 is row 1, column 2, so middle right.
        var col = (int)_alignment % 3;
        var row = (int)_alignment / 3;
        var x = col switch { 0 => r.xMin, 1 => r.xMin + (r.width - line.width) * 0.5f, _ => r.xMax - line.width };
        var shown = _visibleLines == 0 ? 0f : _lineHeight + (_visibleLines - 1) * _lineHeight * _lineSpacing;
        // With text taller than the rectangle, the middle row's slack turns negative and the text
        // sticks out equally above and below.
        var top = row switch { 0 => r.yMax, 1 => r.yMax - (r.height - shown) * 0.5f, _ => r.yMin + shown };
        return new Vector2(x, top - index * _lineHeight * _lineSpacing);
    }

    /// <summary>The characters of a shown line.</summary>
    public ReadOnlySpan<char> GetLineCharacters(int index)
    {
        var line = GetLine(index);
        // A window onto _chars rather than a copy, so it shows later writes to that array.
        return new ReadOnlySpan<char>(_chars, line.start, line.length);
    }

    internal override void PrepareForDraw() => EnsureLayout();

    private void EnsureLayout()
    {
        var r = rectTransform.rect;
        var key = new LayoutKey(_textVersion, TextMeasuring.Version, _fontSize, r.size, _alignment, _horizontalOverflow, _verticalOverflow,
            _bestFit, _minSize, _maxSize, _lineSpacing);
        if (_hasLayout && key == _laidOut) return;
        _laidOut = key;
        _hasLayout = true;
        var m = TextMeasuring.Current;
        var wrap = _horizontalOverflow == HorizontalWrapMode.Wrap;
        var size = _fontSize;
        if (_bestFit)
        {
            // Binary search for the largest size that fits, which assumes that any size below a
            // fitting one fits too. With 10 to 40 and 22 the largest fit, it tries 25, 17, 21, 23
            // and 22. If nothing fits, the smallest size stays.
            int lo = Math.Min(_minSize, _maxSize), hi = Math.Max(_minSize, _maxSize);
            size = lo;
            while (lo <= hi)
            {
                var mid = (lo + hi) / 2;
                if (Fits(mid, r.size, wrap, m)) { size = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
        }
        _renderedSize = size;
        _lineHeight = m.LineHeight(size);
        // The search only measured, passing no list; this pass stores the lines at the chosen
        // size.
        var count = TextLayout.Layout(characters, size, wrap, r.width, m, _lines, out _);
        _visibleLines = count;
        if (_verticalOverflow == VerticalWrapMode.Truncate && count > 1)
        {
            // Whole lines only; the first one always shows, so a tight rectangle never goes blank.
            var step = _lineHeight * _lineSpacing;
            // The first line needs its full height, each further one a step. Height 50, line
            // height 12 and spacing 1.5 give a step of 18 and 1 + floor(38 / 18) = 3 lines. The
            // small tolerance keeps an exact fit from losing a line to rounding.
            var fit = step > 0f ? 1 + (int)MathF.Floor((r.height - _lineHeight + 1e-3f) / step) : count;
            _visibleLines = Math.Clamp(fit, 1, count);
        }
        _blockHeight = _visibleLines == 0 ? 0f : _lineHeight + (_visibleLines - 1) * _lineHeight * _lineSpacing;
    }

    /// <summary>
    /// Checks both directions, as unwrapped lines can be too wide while their height fits.
    /// </summary>
    private bool Fits(int size, Vector2 box, bool wrap, ITextMeasurer m)
    {
        var n = TextLayout.Layout(characters, size, wrap, box.X, m, null, out var widest);
        var h = m.LineHeight(size);
        var height = n == 0 ? 0f : h + (n - 1) * h * _lineSpacing;
        return height <= box.Y + 1e-3f && widest <= box.X + 1e-3f;
    }

    private void EnsurePreferred()
    {
        var width = rectTransform.rect.width;
        var key = new PreferredKey(_textVersion, TextMeasuring.Version, _fontSize, width, _horizontalOverflow, _lineSpacing);
        if (_hasPreferred && key == _preferredKey) return;
        _preferredKey = key;
        _hasPreferred = true;
        var m = TextMeasuring.Current;
        // Measured without wrapping, so the preferred width is that of the widest unwrapped line.
        TextLayout.Layout(characters, _fontSize, false, 0f, m, null, out _preferredWidth);
        // A rectangle that has no width yet is measured unwrapped.
        var wrap = _horizontalOverflow == HorizontalWrapMode.Wrap && width > 0f;
        var n = TextLayout.Layout(characters, _fontSize, wrap, width, m, null, out _);
        var h = m.LineHeight(_fontSize);
        _preferredHeight = n == 0 ? 0f : h + (n - 1) * h * _lineSpacing;
    }

    public float minWidth => 0f;
    public float preferredWidth { get { EnsurePreferred(); return _preferredWidth; } }
    public float flexibleWidth => -1f;
    public float minHeight => 0f;
    /// <summary>
    /// Follows the rectangle's current width when wrapping, so set the width before reading this.
    /// </summary>
    public float preferredHeight { get { EnsurePreferred(); return _preferredHeight; } }
    public float flexibleHeight => -1f;
    public int layoutPriority => 0;
}
