/*
 * Checks the on-screen money, gear and portal counters inside a running game. Each test starts a
 * BattleGame, changes the stored amounts in PlayerDataController, lets the host run for a set time
 * and compares the text a counter shows with the amount expected at that moment. Starting values
 * go in through beforeLoad when the counter has to meet them at launch. The Gui and Counter
 * helpers read the live GameGUIManager, so they work only once a BattleGame has been built.
 */
using Engine;
using Game.Tests.Levels;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Game.Tests.Shops;

public sealed class CounterTests
{
    private static PlayerDataController Data => PlayerDataController.Instance;

    private static GameGUIManager Gui => GameGUIManager.Instance!;

    /// <summary>
    /// Passing true takes in inactive children, so a counter that is hidden at the moment is still
    /// found. Single throws unless exactly one such view exists.
    /// </summary>
    private static T Counter<T>() where T : Behaviour => Gui.Entity.GetComponentsInChildren<T>(true).Single();

    /// <summary>
    /// The text carries thousands separators, so "1,000" is stripped to 1000 before parsing. An
    /// empty text would make int.Parse throw.
    /// </summary>
    private static int Shown(AbstractMoneyCountView view) => int.Parse(view.moneyCountText!.text.Replace(",", ""));

    [Fact]
    public void BaseMoneyRollsUpFromNothingAtLaunchDownOnSpendingAndFromWhatItShows()
    {
        using var game = new BattleGame(beforeLoad: () => Data.playerMoney.Value = 1000);
        var view = Counter<BaseMoneyCountView>();
        var start = Time.Elapsed;
        game.Game.Host.RunFor(1f - (Time.Elapsed - start));
        // One second in, the roll from 0 to 1000 is still under way; at 2.05 seconds it has to
        // rest on the exact amount.
        Assert.InRange(Shown(view), 300, 999);
        game.Game.Host.RunFor(1.05f);
        Assert.Equal("1,000", view.moneyCountText!.text);

        Data.playerMoney.Value = 400;
        game.Game.Host.RunFor(0.5f);
        var midway = Shown(view);
        // The range leaves out both 1000 and 400, so it fails if the number has not moved or has
        // jumped straight to the target.
        Assert.InRange(midway, 401, 999);
        // A change during the roll goes on from the number on screen.
        Data.playerMoney.Value = 2000;
        game.Game.Host.RunFrame();
        // The lower bound catches a roll that restarts from the stored 400, the upper one a jump
        // towards 2000.
        Assert.InRange(Shown(view), midway, midway + 40);
        game.Game.Host.RunFor(1.9f);
        Assert.NotEqual("2,000", view.moneyCountText.text);
        game.Game.Host.RunFor(0.2f);
        Assert.Equal("2,000", view.moneyCountText.text);
    }

    [Fact]
    public void TheBaseCountersShowAtTheBaseAndTheBattleOnesInBattle()
    {
        using var game = new BattleGame();
        game.Game.Host.RunFrames(2);
        var (baseMoney, battleMoney) = (Counter<BaseMoneyCountView>(), Counter<BattleMoneyCountView>());
        var (baseGears, battleGears) = (Counter<BaseDetailsCountView>(), Counter<BattleDetailsCountView>());
        // The game starts at the base, so only the base pair may be up. For the base money either
        // of its two flags will do.
        Assert.Equal((true, false, true, false), (baseMoney.isShowingNow || baseMoney._showState, battleMoney._showState, baseGears._showState, battleGears._showState));
        game.WalkInto("Portal", 1);
        game.Game.Host.RunFrames(2);
        Assert.Equal((false, true, false, true), (baseMoney._showState, battleMoney._showState, baseGears._showState, battleGears._showState));
        Assert.Equal(0f, baseMoney.cg!.alpha);
        Assert.Equal(1f, battleMoney.cg!.alpha);
        // No frame runs between this write and the check, so the battle counter has to follow
        // playerLootTemp at once.
        Data.playerLootTemp.Value = 4;
        Assert.Equal("4", battleGears.detailsCountText!.text);
    }

