/*
 * Draws a two-column table of frame phase timings in the window's top right corner while switched
 * on. Paint handles the toggle key, calls Refresh when the text is due for renewal, then measures
 * and draws both columns every frame. Refresh formats into two fixed character arrays through
 * Writer and stores the lengths that Labels and Values slice by. The columns are separate strings,
 * so their rows line up only because both get the same line breaks.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Input;
using Engine.RaylibBackend.Rendering;
using Engine.RaylibBackend.Text;
using Raylib_cs;

namespace Engine.RaylibBackend.Overlay;

/// <summary>
/// F4 shows the median and mean milliseconds of each frame phase over the runtime's rolling window, for finding
/// what makes a slow frame slow. The text is rebuilt a few times a second into a buffer it owns, so a shown
/// overlay allocates nothing per frame.
/// </summary>
public sealed class FrameTimingsOverlay : IOverlayPainter
{
    public const KeyCode ToggleKey = KeyCode.F4;
    private const double RefreshSeconds = 0.25;
    private const float TextSize = 16f;

    /// <summary>
    /// Indexed by the numeric value of the phase, so the order must follow that enum; a phase
    /// numbered 10 or above would throw in Refresh.
    /// </summary>
    private static readonly string[] PhaseLabels =
        { "input", "update", "fixed steps", "navigation", "animation", "late update", "tweens", "UI", "render", "end of frame" };

    private readonly FontService? _fonts;
    private readonly char[] _labels = new char[256];
    private readonly char[] _values = new char[512];
    private int _labelsLength, _valuesLength;
    /// <summary>
    /// The minimum value means "not built since last toggled" and forces a refresh on the next
    /// visible frame.
    /// </summary>
    private long _refreshedAt = long.MinValue;

    public FrameTimingsOverlay(FontService? fonts) => _fonts = fonts;

    public bool Visible { get; set; }

    public int OverlayOrder => 60;

    /// <summary>The left column as last built: the window's size, then one line a phase.</summary>
    public ReadOnlySpan<char> Labels => _labels.AsSpan(0, _labelsLength);

    /// <summary>The right column: median and mean milliseconds, the whole frame first.</summary>
    public ReadOnlySpan<char> Values => _values.AsSpan(0, _valuesLength);

    public void Paint(int screenWidth, int screenHeight)
    {
        // Read before the visibility test, otherwise the key could not bring a hidden overlay
        // back.
        if (Engine.Input.Input.GetKeyDown(ToggleKey))
        {
            Visible = !Visible;
            _refreshedAt = long.MinValue;
        }
        if (!Visible || _fonts is null || Runtime.Current is not { } runtime) return;
        var now = Stopwatch.GetTimestamp();
        // The sentinel is tested first because subtracting long.MinValue from a timestamp would
        // overflow to a negative number and the refresh would never come due.
        if (_refreshedAt == long.MinValue || now - _refreshedAt >= RefreshSeconds * Stopwatch.Frequency)
        {
            Refresh(runtime.Timings);
            _refreshedAt = now;
        }
        // The smaller ratio keeps the table in proportion: 1920x1080 gives 1.5, while 1920x720
        // gives 1.
        var k = MathF.Min(screenWidth / 1280f, screenHeight / 720f);
        var size = TextSize * k;
        var pad = 8f * k;
        var gap = 16f * k;
        var labels = _fonts.MeasureText(Labels, size);
        var values = _fonts.MeasureText(Values, size);
        var width = labels.X + gap + values.X;
        var origin = new Vector2(screenWidth - width - 2 * pad - 10f * k, 10f * k + pad);
        Raylib.DrawRectangleRec(new Rectangle(origin.X - pad, origin.Y - pad, width + 2 * pad, MathF.Max(labels.Y, values.Y) + 2 * pad),
            new Raylib_cs.Color(0, 0, 0, 170));
        var ink = new Raylib_cs.Color(230, 230, 210, 255);
        _fonts.DrawText(Labels, origin, size, ink);
        _fonts.DrawText(Values, origin + new Vector2(labels.X + gap, 0f), size, ink);
    }

    /// <summary>Rebuilds both columns from the timings' window.</summary>
    public void Refresh(FrameTimings timings)
    {
        // Each writer starts at length 0, so a refresh overwrites the old text from the beginning.
        var l = new Writer(_labels);
        var v = new Writer(_values);
        l.Append("ms, ");
        l.Append(timings.Count);
        // Ends with the label of the second row, which faces the whole-frame totals; the first row
        // faces the "median / mean" heading.
        l.Append(" frames\nframe");
        v.Append("median / mean\n");
        v.Append(timings.MedianTotal);
        v.Append(" / ");
        v.Append(timings.MeanTotal);
        foreach (var phase in FrameTimings.Phases)
        {
            l.Append("\n");
            l.Append(PhaseLabels[(int)phase]);
            v.Append("\n");
            v.Append(timings.Median(phase));
            v.Append(" / ");
            v.Append(timings.Mean(phase));
        }
        // The writers are locals that share the arrays but hold their own lengths, so the lengths
        // must be copied back.
        _labelsLength = l.Length;
        _valuesLength = v.Length;
    }

    private ref struct Writer(Span<char> buffer)
    {
        private readonly Span<char> _buffer = buffer;
        public int Length;

        public void Append(ReadOnlySpan<char> text)
        {
            // Text that does not fit is cut at the buffer's end instead of throwing.
            var n = Math.Min(text.Length, _buffer.Length - Length);
            text[..n].CopyTo(_buffer[Length..]);
            Length += n;
        }

        public void Append(double value)
        {
            // A number that does not fit is left out whole and the length stays put. Three
            // decimals are kept: 1.23456 becomes 1.235.
            if (value.TryFormat(_buffer[Length..], out var written, "0.000", CultureInfo.InvariantCulture)) Length += written;
        }

        public void Append(int value)
        {
            if (value.TryFormat(_buffer[Length..], out var written, default, CultureInfo.InvariantCulture)) Length += written;
        }
    }
}
