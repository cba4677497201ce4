/*
 * Holds the state that the battle loop shares and brings the scene up from the saved data.
 * InitWavesOnce builds the passed-wave table, on assignment as the instance or else in Start.
 * Start then loads the open flags, global wave and current level, chooses the wave settings,
 * begins either the main tutorial or the game, and launches the first level without waiting for
 * it. Event handlers attached in OnEnable mostly just raise needUpdateState, which Update acts on
 * later.
 */
using Engine;
using Vorhaven.Storage;
using Engine.Audio;
using Engine.Rendering;
using Mirrak;
using Action = System.Action;

namespace Vorhaven;

/// <summary>
/// Runs the game: the level list with the base at 0, the level the player is in, the global wave and each
/// location's passed waves; begins a battle on arrival, counts down, starts each wave with the spawner,
/// notices its end, opens the gun-shop door between waves and books what the battle earns.
/// </summary>
public partial class GameplayManager : BehaviourInstance<GameplayManager, BaseInstanceCreator<GameplayManager>>
{
    /// <summary>
    /// Static, so these outlive the manager; SetWaveSettings writes them and the callback
    /// registered in the static constructor puts them back to 1.
    /// </summary>
    public static float moneyMultiplier = 1f;
    public static float damageMultiplier = 1f;
    public static float healthMultiplier = 1f;

    public sealed class BoolEvent : Engine.UI.UIEvent<bool> { }

    /// <summary>One level: its scene (none for the base), its root object here, its open flag, its location and multipliers.</summary>
    public sealed class Levels
    {
        public string levelScene = "";
        public Entity? level;
        public bool isOpen;
        public LocationData? locationData;
        public float levelMoneyMultiplier { get; set; } = 1f;
        public float levelDamageMultiplier { get; set; } = 1f;
        public float levelHealthMultiplier { get; set; } = 1f;
    }

    public struct TempLevel
    {
        public bool isOpen;
        public int levelIndex;
    }

    public GameSettingsData? gameSettings;
    public int currentLevel;
    public Scene? currentLevelScene;
    public LocationData? tutorialData;
    public List<Levels> levels = new();
    public int currentGlobalWave = 1;
    public float openDoorAfterShopTime = 10f;
    public float openDoorTime = 20f;
    /// <summary>
    /// Holds -1 until LastTutorialWaveIndex has worked out the highest tutorial wave.
    /// </summary>
    private int _lastTutorialWaveIndex = -1;
    public Transform? currentPosition;
    public System.Numerics.Quaternion doorOpenRotation = System.Numerics.Quaternion.Identity;
    public System.Numerics.Quaternion doorCloseRotation = System.Numerics.Quaternion.Identity;
    public bool needOpenDoor, needCloseDoor, needStartWave;
    public float openTime;
    public Entity? player;
    public Entity? door;
    public MeshRenderer? doorBlock;
    public AudioSource? audioSource;
    /// <summary>
    /// Uses the same index as levels, but may be longer when the save holds more entries than the
    /// list.
    /// </summary>
    public int[] wavesOnLevels = Array.Empty<int>();
    public int currentWaveKilledZombie;
    public float currCountdownValue;
    /// <summary>
    /// Requests consumed by Update: the first asks for a unit check or counter refresh, the second
    /// for the opening countdown.
    /// </summary>
    public bool needUpdateState, needTimeToStart;
    public bool isWave;
    public LevelResultData levelResultData = new();
    public GameState gameState = GameState.Base;
    public BoolEvent onWaveStateChanged = new();
    private LocationData? _currentLocationData;
    private LocationData.SingleWaveData? _currentWaveData;
    public bool finishedLevel = true;
    public bool savedLevelResult;
    /// <summary>
    /// While this is set StartGame skips its loot and secrets setup; the first battle Update
    /// applies the modifiers and clears it.
    /// </summary>
    public bool needApplyDailyModifiers;

    /// <summary>Kills over the whole run of the scene.</summary>
    public int killCount;

    private bool _wavesReady;
    private bool _started;
    /// <summary>
    /// The countdown now running, or null when there is none. It differs from _countdownRun, which
    /// is kept after the end for reuse.
    /// </summary>
    private Routine? _countdown;
    /// <summary>
    /// The handlers are kept in fields so that OnDisable removes the very delegates OnEnable added.
    /// </summary>
    private readonly Action<Unit> _onUnitKilled;
    private readonly Action _onWaveEnded;
    private readonly Action _onResultClosed;
    private readonly Action _onSecretTutorialCompleted;

    static GameplayManager()
    {
        ClassWideState.Register(static () =>
        {
            moneyMultiplier = damageMultiplier = healthMultiplier = 1f;
            LevelResultData.levelSecretsList = null;
        });
    }

    public GameplayManager()
    {
        // Raising a flag instead of acting here means that several kills in one frame lead to a
        // single check in Update, outside the spawner's own call.
        _onUnitKilled = _ => needUpdateState = true;
        _onWaveEnded = () => needUpdateState = true;
        _onResultClosed = OnResultWindowClosed;
        _onSecretTutorialCompleted = OnSecretTutorialCompleted;
    }

    protected override void OnAssignedAsInstance() => InitWavesOnce();

    private static PlayerDataController Data => PlayerDataController.Instance;

    /// <summary>The current level's entry, or none outside the table.</summary>
    public Levels? CurrentLevelData => currentLevel >= 0 && currentLevel < levels.Count ? levels[currentLevel] : null;

