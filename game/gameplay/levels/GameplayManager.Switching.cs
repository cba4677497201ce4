/*
 * Moves the player between the base, which is level 0, and locations loaded as additional scenes.
 * SwitchLevel loads or unloads the scene and hands over to OnLevelLoaded, which sets the current
 * level, adjusts game state, windows and tutorials, and places the player on a spawn point.
 * ReturnToBase wraps that switch in the teleport effect, settles the battle result beforehand and
 * revives the player afterwards. It holds _returning and LoadLevelTrigger.isLoadingNow meanwhile,
 * so a second return is refused.
 */
using System.Collections;
using Engine;
using Vorhaven.UI;

namespace Vorhaven;

public partial class GameplayManager
{
    private bool _returning;

    /// <summary>To a location: its scene loaded on top, then the arrival. To the base: the location unloaded and the arrival at once.</summary>
    public virtual async Task SwitchLevel(int levelIndex)
    {
        if (levelIndex <= 0)
        {
            // Has to run before OnLevelLoaded, which overwrites both currentLevel and
            // currentLevelScene. The unload is not awaited, so the arrival at the base does not
            // wait for it.
            if (currentLevel > 0 && currentLevelScene is { IsLoaded: true } scene) _ = SceneManager.UnloadSceneAsync(scene);
            OnLevelLoaded(0);
            return;
        }
        // Turns the coroutine into something awaitable: the count starts at 0, so WaitAsync holds
        // until LoadLevelScene releases it. The failure is recorded before the release and
        // rethrown here, where the caller can catch it.
        var done = new SemaphoreSlim(0);
        Exception? failure = null;
        StartRoutine(LoadLevelScene(levelIndex, done, e => failure = e));
        await done.WaitAsync();
        if (failure is not null) throw failure;
    }

    /// <summary>
    /// C# allows no yield return inside a try with a catch, hence one try on each side of the wait.
    /// Both failure paths release done as well; otherwise SwitchLevel would wait forever.
    /// </summary>
    private IEnumerator LoadLevelScene(int levelIndex, SemaphoreSlim done, Action<Exception> fail)
    {
        AsyncOperation? load = null;
        try
        {
            load = SceneManager.LoadSceneAsync(levels[levelIndex].levelScene, LoadSceneMode.Additive);
        }
        catch (Exception e)
        {
            fail(e);
            done.Release();
            yield break;
        }
        yield return load;
        try
        {
            OnLevelLoaded(levelIndex);
        }
        catch (Exception e)
        {
            fail(e);
        }
        done.Release();
    }

    public void OnLevelLoaded(int levelIndex)
    {
        // CurrentLevelData is read on both sides of the assignment: first for the level being
        // left, then for the one entered.
        if (CurrentLevelData?.level is { } oldRoot) oldRoot.SetActive(false);
        currentLevel = levelIndex;
        if (CurrentLevelData?.level is { } newRoot) newRoot.SetActive(true);

        var tutorial = TutorialManager.Instance;
        var gui = GameGUIManager.Instance;
        var daily = DailyMissionManager.Instance;
        var data = Data;
        // The branches exclude each other and a running tutorial comes first, so the ordinary
        // StartGame and StopGame handling further down is skipped during one.
        if (tutorial is { IsMainTutorial: true })
        {
            if (levelIndex == 1 && tutorial.mainTutorialStage == 1) gui?.HidePortals();
            if (levelIndex == 1 && tutorial.mainTutorialStage == 18) tutorial.NextMainTutorialStage();
            if (levelIndex == 0 && tutorial.mainTutorialStage == 7)
            {
                // Banks before the stage advances, with no result window in between.
                SaveResultData();
                gui?.HideBattleParams();
                tutorial.NextMainTutorialStage();
            }
            gui?.HideOfferButtons();
        }
        else if (tutorial is { IsPortalTutorial: true })
        {
            if (levelIndex == 0)
            {
                StopGame();
                gui?.ShowOfferButtons();
                gui?.HideBattleParams();
                gui?.ShowPortals();
                tutorial.NextPortalTutorialStage();
                daily?.ResetModifiers();
            }
        }
        else if (tutorial is { IsCarTutorial: true })
        {
            if (levelIndex == 0) daily?.ResetModifiers();
            else if (tutorial.carTutorialStage >= 2) tutorial.FinishCarTutorial();
            gui?.HideOfferButtons();
        }
        else if (levelIndex > 0)
        {
            gui?.HideOfferButtons();
            gui?.HideBattleParams();
            gui?.HidePortals();
            StartGame();
            // Daily runs skip the entry event, the load count and the last-played record. Those
            // two records are keyed by serial number, not by list index.
            if (isDailyMissionNow || needApplyDailyModifiers) gui?.ShowInventory();
            else
            {
                UniversalEventManager.Instance?.AddEvent("Gameplay: Player enters level - " + currentLevel + ". Current wave - " + currentGlobalWave);
                var serial = GetSerialNumberOfCurrentLevel();
                data.SetLevelLoadCount(serial, data.GetLevelLoadCount(serial) + 1);
                data.LastPlayedLevelSerialNumber.Value = serial;
            }
            DamageManager.IsDeadInDailyMission = false;
            tutorial?.OnLocationExit();
        }
        else
        {
            StopGame();
            gui?.ShowOfferButtons();
            gui?.HideBattleParams();
            gui?.ShowPortals();
            data.SetBaseEnterCount(data.GetBaseEnterCount() + 1);
            if (AppConfigManager.Instance?.IsSaleNow() == true) data.BaseLoadCountOnBigSale.Value++;
            gui?.ShowWindows();
            UniversalEventManager.Instance?.AddEvent("Gameplay: Player enters base. Current wave - " + currentGlobalWave);
            // After ReturnToBase this is false, because the result was already banked or cleared
            // and finishedLevel reset. The window is for arrivals that still hold an unbanked
            // result, and its kind is chosen before ResetModifiers runs.
            if (needShowResultWindow)
            {
                if (isDailyMissionNow) gui?.ShowDailyResultWindow();
                else gui?.ShowResultWindow();
            }
            daily?.ResetModifiers();
            gui?.ShowInventory();
            gui?.ShowMoney();
            gui?.HideReturnToBaseNotification();
            tutorial?.OnLocationExit();
        }

        // Needs the new currentLevel to find a spawn point. The scene of that point is then
        // remembered, so that the next trip to the base knows what to unload.
        MoveToSpawnPosition();
        currentLevelScene = currentPosition?.Entity.Scene;
        data.CurrentLevel.Value = currentLevel;
    }

