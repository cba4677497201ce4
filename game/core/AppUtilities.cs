using System.Globalization;
using Engine;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>Shared helpers of windows, HUD views, offers and managers: texts, weighted choice, links, tweens.</summary>
public static partial class AppUtilities
{
    private const int SecondsPerDay = 86400;
    private const int SecondsPerHour = 3600;
    private const int SecondsPerMinute = 60;

    /// <summary>Whole money with a comma between groups of three digits; 0 is "0".</summary>
    public static string FormatMoneyToString(int moneyCount) =>
        moneyCount == 0 ? "0" : moneyCount.ToString("#,#", CultureInfo.InvariantCulture);

    /// <summary>As <see cref="FormatMoneyToString"/>, written into the text without building a string (rolling counters).</summary>
    public static void SetMoneyText(Engine.UI.Text? text, int moneyCount)
    {
        if (text is null) return;
        Span<char> span = stackalloc char[16];
        var n = 1;
        if (moneyCount == 0) span[0] = '0';
        else moneyCount.TryFormat(span, out n, "#,#", CultureInfo.InvariantCulture);
        text.SetText(span[..n]);
    }

    /// <summary>"hh:mm:ss", with days in front ("dd:hh:mm:ss") once there is a day; fields are not capped.</summary>
    public static string GetTimeDigital(int seconds)
    {
        Span<char> span = stackalloc char[TimeDigitalLength];
        return new string(span[..FormatTimeDigital(span, seconds)]);
    }

    /// <summary>As <see cref="GetTimeDigital"/>, written into the text without building a string (ticking countdowns).</summary>
    public static void SetTimeDigital(Engine.UI.Text? text, int seconds)
    {
        if (text is null) return;
        Span<char> span = stackalloc char[TimeDigitalLength];
        text.SetText(span[..FormatTimeDigital(span, seconds)]);
    }

    // Room for the longest count: "-24855:-23:-59:-59".
    private const int TimeDigitalLength = 24;

    private static int FormatTimeDigital(Span<char> span, int seconds)
    {
        var days = seconds / SecondsPerDay;
        var n = 0;
        // A negative count of a day or more keeps its days rather than losing them.
        if (days != 0) Field(span, ref n, days, true);
        Field(span, ref n, seconds % SecondsPerDay / SecondsPerHour, true);
        Field(span, ref n, seconds % SecondsPerHour / SecondsPerMinute, true);
        Field(span, ref n, seconds % SecondsPerMinute, false);
        return n;

        static void Field(Span<char> span, ref int n, int value, bool colon)
        {
            value.TryFormat(span[n..], out var written, "D2", CultureInfo.InvariantCulture);
            n += written;
            if (colon) span[n++] = ':';
        }
    }

    /// <summary>The count in the largest unit that fits and the unit's word in the current language ("2 hours").</summary>
    public static string GetTimeWord(int seconds)
    {
        string unit;
        int count;
        if (seconds >= SecondsPerDay) { unit = "DAYS"; count = seconds / SecondsPerDay; }
        else if (seconds >= SecondsPerHour) { unit = "HOURS"; count = seconds / SecondsPerHour; }
        else if (seconds >= SecondsPerMinute) { unit = "MINUTES"; count = seconds / SecondsPerMinute; }
        else { unit = "SECONDS"; count = seconds; }
        return count.ToString(CultureInfo.InvariantCulture) + " " + Localization.Instance.GetTextByKey(GetTimeWordTail(unit, count));
    }

    /// <summary>
    /// The key of a counted word: <paramref name="body"/> with "_1", "_2_4" or no ending. Russian uses its
    /// plural rule (11 to 14 take none, then the last digit decides); other languages use 1 or less, 2 to 4, more.
    /// </summary>
    public static string GetTimeWordTail(string body, int count)
    {
        if (MultiLanguages.Language == MultiLanguages.Russian)
        {
            var n = Math.Abs((long)count);
            var lastTwo = n % 100;
            if (lastTwo is >= 11 and <= 14) return body;
            return (n % 10) switch
            {
                1 => body + "_1",
                2 or 3 or 4 => body + "_2_4",
                _ => body,
            };
        }
        if (count <= 1) return body + "_1";
        return count <= 4 ? body + "_2_4" : body;
    }

    /// <summary>
    /// A weighted pick: the first index whose running share of the total weight exceeds a draw in
    /// [0, 1); index 0 when none does (all weights 0, or rounding left the total below the draw).
    /// </summary>
    public static int GetRandomIndex(Random random, IReadOnlyList<double> probabilities)
    {
        var sum = 0.0;
        for (var i = 0; i < probabilities.Count; i++) sum += probabilities[i];
        var r = random.NextDouble();
        var running = 0.0;
        for (var i = 0; i < probabilities.Count; i++)
        {
            running += probabilities[i] / sum;
            if (r < running) return i;
        }
        return 0;
    }

    /// <summary>Reports an error as an analytics event when the facade exists, and always logs it.</summary>
    public static void SendMessageEvent(string message)
    {
        UniversalEventManager.Instance?.AddEvent(message);
        Log.Error(message);
    }

    /// <summary>Applies the stored consent answer to the advertising side; before an answer nothing is applied.</summary>
    public static void SetMediationParams()
    {
        var data = PlayerDataController.Instance;
        if (!data.IsPersonalDataUsageDialogShowed.Value) return;
        Engine.Platform.Services.Publisher.SetAdvertisingConsent(new Engine.Platform.AdvertisingConsent(
            data.Mediation_HasUserConsent.Value, data.Mediation_DoNotSell.Value, data.Mediation_IsAgeRestrictedUser.Value));
    }

    /// <summary>The assets' names in list order.</summary>
    public static string[] ListToStringArray<T>(IReadOnlyList<T> list) where T : DataAsset
    {
        var names = new string[list.Count];
        for (var i = 0; i < list.Count; i++) names[i] = list[i].Name;
        return names;
    }
}
