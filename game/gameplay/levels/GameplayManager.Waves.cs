/*
 * Runs the battle as a loop of flags that Update polls once a frame. StartGame arms
 * needTimeToStart; Update answers with the opening countdown, whose end sets needStartWave;
 * StartWave then picks the wave data and hands it to SpawnManager. Kill and wave-end listeners
 * only set needUpdateState, and CheckWaveEnd takes an empty spawner as the end of the wave, moves
 * the counters on and starts the next countdown, except in a daily mission. The gun-shop door
 * follows the same pattern: OpenDoor and CloseDoor set a target, and TurnDoor moves towards it
 * frame by frame.
 */
using Vorhaven.UI;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Vorhaven;

public partial class GameplayManager
{
    /// <summary>
    /// Global waves that also send the finish_wave event. The match is exact: wave 10 sends it,
    /// wave 11 does not.
    /// </summary>
    private static readonly int[] FinishWaveMarks = { 5, 10, 20, 30, 40, 50, 75, 100, 200 };
    private static readonly Dictionary<string, string> FinishWaveAttributes = new(1);

    /// <summary>The wave to play next and the multipliers units read; at the base outside the tutorial range nothing changes.</summary>
    public void SetWaveSettings()
    {
        var daily = DailyMissionManager.Instance;
        if (isDailyMissionNow)
        {
            // Returning here leaves the location, wave and multipliers of the previous call in
            // force.
            if (currentLevel == 0 || daily is null) return;
            _currentLocationData = daily.locationData;
            _currentWaveData = daily.scenarioData?.waveData ?? new LocationData.SingleWaveData();
            // The scenario's own multiplier and the mission's are multiplied together, so 1.5 and
            // 2 give 3. The money multiplier is not written on this path.
            damageMultiplier = _currentWaveData.zombieDamageMultiplier * daily.zombieDamageMultiplier;
            healthMultiplier = _currentWaveData.zombieHealthMultiplier * daily.zombieHealthMultiplier;
            return;
        }
        if (isTutorialWaves && tutorialData is not null)
        {
            _currentLocationData = tutorialData;
            // A global wave of 0 or less is looked up as wave 1.
            var entry = tutorialData.FindEntry(Math.Max(1, currentGlobalWave));
            if (entry is null)
            {
                Log.Error("NO WAVE DATA FOR waveIndex=" + Math.Max(1, currentGlobalWave), this);
                _currentWaveData = new LocationData.WaveData();
                moneyMultiplier = damageMultiplier = healthMultiplier = 1f;
                return;
            }
            _currentWaveData = entry;
            moneyMultiplier = entry.zombieRewardMultiplier;
            damageMultiplier = entry.zombieDamageMultiplier;
            healthMultiplier = entry.zombieHealthMultiplier;
            return;
        }
        if (currentLevel == 0 || CurrentLevelData?.locationData is not { } location) return;
        // A level index past the end of the passed-wave table plays wave 1. A negative index never
        // gets here, because CurrentLevelData is null for it.
        var wave = location.GetWaveData(currentLevel < wavesOnLevels.Length ? wavesOnLevels[currentLevel] : 1);
        _currentLocationData = location;
        _currentWaveData = wave;
        // The subscription multiplier counts only on this path; tutorial waves take the entry's
        // reward as it is.
        moneyMultiplier = wave.zombieRewardMultiplier * moneySubscriptionMultiplier;
        damageMultiplier = wave.zombieDamageMultiplier;
        healthMultiplier = wave.zombieHealthMultiplier;
    }

    /// <summary>The location and wave last set up, for the tutorial's own wave start.</summary>
    public LocationData? currentLocationData => _currentLocationData;
    public LocationData.SingleWaveData? currentWaveData => _currentWaveData;