    /// <summary>
    /// The last tutorial wave is included: with a highest entry of 3, waves 1 to 3 are tutorial
    /// waves and 4 is not. Without tutorial data the highest is 0, so wave 1 is already a normal
    /// one.
    /// </summary>
    public bool isTutorialWaves => LastTutorialWaveIndex >= currentGlobalWave;

    private int LastTutorialWaveIndex
    {
        get
        {
            // The first answer is kept, so tutorialData has to be in place before anything asks; a
            // later change is not noticed.
            if (_lastTutorialWaveIndex >= 0) return _lastTutorialWaveIndex;
            var highest = 0;
            if (tutorialData is not null)
                foreach (var entry in tutorialData.basicWavesCycle) highest = Math.Max(highest, entry.wave);
            return _lastTutorialWaveIndex = highest;
        }
    }

    public bool isDailyMissionNow => DailyMissionManager.Instance is { isDailyMissionNow: true };

    public int moneySubscriptionMultiplier => Data.MoneySubscriptionMultiplier.Value;

    public bool isGoldStatus => Data.IsGoldStatusPurchased.Value;

    private void InitWavesOnce()
    {
        // An empty level list leaves the flag unset, so a call made before the levels are filled
        // in does nothing and Start can try again.
        if (_wavesReady || levels.Count == 0) return;
        _wavesReady = true;
        InitWaves();
    }

    /// <summary>One passed-wave count a level, each at least 1; created and stored on a fresh install.</summary>
    public void InitWaves()
    {
        var data = Data;
        if (!data.HasWavesOnLevelsArray())
        {
            wavesOnLevels = new int[levels.Count];
            Array.Fill(wavesOnLevels, 1);
            data.SetWavesOnLevels(wavesOnLevels);
            return;
        }
        var stored = data.GetWavesOnLevels();
        // Levels added since the save start at 1: a stored {3, 2} with four levels becomes {3, 2,
        // 1, 1}. The longer table is stored only when NextWave next saves it.
        if (stored.Length < levels.Count)
        {
            wavesOnLevels = new int[levels.Count];
            for (var i = 0; i < levels.Count; i++) wavesOnLevels[i] = i < stored.Length ? stored[i] : 1;
            return;
        }
        // The stored length is kept even when it exceeds the level list, so the surplus counts are
        // not lost at the next save. Values below 1 are raised: {0, 4} becomes {1, 4}.
        wavesOnLevels = new int[stored.Length];
        for (var i = 0; i < stored.Length; i++) wavesOnLevels[i] = Math.Max(1, stored[i]);
    }

    protected override void OnEnable()
    {
        SpawnManager.onUnitKilled.AddListener(_onUnitKilled);
        SpawnManager.onWaveEnded += _onWaveEnded;
        AbstractResultWindow.onWindowClosed += _onResultClosed;
        TutorialManager.onSecretTutorialCompleted += _onSecretTutorialCompleted;
    }

    /// <summary>
    /// Mirrors OnEnable line for line. A listener left on these static events would keep a disabled
    /// manager reacting, and enabling it again would add a second one.
    /// </summary>
    protected override void OnDisable()
    {
        SpawnManager.onUnitKilled.RemoveListener(_onUnitKilled);
        SpawnManager.onWaveEnded -= _onWaveEnded;
        AbstractResultWindow.onWindowClosed -= _onResultClosed;
        TutorialManager.onSecretTutorialCompleted -= _onSecretTutorialCompleted;
    }

    protected override void Start()
    {
        InitWavesOnce();
        audioSource = GetComponent<AudioSource>();
        player = Entity.FindWithTag(LoadLevelTrigger.PlayerTag);
        GameGUIManager.Instance?.HideBattleParams();
        var data = Data;
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            level.levelMoneyMultiplier = level.levelDamageMultiplier = level.levelHealthMultiplier = 1f;
            // A level is open if either its own flag or the save says so, and the result is
            // written back, so Start never closes a level.
            level.isOpen = level.isOpen || data.IsLevelOpened(i);
            data.SetLevelOpened(i, level.isOpen);
        }
        currentGlobalWave = data.GetCurrentGlobalWave(1);
        currentLevel = data.CurrentLevel.Value;
        // Needs the global wave and current level read just above, since both decide which wave is
        // chosen.
        SetWaveSettings();
        UniversalEventManager.Instance?.AddEvent("Gameplay: Game Started");
        if (data.NeedMainTutorial.Value) TutorialManager.Instance?.StartMainTutorial();
        else
        {
            StartGame();
            // A result owed from before a restart is shown again at the base.
            RestorePendingResult();
        }
        var tutorial = TutorialManager.Instance;
        // A main tutorial at stage 1 or lower begins in level 1 with the base's root hidden; any
        // other start goes to the base.
        if (tutorial is { IsMainTutorial: true, mainTutorialStage: <= 1 })
        {
            if (levels.Count > 0) levels[0].level?.SetActive(false);
            _ = Launch(1);
        }
        else _ = Launch(0);
        // Set without waiting for Launch, so the level switch may still be under way when started
        // reads true.
        _started = true;
    }

    /// <summary>
    /// Start drops the returned task, so a failure is caught and logged here; otherwise it would go
    /// unnoticed.
    /// </summary>
    private async Task Launch(int levelIndex)
    {
        try
        {
            await SwitchLevel(levelIndex);
        }
        catch (Exception e)
        {
            Log.Error("GAMEPLAY: the start in level " + levelIndex + " failed: " + e.Message, this);
        }
    }

    public bool started => _started;
}
