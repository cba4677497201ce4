/*
 * Checks which window or small tutorial greets a player who arrives at the base, and when the
 * movement is given back. Arrive builds a game, lets the launch settle and applies the save state;
 * the test then calls ShowWindows, runs the host and reads the outcome through Shown. State must
 * be in place before ShowWindows, and the log capture must be open by then too. Two tables cover
 * the ordinary order and the order during a big sale, and the other tests cover a blocked chain
 * and arrivals that show nothing.
 */
using Game.Tests.Levels;
using Game.Tests.Shops;
using TestSupport;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.UI.Tutorial;

public sealed class FollowUpChainTests
{
    /// <summary>
    /// Nothing is also the answer when Shown recognises no window, so a window missing from this
    /// list reads as Nothing. The failure messages add the tags of the open dialogs for that
    /// reason.
    /// </summary>
    public enum FollowUp { Nothing, Kits, FreeLocation, FastShop, Plank, Settings, RateUs, GameModeBubble, BigSale, GoldSet }

    private static TutorialManager Tutorials => TutorialManager.Instance!;

    private static BattleGame Arrive(int globalWave = 4, System.Action? setUp = null)
    {
        // The launch's own look passes first, presenting nothing.
        var game = new BattleGame(globalWave);
        game.Game.Host.RunFor(2f);
        // With this flag on, an arrival only gives the movement back, as the "notification launch"
        // row below checks. It is cleared before setUp runs, so a test can still turn it on.
        BattleGame.Data.NeedShowNotificationOffer.Value = false;
        setUp?.Invoke();
        return game;
    }

    /// <summary>
    /// The first match wins, so this order decides the answer if several are present at once. A new
    /// follow-up needs both an enum value and a check here.
    /// </summary>
    private static FollowUp Shown(LogCapture log)
    {
        if (UIManager.GetActiveWindow(BigSaleWindow.WindowTag) is not null) return FollowUp.BigSale;
        if (UIManager.GetActiveWindow("WeaponKitsOfferWindow") is not null) return FollowUp.Kits;
        if (UIManager.GetActiveWindow("GoldSetOfferWindow") is not null) return FollowUp.GoldSet;
        if (UIManager.GetActiveWindow("LevelOfferWindow") is not null) return FollowUp.FreeLocation;
        if (Tutorials.IsFastShopTutorial) return FollowUp.FastShop;
        if (Tutorials.IsPlankTutorial) return FollowUp.Plank;
        if (Tutorials.IsSettingsTutorial) return FollowUp.Settings;
        if (UIManager.GetActiveWindow("GameModePortalHelperWindow") is not null) return FollowUp.GameModeBubble;
        // A log entry naming the window's path counts as well as an active window, so the log must
        // be capturing before ShowWindows is called.
        var rateUs = UIManager.GetActiveWindow("RateUsWindow") is not null || log.Entries.Any(e => e.Message.Contains("UI/RateUsWindow"));
        return rateUs ? FollowUp.RateUs : FollowUp.Nothing;
    }

