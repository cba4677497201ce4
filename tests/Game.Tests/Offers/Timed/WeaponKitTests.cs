/*
 * Checks how the weapon kit offer decides when to show, which kit to put forward and how it treats
 * a countdown near its end. The tests set the global wave, open locations, money and purchases
 * directly, then ask the offer. Several of those questions also write: they stamp the wave, log
 * events, or use up the ending notice and lengthen the timer. Asking twice can therefore give
 * different answers, and the order of calls within a test matters.
 */
using Vorhaven;

namespace Game.Tests.Offers.Timed;

public sealed class WeaponKitTests : OfferGame
{
    /// <summary>
    /// The wave is set first because the counter compares the current wave with that of the last
    /// death.
    /// </summary>
    private static void DieAt(int wave)
    {
        Gameplay.currentGlobalWave = wave;
        Kits.AddDeathTriggerCounter();
    }

    /// <summary>
    /// Also closes the locations above the serial, so the result does not depend on what the scene
    /// had open.
    /// </summary>
    private static void OpenUpTo(int serial)
    {
        for (var i = 0; i < Gameplay.levels.Count; i++) Gameplay.levels[i].isOpen = Gameplay.levels[i].locationData!.serialNumber <= serial;
    }

    /// <summary>
    /// The jump from 10 to 20 leaves the streak at 0, then 21, 22 and 23 each follow by one wave
    /// and raise it to 3, which counts as dying often. The gap from 25 to 30 resets it, yet the
    /// wave of that death is still recorded.
    /// </summary>
    [Fact]
    public void DeathsCloseTogetherBuildTheStreak()
    {
        DieAt(10);
        var combos = new List<int>();
        foreach (var wave in new[] { 20, 21, 22, 23 })
        {
            DieAt(wave);
            combos.Add(Data.PlayerDeathCombo.Value);
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, combos);
        Assert.True(Kits.IsPlayerDeadOften());
        DieAt(25);
        DieAt(30);
        Assert.Equal(0, Data.PlayerDeathCombo.Value);
        Assert.Equal(30, Data.LastWavePlayerDead.Value);
    }

    /// <summary>
    /// The highest open serial selects the limit, which holds until the next step: 4 and 6 both
    /// give 400, while 9 gives 600 and 10 gives 700.
    /// </summary>
    [Theory]
    [InlineData(3, 100)]
    [InlineData(4, 400)]
    [InlineData(6, 400)]
    [InlineData(9, 600)]
    [InlineData(10, 700)]
    public void TheMoneyLimitFollowsTheDearestOpenLocation(int serial, int limit)
    {
        OpenUpTo(serial);
        Assert.Equal(serial, Kits.GetMostExpensiveOpenedLevel());
        Assert.Equal(limit, Kits.GetPlayerMoneyLimit());
    }

    [Fact]
    public void NoOpenLocationAnswersTheBase()
    {
        foreach (var level in Gameplay.levels) level.isOpen = false;
        Assert.Equal((0, 100), (Kits.GetMostExpensiveOpenedLevel(), Kits.GetPlayerMoneyLimit()));
    }

    /// <summary>
    /// Serial 6 sets the limit at 400, and the limit itself still counts as short of money. Only a
    /// true answer stamps the wave; at 401 the stamp keeps its 0.
    /// </summary>
    [Theory]
    [InlineData(400, true)]
    [InlineData(401, false)]
    public void ShortOfMoneyTriggersAndStampsTheWave(int money, bool triggered)
    {
        OpenUpTo(6);
        Gameplay.currentGlobalWave = 17;
        Data.playerMoney.Value = money;
        Assert.Equal(triggered, Kits.IsPlayerMoneyLimitReached());
        Assert.Equal(triggered ? 17 : 0, Data.LastGlobalWaveWeaponOfferTriggered.Value);
    }

    /// <summary>
    /// The stamp is at wave 20, so wave 29 is too early and wave 30 is the first that qualifies.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void AGoodPlayerNeedsTenWavesSinceTheStamp(int waves, bool good)
    {
        Data.playerMoney.Value = 100000;
        Data.LastGlobalWaveWeaponOfferTriggered.Value = 20;
        Gameplay.currentGlobalWave = 20 + waves;
        Assert.Equal(good, Kits.IsGoodPlayer());
    }

    /// <summary>
    /// CanShowWindow evaluates the triggers before the cooldown refuses, so wave 44 is stamped even
    /// though the answer is false. Show events are logged only when the window may show.
    /// </summary>
    [Fact]
    public void ATrueTriggerStampsEvenWhenTheCooldownDeclines()
    {
        Kits.ActivateOffer();
        Kits.OnOfferCompleted();
        Data.PlayerDeathCombo.Value = 3;
        Gameplay.currentGlobalWave = 44;
        Assert.False(Kits.CanShowWindow());
        Assert.Equal(44, Data.LastGlobalWaveWeaponOfferTriggered.Value);
        Assert.Empty(Events);
    }

