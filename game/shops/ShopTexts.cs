using System.Globalization;
using Engine;

namespace Vorhaven.UI;

/// <summary>
/// The numbers the shop windows show, formatted once per value: a focus change redraws every cell, and
/// the carousel may change focus many times a second.
/// </summary>
internal static class ShopTexts
{
    private static readonly Dictionary<int, string> Moneys = new(), Numbers = new(), Pluses = new(), Discounts = new();

    static ShopTexts() => ClassWideState.Register(static () =>
    {
        Moneys.Clear();
        Numbers.Clear();
        Pluses.Clear();
        Discounts.Clear();
    });

    public static string Money(int value) => Cached(Moneys, value, static v => AppUtilities.FormatMoneyToString(v));

    public static string Number(int value) => Cached(Numbers, value, static v => v.ToString(CultureInfo.InvariantCulture));

    public static string Plus(int value) => Cached(Pluses, value, static v => "+" + v.ToString(CultureInfo.InvariantCulture));

    public static string Discount(int value) => Cached(Discounts, value, static v => string.Format(CultureInfo.InvariantCulture, "-{0}%", v));

    private static string Cached(Dictionary<int, string> cache, int value, Func<int, string> format)
    {
        if (!cache.TryGetValue(value, out var text)) cache[value] = text = format(value);
        return text;
    }
}