    /// <summary>
    /// Only arms the battle: the door, the countdown and the notification follow in the next Update
    /// that sees needTimeToStart.
    /// </summary>
    public virtual void StartGame()
    {
        gameState = GameState.Battle;
        // A request left from before the battle would make the first Update find an empty spawner
        // and book a wave nobody played.
        needUpdateState = false;
        needTimeToStart = true;
        ClearLevelResultData();
        if (isDailyMissionNow || needApplyDailyModifiers) return;
        SkinManager.Instance?.GenerateWeaponLootSkin();
        CalcTotalSecretsOfLocation();
        LootManager.Instance?.ResetLastLootDropWaveId();
    }

    /// <summary>Ends the battle: no countdown, no wave, no zombie left out, and the shared pool whole again.</summary>
    public virtual void StopGame()
    {
        currCountdownValue = 0f;
        if (_countdown is not null) StopRoutine(_countdown);
        _countdown = null;
        // Update reads this flag only in battle, so one left set by a countdown that had just
        // ended would start a wave in the first frame of the next battle.
        needStartWave = false;
        gameState = GameState.Base;
        GameGUIManager.Instance?.HideBattleParams();
        var spawner = SpawnManager.Instance;
        spawner?.EndWaveImmediately();
        spawner?.ReturnWaitingUnits();
        isWave = false;
    }

    /// <summary>
    /// Spawns the wave that SetWaveSettings last chose, without the door, wave state or event that
    /// StartWave adds. Nothing spawns while either the location or the wave is null.
    /// </summary>
    public void StartTutorialWave()
    {
        currentWaveKilledZombie = 0;
        if (_currentLocationData is not null && _currentWaveData is not null)
            SpawnManager.Instance?.StartWave(_currentLocationData, _currentWaveData);
    }

    public void StopTutorialWave() { }

    public virtual void AddKill()
    {
        killCount++;
        currentWaveKilledZombie++;
    }

    protected override void Update()
    {
        var gui = GameGUIManager.Instance;
        if (gameState == GameState.Battle)
        {
            // Comes before the opening step so that the modifiers are applied before the countdown
            // starts in the same frame.
            if (needApplyDailyModifiers)
            {
                DailyMissionManager.Instance?.ApplyModifiers();
                gui?.ShowHUD();
                needApplyDailyModifiers = false;
            }
            if (needTimeToStart)
            {
                // Opens the door and clears the wave state; the second false keeps this from being
                // booked as a finished wave.
                StopWave(false, false);
                StartCountdownRoutine(openDoorAfterShopTime);
                gui?.ShowBattleStartNotification();
                needTimeToStart = false;
            }
            if (needStartWave)
            {
                StartWave();
                PlaySound();
                gui?.ShowWaveStartedNotification();
                ShowZombieCounter();
                needStartWave = false;
            }
            // Runs after the start step, so a wave started in this frame has already been passed
            // to the spawner when its units are counted.
            if (needUpdateState) CheckWaveEnd(gui);
        }
        else if (needUpdateState)
        {
            ShowZombieCounter();
            needUpdateState = false;
        }

        // The running totals are copied to the player data only when they differ, so a frame
        // without earnings writes nothing.
        if (!LoadLevelTrigger.isLoadingNow && (gameState == GameState.Battle || MainTutorialBelow(8)))
        {
            var data = Data;
            if (data.playerLootTemp.Value != levelResultData.battleDetailCollected) data.playerLootTemp.Value = levelResultData.battleDetailCollected;
            if (data.playerMoneyTemp.Value != levelResultData.battleMoneyEarned) data.playerMoneyTemp.Value = levelResultData.battleMoneyEarned;
        }
        if (gameState == GameState.Battle || TutorialManager.Instance is { IsMainTutorial: true }) TurnDoor();
    }

