/*
 * Buys from the bank by clicking its real button and compares the player's balances before, after
 * and, where it matters, after a restart on the same save. A test opens the bank, focuses a cell,
 * clicks, and calls Answers() so that the sandbox can reply before anything is read. Sandbox
 * purchase rules are set before the click they govern. Restart() disposes the running game and
 * returns a new one, so its result must be stored back in _run.
 */
using Engine.Platform;
using Game.Tests.Offers.Timed;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.Offers.Bank;

/// <summary>Purchases clicked in the bank through the store sandbox, each checked again after a restart on the same save.</summary>
public sealed class BankPurchaseTests : IDisposable
{
    private BankGame _run = new();

    public void Dispose()
    {
        // The last run is followed by no restart, so it must not be disposed as one whose save is
        // still needed.
        _run.KeepForRestart = false;
        _run.Dispose();
    }

    private static Vorhaven.Storage.PlayerDataController Data => StoreFixture.Data;

    /// <summary>
    /// Gathers what the purchases here may change into one tuple, so a single comparison also
    /// catches a grant of the wrong kind.
    /// </summary>
    private (int money, int portals, bool starter, bool rapid) Snapshot() =>
        (Data.playerMoney.Value, Data.playerPortals.Value, OfferGame.Owns(WeaponItemType.Benelli_M4), Data.IsRapidSalePurchasePending.Value);

    /// <summary>
    /// The amounts are totals: money pack 3 gives 36000 plus a first-purchase bonus of 7200, which
    /// makes 43200.
    /// </summary>
    public static TheoryData<string, int, int, int, string[]> Rows => new()
    {
        // cell, money, portals, focused index, events in order
        { "money pack 3", 43200, 0, 4, new[] { "Bank: MoneyPack3.ButtonClick", "MoneyPacks: MoneyPack3.ButtonClick", "MoneyPacks: AllPacks.ButtonClick", "Bank: MoneyPack3.Success" } },
        { "portal pack 1", 0, 2, 9, new[] { "Bank: PortalPack1.ButtonClick", "PortalPacks: PortalPack1.ButtonClick", "PortalPacks: AllPacks.ButtonClick", "Bank: PortalPacks1.Success" } },
        { "rapid sale at 350 s", 6000 + 1200 + 3000, 0, 1, new[] { "Hot: MoneyPack1.ButtonClick", "Bank: MoneyPack1.Discount3.Success", "Hot: MoneyPack1.Success" } },
        { "hot starter set", 30000, 0, 0, new[] { "Hot: StarterPack.ButtonClick", "Hot: StarterPack.Success", "ItemPacks: AllPacks.Success" } },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void ABankPurchaseIsGrantedOnceAndNotAgainAfterARestart(string cell, int money, int portals, int index, string[] events)
    {
        // Portals stop at 100.
        Data.playerPortals.Value = 98;
        if (cell.StartsWith("rapid"))
        {
            // Activated before the bank opens, because the offer adds the cell at index 1 and the
            // bank then opens focused on it.
            RapidSaleOffer.Instance!.ActivateOffer();
            OfferGame.LeaveOnTimer(RapidSaleOffer.Instance.offerTimer!, 3600, 350);
        }
        var before = Snapshot();
        var bank = _run.OpenBank();
        Assert.Equal(index == 1 ? 1 : 0, bank.currentItems.ToList().IndexOf(bank.selectedItem!));
        // Cells 0 and 1 are already focused when the bank opens, as checked above, so only later
        // cells need scrolling to.
        if (index > 1) _run.Focus(index);
        // Taken after opening and focusing, so that only events from the click onwards are
        // compared.
        var start = StoreFixture.Events.Count;
        _run.Click(bank.buyButton.button!);
        _run.Answers();

        var after = Snapshot();
        Assert.Equal(before.money + money, after.money);
        // From 98 portals, the pack of 2 lands exactly on the limit of 100.
        Assert.Equal(Math.Min(100, before.portals + portals), after.portals);
        Assert.Equal(cell.EndsWith("set"), after.starter);
        Assert.False(after.rapid);
        var sent = BankGame.EventsFrom(start);
        // Filters the sent events down to the expected names and keeps their order. Other events
        // may come between, but a missing, repeated or swapped one fails.
        Assert.Equal(events, sent.Where(events.Contains));

        _run = _run.Restart();
        _run.Host.RunFrames(5);
        Assert.Equal(after, Snapshot());
    }

    [Fact]
    public void AFirstPurchaseBonusIsPaidOnce()
    {
        var bank = _run.OpenBank();
        _run.Focus(4);
        var money = Data.playerMoney.Value;
        // The first round pays 36000 + 7200, the second 36000 alone.
        for (var i = 0; i < 2; i++)
        {
            _run.Click(bank.buyButton.button!);
            _run.Answers();
            // The thank-you dialog lies over the bank.
            UIManager.CloseWindow(UIManager.OneButtonDialogTag);
            _run.Host.RunFrames(2);
        }
        Assert.Equal(money + 36000 + 7200 + 36000, Data.playerMoney.Value);
    }

    [Fact]
    public void ACancelledPurchaseGrantsNothing()
    {
        _run.Sandbox.SetPurchase(StoreFixture.StoreId("money_pack_3"), new SandboxPurchaseRule(SandboxPurchaseScript.NotMade));
        var bank = _run.OpenBank();
        _run.Focus(4);
        var before = Snapshot();
        _run.Click(bank.buyButton.button!);
        _run.Answers();
        Assert.Equal(before, Snapshot());
        Assert.DoesNotContain(StoreFixture.Events, e => e.EndsWith(".Success"));
    }

    [Fact]
    public void APaidPurchaseThatWasNotCompletedArrivesOnceAtTheNextStart()
    {
        _run.Sandbox.SetPurchase(StoreFixture.StoreId("money_pack_3"), new SandboxPurchaseRule(SandboxPurchaseScript.PaidNotCompleted));
        var bank = _run.OpenBank();
        _run.Focus(4);
        var money = Data.playerMoney.Value;
        _run.Click(bank.buyButton.button!);
        _run.Answers();
        Assert.Equal(money, Data.playerMoney.Value);

        // The first restart delivers the paid purchase, bonus included. The second must add
        // nothing, which shows that the delivery was also completed.
        _run = _run.Restart();
        Assert.Equal(money + 43200, Data.playerMoney.Value);
        _run = _run.Restart();
        Assert.Equal(money + 43200, Data.playerMoney.Value);
    }

    [Fact]
    public void OfflineTheBankAlertsAndStartsNoPurchase()
    {
        var bank = _run.OpenBank();
        _run.Focus(4);
        // Switched off only after the bank is open, so the check at the click itself is tested. It
        // comes before both the click event and the store call.
        InternetChecker.internetOn = false;
        _run.Click(bank.buyButton.button!);
        _run.Answers();
        Assert.Equal(1, StoreFixture.OpenDialogs(MultiLanguages.CONNECTION_ERROR.ToUpperInvariant()));
        Assert.Empty(_run.Sandbox.Purchases);
        Assert.DoesNotContain(StoreFixture.Events, e => e.Contains("ButtonClick"));
    }
}
