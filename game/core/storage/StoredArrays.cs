using System.Globalization;
using System.Text;
using Engine;

namespace Vorhaven.Storage;

/// <summary>
/// Arrays stored as one text: every element, the last included, followed by "|". Reading drops the
/// piece after the last separator, so the empty text is the empty array.
/// </summary>
public static class StoredArrays
{
    public const char Separator = '|';

    public static string JoinInts(IReadOnlyList<int> values)
    {
        // Saved at every wave's end: only the stored text itself is new.
        const int widest = 12; // "-2147483648|"
        var room = values.Count * widest;
        var text = room <= 1024 ? stackalloc char[room] : new char[room];
        var length = 0;
        for (var i = 0; i < values.Count; i++)
        {
            values[i].TryFormat(text[length..], out var written, provider: CultureInfo.InvariantCulture);
            length += written;
            text[length++] = Separator;
        }
        return new string(text[..length]);
    }

    public static string JoinTexts(string key, IReadOnlyList<string> values)
    {
        var text = new StringBuilder();
        foreach (var v in values)
        {
            var element = v ?? "";
            if (element.Contains(Separator))
            {
                // Stored as is it would read back as two elements.
                Log.Error($"STORED VALUE: an element of \"{key}\" contains \"{Separator}\"; it is stored without it.");
                element = element.Replace(Separator.ToString(), "");
            }
            text.Append(element).Append(Separator);
        }
        return text.ToString();
    }

    public static string[] SplitTexts(string text)
    {
        var pieces = text.Split(Separator);
        return pieces[..^1];
    }

    /// <summary>Elements that are not decimal integers read as 0 and are reported once.</summary>
    public static int[] SplitInts(string key, string text)
    {
        var pieces = SplitTexts(text);
        var values = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (int.TryParse(pieces[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)) values[i] = v;
            else UnreadableStoredText.Report(key, text, "list of whole numbers");
        }
        return values;
    }
}