    /// <summary>
    /// The first call shows because of the sale, over a running countdown and with ample money, and
    /// is logged as Trigger0. With the sale off and the timer cleared, 50 money is under the limit
    /// and gives Trigger2, now naming kit 2 because kits 0 and 1 are owned.
    /// </summary>
    [Fact]
    public void ShowEventsNameTheTriggerAndTheKit()
    {
        Kits.ActivateOffer();
        SaleAt(3);
        Data.playerMoney.Value = 100000;
        Assert.True(Kits.CanShowWindow());
        Assert.Equal(new[] { "Offer: AllSets.Show.Trigger0", "Offer: SergeantSet.Show.Trigger0" }, Events);

        Analytics.Clear();
        Data.IsBigSaleStarted.Value = false;
        Kits.offerTimer!.ClearTimer();
        for (var i = 0; i < 2; i++) Data.SetWeaponKitPurchased(i);
        Data.playerMoney.Value = 50;
        Assert.Equal(2, Kits.GetCurrentWeaponKit());
        Assert.True(Kits.CanShowWindow());
        Assert.Equal(new[] { "Offer: AllSets.Show.Trigger2", "Offer: MajorSet.Show.Trigger2" }, Events);
    }

    /// <summary>
    /// Five hours left is too early and two hours is not. The first true answer uses up the notice
    /// for that kit, so asking again gives false. With two hours left the time is untouched, while
    /// 1800 seconds is raised to a full hour.
    /// </summary>
    [Fact]
    public void TheEndingBubbleShowsOncePerKitAndStretchesTheLastHour()
    {
        var timer = Kits.offerTimer!;
        var length = Kits.GetOfferData()!.basicTimerSeconds;
        Assert.False(Kits.IsTimerEnding());

        Kits.ActivateOffer();
        LeaveOnTimer(timer, length, 5 * 3600);
        Assert.False(Kits.IsTimerEnding());
        LeaveOnTimer(timer, length, 2 * 3600);
        Assert.True(Kits.IsTimerEnding());
        Assert.InRange(timer.timerSeconds, 2 * 3600 - 1, 2 * 3600);
        Assert.False(Kits.IsTimerEnding());

        // Owning kit 0 moves the offer to the next kit, whose notice has not been used yet.
        Data.SetWeaponKitPurchased(0);
        LeaveOnTimer(timer, length, 1800);
        Assert.True(Kits.IsTimerEnding());
        Assert.InRange(timer.timerSeconds, 3599, 3600);
        Assert.False(Kits.IsTimerEnding());
    }

    /// <summary>
    /// The stretched start must be stored to suit the sale length; rebuilt with the basic length,
    /// the timer would not come back with an hour left.
    /// </summary>
    [Fact]
    public void AnEndingSaleCountdownIsStretchedWithTheSaleLength()
    {
        var data = Kits.GetOfferData()!;
        SaleAt(3);
        Kits.ActivateOffer();
        LeaveOnTimer(Kits.offerTimer!, data.bigSaleTimerSeconds, 1800);
        Assert.True(Kits.IsTimerEnding());
        // Resumed after a restart, the sale length still leaves the hour.
        Kits.InitTimerDelayed();
        Assert.InRange(Kits.offerTimer!.timerSeconds, 3599, 3600);
    }

    /// <summary>
    /// Each round buys the kit on offer and records the next, starting from the first offer, so
    /// five purchases give six entries. The loop stops once the kit on offer is already owned.
    /// </summary>
    [Fact]
    public void TheKitOnOfferClimbsAsTheKitsAreBought()
    {
        string[] products = { "Sergeant Set", "Captain Set", "Major Set", "Colonel Set", "General Set" };
        var offered = new List<int> { Kits.GetCurrentWeaponKit() };
        for (var step = 0; step < WeaponKitsOffer.KitCount; step++)
        {
            var index = offered[^1];
            Buy(products[index]);
            Host.RunFor(0.6f);
            Assert.True(Data.IsWeaponKitPurchased(index));
            offered.Add(Kits.GetCurrentWeaponKit());
            if (Data.IsWeaponKitPurchased(offered[^1])) break;
        }
        // Past the General kit none reaches 100 again, so it stays, bought.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 4 }, offered);
        Assert.True(Kits.IsAllNextWeaponKitsPurchased());
    }
}
