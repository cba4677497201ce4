/*
 * Plays the daily challenge in a running battle game with the shipped content, from the portal at
 * the base through the wave and the claim to the next day's draw. The first test is one long
 * sequence in which each stage relies on the one before, with the device clock moved by hand to
 * reach midnight. The second looks only at how applying and resetting the modifiers swaps the
 * weapon in hand. Both check the manager along with the weapon, while the long one also follows
 * the save, the analytics events and the log.
 */
using Engine;
using Engine.Platform;
using Game.Tests.Levels;
using Game.Tests.Shops;
using Mirrak;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Game.Tests.Offers.Daily;

public sealed class DailyScenarioTests
{
    private static PlayerDataController Data => PlayerDataController.Instance;

    /// <summary>
    /// A copy taken at each call, so it has to be read again after every step.
    /// </summary>
    private static List<string> Events => BattleGame.Analytics.EventNames.ToList();

    private static ManualDeviceClock Clock => (ManualDeviceClock)Device.Clock;

    [Fact]
    public void AWholeDayFromTheFirstChallengeToTheNextMidnight()
    {
        // The clock is set before the game loads, because the first generation takes its due date
        // from it.
        using var game = new BattleGame(globalWave: 21, dailyChallenge: true,
            beforeLoad: () => Clock.UtcNow = new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc));
        var host = game.Game.Host;
        var daily = DailyMissionManager.Instance!;
        Assert.Single(host.Logs.Messages, m => m == "DAILY DATA GENERATED");
        Assert.Equal("FIRST_STEPS", Data.DailyScenarioNameId.Value);
        Assert.Equal("LOCATION_FLAT", daily.locationData!.Name);
        Assert.Equal(new DateTime(2026, 3, 11, 0, 0, 0), Data.DailyMissionGenerationNextDate.Value);
        Assert.Equal(2, Data.DailyGenerationNum.Value);

        // The unstable portal's window: today's tile counts down to midnight.
        game.StepInto("GameModePortal");
        var window = BaseProgress.Window<GameModeWindow>()!;
        host.RunFrame();
        // From 09:00 to midnight is 15 hours, less the few seconds the game has already run. The
        // prefix leaves the last digit open.
        Assert.StartsWith("14:59:5", window.dailyItem!.timerText!.text);
        // Remembered before entering, to prove that the player's own weapon returns after the
        // battle.
        var ownedBefore = WeaponItemsManager.Instance!.GetCurrentWeaponItem()!.itemData;
        window.enterDailyButton.button!.onClick.Invoke();
        Assert.Contains("Daily: Start.1", Events);
        Assert.Contains("Daily: Day.1.Start", Events);
        Assert.Contains("LevelMap: Enter To Level " + daily.locationData.serialNumber, Events);
        var level = game.Manager.GetLevelIndexBySerialNumber(daily.locationData.serialNumber);
        // The level number alone is not enough: loading must also have ended before the scene's
        // units and weapon can be checked.
        host.RunUntil(() => game.Manager.currentLevel == level && !LoadLevelTrigger.isLoadingNow, 900, "the switch to today's location");
        host.RunFrames(3);

        // The day's weapon is in hand though never bought; Pinatas make confetti.
        Assert.True(daily.isDailyMissionNow);
        var inHand = (WeaponItemData)WeaponItemsManager.Instance!.GetCurrentWeaponItem()!.itemData;
        Assert.Equal(daily.weaponData!.itemID, inHand.itemID);
        // The day's weapon is only lent, so it must not show up in the inventory.
        Assert.False(Inventory.Instance!.HasItem(inHand));
        Assert.Equal(ParticleModeType.Confetti, ParticleManager.Instance!.particleMode);
        Assert.Equal(1f, daily.zombieHealthMultiplier);

