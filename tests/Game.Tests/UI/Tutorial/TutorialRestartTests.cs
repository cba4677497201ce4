using Vorhaven;

namespace Game.Tests.UI.Tutorial;

public sealed class TutorialRestartTests
{
    public static TheoryData<int, bool, int, int, int> Restarts => new()
    {
        // stored stage, machine body bought, stored gears -> resumed stage, level
        { 3, false, 0, 1, 1 },
        // The first fight's gears bank only on the arrival at 7: without them the machine can never be bought.
        { 6, false, 0, 1, 1 },
        { 9, false, 5, 8, 0 },
        { 10, true, 0, 10, 0 },
        { 12, true, 0, 13, 0 },
        { 16, true, 0, 17, 0 },
        { 18, true, 0, 17, 0 },
    };

    private static TutorialRun Restart(int stored, bool bodyBought, int gears) => new(() =>
    {
        TutorialRun.Data.MainTutorialStage.Value = stored;
        TutorialRun.Data.playerLoot.Value = gears;
        TutorialRun.Data.SetCarDetailCollected(0, bodyBought);
        TutorialRun.Data.NeedShowNotificationOffer.Value = true;
    }, keepDataFolder: false);

    [Theory]
    [MemberData(nameof(Restarts))]
    public void AStoredStageResumesWhereThePlayerCanGoOn(int stored, bool bodyBought, int gears, int stage, int level)
    {
        using var run = Restart(stored, bodyBought, gears);
        run.WaitStage(stage);
        Assert.True(TutorialRun.Tutorials.IsTutorial);
        Assert.True(run.Host.RunUntil(() => TutorialRun.Manager.currentLevel == level && !Vorhaven.LoadLevelTrigger.isLoadingNow, 900, "level " + level));
        Assert.Equal(gears, TutorialRun.Data.playerLoot.Value);
        if (stage == 10)
        {
            // The install pointer waits for the machine's window, which the zone its spawn stands in opens.
            Assert.True(run.Host.RunUntil(() => GUICarDetails.Instance is not null, 120, "the machine's window"));
            run.Pointer(TutorialManager.CarDetailInstallButtonName);
            run.WaitStage(11);
        }
        else if (stage == 13)
        {
            // Its spawn stands in the arsenal's zone, so the shop button shows and the pointer finds it.
            run.Pointer(TutorialManager.ShopButtonName);
            run.WaitStage(14);
        }
    }

    [Fact]
    public void AfterTheLastStageNothingResumes()
    {
        using var run = new TutorialRun(() =>
        {
            TutorialRun.Data.MainTutorialStage.Value = 19;
            TutorialRun.Data.NeedMainTutorial.Value = false;
        }, keepDataFolder: false);
        run.Host.RunFrames(30);
        Assert.False(TutorialRun.Tutorials.IsAnyTutorialNow);
        Assert.Equal(0, TutorialRun.Manager.currentLevel);
        Assert.DoesNotContain(TutorialRun.Analytics.EventNames, e => e.StartsWith("Tutorial: Main", StringComparison.Ordinal));
    }
}
