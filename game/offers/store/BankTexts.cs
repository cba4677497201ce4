using System.Globalization;
using Engine.UI;

namespace Vorhaven;

/// <summary>
/// The bank's and the big sale's texts, formatted once per value and per language: a focus change
/// redraws every cell, and the sale's cells refresh twice a second.
/// </summary>
internal static class BankTexts
{
    private static readonly Dictionary<int, string> Moneys = new(), Pluses = new(), Cooldowns = new(), Discounts = new();
    private static readonly Dictionary<float, string> Multipliers = new();
    private static readonly Dictionary<(string head, string key, bool upper), string> Keyed = new();
    private static string _language = "";

    static BankTexts() => Engine.ClassWideState.Register(static () =>
    {
        Moneys.Clear();
        Pluses.Clear();
        Cooldowns.Clear();
        Discounts.Clear();
        Multipliers.Clear();
        Keyed.Clear();
        _language = "";
    });

    public static string Money(int value)
    {
        if (!Moneys.TryGetValue(value, out var text)) Moneys[value] = text = AppUtilities.FormatMoneyToString(value);
        return text;
    }

    /// <summary>"+ 1,200".</summary>
    public static string Plus(int value)
    {
        if (!Pluses.TryGetValue(value, out var text)) Pluses[value] = text = "+ " + AppUtilities.FormatMoneyToString(value);
        return text;
    }

    /// <summary>"-20%".</summary>
    public static string Discount(int value)
    {
        if (!Discounts.TryGetValue(value, out var text)) Discounts[value] = text = "-" + value.ToString(CultureInfo.InvariantCulture) + "%";
        return text;
    }

    /// <summary>"X2" for the sale's factor of advert money.</summary>
    public static string Multiplier(float value)
    {
        if (!Multipliers.TryGetValue(value, out var text)) Multipliers[value] = text = "X" + value.ToString(CultureInfo.InvariantCulture);
        return text;
    }

    /// <summary>An advert cooldown's minutes and seconds; the hours are dropped.</summary>
    public static string MinutesSeconds(int seconds)
    {
        if (!Cooldowns.TryGetValue(seconds, out var text))
            Cooldowns[seconds] = text = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60 % 60, seconds % 60);
        return text;
    }

    /// <summary>A keyed text after a head ("+ 1,200 BONUS"), or alone upper-cased; made again when the language changes.</summary>
    public static string Compose(string head, string key, bool upper = false)
    {
        if ((object)MultiLanguages.Language != _language)
        {
            _language = MultiLanguages.Language;
            Keyed.Clear();
        }
        if (Keyed.TryGetValue((head, key, upper), out var text)) return text;
        var tail = Localization.Instance.GetTextByKey(key) ?? "";
        if (upper) tail = tail.ToUpperInvariant();
        return Keyed[(head, key, upper)] = head.Length == 0 ? tail : head + " " + tail;
    }

    /// <summary>Writes only a changed text, so an unchanged label is not laid out again.</summary>
    public static void Set(Text? label, string text)
    {
        if (label is not null && label.text != text) label.text = text;
    }
}
