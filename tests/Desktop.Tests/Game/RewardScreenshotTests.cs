/*
 * Stages the lottery, the daily result and tile, the rate-us window and the consent dialog in one
 * run of the game at the base. The Steps table pairs each picture with a setup action and a delay,
 * and ShotSteps.Run plays it in order with 240 frames a step. Most setups start with Clear, which
 * removes the windows of the step before; those that don't go on from what is already open. A
 * callback on each frame keeps the lottery online and presses "yes" in the second rate-us step.
 */
using Engine;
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

    private static PlayerDataController Data => PlayerDataController.Instance;

    private static GameplayManager Game => GameplayManager.Instance!;

    private static DailyMissionManager Daily => DailyMissionManager.Instance!;

    /// <summary>
    /// Takes the last open window of the type, or null when there is none.
    /// </summary>
    private static T? Window<T>() where T : AbstractDialog => AbstractDialog.all.OfType<T>().LastOrDefault();

    private static void Clear(int language)
    {
        // Loops over a copy, because destroying a window may change the list of open ones.
        foreach (var window in AbstractDialog.all.ToList()) EngineObject.Destroy(window.Entity);
        // Destroying the lottery window doesn't replace closing its shop, so a trigger that is
        // still in shopping state is closed as well.
        if (LuckyWheelTrigger.Instance is { isShoping: true } trigger) trigger.CloseShop();
        MultiLanguages.SetLanguage(language);
    }

    /// <summary>Online on a synchronised clock, with the day's spins as given.</summary>
    private static void Lottery(int language, int freeSpins, int advertSpins, string? owned = null)
    {
        Clear(language);
        InternetChecker.internetOn = true;
        InternetChecker.isDateTimeSyncronized = true;
        // The last spin is dated today, so that the two counts below belong to the current day.
        Data.LuckyWheelLastSpinDate.Value = InternetChecker.currentDateTime.Date;
        Data.LuckyWheelTodaySpinNumber.Value = freeSpins;
        Data.LuckyWheelTodaySpinForAdNumber.Value = advertSpins;
        Data.LuckyWheelGlobalSpinNumber.Value = 1;
        // Puts a weapon in the inventory before the shop opens, for the duplicate case. The name
        // must match a weapon type's text exactly, or First throws.
        if (owned is not null)
            Inventory.Instance!.AddItem(Inventory.Instance.itemsDataList.weaponsDataList.items.OfType<WeaponItemData>().First(w => w.type.ToString() == owned));
        LuckyWheelTrigger.Instance!.OpenShop();
    }

    private static void Spin()
    {
        InternetChecker.internetOn = true;
        // Presses the button of the window the previous step opened, and does nothing if there is
        // no such window.
        Window<LuckyWheelWindow>()?.spinButton.button?.onClick.Invoke();
    }

    private static void Result(int language, bool passed, bool raised)
    {
        Clear(language);
        // The outcome, rewards and battle figures are all in place before the window opens. The
        // figures agree with each other: 104 hits out of 120 shots, 12 of them headshots.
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
        // Works on the result window left open by the previous step and leaves quietly if it has
        // no row. Doubling the value, redrawing the text and switching off the advert button give
        // the row the look of a reward already raised.
        if (Window<DailyResultWindow>()?._rewardItemsList.FirstOrDefault() is not { } row) return;
        row.rewardValue *= 2;
        row.SetRewardValueText(true);
        row.adButton?.SetButtonState(false);
    }

    private static void Tile(int language, bool passed, bool debug)
    {
        Clear(language);
        Daily.isDailyMissionPassed = passed;
        // The debug flag lives in the shared settings and outlasts the step, which is why the
        // first rate-us step turns it off again.
        AppConfigManager.Instance!.gameSettingsData.enableDailyTestUI = debug;
        GameGUIManager.Instance!.OpenGameModeWindow();
    }

    /// <summary>
    /// Order matters, since steps with an empty setup only photograph what is still going on. The
    /// Chinese spin is pressed at the start of its step and pictured at frame 90, then again 240 +
    /// 200 = 440 frames after the press. The Spanish one is pictured 235, 380 and 540 frames after
    /// it. A delay must stay below 240, or its picture is never requested. The lambdas run only
    /// when their step comes, so the game instances needn't exist when this table is built.
    /// </summary>
    private static readonly ShotSteps.Step[] Steps =
    {
        new ShotSteps.Step("lottery-open-cn.png", 60, () => Lottery(Chinese, 0, 0)),
        new ShotSteps.Step("lottery-spin-cn.png", 90, Spin),
        new ShotSteps.Step("lottery-weapon-cn.png", 200, () => { }),
        new ShotSteps.Step("lottery-open-es.png", 60, () => Lottery(Spanish, 0, 0, owned: "UZI")),
        new ShotSteps.Step("lottery-spin-es.png", 235, Spin),
        new ShotSteps.Step("lottery-duplicate-es.png", 140, () => { }),
        new ShotSteps.Step("lottery-duplicate-es-money.png", 60, () => { }),
        new ShotSteps.Step("lottery-none-left-de.png", 60, () => Lottery(German, 1, 2)),
        new ShotSteps.Step("daily-result-big-cn.png", 200, () => Result(Chinese, passed: false, raised: true)),
        new ShotSteps.Step("daily-result-big-cn-x2.png", 120, RaiseFirstRow),
        new ShotSteps.Step("daily-result-small-es.png", 60, () => Result(Spanish, passed: true, raised: false)),
        new ShotSteps.Step("daily-tile-cn.png", 60, () => Tile(Chinese, passed: false, debug: false)),
        new ShotSteps.Step("daily-tile-passed-es.png", 60, () => Tile(Spanish, passed: true, debug: false)),
        new ShotSteps.Step("daily-tile-debug-cn.png", 60, () => Tile(Chinese, passed: false, debug: true)),
        new ShotSteps.Step("rate-us-1-cn.png", 60, () => { Clear(Chinese); AppConfigManager.Instance!.gameSettingsData.enableDailyTestUI = false; GameGUIManager.Instance!.OpenRateWindow(); }),
        new ShotSteps.Step("rate-us-2-es.png", 60, () => { Clear(Spanish); GameGUIManager.Instance!.OpenRateWindow(); }),
        new ShotSteps.Step("consent-cn.png", 60, () => { Clear(Chinese); UIManager.PersonalDataUsageDialog(); }),
        new ShotSteps.Step("consent-es.png", 60, () => { Clear(Spanish); UIManager.PersonalDataUsageDialog(); }),
    };

    /// <summary>
    /// The callback runs before a step's setup, so on frame 0 the rate-us window isn't open yet; by
    /// frame 2 it can be clicked.
    /// </summary>
    [DisplayFact]
    public void TheLotteryTheDailyWindowsAndTheDialogs() =>
        ShotSteps.Run(Steps, "rewards-end.png", (step, frame) =>
        {
            // No probe answers here: the lottery steps stand online, as on a synchronised network clock.
            if (step.Shot.StartsWith("lottery", StringComparison.Ordinal)) InternetChecker.internetOn = true;
            // The second rate-us block is the one after "yes".
            if (frame == 2 && step.Shot == "rate-us-2-es.png") Window<RateUsWindow>()?.yesButton?.onClick.Invoke();
        });
}
