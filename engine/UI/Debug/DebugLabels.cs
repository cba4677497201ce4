using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Immediate-mode text over everything (frame rate, debug readouts): labels queued during a frame are drawn
/// by the backend at the end of that frame and then dropped. Queuing copies the characters, so callers may
/// format into a reused buffer; nothing is allocated once the buffers have grown.
/// </summary>
public static class DebugLabels
{
    private static char[] _chars = new char[256];
    private static int _charCount;
    private static DebugLabel[] _labels = new DebugLabel[16];
    private static int _labelCount;
    private static int _frame = -1;

    static DebugLabels() => ClassWideState.Register(Reset);

    /// <summary>Queues text with its top-left corner at <paramref name="position"/> (screen pixels, origin bottom-left).</summary>
    public static void Draw(ReadOnlySpan<char> text, Vector2 position, float size = 20f, Color? color = null)
    {
        BeginFrameIfNew();
        if (_charCount + text.Length > _chars.Length) Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _charCount + text.Length));
        if (_labelCount == _labels.Length) Array.Resize(ref _labels, _labels.Length * 2);
        text.CopyTo(_chars.AsSpan(_charCount));
        _labels[_labelCount++] = new DebugLabel(_charCount, text.Length, position, size, color ?? Color.White);
        _charCount += text.Length;
    }

    public static void Draw(string text, Vector2 position, float size = 20f, Color? color = null) =>
        Draw(text.AsSpan(), position, size, color);

    /// <summary>Labels queued in the current frame.</summary>
    public static int count => _frame == Time.FrameCount ? _labelCount : 0;

    public static DebugLabel Get(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return _labels[index];
    }

    public static ReadOnlySpan<char> GetText(int index)
    {
        var l = Get(index);
        return new ReadOnlySpan<char>(_chars, l.start, l.length);
    }

    private static void BeginFrameIfNew()
    {
        if (_frame == Time.FrameCount) return;
        _frame = Time.FrameCount;
        _charCount = 0;
        _labelCount = 0;
    }

    private static void Reset()
    {
        _charCount = 0;
        _labelCount = 0;
        _frame = -1;
    }
}