    /// <summary>
    /// Any kill brings control here. While units remain, only the counter is refreshed; at zero the
    /// wave is closed.
    /// </summary>
    private void CheckWaveEnd(GameGUIManager? gui)
    {
        var spawner = SpawnManager.Instance;
        if (spawner is not null && spawner.UnitsCount == 0)
        {
            // The tutorial interrupts before StopWave, so the wave is still open.
            // OnSecretTutorialCompleted sets needUpdateState again, and a later Update comes back
            // here to close it once the tutorial is no longer due.
            if (SecretTutorialDue())
            {
                PlaySound();
                TutorialManager.Instance?.StartFullSecretTutorial();
                gui?.HideBattleParams();
                needUpdateState = false;
                return;
            }
            // Must come before NextWave: StopWave reports currentGlobalWave, so after the
            // increment the end of wave 10 would be logged as wave 11.
            StopWave(false, true);
            PlaySound();
            if (isDailyMissionNow) gui?.ShowReturnToBaseNotification();
            else
            {
                NextWave();
                StartCountdownRoutine(openDoorTime);
                gui?.ShowWaveEndedNotification();
            }
        }
        if (!needUpdateState) return;
        ShowZombieCounter();
        needUpdateState = false;
    }

    private void OnSecretTutorialCompleted()
    {
        needUpdateState = true;
        GameGUIManager.Instance?.ShowBattleParams(BattleObjectiveType.ZombieKills, SpawnManager.Instance?.UnitsCount ?? 0);
    }

    /// <summary>
    /// The wave test is "at least", so a player already past the configured wave still gets the
    /// tutorial at the next wave end in that location.
    /// </summary>
    private bool SecretTutorialDue()
    {
        var conditions = gameSettings?.secretTutorialLaunchConditions;
        if (conditions is null || CurrentLevelData?.locationData is not { } location) return false;
        return location.serialNumber == conditions.locationSerialNumber && currentGlobalWave >= conditions.waveId
            && Data.NeedSecretTutorial.Value && TutorialManager.Instance is not { IsAnyTutorialNow: true } && !isDailyMissionNow;
    }

    private bool MainTutorialBelow(int stage) => TutorialManager.Instance is { IsMainTutorial: true } t && t.mainTutorialStage < stage;

    public void ShowZombieCounter() => ShowZombieCounter(SpawnManager.Instance?.UnitsCount ?? 0);

    public void ShowZombieCounter(int count) => GameGUIManager.Instance?.ShowBattleParams(BattleObjectiveType.ZombieKills, count);

    private void PlaySound()
    {
        if (audioSource is { Clip: not null }) audioSource.Play();
    }

    private void StartCountdownRoutine(float seconds)
    {
        // Both runs would step the same CountdownSteps object, so a countdown left running would
        // take a second off the new one's value as well.
        if (_countdown is not null) StopRoutine(_countdown);
        _countdown = _countdownRun = RestartRoutine(_countdownRun, StartCountdown(seconds, true, true));
    }

    // The wait holds nothing but its length: one serves every tick of every countdown.
    private static readonly WaitForSeconds OneSecond = new(1f);

    /// <summary>The handle and body of the latest countdown, kept after it ends so every wave's runs on them again.</summary>
    private Routine? _countdownRun;
    private CountdownSteps? _countdownSteps;

    /// <summary>Counts down in whole seconds of game time; reaching exactly 0 asks for the wave.</summary>
    public IEnumerator StartCountdown(float countdownValue, bool showTimer, bool isPause) =>
        (_countdownSteps ??= new CountdownSteps(this)).Begin(countdownValue, showTimer, isPause);

    /// <summary>
    /// The first step shows the starting value and each later one takes off a second. From 10 it
    /// waits ten times and asks for the wave at 0; from 2.5 it goes 1.5, 0.5, -0.5 and ends without
    /// asking, so the durations need to be whole numbers.
    /// </summary>
    private sealed class CountdownSteps(GameplayManager manager) : IEnumerator
    {
        private bool _showTimer, _isPause, _started;

        public object? Current => OneSecond;

