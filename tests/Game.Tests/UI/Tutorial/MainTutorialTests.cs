/*
 * Plays the main tutorial from a fresh save to its end with the player's own actions: confirming
 * bubbles, stepping into volumes and pressing buttons through TutorialRun. PlayHouse covers stages
 * 1 to 8 and PlayBase carries on from there, so they must run in that order. Each action follows a
 * wait for the stage that expects it. The test then compares the reported stages and the saved
 * state, and checks that the next battle begins.
 */
using System.Numerics;
using Engine;
using Mirrak;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.UI.Tutorial;

public sealed class MainTutorialTests
{
    private static string StageEvent(int stage) => "Tutorial: Main.Stage " + stage;

    /// <summary>The first fight in House: two bubbles, the plank, the wave shot down and its gears picked up.</summary>
    private static void PlayHouse(TutorialRun run)
    {
        run.WaitStage(1);
        // Level 1 is House and level 0 is the base, where the player is taken after stage 7.
        Assert.Equal(1, TutorialRun.Manager.currentLevel);
        run.ConfirmBubble();
        run.WaitStage(2);
        run.ConfirmBubble();
        run.WaitStage(3);
        Assert.True(OffScreenIndicator.Has(Entity.Find(TutorialManager.TutorialDoorName)!.Transform));
        run.StepInto("NailVolume");
        run.WaitStage(4);
        // The door may no longer exist at this point, hence the null-tolerant lookup; a missing
        // door must have no indicator either.
        Assert.False(OffScreenIndicator.Has(Entity.Find(TutorialManager.TutorialDoorName)?.Transform));
        // Holding the nail button nails the first plank.
        run.Pointer(TutorialManager.NailButtonName, heldFrames: 240);
        run.WaitStage(5);
        Assert.True(run.Host.RunUntil(() => Unit.all.Any(u => u.unitState.active && u.damageable is { IsAlive: true }), 60 * 20, "the tutorial wave"));
        // The condition does work as well as testing: at each check it kills the live units and
        // then looks for dropped gears. It ends at the first drop, even if more units would
        // follow.
        Assert.True(run.Host.RunUntil(() =>
        {
            // The loop runs over a copy because a kill may change the list of units.
            foreach (var u in Unit.all.ToArray())
                if (u.unitState.active && u.damageable is { IsAlive: true }) Levels.BattleGame.Kill(u);
            return EngineObject.FindObjectsOfType<CarDetailLoot>().Any(l => l.Entity.ActiveInHierarchy);
        }, 60 * 60, "gears dropped"));
        run.Host.RunFrames(30);
        var gears = EngineObject.FindObjectsOfType<CarDetailLoot>().First(l => l.Entity.ActiveInHierarchy);
        // The player is put just above the gears instead of walking there; the pickup is what
        // brings stage 6.
        run.Player.Transform.Position = gears.Transform.Position + new Vector3(0f, 0.9f, 0f);
        run.WaitStage(6);
        run.ConfirmBubble();
        run.WaitStage(7);
        run.StepInto("Portal");
        // The level number alone is not enough, as the load must also be over before the player
        // can act at the base.
        Assert.True(run.Host.RunUntil(() => TutorialRun.Manager.currentLevel == 0 && !LoadLevelTrigger.isLoadingNow, 900, "back at the base"));
        run.WaitStage(8);
    }

    /// <summary>At the base: the machine's first part bought and installed, a weapon bought, the first location entered.</summary>
    private static void PlayBase(TutorialRun run)
    {
        run.StepInto(BaseProgressBuilder.TimeMachineName);
        run.WaitStage(9);
        run.Pointer(TutorialManager.CarDetailBuyButtonName);
        run.WaitStage(10);
        run.Pointer(TutorialManager.CarDetailInstallButtonName);
        run.WaitStage(11);
        run.ConfirmBubble();
        run.WaitStage(12);
        run.StepInto(ShopBuildings.ArsenalZoneName);
        run.WaitStage(13);
        run.Pointer(TutorialManager.ShopButtonName);
        run.WaitStage(14);
        run.Pointer(TutorialManager.ShopBuyButtonName);
        run.WaitStage(15);
        run.Pointer(TutorialManager.CloseShopButtonName);
        run.WaitStage(16);
        run.ConfirmBubble();
        run.WaitStage(17);
        run.StepInto("Portal");
        run.WaitStage(18);
        // This press ends stage 18. Stage 19 is not waited for here and shows only in the reported
        // events and the saved stage.
        run.Pointer(TutorialManager.LevelEnterButtonName);
    }

    [Fact]
    public void AFreshSaveWalksThroughAllNineteenStagesByThePlayersOwnActions()
    {
        using var run = new TutorialRun(keepDataFolder: false);
        PlayHouse(run);
        PlayBase(run);
        Assert.True(run.Host.RunUntil(() => !TutorialRun.Tutorials.IsTutorial, 600, "the tutorial's end"));
        var events = TutorialRun.Analytics.EventNames.Where(e => e.StartsWith("Tutorial: Main.Stage ", StringComparison.Ordinal)).ToList();
        // The whole sequence is compared, so a stage that is skipped, repeated or out of order
        // fails the test.
        Assert.Equal(Enumerable.Range(1, 19).Select(StageEvent), events);
        Assert.Equal(19, TutorialRun.Data.MainTutorialStage.Value);
        Assert.False(TutorialRun.Data.NeedMainTutorial.Value);
        // House is entered as any location: its battle counts down at global wave 2.
        Assert.True(run.Host.RunUntil(() => TutorialRun.Manager.currentLevel == 1 && !LoadLevelTrigger.isLoadingNow, 900, "House entered"));
        Assert.Equal(2, TutorialRun.Manager.currentGlobalWave);
        Assert.Equal(GameState.Battle, TutorialRun.Manager.gameState);
    }
}
