/*
 * Checks that purchases survive a restart: paid ones are granted exactly once and bought settings
 * persist. Run disposes the previous fixture while keeping its folder, then starts a new one on
 * the same preferences and sandbox ledger; Start runs frames until the store is ready and its
 * undelivered purchases are handled. A test therefore calls Run, seeds the ledger if needed, and
 * then Start. Dispose ends the current run and removes the folders that the runs left behind.
 */
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.Offers;

/// <summary>Runs that share one data folder and the sandbox's ledger in its database, as successive starts of the game do.</summary>
public sealed class StoreRestartTests : IDisposable
{
    /// <summary>
    /// A restart adds the same folder again; DeleteFolder ignores the error of a folder already
    /// gone.
    /// </summary>
    private readonly List<string> _folders = new();
    private StoreFixture? _current;

    public void Dispose()
    {
        try { _current?.Dispose(); }
        finally
        {
            foreach (var folder in _folders) StoreFixture.DeleteFolder(folder);
        }
    }

    private StoreFixture Run(StoreFixture? previous = null, string scene = MenuScene.Name)
    {
        string? folder = null;
        if (previous is not null)
        {
            // Must be set before Dispose, which otherwise deletes the folder that the next run is
            // to start on.
            previous.KeepForRestart = true;
            folder = previous.DataFolder;
            previous.Dispose();
        }
        // Cleared so that, if the next constructor throws, the clean-up does not dispose the
        // previous run a second time.
        _current = null;
        var run = new StoreFixture(build: false, dataFolder: folder, ledgerInDatabase: true);
        _current = run;
        _folders.Add(run.DataFolder);
        run.Load(scene);
        return run;
    }

    private static void Start(StoreFixture run)
    {
        run.Host.RunFrame();
        // Fails if the store is not ready within 30 frames.
        Assert.True(run.RunUntilAnswered(() => StoreFixture.Store.isInitialized, 30));
        // The undelivered purchases' answer.
        run.Answers();
    }

    [Fact]
    public void UndeliveredPurchasesAreGrantedOnceAcrossScenesAndRuns()
    {
        var run = Run();
        run.Sandbox.SeedUndelivered(StoreFixture.StoreId("money_pack_2"));
        run.Sandbox.SeedUndelivered(StoreFixture.StoreId("Gold Set"));
        var before = StoreFixture.Data.playerMoney.Value;
        Start(run);

        Assert.Equal(before + 24000, StoreFixture.Data.playerMoney.Value);
        Assert.True(StoreFixture.Data.GoldSetRewardPending.Value);
        // Two purchases are granted at the start, yet one dialog covers them.
        Assert.Equal(1, StoreFixture.OpenDialogs(MultiLanguages.RESTORE_PURCHASE_COMPLETED.ToUpperInvariant()));
        Assert.DoesNotContain(StoreFixture.Events, e => e.StartsWith("IAPManager: Successful Buy"));
        Assert.Contains("Menu: MoneyPack2.Success", StoreFixture.Events);
        Assert.True(run.Sandbox.WaitIdle());
        Assert.Empty(run.Sandbox.Ledger.Undelivered());

        // The game scene's gold set pays the pending bundle once its skins have loaded.
        run.Load(GameScene.Name);
        run.Host.RunFor(1);
        run.Answers();
        // Pack 2 gave 20000 + 4000 at the start; the gold set adds 25000 here, when its pending
        // flag is cleared.
        Assert.Equal(before + 24000 + 25000, StoreFixture.Data.playerMoney.Value);
        Assert.False(StoreFixture.Data.GoldSetRewardPending.Value);
        Assert.Equal(2, StoreFixture.Data.RealPurchaseTotalCount.Value);

        run = Run(run);
        Start(run);
        // The second run finds the same balance and the same count of two, so neither purchase was
        // granted again from the journal or the ledger.
        Assert.Equal(before + 24000 + 25000, StoreFixture.Data.playerMoney.Value);
        Assert.Equal(2, StoreFixture.Data.RealPurchaseTotalCount.Value);

        // A restore asked for from the menu reports each purchase it delivers.
        run.Sandbox.SeedUndelivered(StoreFixture.StoreId("money_pack_1"));
        run.Sandbox.SeedUndelivered(StoreFixture.StoreId("Captain Set"));
        StoreFixture.Store.RestorePurchases();
        run.Answers();
        Assert.Contains("IAPManager: Successful Restore money_pack_1", StoreFixture.Events);
        Assert.Contains("IAPManager: Successful Restore Captain Set", StoreFixture.Events);
    }

    [Fact]
    public void DisabledAdvertsStayDisabledAfterARestart()
    {
        var run = Run();
        Start(run);
        StoreFixture.Store.BuyNoAds();
        run.Answers();
        Assert.True(StoreFixture.Ads.noAds);

        // Nothing is bought or seeded after this restart, so both switches depend on what the
        // first run left behind.
        run = Run(run);
        Start(run);
        Assert.True(StoreFixture.Ads.noAds);
        Assert.False(run.Sandbox.IsAdsEnabled());
    }

    [Theory]
    [InlineData("journaled")]
    [InlineData("in batch")]
    [InlineData("granted")]
    [InlineData("acknowledged")]
    public void APurchaseInterruptedAtAnyStepIsGrantedExactlyOnceAfterARestart(string step)
    {
        var run = Run();
        Start(run);
        var before = StoreFixture.Data.playerMoney.Value;
        // The exception cuts the purchase off at the step under test, leaving whatever was saved
        // up to there for the next run.
        IAPManager.onPurchaseStep += reached =>
        {
            if (reached == step) throw new InvalidOperationException("the game stops at " + step);
        };
        StoreFixture.Store.BuyMoney("money_pack_4");
        run.Answers();
        // Proves that the step was reached; a step name that never came up would otherwise let the
        // test pass without an interruption.
        Assert.Contains(run.Host.Logs.Entries, e => e.Message.EndsWith("the game stops at " + step));

        run = Run(run);
        Start(run);
        run.Answers();
        // Pack 4 pays 90000 + 18000 = 108000 once, whether the first run or the second granted it.
        Assert.Equal(before + 90000 + 18000, StoreFixture.Data.playerMoney.Value);
        Assert.Equal(1, StoreFixture.Data.RealPurchaseTotalCount.Value);
        Assert.Empty(PurchaseJournal.Entries());
        Assert.True(run.Sandbox.WaitIdle());
        Assert.Empty(run.Sandbox.Ledger.Undelivered());
    }
}