        public CountdownSteps Begin(float countdownValue, bool showTimer, bool isPause)
        {
            // The remaining time lives in the manager, so beginning a countdown overwrites that of
            // any earlier one.
            manager.currCountdownValue = countdownValue;
            _showTimer = showTimer;
            _isPause = isPause;
            _started = false;
            return this;
        }

        public bool MoveNext()
        {
            if (!_started)
            {
                _started = true;
                var gui = GameGUIManager.Instance;
                if (_showTimer) gui?.ShowBattleParams(BattleObjectiveType.Timer, (int)manager.currCountdownValue);
                else gui?.HideBattleParams();
            }
            else
            {
                manager.currCountdownValue -= 1f;
                if (manager.currCountdownValue >= 0f && _showTimer)
                    GameGUIManager.Instance?.ShowBattleParams(BattleObjectiveType.Timer, (int)manager.currCountdownValue);
            }
            if (manager.currCountdownValue > 0f) return true;
            // Cleared as the routine ends, so that StopGame and the next countdown do not try to
            // stop a finished run.
            manager._countdown = null;
            if (manager.currCountdownValue != 0f) return false;
            GameGUIManager.Instance?.HideBattleParams();
            // With isPause false the countdown runs out without starting a wave.
            manager.needStartWave = _isPause;
            return false;
        }

        public void Reset() => _started = false;
    }

    /// <summary>
    /// A death skips the door, the events and the passed-wave count, but still clears the wave
    /// state and tells the listeners. Otherwise isFinished separates a wave that was won from the
    /// opening call, which only opens the door.
    /// </summary>
    public void StopWave(bool isDead, bool isFinished)
    {
        if (!isDead)
        {
            OpenDoor();
            var events = UniversalEventManager.Instance;
            if (isFinished)
            {
                var wave = currentGlobalWave;
                events?.AddEvent("Gameplay: Wave finished - " + wave);
                // Finishing wave 10 sends finish_wave with "10" and then the 6-10 band; finishing
                // wave 12 sends only the 11-20 band.
                if (Array.IndexOf(FinishWaveMarks, wave) >= 0)
                {
                    // Read during the call only: the service copies whatever it keeps.
                    FinishWaveAttributes["af_wave"] = wave.ToString(CultureInfo.InvariantCulture);
                    events?.AddCustomEvent("finish_wave", FinishWaveAttributes);
                }
                if (wave > 5) events?.AddEvent(FinishedInBucket(wave));
                AddPassedWaves();
            }
            events?.AddEvent("Local wave: " + levelResultData.battleWavesPassed + ". Level: " + currentLevel);
        }
        currentWaveKilledZombie = 0;
        isWave = false;
        onWaveStateChanged.Invoke(false);
    }

    /// <summary>The analytics band of a global wave above 5.</summary>
    internal static string Bucket(int wave) => wave switch
    {
        <= 10 => "6-10",
        <= 20 => "11-20",
        <= 30 => "21-30",
        <= 40 => "31-40",
        <= 50 => "41-50",
        _ => "51+",
    };

    // Spelled out so a wave's end builds no text for its band.
    private static string FinishedInBucket(int wave) => wave switch
    {
        <= 10 => "Gameplay: Wave finished - 6-10",
        <= 20 => "Gameplay: Wave finished - 11-20",
        <= 30 => "Gameplay: Wave finished - 21-30",
        <= 40 => "Gameplay: Wave finished - 31-40",
        <= 50 => "Gameplay: Wave finished - 41-50",
        _ => "Gameplay: Wave finished - 51+",
    };

    public void StartWave()
    {
        isWave = true;
        // Listeners are told before SetWaveSettings runs, so during this call the multipliers are
        // still those of the previous setup.
        onWaveStateChanged.Invoke(true);
        CloseDoor();
        // Has to precede the spawner call, which takes the location and wave chosen here.
        SetWaveSettings();
        if (_currentLocationData is not null && _currentWaveData is not null)
            SpawnManager.Instance?.StartWave(_currentLocationData, _currentWaveData);
        currentWaveKilledZombie = 0;
        UniversalEventManager.Instance?.AddEvent("Gameplay: Wave started - " + currentGlobalWave);
        if (!isDailyMissionNow) LootManager.Instance?.GenerateZombieIdWithDetail();
    }