        // A scripted shooter clears the one wave; no second one follows.
        game.WaitForWave();
        host.RunUntil(() =>
        {
            // The condition does the shooting itself: each time it is asked, it kills the active
            // units still alive, so those that appear later in the wave are caught as well.
            foreach (var unit in Unit.all)
                if (unit.unitState.active && unit.damageable is { IsAlive: true }) BattleGame.Kill(unit);
            return !game.Manager.isWave;
        }, 60 * 240, "the daily wave to be cleared");
        // Five more seconds give a second wave the chance to start, which it must not.
        host.RunFor(5f);
        Assert.False(game.Manager.isWave);

        game.WalkInto("Portal", 0);
        host.RunFrames(3);
        Assert.False(daily.isDailyMissionNow);
        Assert.Equal(ownedBefore.itemID, WeaponItemsManager.Instance!.GetCurrentWeaponItem()!.itemData.itemID);
        var result = AbstractDialog.all.OfType<DailyResultWindow>().Single();
        Assert.Contains("Daily: Finish.1", Events);
        Assert.Contains("Daily: Day.1.Finish", Events);
        Assert.Equal(2, result._rewardItemsList.Count);

        var money = Data.playerMoney.Value;
        result.claimButtons[0].onClick.Invoke();
        host.RunFrame();
        Assert.Equal(money + 1500, Data.playerMoney.Value);
        Assert.True(daily.isDailyMissionPassed);

        // The network clock past midnight changes nothing; the device's does, within a second.
        InternetChecker.currentDateTime = new DateTime(2026, 3, 11, 0, 0, 5);
        host.RunFor(2f);
        Assert.Single(host.Logs.Messages, m => m == "DAILY DATA GENERATED");
        // The names are copied out now, since the renewal below replaces the parts on the same
        // manager.
        var dayOne = (daily.locationData.Name, daily.scenarioData!.Name);
        Clock.UtcNow = new DateTime(2026, 3, 11, 0, 0, 1, DateTimeKind.Utc);
        host.RunFor(1f);
        Assert.Equal(2, host.Logs.Messages.Count(m => m == "DAILY DATA GENERATED"));
        Assert.Equal("DAILY_START_2", DailyMissionDataList.Load().hardcodedMissions[1].data.Name);
        Assert.Equal("LOCATION_CAFE", daily.locationData!.Name);
        Assert.Equal(3, Data.DailyGenerationNum.Value);
        Assert.False(daily.isDailyMissionPassed);
        // The start and finish counts went up during the day and must begin again from zero with
        // the new challenge.
        Assert.Equal((0, 0, 0), (Data.DailyStartCount.Value, Data.DailyFinishCount.Value, Data.DailyDeathCount.Value));
        Assert.NotEqual(dayOne, (daily.locationData.Name, daily.scenarioData!.Name));

        // The clock set back keeps the new challenge.
        Clock.UtcNow = new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);
        host.RunFor(2f);
        Assert.Equal(2, host.Logs.Messages.Count(m => m == "DAILY DATA GENERATED"));
    }

    /// <summary>
    /// A reset with nothing applied has no weapon to give back and must leave the one in hand.
    /// After ApplyModifiers puts the day's weapon in its place, the reset must restore the earlier
    /// one.
    /// </summary>
    [Fact]
    public void ResetAloneChangesNoWeaponAndAfterApplyGivesTheOldOneBack()
    {
        using var game = new BattleGame(globalWave: 21, dailyChallenge: true);
        var daily = DailyMissionManager.Instance!;
        var weapons = WeaponItemsManager.Instance!;
        var before = weapons.GetCurrentWeaponItem()!.itemData.itemID;
        daily.ResetModifiers();
        game.Game.Host.RunFrames(2);
        Assert.Equal(before, weapons.GetCurrentWeaponItem()!.itemData.itemID);

        // Applied with a weapon in hand, the reset gives that weapon back.
        daily.ApplyModifiers();
        game.Game.Host.RunFrames(2);
        Assert.Equal(daily.weaponData!.itemID, weapons.GetCurrentWeaponItem()!.itemData.itemID);
        daily.ResetModifiers();
        game.Game.Host.RunFrames(2);
        Assert.Equal(before, weapons.GetCurrentWeaponItem()!.itemData.itemID);
    }
}
