using Engine.UI;

namespace Vorhaven;

/// <summary>The bank's amounts, formatted once per value; a focus change redraws every cell.</summary>
internal static class BankTexts
{
    private static readonly Dictionary<int, string> Moneys = new();

    static BankTexts() => Engine.ClassWideState.Register(static () => Moneys.Clear());

    public static string Money(int value)
    {
        if (!Moneys.TryGetValue(value, out var text)) Moneys[value] = text = AppUtilities.FormatMoneyToString(value);
        return text;
    }

    /// <summary>Writes only a changed text, so an unchanged label is not laid out again.</summary>
    public static void Set(Text? label, string text)
    {
        if (label is not null && label.text != text) label.text = text;
    }
}
