/*
 * Follows the rapid sale from choosing its pack, through its stages, to its cooldown and its
 * return after a restart. One timer drives it: the seconds left pick the stage, and the stage
 * picks the money bonus of the pack on sale. The tests set that timer with LeaveOnTimer instead of
 * waiting, and run real time only for the last second of a countdown or cooldown. Tests needing
 * round numbers swap in Stages first; the others use the shipped data.
 */
using Engine.Platform;
using Game.Tests.Offers.Timed;
using Vorhaven;
using Vorhaven.Storage;

namespace Game.Tests.Offers.Bank;

public sealed class RapidSaleTests : OfferGame
{
    private static RapidSaleOffer Sale => RapidSaleOffer.Instance!;

    // What the after-battle chain asks before it starts the sale.
    private static void AfterBattle()
    {
        if (!Data.NeedMainTutorial.Value && Data.SessionNumber.Value >= Sale.offerData!.offerStartSessionNumber
            && Sale.CanShowOffer() && !Sale.IsOfferActivated())
            Sale.ActivateOffer();
    }

    /// <summary>
    /// The sale moves to the id after the last bought, so 0 gives pack 1; after pack 6 it stays on
    /// 6.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(6, 6)]
    public void TheSaleIsOnThePackAfterTheLastBought(int lastBought, int onSale)
    {
        Data.LastPurchasedMoneyPackId.Value = lastBought;
        Assert.Equal(onSale, Sale.GetActualMoneyPack()!.id);
    }

    /// <summary>
    /// A stage begins once the time left drops below its own timeSeconds: 600 is still stage 0, 599
    /// is stage 1, and 350 is under 400 but not 200, so stage 2. A left of -1 leaves the timer
    /// unset, which counts as the last stage.
    /// </summary>
    [Theory]
    [InlineData(600, 0, 0)]
    [InlineData(599, 1, 100)]
    [InlineData(350, 2, 200)]
    [InlineData(199, 3, 300)]
    [InlineData(-1, 3, 300)]
    public void TheStageFollowsTheRemainingCountdown(int left, int stage, int bonus)
    {
        Sale.offerData = Stages();
        Data.LastPurchasedMoneyPackId.Value = 0;
        if (left >= 0) LeaveOnTimer(Sale.offerTimer!, 600, left);
        Assert.Equal(stage, Sale.GetCurrentRapidSaleOfferId());
        Assert.Equal(bonus, Sale.GetOfferMoneyBonus());
    }

    [Fact]
    public void AStageThePackHasNoBonusForKeepsTheEarlierStagesBonus()
    {
        Sale.offerData = Stages();
        Data.LastPurchasedMoneyPackId.Value = 0;
        var pack = Sale.GetActualMoneyPack()!;
        // The stage number still advances to 2; only the bonus falls back, to stage 1's 100.
        pack.offerBonuses.RemoveAll(b => b.offerId == 2);
        LeaveOnTimer(Sale.offerTimer!, 600, 350);
        Assert.Equal((2, 100), (Sale.GetCurrentRapidSaleOfferId(), Sale.GetOfferMoneyBonus()));
    }

    [Fact]
    public void TheShippedStagesRaiseEachPacksMoneyByAFifthToAHalf()
    {
        var pack = Sale.GetActualMoneyPack()!;
        Assert.Equal(3600, Sale.GetOfferTime());
        // Multiplying before dividing matters in integer arithmetic, as 20 / 100 alone would be 0.
        var expected = new[] { pack.moneyCount * 20 / 100, pack.moneyCount * 35 / 100, pack.moneyCount * 50 / 100 };
        var seen = new List<int>();
        foreach (var left in new[] { 3599, 1799, 599 })
        {
            LeaveOnTimer(Sale.offerTimer!, 3600, left);
            seen.Add(Sale.GetOfferMoneyBonus());
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void TheSaleStartsAtTheThirdGameStartAndAgainOnlyAfterItsCooldown()
    {
        Data.SessionNumber.Value = 2;
        AfterBattle();
        Assert.False(Sale.IsOfferActivated());

        Data.SessionNumber.Value = 3;
        AfterBattle();
        Assert.True(Sale.IsOfferActivated());
        Assert.InRange(Sale.GetTimerSeconds(), 3599, 3600);

        // The last second of the countdown runs out: the 48-hour cooldown starts.
        LeaveOnTimer(Sale.offerTimer!, 3600, 1);
        Host.RunFor(1.1f);
        Assert.False(Sale.IsOfferActivated());
        Assert.InRange(Sale.offerTimer!.culldownSeconds, 172799, 172800);
        AfterBattle();
        Assert.False(Sale.IsTimerActive());

        // A second before the cooldown's end, as after two days away.
        Data.SetTimer("RapidSaleOfferCulldown", PackedDate.ToText(Device.Clock.Now.AddSeconds(1 - 172800)));
        Sale.offerTimer.SetCulldown(172800, false, 0);
        Host.RunFor(1.1f);
        Assert.Equal((-1f, -1f), (Sale.offerTimer.timerSeconds, Sale.offerTimer.culldownSeconds));
        AfterBattle();
        Assert.True(Sale.IsOfferActivated());
    }

    [Fact]
    public void ACountdownResumesAfterARestart()
    {
        Sale.ActivateOffer();
        var data = Sale.offerData;
        var packs = Sale.inappsDataList;
        Engine.EngineObject.Destroy(Sale.Entity);
        Host.RunFrame();
        // 3600 - 1000 leaves 2600 seconds, still in the first stage; the lower bound of 2598
        // allows for the frames run.
        Host.Clock.Advance(TimeSpan.FromSeconds(1000));
        new Engine.Template("Again", root =>
        {
            var sale = root.AddComponent<RapidSaleOffer>();
            sale.offerData = data;
            sale.inappsDataList = packs;
        }).Instantiate();
        Host.RunFrame();
        Assert.True(Sale.IsOfferActivated());
        Assert.InRange(Sale.GetTimerSeconds(), 2598, 2600);
        Assert.Equal(1, Sale.GetCurrentRapidSaleOfferId());
    }

    private static RapidSaleOfferData Stages()
    {
        // Only pack 1 gets these round bonuses, so callers set the last bought id to 0 to put that
        // pack on sale.
        foreach (var pack in Sale.inappsDataList!.inAppsList)
            if (pack.id == 1)
                pack.offerBonuses = new() { new() { offerId = 1, moneyBonus = 100 }, new() { offerId = 2, moneyBonus = 200 }, new() { offerId = 3, moneyBonus = 300 } };
        return new RapidSaleOfferData
        {
            offerTimers = new() { new() { offerId = 1, timeSeconds = 600 }, new() { offerId = 2, timeSeconds = 400 }, new() { offerId = 3, timeSeconds = 200 } },
        };
    }
}
