namespace Vorhaven;

/// <summary>The sale's countdown: a count and a unit word from a whole day on, else hours, minutes and seconds.</summary>
internal static class BigSaleTexts
{
    public static string Countdown(int seconds) =>
        seconds > 86399 ? AppUtilities.GetTimeWord(seconds).ToUpperInvariant() : AppUtilities.GetTimeDigital(seconds);
}
