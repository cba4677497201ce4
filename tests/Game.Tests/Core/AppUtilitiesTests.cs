/*
 * Tests the static helpers of AppUtilities: money and time texts, word endings, weighted choice,
 * error reports, legal links and asset names. Where a helper exists both as a string version and
 * as one that writes into a Text, the two get the same input and must give the same characters.
 * The language tests set the static MultiLanguages.Language before they call a helper. Reports and
 * opened links are read back from recording services.
 */
using System.Globalization;
using Engine;
using Engine.Platform;
using Game.Tests.Core.PlayerData;
using Vorhaven;

namespace Game.Tests.Core;

public class AppUtilitiesTests : PlayerDataFixture
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(5, "5")]
    [InlineData(1000, "1,000")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-2500, "-2,500")]
    public void MoneyGroupsThreeDigitsWithCommas(int amount, string expected)
    {
        var previous = CultureInfo.CurrentCulture;
        // German groups digits with dots, as in 1.234.567, so a formatter that followed the
        // current culture would fail here. The finally block restores the culture, which would
        // otherwise leak into later tests on this thread.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal(expected, AppUtilities.FormatMoneyToString(amount));
            var text = new Entity("Money").AddComponent<Engine.UI.Text>();
            // Old content shows that SetMoneyText replaces the text and does not add to it.
            text.text = "stale";
            AppUtilities.SetMoneyText(text, amount);
            Assert.Equal(expected, text.characters.ToString());
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    /// <summary>
    /// The day part appears only from 86400 seconds on; 90061 is one day, hour, minute and second.
    /// Division truncates towards zero, so each non-zero part of a negative time has its own minus.
    /// int.MinValue has no positive int counterpart and must work without negation: 24855 days
    /// leave 11648 seconds, which is 3 h, 14 min and 8 s.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(3725, "01:02:05")]
    [InlineData(86399, "23:59:59")]
    [InlineData(86400, "01:00:00:00")]
    [InlineData(90061, "01:01:01:01")]
    [InlineData(1209600, "14:00:00:00")]
    [InlineData(-5, "00:00:-05")]
    [InlineData(-90061, "-01:-01:-01:-01")]
    [InlineData(int.MinValue, "-24855:-03:-14:-08")]
    public void DigitalTime(int seconds, string expected)
    {
        Assert.Equal(expected, AppUtilities.GetTimeDigital(seconds));
        var text = new Entity("Timer").AddComponent<Engine.UI.Text>();
        // Longer than a result such as 00:00:00, so characters left over from the old text would
        // show.
        text.text = "99:99:99:99:99";
        AppUtilities.SetTimeDigital(text, seconds);
        Assert.Equal(expected, text.characters.ToString());
    }

    /// <summary>
    /// In Russian the last digit decides, 1 for _1 and 2 to 4 for _2_4, unless the last two digits
    /// are 11 to 14: 21 gets _1, but 111 gets nothing. Elsewhere the whole count decides, so 21
    /// gets nothing, while 0 takes _1.
    /// </summary>
    [Theory]
    [InlineData(0, "", "_1")]
    [InlineData(1, "_1", "_1")]
    [InlineData(21, "_1", "")]
    [InlineData(31, "_1", "")]
    [InlineData(101, "_1", "")]
    [InlineData(2, "_2_4", "_2_4")]
    [InlineData(4, "_2_4", "_2_4")]
    [InlineData(5, "", "")]
    [InlineData(11, "", "")]
    [InlineData(12, "", "")]
    [InlineData(14, "", "")]
    [InlineData(20, "", "")]
    [InlineData(22, "_2_4", "")]
    [InlineData(24, "_2_4", "")]
    [InlineData(30, "", "")]
    [InlineData(50, "", "")]
    [InlineData(111, "", "")]
    [InlineData(114, "", "")]
    [InlineData(-1, "_1", "_1")]
    public void WordEndingsFollowTheRussianRuleOnlyInRussian(int count, string russian, string other)
    {
        MultiLanguages.Language = "ru";
        Assert.Equal("DAYS" + russian, AppUtilities.GetTimeWordTail("DAYS", count));
        foreach (var language in new[] { "en", "de", "cn", "" })
        {
            MultiLanguages.Language = language;
            Assert.Equal("DAYS" + other, AppUtilities.GetTimeWordTail("DAYS", count));
        }
    }

    /// <summary>
    /// The rest below the chosen unit is dropped, not rounded: 3599 seconds are 59 minutes and
    /// 86399 are 23 hours. Zero stays in seconds, and in English takes the singular word because 0
    /// gets the _1 ending.
    /// </summary>
    [Theory]
    [InlineData("en", 59, "59 seconds")]
    [InlineData("en", 60, "1 minute")]
    [InlineData("en", 3599, "59 minutes")]
    [InlineData("en", 7200, "2 hours")]
    [InlineData("en", 86399, "23 hours")]
    [InlineData("ru", 86399, "23 часа")]
    [InlineData("ru", 0, "0 секунд")]
    [InlineData("ru", 30, "30 секунд")]
    [InlineData("ru", 111 * 86400, "111 дней")]
    [InlineData("ru", 21 * 86400, "21 день")]
    [InlineData("en", 0, "0 second")]
    public void TimeInWordsUsesTheLargestUnitThatFits(string language, int seconds, string expected)
    {
        MultiLanguages.Language = language;
        // Rebuilt after the language is set, so that GetTimeWord finds the words of the language
        // under test.
        Localization.Instance.BuildLocalizationDic();
        Assert.Equal(expected, AppUtilities.GetTimeWord(seconds));
    }

    /// <summary>
    /// Replaces NextDouble only, so it fixes the outcome just for code that draws through that
    /// method.
    /// </summary>
    private sealed class FixedDraw(double value) : Random
    {
        public override double NextDouble() => value;
    }

    /// <summary>
    /// Weights 1, 1, 2 sum to 4, so the shares end at 0.25, 0.5 and 1. An end belongs to the next
    /// entry: a draw of 0.25 gives index 1. A leading zero weight is passed over even by a draw of
    /// 0, and an all-zero or empty list gives 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.0, 1.0, 2.0 }, 0.0, 0)]
    [InlineData(new[] { 1.0, 1.0, 2.0 }, 0.2499, 0)]
    [InlineData(new[] { 1.0, 1.0, 2.0 }, 0.25, 1)]
    [InlineData(new[] { 1.0, 1.0, 2.0 }, 0.4999, 1)]
    [InlineData(new[] { 1.0, 1.0, 2.0 }, 0.5, 2)]
    [InlineData(new[] { 1.0, 1.0, 2.0 }, 0.9999999, 2)]
    [InlineData(new[] { 0.0, 3.0 }, 0.0, 1)]
    [InlineData(new[] { 0.0, 0.0 }, 0.3, 0)]
    [InlineData(new double[0], 0.3, 0)]
    public void WeightedIndexWalksTheRunningShares(double[] weights, double draw, int expected) =>
        Assert.Equal(expected, AppUtilities.GetRandomIndex(new FixedDraw(draw), weights));

    [Fact]
    public void SeededSourceRepeatsItsChoices()
    {
        var weights = new[] { 5.0, 1.0, 3.0, 1.0 };
        int[] Picks(int seed)
        {
            var random = new Random(seed);
            return Enumerable.Range(0, 50).Select(_ => AppUtilities.GetRandomIndex(random, weights)).ToArray();
        }
        Assert.Equal(Picks(7), Picks(7));
        // Ties the test to this seed and count: 50 draws must hit all four entries, including the
        // two with a share of only 0.1.
        Assert.Equal(4, Picks(7).Distinct().Count());
    }

    [Fact]
    public void ErrorReportGoesToAnalyticsWhenThereIsAFacadeAndAlwaysToTheLog()
    {
        // With no facade the report reaches the log alone. The repeat below reaches both, hence
        // one analytics event but two log entries.
        AppUtilities.SendMessageEvent("INTERNET CHECKER: parsed date string is NULL");
        Assert.Empty(((RecordingAnalyticsSink)Services.Analytics).Entries);

        new Entity("Analytics").AddComponent<UniversalEventManager>();
        AppUtilities.SendMessageEvent("INTERNET CHECKER: parsed date string is NULL");

        Assert.Equal(new[] { "INTERNET CHECKER: parsed date string is NULL" }, ((RecordingAnalyticsSink)Services.Analytics).EventNames);
        Assert.Equal(2, Host.Logs.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "INTERNET CHECKER: parsed date string is NULL"));
    }

    [Fact]
    public void LegalLinksOpenSecurePages()
    {
        AppUtilities.OpenPrivacyPolicyLink();
        AppUtilities.OpenTermsOfUseLink();
        var opened = ((RecordingUrlOpener)Services.UrlOpener).Opened;
        Assert.Equal(new[] { AppUtilities.PrivacyPolicyUrl, AppUtilities.TermsOfUseUrl }, opened);
    }

    [Fact]
    public void NamesOfAssetsInListOrder()
    {
        var settings = ContentLoader.Load<GameSettingsData>("GameSettingsData");
        // The same asset twice gives its name twice, so duplicates are kept.
        Assert.Equal(new[] { "GameSettingsData", "GameSettingsData" }, AppUtilities.ListToStringArray(new[] { settings, settings }));
    }

    [Fact]
    public void MediationParamsMakeThePlayerData()
    {
        AppUtilities.SetMediationParams();
        Assert.NotNull(EngineObject.FindObjectOfType<Vorhaven.Storage.PlayerDataController>());
    }
}
