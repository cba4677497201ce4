using System.Globalization;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>Writes HUD numbers into texts without allocating; a text is rewritten only when its value changed.</summary>
internal static class NumberText
{
    [ThreadStatic] private static char[]? _buffer;

    private static Span<char> Buffer => _buffer ??= new char[32];

    public static void SetInt(Text? text, int value)
    {
        if (text is null) return;
        var span = Buffer;
        value.TryFormat(span, out var n, default, CultureInfo.InvariantCulture);
        text.SetText(span[..n]);
    }

    /// <summary>"x " and the value.</summary>
    public static void SetCount(Text? text, int value)
    {
        if (text is null) return;
        var span = Buffer;
        span[0] = 'x';
        span[1] = ' ';
        value.TryFormat(span[2..], out var n, default, CultureInfo.InvariantCulture);
        text.SetText(span[..(n + 2)]);
    }

    /// <summary>Two values with a slash between: "30/120".</summary>
    public static void SetPair(Text? text, int first, int second)
    {
        if (text is null) return;
        var span = Buffer;
        first.TryFormat(span, out var n, default, CultureInfo.InvariantCulture);
        span[n++] = '/';
        second.TryFormat(span[n..], out var m, default, CultureInfo.InvariantCulture);
        text.SetText(span[..(n + m)]);
    }

    /// <summary>Minutes and seconds, each of two digits or more: 125 is "02:05", 6000 is "100:00".</summary>
    public static int FormatClock(Span<char> span, int seconds)
    {
        seconds = Math.Max(0, seconds);
        (seconds / 60).TryFormat(span, out var n, "00", CultureInfo.InvariantCulture);
        span[n++] = ':';
        (seconds % 60).TryFormat(span[n..], out var m, "00", CultureInfo.InvariantCulture);
        return n + m;
    }

    public static void SetClock(Text? text, int seconds)
    {
        if (text is null) return;
        var span = Buffer;
        text.SetText(span[..FormatClock(span, seconds)]);
    }
}