    /// <summary>
    /// In the first row 3 gears fall to 0 in about 0.6 seconds, in the second 100 fall to 90 in
    /// about 1 second.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0.6f)]
    [InlineData(100, 10, 1f)]
    public void SpentGearsHoldThenRollDown(int owned, int spent, float rollTime)
    {
        using var game = new BattleGame(beforeLoad: () => Data.playerLoot.Value = owned);
        var view = Counter<BaseDetailsCountView>();
        Data.playerLoot.Value = owned - spent;
        // The stored amount is already reduced here, yet the view must go back to the number
        // before the spending and hold it.
        view.SpendCount(spent);
        Assert.Equal(owned.ToString(), view.detailsCountText!.text);
        game.Game.Host.RunFor(0.28f);
        Assert.Equal(owned.ToString(), view.detailsCountText.text);
        game.Game.Host.RunFor(0.04f + rollTime * 0.5f);
        // Half the roll has passed: 3 spent of 3 must read 1 or 2, and 10 spent of 100 must read
        // 91 to 99.
        Assert.InRange(int.Parse(view.detailsCountText.text), owned - spent + 1, owned - 1);
        game.Game.Host.RunFor(rollTime * 0.5f + 0.05f);
        Assert.Equal((owned - spent).ToString(), view.detailsCountText.text);
        // The finished roll must clear its own handle.
        Assert.Null(view._spendCoroutine);
    }

    [Fact]
    public void ThePortalCounterPopsEachChangeAndOffersTheBankAtTheBase()
    {
        using var game = new BattleGame(beforeLoad: () => Data.playerPortals.Value = 1);
        // The bank itself is another screen's; a bare one stands in for it here.
        Resources.Register("UI/BankWindow", new Template("BankWindow", static e => e.AddComponent<BankWindow>().windowTag = BankWindow.WindowTag));
        try
        {
            PortalCounter(game);
        }
        finally
        {
            // The registration is shared by the whole process, so it is taken back even when an
            // assertion fails, or later tests would get the bare window.
            Resources.Unregister("UI/BankWindow");
        }
    }

    private static void PortalCounter(BattleGame game)
    {
        game.Game.Host.RunFrames(2);
        var portals = Gui.portalsView!;
        Assert.Equal("1", portals.countText!.text);
        Assert.True(portals.shopButton!.Entity.ActiveSelf);

        // A pack bought in the bank shows as the bank closes.
        portals.shopButton.Click();
        var bank = Assert.IsType<BankWindow>(AbstractDialog.all.Last());
        Assert.True(bank.startAtPortals);
        Data.playerPortals.Value = 2;
        // While the bank is open the counter keeps the old number; the gap between 1 and 2 becomes
        // the "+1" once it closes.
        Assert.Equal("1", portals.countText.text);
        UIManager.CloseWindow(BankWindow.WindowTag);
        game.Game.Host.RunFor(0.2f);
        Assert.Equal(("2", "+1"), (portals.countText.text, portals.addText!.text));
        Assert.True(portals.addText.color.a > 0.5f);

        Data.playerPortals.Value = 0;
        // Refreshes without running a frame: going from 2 to 0 gives "-2", and an empty stock
        // takes the low colour.
        portals.UpdateView(true);
        Assert.Equal(("0", "-2"), (portals.countText.text, portals.subText!.text));
        Assert.Equal(portals.lowColor, portals.countText.color);

        game.WalkInto("Portal", 1);
        game.Game.Host.RunFor(0.6f);
        Assert.False(portals.shopButton.Entity.ActiveSelf);
    }

    [Fact]
    public void TheMoneyShortcutHidesWhileTheTimeMachineWindowIsOpen()
    {
        using var game = new BattleGame();
        var button = Counter<BaseMoneyCountView>().moneyShopButton!;
        game.Game.Host.RunFrames(2);
        var window = new Entity("TimeMachine", UIManager.Instance.CanvasTransform).AddComponent<OneButtonDialog>();
        window.windowTag = GameGUIManager.CarDetailsWindowTag;
        // Raised by hand so that the button reacts before the next line, with no frame in between.
        // The plain dialog passes for the time machine window only through its tag.
        AbstractDialog.OnWindowsCountChanged.Invoke();
        Assert.False(button.Entity.ActiveSelf);
        EngineObject.Destroy(window.Entity);
        // This time the event is not raised by hand: destroying the window has to bring the button
        // back within two frames.
        game.Game.Host.RunFrames(2);
        Assert.True(button.Entity.ActiveSelf);
    }
}
