using Engine;
using Engine.RaylibBackend;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Desktop.Tests.Game;

/// <summary>
/// What the game gives away, on screen: the lottery at opening, mid-spin, on a new weapon, on a duplicate and
/// with no spin left; the daily result big and small; the daily tile counting, passed and with its debug
/// area; both rate-us blocks; the consent dialog.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class RewardScreenshotTests
{
    private const int Chinese = 7, Spanish = 2, German = 3;
    private const int StepFrames = 240;

    private static string Shot(string name) => Path.Combine(Screenshots.Folder, name);

    private sealed record Step(string Shot, int After, System.Action Setup);

    private static PlayerDataController Data => PlayerDataController.Instance;

    private static GameplayManager Game => GameplayManager.Instance!;

    private static DailyMissionManager Daily => DailyMissionManager.Instance!;

    private static T? Window<T>() where T : AbstractDialog => AbstractDialog.all.OfType<T>().LastOrDefault();

    private static void Clear(int language)
    {
        foreach (var window in AbstractDialog.all.ToList()) EngineObject.Destroy(window.Entity);
        if (LuckyWheelTrigger.Instance is { isShoping: true } trigger) trigger.CloseShop();
        MultiLanguages.SetLanguage(language);
    }

    /// <summary>Online on a synchronised clock, with the day's spins as given.</summary>
    private static void Lottery(int language, int freeSpins, int advertSpins, string? owned = null)
    {
        Clear(language);
        InternetChecker.internetOn = true;
        InternetChecker.isDateTimeSyncronized = true;
        Data.LuckyWheelLastSpinDate.Value = InternetChecker.currentDateTime.Date;
        Data.LuckyWheelTodaySpinNumber.Value = freeSpins;
        Data.LuckyWheelTodaySpinForAdNumber.Value = advertSpins;
        Data.LuckyWheelGlobalSpinNumber.Value = 1;
        if (owned is not null)
            Inventory.Instance!.AddItem(Inventory.Instance.itemsDataList.weaponsDataList.items.OfType<WeaponItemData>().First(w => w.type.ToString() == owned));
        LuckyWheelTrigger.Instance!.OpenShop();
    }

    private static void Spin()
    {
        InternetChecker.internetOn = true;
        Window<LuckyWheelWindow>()?.spinButton.button?.onClick.Invoke();
    }

    private static void Result(int language, bool passed, bool raised)
    {
        Clear(language);
        Daily.isDailyMissionPassed = passed;
        Daily.rewards = new List<RewardItemAsset>
        {
            ContentLoader.Load<RewardItemAsset>(RewardItemAsset.FolderName + "Daily_Money_1500"),
            ContentLoader.Load<RewardItemAsset>(RewardItemAsset.FolderName + "Daily_Medkit_2"),
            ContentLoader.Load<RewardItemAsset>(RewardItemAsset.FolderName + "Daily_Skin_AK_47_2"),
        };
        var result = Game.levelResultData;
        (result.battleMoneyEarned, result.battleShotAttemptsCount, result.battleShotOnTargetCount, result.headshotsCount, result.totalDamage) = (420, 120, 104, 12, 18450f);
        UIManager.DailyResultWindow();
    }

    private static void RaiseFirstRow()
    {
        if (Window<DailyResultWindow>()?._rewardItemsList.FirstOrDefault() is not { } row) return;
        row.rewardValue *= 2;
        row.SetRewardValueText(true);
        row.adButton?.SetButtonState(false);
    }

    private static void Tile(int language, bool passed, bool debug)
    {
        Clear(language);
        Daily.isDailyMissionPassed = passed;
        AppConfigManager.Instance!.gameSettingsData.enableDailyTestUI = debug;
        GameGUIManager.Instance!.OpenGameModeWindow();
    }

    private static readonly Step[] Steps =
    {
        new("lottery-open-cn.png", 60, () => Lottery(Chinese, 0, 0)),
        new("lottery-spin-cn.png", 90, Spin),
        new("lottery-weapon-cn.png", 200, () => { }),
        new("lottery-open-es.png", 60, () => Lottery(Spanish, 0, 0, owned: "UZI")),
        new("lottery-spin-es.png", 235, Spin),
        new("lottery-duplicate-es.png", 140, () => { }),
        new("lottery-duplicate-es-money.png", 60, () => { }),
        new("lottery-none-left-de.png", 60, () => Lottery(German, 1, 2)),
        new("daily-result-big-cn.png", 200, () => Result(Chinese, passed: false, raised: true)),
        new("daily-result-big-cn-x2.png", 120, RaiseFirstRow),
        new("daily-result-small-es.png", 60, () => Result(Spanish, passed: true, raised: false)),
        new("daily-tile-cn.png", 60, () => Tile(Chinese, passed: false, debug: false)),
        new("daily-tile-passed-es.png", 60, () => Tile(Spanish, passed: true, debug: false)),
        new("daily-tile-debug-cn.png", 60, () => Tile(Chinese, passed: false, debug: true)),
        new("rate-us-1-cn.png", 60, () => { Clear(Chinese); AppConfigManager.Instance!.gameSettingsData.enableDailyTestUI = false; GameGUIManager.Instance!.OpenRateWindow(); }),
        new("rate-us-2-es.png", 60, () => { Clear(Spanish); GameGUIManager.Instance!.OpenRateWindow(); }),
        new("consent-cn.png", 60, () => { Clear(Chinese); UIManager.PersonalDataUsageDialog(); }),
        new("consent-es.png", 60, () => { Clear(Spanish); UIManager.PersonalDataUsageDialog(); }),
    };

    [DisplayFact]
    public void TheLotteryTheDailyWindowsAndTheDialogs()
    {
        foreach (var step in Steps) File.Delete(Shot(step.Shot));
        const int start = 120;
        using var host = new DesktopHost(new DesktopOptions
        {
            Scene = GameScene.Name,
            ScreenshotPath = Shot("rewards-end.png"),
            Frames = start + StepFrames * Steps.Length + 5,
            DataFolder = Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N")),
        }, GameHosts.RegisterAtBase);
        host.AfterFrame = h =>
        {
            var frame = h.FrameCount - start;
            if (frame < 0 || frame / StepFrames >= Steps.Length) return;
            var step = Steps[frame / StepFrames];
            // No probe answers here: the lottery steps stand online, as on a synchronised network clock.
            if (step.Shot.StartsWith("lottery", StringComparison.Ordinal)) InternetChecker.internetOn = true;
            if (frame % StepFrames == 0) step.Setup();
            // The second rate-us block is the one after "yes".
            if (frame % StepFrames == 2 && step.Shot == "rate-us-2-es.png") Window<RateUsWindow>()?.yesButton?.onClick.Invoke();
            if (frame % StepFrames == step.After) h.Renderer!.CapturePath = Shot(step.Shot);
        };
        Assert.Equal(0, host.Run());
        foreach (var step in Steps)
        {
            Assert.True(File.Exists(Shot(step.Shot)), step.Shot + " was not written");
            var (_, _, rgba) = Pixels.Load(Shot(step.Shot));
            Assert.True(Pixels.DistinctColors(rgba) > 8, step.Shot + " looks blank");
        }
    }
}
