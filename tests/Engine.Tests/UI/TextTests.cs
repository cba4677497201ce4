using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>With the fixed measurer a character is half the font size wide and a line 1.2 sizes tall.</summary>
public class TextTests
{
    private static Text Label(Component parent, float w, float h, string s, int size = 20)
    {
        var rt = UIKit.Rect("Label", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(w, h));
        var t = rt.Entity.AddComponent<Text>();
        t.fontSize = size;
        t.text = s;
        return t;
    }

    /// <summary>
    /// Copies each laid out line into a string, so that whole arrays can be compared.
    /// </summary>
    private static string[] Lines(Text t) => Enumerable.Range(0, t.lineCount).Select(i => t.GetLineCharacters(i).ToString()).ToArray();

    /// <summary>
    /// At 10 per character a width of 90 holds 9, so "one two" fits but "three four", with 10, does
    /// not. The space at a break is dropped. Chinese text may break between any two of these
    /// characters, so 60 takes six. The Korean text has seven and breaks at its space instead of
    /// after the sixth.
    /// </summary>
    [Theory]
    [InlineData("one two three four", 90f, new[] { "one two", "three", "four" })]
    [InlineData("first\nsecond line here", 200f, new[] { "first", "second line here" })]
    [InlineData("abcdefghijklmnop", 100f, new[] { "abcdefghij", "klmnop" })]
    [InlineData("中文文本换行测试", 60f, new[] { "中文文本换行", "测试" })]
    [InlineData("한국어 텍스트", 60f, new[] { "한국어", "텍스트" })]
    public void WrapsAtSpacesBetweenCjkCharactersAndInsideLongWords(string s, float width, string[] expected)
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var t = Label(canvas, width, 500, s);
        host.RunFrame();
        Assert.Equal(expected, Lines(t));
    }

    [Fact]
    public void TruncatesLinesThatDoNotFitAndAlignsTheRest()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var t = Label(canvas, 60, 50, "aa bb cc dd", 20);
        t.alignment = TextAnchor.MiddleRight;
        host.RunFrame();
        // Lines are 24 tall: two fit in 50.
        Assert.Equal(new[] { "aa bb", "cc dd" }, Lines(t));
        // The text wraps into a third line, which would need 72 of height, so it is left out while
        // the first two stay as they were.
        t.text = "aa bb cc dd ee";
        host.RunFrame();
        Assert.Equal(new[] { "aa bb", "cc dd" }, Lines(t));
        t.verticalOverflow = VerticalWrapMode.Overflow;
        host.RunFrame();
        Assert.Equal(3, t.lineCount);
        // Right-aligned and centred vertically in 60 x 50: lines end at x 30; three lines of 24 are 72 tall.
        Assert.Equal(new Vector2(-20, 36), t.GetLineOrigin(0));
        // The last line, "ee", is 20 wide and ends at 30, so it starts at 10. Two lines of 24
        // below the first origin, 36 - 48 = -12.
        Assert.Equal(new Vector2(10, -12), t.GetLineOrigin(2));
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var t = Label(canvas, 200, 30, "0123456789", 20);
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 10;
        t.resizeTextMaxSize = 60;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        host.RunFrame();
        // Ten characters of size/2 in 200 wide, and 1.2 x size in 30 tall: 25 is the limit.
        Assert.Equal(25, t.renderedFontSize);
        t.rectTransform.sizeDelta = new Vector2(100, 30);
        host.RunFrame();
        // Now the width is the limit: ten characters of half the size fit in 100 up to size 20,
        // although the height would still allow 25.
        Assert.Equal(20, t.renderedFontSize);
    }

    [Fact]
    public void SettingTheSameTextDoesNotLayOutAgainAndSpansDoNotAllocate()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var t = Label(canvas, 300, 40, "Score 100");
        host.RunFrame();
        var version = t.textVersion;
        // Joining the number at run time gives a new string with the same characters, so the
        // unchanged version shows that contents are compared, not references.
        t.text = "Score " + 100;
        t.SetText("Score 100".AsSpan());
        Assert.Equal(version, t.textVersion);
        Span<char> buffer = stackalloc char[16];
        "Score 250".AsSpan().CopyTo(buffer);
        // A changed text and a full frame come before the measurement, so that first-time
        // allocations are not counted.
        t.SetText(buffer[..9]);
        host.RunFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // The digits overwrite the buffer after the six characters of "Score ", and n is how
            // many were written. Reading lineCount after each change brings the work it needs into
            // the measurement.
            i.TryFormat(buffer[6..], out var n);
            t.SetText(buffer[..(6 + n)]);
            _ = t.lineCount;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last pass wrote 99. The string is read only after the measurement, since making it
        // may allocate.
        Assert.Equal("Score 99", t.text);
    }
}
