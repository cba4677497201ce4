using Game.Tests.Levels;
using Game.Tests.Shops;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.UI.Tutorial;

public sealed class SideTutorialTests
{
    private static TutorialManager Tutorials => TutorialManager.Instance!;

    [Fact]
    public void TheFastShopTutorialIgnoresTheAutomaticConfirmAndEndsOnTheQuickBuyClick()
    {
        using var game = new BattleGame();
        game.Game.Host.RunFor(2f);
        Tutorials.StartFastShopTutorial();
        game.Game.Host.RunFor(31f);
        Assert.Equal((true, 1), (Tutorials.IsFastShopTutorial, Tutorials.FastShopTutorialStage));
        Assert.False(FP_Controller.Instance!.canControl);
        Assert.Equal(TutorialManager.FastShopButtonName, Tutorials._listeningButtonNameId);

        ClickEventSender.onClick.Invoke(TutorialManager.FastShopButtonName);
        game.Game.Host.RunFrames(2);
        Assert.False(Tutorials.IsFastShopTutorial);
        Assert.False(BattleGame.Data.NeedFastShopTutorial.Value);
        Assert.True(FP_Controller.Instance.canControl);
        Assert.Null(UIManager.GetActiveWindow(GameGUIManager.TutorialWindowTag));
        // The automatic confirm lifted the idle secret counter, which made stage 1 perform again; only the click moved it on.
        var events = BattleGame.Analytics.EventNames.Where(e => e.StartsWith("Tutorial: FastBuy", StringComparison.Ordinal)).ToList();
        Assert.Equal("Tutorial: FastBuy.Stage 2", events[^1]);
        Assert.All(events.SkipLast(1), e => Assert.Equal("Tutorial: FastBuy.Stage 1", e));
    }

    [Theory]
    // portals held -> held once the tutorial starts
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    public void ADeathWithLootTeachesThePortalAndHandsOneOutOnlyToThoseWithout(int portals, int held)
    {
        using var after = new AfterBattle(portals, beforeLoad: () => BattleGame.Data.NeedPortalsTutorial.Value = true);
        var window = after.DieWithLoot(250);
        after.Host.RunFor(0.5f);
        Assert.True(Tutorials.IsPortalTutorial);
        Assert.Equal(held, BattleGame.Data.playerPortals.Value);
        Assert.True(window.saveButton.button!.IsInteractable());
        var bubble = (TutorialWindow)UIManager.GetActiveWindow(GameGUIManager.TutorialWindowTag)!;
        Assert.Equal((TutorialManager.PortalCountViewName, 1), (bubble.Params!.targetName, bubble.Params.shadeLevel));
        bubble.okButton!.onClick.Invoke();
        after.Host.RunFrames(2);
        Assert.Equal(TutorialManager.DeadSaveButtonName, Tutorials._listeningButtonNameId);
    }
}
