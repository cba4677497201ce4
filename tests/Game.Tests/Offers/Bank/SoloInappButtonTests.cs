/*
 * Tests the single offer button in the arsenal, which sells a money pack matched to what the
 * player lacks. SetMoneyDeficit picks the pack and shows or hides the button; a click then leads
 * to the store or to a rewarded video, depending on the pack. A grant refreshes the arsenal and
 * changes the button, so tests set the deficit again before reading it afterwards. The last tests
 * cover the daily notification mark, which depends on a stored moment and the host's clock.
 */
using Engine.Platform;
using Game.Tests.Shops;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.Offers.Bank;

public sealed class SoloInappButtonTests : BankGame
{
    private readonly WeaponShopWindow _arsenal;

    public SoloInappButtonTests()
    {
        _arsenal = UIManager.WeaponShopWindow()!;
        Host.RunFrames(30);
    }

    private SoloInappButtonDataSetter Setter => _arsenal.soloInappButtonDataSetter!;
    private SoloInappButton Solo => Setter.soloInappButton!;
    private string Label => Solo.adText!.text;
    private bool Interactable => Solo.adButton!.cg!.interactable;

    /// <summary>
    /// Upper bounds are inclusive: 1500 still gives pack 0 and 1501 gives pack 1. A pack of -1
    /// means the button is hidden, as with no deficit, or when only adverts are allowed and the
    /// advert pack is too small.
    /// </summary>
    [Theory]
    [InlineData(0, false, -1)]
    [InlineData(-1, false, -1)]
    [InlineData(1500, false, 0)]
    [InlineData(1501, false, 1)]
    [InlineData(25000, false, 1)]
    [InlineData(25001, false, 2)]
    [InlineData(650000, false, 5)]
    [InlineData(650001, false, 6)]
    [InlineData(1500, true, 0)]
    [InlineData(1501, true, -1)]
    public void TheDeficitPicksThePack(int deficit, bool advertOnly, int pack)
    {
        Setter.gameSettings!.showMoneyForAdsButtonOnly = advertOnly;
        Setter.SetMoneyDeficit(deficit);
        Assert.Equal(pack >= 0, Solo.Entity.ActiveSelf);
        if (pack >= 0) Assert.Equal(pack, Solo.inAppData!.id);
    }

    [Fact]
    public void ARealMoneyPackIsBoughtThroughTheStoreAndLosesItsFirstTimeBonus()
    {
        Setter.SetMoneyDeficit(30000);
        Host.RunFrame();
        Assert.Equal("+ 24,000", Label);
        var money = Data.playerMoney.Value;
        // Marks the log's end, so that only events caused by the click are compared, in order.
        var start = Events.Count;
        Click(Solo.adButton!.button!);
        Assert.Equal(new[] { "Arsenal: MoneyPack2.ButtonClick", "MoneyPacks: MoneyPack2.ButtonClick", "MoneyPacks: AllPacks.ButtonClick" },
            EventsFrom(start).Where(e => e.EndsWith("ButtonClick")));
        Answers();
        Assert.Equal(money + 24000, Data.playerMoney.Value);
        // The arsenal's refresh moved the button on; the same deficit shows the pack without its bonus.
        Setter.SetMoneyDeficit(30000);
        Assert.Equal("+ 20,000", Label);
    }

    [Fact]
    public void OfflineARealMoneyPackStartsNoPurchase()
    {
        Setter.SetMoneyDeficit(30000);
        Host.RunFrame();
        InternetChecker.internetOn = false;
        Click(Solo.adButton!.button!);
        Answers();
        // Confirms the offline condition still held after Answers; otherwise the checks below
        // would prove nothing.
        Assert.True(InternetChecker.internetOn is false, "the checker went online");
        Assert.Equal(1, OpenDialogs(MultiLanguages.CONNECTION_ERROR.ToUpperInvariant()));
        Assert.DoesNotContain(Events, e => e.EndsWith("ButtonClick"));
    }

    [Fact]
    public void AnAdvertPackPaysAfterTheVideoAndCoolsDownForEveryoneSellingIt()
    {
        var video = FakeRewardedVideo.Install();
        Setter.SetMoneyDeficit(100);
        Host.RunFrame();
        var pack = Solo.inAppData!;
        var money = Data.playerMoney.Value;
        Click(Solo.adButton!.button!);
        Assert.Equal(1, video.Shows);
        Assert.Contains("Arsenal: Advertisement.Rewarded.Show.Try.Money: " + pack.GetMoneyCount(), Events);

        video.Watched();
        Host.RunFrame();
        // The grant refreshed the arsenal, which hid the button; lacking as much again shows it cooling.
        Setter.SetMoneyDeficit(100);
        Assert.Equal(money + pack.GetMoneyCount(), Data.playerMoney.Value);
        Assert.Contains("Arsenal: Advertisement.Rewarded.Show.Success", Events);
        // Just under 10 seconds remain and the fraction is cut, so the label reads 00:09.
        Assert.Equal(("00:09", false), (Label, Interactable));
        // The cooldown is the pack's: every seller of the pack reads it.
        Assert.InRange(Solo.adButton.GetOffsetTimer(pack.timerKey, pack.adCulldownSeconds), 9f, 10f);

        Host.RunFor(9.6f);
        Assert.Equal(("+ " + AppUtilities.FormatMoneyToString(pack.GetMoneyCount()), true), (Label, Interactable));
        // 3700 seconds is 1:01:40; the format drops the hour.
        Assert.Equal("01:40", Solo.GetFormattedTime(3700));
    }

    /// <summary>
    /// The mark returns at 07:00 on the following calendar day, not at the next 07:00: watched at
    /// 06:30 it stays hidden for over 24 hours, watched at 23:00 for only eight.
    /// </summary>
    [Theory]
    [InlineData(6, 30)]
    [InlineData(23, 0)]
    public void TheDailyMarkReturnsAtSevenTheNextMorning(int hour, int minute)
    {
        Assert.True(Solo.hasNotification);
        Host.Clock.LocalTimeZone = TimeZoneInfo.Utc;
        var watched = new DateTime(2027, 3, 10, hour, minute, 0, DateTimeKind.Utc);
        Host.Clock.UtcNow = watched;
        Solo.SetNotifyShowed();
        foreach (var (at, shown) in new[] { (watched.AddMinutes(1), false), (new DateTime(2027, 3, 11, 6, 59, 0), false), (new DateTime(2027, 3, 11, 7, 0, 0), true) })
        {
            Host.Clock.UtcNow = at;
            Solo.UpdatetNotificationView();
            Assert.Equal(shown, Solo.notifyObject!.ActiveSelf);
        }
    }

    [Fact]
    public void AStoredMomentThatIsNoDateCountsAsNone()
    {
        // Unreadable text must behave like no stored moment, so the mark is due.
        Data.SetTimer(Solo.notifySaveKey, "not a date");
        Assert.True(Solo.NeedShowNotify());
    }
}
