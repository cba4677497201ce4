/*
 * Collects what a battle earns in levelResultData, banks it and runs the death sequence. The Add
 * methods for battle figures only raise counters there; the wallet, gears and skin parts change
 * when LevelResultData.Save calls AddMoney, AddLoot and AddSkinDetail. Save then puts a fresh
 * result in place, so a reference taken earlier no longer points at the current one.
 * ClearLevelResultData discards the earnings instead.
 */
using Vorhaven.Storage;
using System.Collections;
using Engine;

namespace Vorhaven;

public partial class GameplayManager
{
    public virtual void AddBattleMoney(int money) => levelResultData.battleMoneyEarned += money;
    public virtual void AddBattleZombie() => levelResultData.battleZombieKilled++;
    public void AddBattleDetail() => levelResultData.battleDetailCollected++;
    public void AddBattleSkin() => levelResultData.battleSkinCollected++;
    public void AddPassedWaves() => levelResultData.battleWavesPassed++;
    public void AddShotAttempts() => levelResultData.battleShotAttemptsCount++;
    public void AddShotsOnTarget() => levelResultData.battleShotOnTargetCount++;
    public void AddHeadshots() => levelResultData.headshotsCount++;
    public virtual void AddTotalWeaponDamage(float damage) => levelResultData.totalDamage += damage;
    /// <summary>
    /// Counted in the static secrets list, not in the result, so clearing or banking a result
    /// leaves it alone.
    /// </summary>
    public void AddBattleSecret() => LevelResultData.levelSecretsList?.OpenSecret(currentLevel);

    public void CalcTotalSecretsOfLocation()
    {
        var count = 0;
        foreach (var secret in FindObjectsOfType<SecretsOpen>())
            if (secret.IsActiveAndEnabled) count++;
        // The list may not exist before the first result is initialised. AddCurrentLevel ignores a
        // level it already knows, so a later count does not change the total.
        LevelResultData.levelSecretsList ??= new LevelSecretsList();
        LevelResultData.levelSecretsList.AddCurrentLevel(currentLevel, count);
    }

    public void ClearLevelResultData()
    {
        levelResultData = new LevelResultData();
        // Init takes lastPlayedLevelId from currentLevel, so that has to be right before this is
        // called.
        levelResultData.Init();
        savedLevelResult = false;
        PlayerDataController.Instance.playerMoneyTemp.Value = 0;
    }

    public void SaveResultData()
    {
        savedLevelResult = true;
        levelResultData.Save();
    }

    /// <summary>A pick-up at the base banks at once.</summary>
    public void SaveLoot()
    {
        if (gameState == GameState.Base && !MainTutorialBelow(8)) levelResultData.Save();
    }

    /// <summary>
    /// A daily mission has a result to show after one passed wave, even if nothing was collected.
    /// </summary>
    public bool needShowResultWindow =>
        levelResultData.CollectedAnything || (isDailyMissionNow && finishedLevel && levelResultData.battleWavesPassed > 0);

    public void AddMoney(int money) => Data.playerMoney.Value += money;

    public void RemoveMoney(int money) => Data.playerMoney.Value -= money;

    public void AddLoot(int count) => Data.playerLoot.Value += count;

    public void AddSkinDetail(int count)
    {
        var skins = SkinManager.Instance;
        if (skins is null)
        {
            Log.Warning("GAMEPLAY: no skin manager, " + count + " skin parts not added", this);
            return;
        }
        // The parts go to the weapon and skin picked for this loot, which is why the pending
        // record keeps that pick too.
        var pick = skins.generatedWeaponLootSkin;
        skins.AddCollectDetail(pick.weaponIndex, pick.skinIndex, count);
        skins.AddCollectedWeaponSkinPartsCount(count);
    }

    /// <summary>The death sequence, from the moment of death to the death window.</summary>
    public IEnumerator GameOver()
    {
        var gallery = ShootingGalleryManager.Instance;
        if (gallery is { useUnlimitedAmmo: true }) gallery.EndPractice();
        else if (ShootingGalleryTrigger.Instance is { isPlayerInTrigger: true } zone) zone.ExitTrigger();
        var gui = GameGUIManager.Instance;
        gui?.CloseCarDetailWindow();
        gui?.CloseGameModeWindow();
        gui?.CloseLevelMapWindow();
        var tutorial = TutorialManager.Instance;
        // Before stage 7 a death reloads the game scene, with no death window and no return to
        // base. Stage 7 is the one OnLevelLoaded waits for to bank the result at the base.
        if (tutorial is { IsMainTutorial: true, mainTutorialStage: < 7 })
        {
            UniversalEventManager.Instance?.AddEvent("Gameplay: Player died - Tutorial");
            LoadingScene.Instance?.LoadScene(GameScene.Name, false);
            yield break;
        }
        StopWave(true, false);
        // Real-time waits run on even if the time scale is 0.
        yield return new WaitForSecondsRealtime(2f);
        GameGUIManager.Instance?.OpenDeadWindow();
        // Read after the wait, so anything credited during those two seconds counts towards
        // starting the portal tutorial.
        var result = levelResultData;
        if (Data.NeedPortalsTutorial.Value && (result.battleMoneyEarned > 0 || result.battleDetailCollected > 0 || result.battleSkinCollected > 0))
        {
            Log.Info("starting tutorial", this);
            TutorialManager.Instance?.StartPortalTutorial();
        }
        yield return new WaitForSecondsRealtime(2f);
        var events = UniversalEventManager.Instance;
        if (events is null) yield break;
        if (TutorialManager.Instance is { IsMainTutorial: true })
        {
            events.AddEvent("Gameplay: Player died - Tutorial");
            yield break;
        }
        events.AddEvent("Gameplay: Player died, Current wave - " + currentGlobalWave);
        // From wave 6 on, a second event carries the wave's bucket next to the exact number.
        if (currentGlobalWave >= 6) events.AddEvent("Gameplay: Player died, Current wave - " + Bucket(currentGlobalWave));
    }
}