    /// <summary>
    /// The row text is more than a label: the test compares it with "plank at 1000", with the
    /// ending "without the kits" and with the start "rate us" to change its setup. Renaming such a
    /// row changes what it tests.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, FollowUp> Cases => new()
    {
        // row, base entries, money, global wave, daily manager -> what follows
        { "first return", 1, 5000, 4, false, FollowUp.Nothing },
        { "kits for the poor before the fast shop", 2, 0, 4, false, FollowUp.Kits },
        { "second return", 2, 1500, 4, false, FollowUp.FastShop },
        { "plank at 1000", 4, 1000, 4, false, FollowUp.Nothing },
        { "plank at 1001", 4, 1001, 4, false, FollowUp.Plank },
        { "settings at 5", 5, 1500, 4, false, FollowUp.Settings },
        { "kits for a good player past wave 20", 1, 5000, 21, false, FollowUp.Kits },
        { "a free location past wave 20 without the kits", 1, 5000, 21, false, FollowUp.FreeLocation },
        { "rate us past wave 20 with no offer due", 1, 5000, 21, false, FollowUp.RateUs },
        { "the game-mode bubble before the rest", 5, 0, 21, true, FollowUp.GameModeBubble },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnArrivalShowsTheFirstDueFollowUpAndNothingAfterIt(string row, int entries, int money, int wave, bool daily, FollowUp expected)
    {
        using var game = Arrive(wave, () =>
        {
            var data = BattleGame.Data;
            data.SetBaseEnterCount(entries);
            data.playerMoney.Value = money;
            // Each row's tutorials before it are done with, so the row's own is the first due.
            data.IsFastShopOpened.Value = expected is not FollowUp.FastShop and not FollowUp.GameModeBubble;
            // The "plank at 1000" row expects Nothing, yet its plank shop must stay unopened too.
            // Otherwise the row would pass because of the shop and prove nothing about the limit,
            // which 1000 misses and 1001 passes.
            data.IsPlankShopOpened.Value = expected is not FollowUp.Plank and not FollowUp.GameModeBubble && row != "plank at 1000";
        });
        if (daily) game.AddDailyManager(serial: 99);
        // The bubble is due only in the row with a daily manager; this confirms the precondition
        // before the chain runs.
        Assert.Equal(daily, game.Gui.CheckForGameModePortalTutorial());
        // Entries, money and wave equal those of the kits row. Taking the kits offer away lets the
        // free location behind it come up.
        if (row.EndsWith("without the kits", StringComparison.Ordinal)) Engine.EngineObject.DestroyImmediate(WeaponKitsOffer.Instance!);
        // With the offers gone, the chain gets as far as the rating request. The loop walks a
        // copy, so a list that changes as offers are destroyed cannot break it.
        if (row.StartsWith("rate us", StringComparison.Ordinal))
            foreach (var offer in AbstractOffer.all.ToArray()) Engine.EngineObject.DestroyImmediate(offer);
        using var log = new LogCapture();
        game.Gui.ShowWindows();
        // The chain looks every half second, so 1.6 seconds leave room for three looks.
        game.Game.Host.RunFor(1.6f);
        Assert.True(expected == Shown(log), row + ": " + Shown(log) + " " + string.Join(",", AbstractDialog.all.Select(w => w.windowTag)));
        // The bubble's OK clears its flag; the small tutorials behind it were never asked.
        if (expected == FollowUp.GameModeBubble)
        {
            Assert.True(BattleGame.Data.NeedFastShopTutorial.Value);
            ((HelperWindow)UIManager.GetActiveWindow("GameModePortalHelperWindow")!).okButton!.onClick.Invoke();
            Assert.False(BattleGame.Data.NeedGameModePortalTutorial.Value);
        }
    }

    /// <summary>
    /// None puts the clock outside the sale's time, and the other two put it inside. They differ in
    /// the saved flag that says the sale has started.
    /// </summary>
    public enum Sale { None, OpenNotStarted, Running }

    /// <summary>
    /// During a sale the count of base loads picks the follow-up: 1, 8 and 11 show the sale, 3 the
    /// kits, 5 the gold set and 4 nothing, while 2, 6 and 7 fall through to the ordinary tutorials.
    /// Without a sale the count has no say: the first row has count 1 and still gets the fast shop.
    /// </summary>
    public static TheoryData<int, Sale, int, int, FollowUp, bool> SaleCases => new()
    {
        // base entries, sale, base loads counted in it, session -> what follows, the rapid sale armed
        { 2, Sale.None, 1, 3, FollowUp.FastShop, true },
        { 2, Sale.None, 1, 2, FollowUp.FastShop, false },
        { 2, Sale.OpenNotStarted, 1, 3, FollowUp.BigSale, true },
        { 1, Sale.Running, 1, 3, FollowUp.BigSale, true },
        { 2, Sale.Running, 2, 3, FollowUp.FastShop, true },
        { 3, Sale.Running, 3, 3, FollowUp.Kits, true },
        { 4, Sale.Running, 4, 3, FollowUp.Nothing, true },
        { 5, Sale.Running, 5, 3, FollowUp.GoldSet, true },
        { 6, Sale.Running, 6, 3, FollowUp.Settings, true },
        { 7, Sale.Running, 7, 3, FollowUp.Settings, true },
        { 8, Sale.Running, 8, 3, FollowUp.BigSale, true },
        { 11, Sale.Running, 11, 3, FollowUp.BigSale, true },
    };

    [Theory]
    [MemberData(nameof(SaleCases))]
    public void TheBigSaleGatesTheFollowUpsByItsOwnCountOfBaseLoads(int entries, Sale sale, int saleLoads, int session, FollowUp expected, bool rapidArms)
    {
        using var game = Arrive(setUp: () =>
        {
            var data = BattleGame.Data;
            data.NeedCarTutorial.Value = false;
            data.SessionNumber.Value = session;
            data.SetBaseEnterCount(entries);
            data.playerMoney.Value = 1500;
            // The fast shop is taught at the second entry and the settings from the fifth on; the plank never.
            data.IsFastShopOpened.Value = entries > 2;
            data.IsPlankShopOpened.Value = true;
            Vorhaven.InternetChecker.isDateTimeSyncronized = true;
            // The clock is set by hand and marked as synchronised, so the sale's state does not
            // depend on the day the test runs.
            Vorhaven.InternetChecker.currentDateTime = sale == Sale.None ? Offers.Timed.OfferGame.Outside : Offers.Timed.OfferGame.Inside;
            data.IsBigSaleStarted.Value = sale == Sale.Running;
            data.BaseLoadCountOnBigSale.Value = saleLoads;
        });
        using var log = new LogCapture();
        game.Gui.ShowWindows();
        game.Game.Host.RunFor(1.6f);
        Assert.True(expected == Shown(log), entries + " " + sale + " " + saleLoads + ": " + Shown(log) + " " + string.Join(",", AbstractDialog.all.Select(w => w.windowTag)));
        // For OpenNotStarted, setUp left the flag false, so a pass means that the sale was started
        // during the arrival.
        Assert.Equal(sale != Sale.None, BattleGame.Data.IsBigSaleStarted.Value && AppConfigManager.Instance!.IsSaleNow());
        // The session number decides this, not the follow-up: the first two rows differ only in
        // session, where 3 arms the offer and 2 does not.
        Assert.Equal(rapidArms, RapidSaleOffer.Instance!.IsOfferActivated());
    }

    [Fact]
    public void AnOwnedPlankClearsThePlankTutorialForGoodEvenWhenSomethingElseShows()
    {
        using var game = Arrive(setUp: () =>
        {
            // Four entries, more than 1000 money and an opened fast shop are what bring the plank
            // tutorial in Cases, so only the purchased plank can keep it away here.
            BattleGame.Data.SetBaseEnterCount(4);
            BattleGame.Data.playerMoney.Value = 5000;
            BattleGame.Data.SetPlankPurchased(2, true);
            BattleGame.Data.IsFastShopOpened.Value = true;
        });
        game.Gui.ShowWindows();
        game.Game.Host.RunFor(1.6f);
        Assert.False(Tutorials.IsPlankTutorial);
        // The saved need is cleared as well, so later arrivals will not teach it either.
        Assert.False(BattleGame.Data.NeedPlankTutorial.Value);
    }

    [Fact]
    public void AnOpenWindowHoldsThePlayerAndTheChainLooksEveryHalfSecondUntilItCloses()
    {
        using var game = Arrive(setUp: () =>
        {
            // The settings tutorial follows: it leaves the movement as it finds it.
            BattleGame.Data.SetBaseEnterCount(5);
            BattleGame.Data.playerMoney.Value = 1500;
            BattleGame.Data.IsFastShopOpened.Value = true;
            BattleGame.Data.IsPlankShopOpened.Value = true;
        });
        // The dialog must be open before ShowWindows, so that the chain finds it on its first
        // look.
        var window = UIManager.OneButtonDialog("h", "m", "OK")!;
        game.Gui.ShowWindows();
        game.Game.Host.RunFor(10f);
        Assert.False(FP_Controller.Instance!.canControl);
        Assert.False(Tutorials.IsSettingsTutorial);
        window.button!.onClick.Invoke();
        // Looks fall on half seconds, so after 10 seconds the next one comes at about 10.5. At
        // 10.3 the window is closed but the player is still held; at 10.6 the look has happened.
        game.Game.Host.RunFor(0.3f);
        Assert.False(FP_Controller.Instance.canControl);
        game.Game.Host.RunFor(0.3f);
        Assert.True(FP_Controller.Instance.canControl);
        Assert.True(Tutorials.IsSettingsTutorial);
    }

    [Theory]
    [InlineData("car tutorial")]
    [InlineData("battle")]
    [InlineData("notification launch")]
    public void SomeArrivalsOnlyGiveTheMovementBack(string row)
    {
        // Both rows of Cases with two entries bring a follow-up, so its absence here comes from
        // the row's own condition.
        using var game = Arrive(setUp: () => BattleGame.Data.SetBaseEnterCount(2));
        if (row == "car tutorial")
        {
            // On its way to the machine: a task line, no window.
            Tutorials.StartCarTutorial();
            Tutorials.NextCarTutorialStage();
        }
        if (row == "notification launch") BattleGame.Data.NeedShowNotificationOffer.Value = true;
        game.Gui.ShowWindows();
        // The battle starts after the call, so a check made only inside ShowWindows would miss it;
        // the later looks must read the game state again.
        if (row == "battle") game.Manager.gameState = GameState.Battle;
        game.Game.Host.RunFor(1.6f);
        Assert.True(FP_Controller.Instance!.canControl);
        Assert.False(Tutorials.IsFastShopTutorial);
    }
}