    /// <summary>Outside the tutorial range the location's own count goes up; the global wave always does.</summary>
    public void NextWave()
    {
        // isTutorialWaves depends on currentGlobalWave, so it is tested before the increment
        // below. With three tutorial waves, finishing wave 3 leaves the location's count alone and
        // finishing wave 4 raises it.
        if (!isTutorialWaves && currentLevel >= 0 && currentLevel < wavesOnLevels.Length)
        {
            wavesOnLevels[currentLevel]++;
            Data.SetWavesOnLevels(wavesOnLevels);
        }
        currentGlobalWave++;
        Data.SetCurrentGlobalWave(currentGlobalWave);
    }

    // Every wave's start and end looks the door up again; its names change only with the level.
    private int _doorNamesLevel = int.MinValue;
    private string _doorName = "", _doorBlockName = "";

    /// <summary>
    /// Refreshes door and doorBlock by name, leaving null where the scene has no such entity. The
    /// names are built again only when the level differs from the remembered one; int.MinValue
    /// makes the first call build them.
    /// </summary>
    private void FindDoor()
    {
        if (_doorNamesLevel != currentLevel)
        {
            _doorNamesLevel = currentLevel;
            _doorName = "Door_GunShop_" + currentLevel;
            _doorBlockName = "Door_GunShop_Block_" + currentLevel;
        }
        door = Entity.Find(_doorName);
        var block = Entity.Find(_doorBlockName);
        doorBlock = block?.GetComponent<MeshRenderer>();
    }

    public void CloseDoor()
    {
        FindDoor();
        openTime = 0f;
        needOpenDoor = false;
        // The block stays off while the door swings; TurnDoor enables it when the two seconds are
        // over.
        needCloseDoor = true;
    }

    public void OpenDoor()
    {
        if (currentLevel <= 0) return;
        FindDoor();
        // The passage is free at once, before the door has turned.
        if (doorBlock is not null) doorBlock.Enabled = false;
        if (door is not null)
        {
            var e = door.Transform.LocalEulerAngles;
            // The target is 70 degrees below the door's present Y angle, converted to radians:
            // from 0 it is -70 degrees, about -1.22. The argument order is yaw, pitch, roll, hence
            // Y, X, Z.
            doorOpenRotation = Quaternion.CreateFromYawPitchRoll((e.Y - 70f) * MathF.PI / 180f, e.X * MathF.PI / 180f, e.Z * MathF.PI / 180f);
        }
        doorCloseRotation = Quaternion.Identity;
        needCloseDoor = false;
        needOpenDoor = true;
        openTime = 0f;
    }

    private void TurnDoor()
    {
        if (!needOpenDoor && !needCloseDoor) return;
        var dt = Time.DeltaTime;
        openTime += dt;
        var target = needOpenDoor ? doorOpenRotation : doorCloseRotation;
        // Each frame covers a share of the remaining angle, so the door slows as it nears the
        // target: a 0.1 second frame turns it by a fifth of what is left. The clamp stops a frame
        // longer than half a second from overshooting. The alive test covers a door destroyed
        // while still referenced.
        if (door is not null && EngineObject.IsAlive(door))
            door.Transform.LocalRotation = Quaternion.Slerp(door.Transform.LocalRotation, target, Math.Clamp(2f * dt, 0f, 1f));
        // The turn ends by time, not by angle; after two seconds the door stays where the last
        // step left it.
        if (openTime < 2f) return;
        if (needCloseDoor && doorBlock is not null && EngineObject.IsAlive(doorBlock)) doorBlock.Enabled = true;
        needOpenDoor = needCloseDoor = false;
    }
}
