using Engine.UI;

namespace Vorhaven;

/// <summary>The bank's amounts, formatted once per value; a focus change redraws every cell.</summary>
internal static class BankTexts
{
    private static readonly Dictionary<int, string> Moneys = new(), Cooldowns = new();

    static BankTexts() => Engine.ClassWideState.Register(static () =>
    {
        Moneys.Clear();
        Cooldowns.Clear();
    });

    /// <summary>An advert cooldown's minutes and seconds; the hours are dropped.</summary>
    public static string MinutesSeconds(int seconds)
    {
        if (!Cooldowns.TryGetValue(seconds, out var text))
            Cooldowns[seconds] = text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60 % 60, seconds % 60);
        return text;
    }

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
