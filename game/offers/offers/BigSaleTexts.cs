using Engine.UI;

namespace Vorhaven;

/// <summary>The sale's countdown: a count and a unit word from a whole day on, else hours, minutes and seconds.</summary>
internal static class BigSaleTexts
{
    // The window and the HUD button tick every second through days of "3 DAYS": made once per count and language.
    private static int _days = -1;
    private static string _language = "", _dayText = "";

    static BigSaleTexts() => Engine.ClassWideState.Register(static () => (_days, _language, _dayText) = (-1, "", ""));

    /// <summary>Writes the countdown into the label without building a string for the clock form.</summary>
    public static void Show(Text? label, int seconds)
    {
        if (label is null) return;
        if (seconds <= 86399)
        {
            AppUtilities.SetTimeDigital(label, seconds);
            return;
        }
        var text = DayText(seconds);
        if (label.text != text) label.text = text;
    }

    private static string DayText(int seconds)
    {
        var days = seconds / 86400;
        if (days != _days || (object)MultiLanguages.Language != _language)
            (_days, _language, _dayText) = (days, MultiLanguages.Language, AppUtilities.GetTimeWord(seconds).ToUpperInvariant());
        return _dayText;
    }
}