    /// <summary>The player onto a random spawn point of the current level, looking level; left in place when the level has none.</summary>
    public void MoveToSpawnPosition()
    {
        var point = PlayerSpawnManager.GetSpawnPoint(currentLevel);
        if (point is null) return;
        currentPosition = point;
        player ??= Entity.FindWithTag(LoadLevelTrigger.PlayerTag);
        if (player is null) return;
        player.Transform.Position = point.Position;
        player.Transform.Rotation = point.Rotation;
        if (player.GetComponent<FP_CameraLook>() is { } look) look.rotationY = 0f;
    }

    /// <summary>Back to the base after death or by the portal item; returns at once.</summary>
    public void ReturnToBase(bool teleport)
    {
        if (_returning || LoadLevelTrigger.isLoadingNow)
        {
            Log.Warning("GAMEPLAY: return to base ignored, a level switch or return is already running", this);
            return;
        }
        // The task is not awaited; its own catch logs a failure, so none is lost here.
        _ = ReturnToBaseAsync(teleport);
    }

    private async Task ReturnToBaseAsync(bool teleport)
    {
        // Both flags are set before the first await, so a second call in the same frame is already
        // refused.
        _returning = true;
        LoadLevelTrigger.isLoadingNow = true;
        var overlay = LoadingBarView.Instance;
        try
        {
            Time.TimeScale = 1f;
            var weapons = WeaponItemsManager.Instance;
            // Noted before the cutscene so that the same item can be taken in hand again after it;
            // 0 means there is nothing to restore.
            var held = weapons?.GetCurrentWeaponItem()?.itemData.itemID ?? 0;
            var cutscene = teleport || TutorialManager.Instance is { IsPortalTutorial: true };
            if (cutscene && PlayerCutsceneController.Instance is { } controller) await controller.ShowTeleportation(player);
            // Stored ahead of the awaits, so quitting during the effect leaves the base as the
            // saved level.
            Data.CurrentLevel.Value = 0;
            finishedLevel = false;
            if (overlay is not null) await overlay.ShowTeleportation(teleport);
            // The portal item keeps the earnings, death forfeits them. Either way this precedes
            // SwitchLevel, while currentLevel is still the location that Init records.
            if (teleport) SaveResultData();
            else ClearLevelResultData();
            if (cutscene)
            {
                PlayerCutsceneController.Instance?.StopTeleportationCutscene();
                if (held > 0) Inventory.Instance?.UseItemByID(held);
            }
            await SwitchLevel(0);
            _ = overlay?.HideTeleportation();
            DamageManager.Instance?.Revive(teleport ? 100 : 50);
        }
        catch (Exception e)
        {
            Log.Error("GAMEPLAY: the return to base failed: " + e.Message, this);
            // An interrupted return could leave the player frozen behind the overlay, so movement,
            // time and view are given back.
            FP_Controller.Instance?.MovementPlayerSwitch(true);
            Time.TimeScale = 1f;
            _ = overlay?.HideTeleportation();
        }
        finally
        {
            // Runs after success and failure alike; a flag left set would block every later
            // return.
            LoadLevelTrigger.isLoadingNow = false;
            _returning = false;
        }
    }

    public bool isReturningToBase => _returning;

    /// <summary>When a result window closes with the first time-machine part affordable, the time-machine tutorial begins.</summary>
    private void OnResultWindowClosed()
    {
        var data = Data;
        if (!data.NeedCarTutorial.Value || data.IsCarDetailCollected(1) || data.IsCarDetailShown(1)) return;
        // Without a car manager the price becomes the largest int, so a missing price does not
        // pass for an affordable one.
        var price = CarManager.Instance?.GetDetailPrice(1) ?? int.MaxValue;
        if (data.playerLoot.Value >= price) TutorialManager.Instance?.StartCarTutorial();
    }
}
