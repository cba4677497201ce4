namespace Engine.RaylibBackend.Text;

internal static class Utf16
{
    public const int Replacement = 0xFFFD;

    /// <summary>Reads the codepoint at <paramref name="i"/>, stepping over the low half of a pair.</summary>
    public static int Read(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return char.IsSurrogate(c) ? Replacement : c;
    }
}
