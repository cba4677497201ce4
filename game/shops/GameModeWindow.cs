/*
 * Offers today's daily challenge from a dialog. Waking marks the open locations as already
 * animated, switches the adventure button off and draws the daily cell from DailyLevelIndex.
 * EnterDaily looks the index up again at click time, closes the window, writes the daily flag to
 * the gameplay manager and the index to the loader, then starts loading. Counters and events are
 * written between those steps, after the checks, so a refused click leaves them unchanged.
 */
using Engine;
using Engine.UI;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The game modes: today's daily challenge, entered from here, and an adventure mode not open yet.</summary>
public class GameModeWindow : AbstractDialog
{
    public const string WindowTag = GameGUIManager.GameModeWindowTag;

    private static GameModeWindow? _instance;

    public DailyMapViewItem? dailyItem;
    public ButtonItemCG enterDailyButton = new();
    public ButtonItemCG enterAdventureButton = new();
    public Button? closeButton;

    static GameModeWindow() => ClassWideState.Register(static () => _instance = null);

    public static GameModeWindow? Instance
    {
        get
        {
            // A destroyed window fails IsAlive and is searched for again; the result stays null
            // when the scene has none.
            if (!IsAlive(_instance)) _instance = FindObjectOfType<GameModeWindow>();
            return _instance;
        }
    }

    private static GameplayManager? _gameManager => GameplayManager.Instance;
    private static GameGUIManager? _guiManager => GameGUIManager.Instance;
    private static PlayerDataController _playerData => PlayerDataController.Instance;
    private static LoadLevelShopTrigger? _loadLevelTrigger => LoadLevelShopTrigger.Instance;
    private static UniversalEventManager? _eventManager => UniversalEventManager.Instance;
    private static DailyMissionManager? _dailyManager => DailyMissionManager.Instance;

    protected override void Awake()
    {
        base.Awake();
        LevelMapWindow.MarkOpenLevelsAnimated();
        enterAdventureButton.SetButtonState(false);
        enterDailyButton.AddClickListener(EnterDaily);
        closeButton?.onClick.AddListener(Close);
        dailyItem?.Init(DailyLevelIndex());
    }

    private static void Close() => _guiManager?.CloseGameModeWindow();

    /// <summary>Today's location as a level index; -1 without a daily manager or a location.</summary>
    public static int DailyLevelIndex()
    {
        if (_gameManager is not { } manager || _dailyManager?.locationData is not { } location) return -1;
        return manager.GetLevelIndexBySerialNumber(location.serialNumber);
    }

    public void EnterDaily()
    {
        var levelIndex = DailyLevelIndex();
        // Without a real location the counters, the events and the daily flag would all be wrong.
        if (levelIndex <= 0 || _loadLevelTrigger is not { } loader || _gameManager is not { } manager)
        {
            Log.Error("GAME MODES: no location for today's challenge; the daily entry is refused", this);
            return;
        }
        // Checked before anything is written, so a second click during a load does not count
        // another start.
        if (LoadLevelTrigger.isLoadingNow) return;
        var data = _playerData;
        Close();
        // Must be set before loading starts; LevelMapWindow.Enter clears the same flag for an
        // ordinary location.
        manager.needApplyDailyModifiers = true;
        loader.levelIndex = levelIndex;
        data.DailyStartCount.Value += 1;
        data.DailyMissionEntered.Value = true;
        var events = _eventManager;
        // Read after the increment, so the first start reports "Daily: Start.1" and the sixth
        // reports no such event.
        var count = data.DailyStartCount.Value;
        if (count <= 5) events?.AddEvent("Daily: Start." + count);
        data.LevelWindowActiveItemId.Value = 0;
        // The reported day is one behind the generation number: 3 gives "Daily: Day.2.Start", or
        // ".Repeat" once the mission was passed.
        var day = data.DailyGenerationNum.Value - 1;
        events?.AddEvent(_dailyManager!.isDailyMissionPassed ? "Daily: Day." + day + ".Repeat" : "Daily: Day." + day + ".Start");
        loader.StartLoading();
        events?.AddEvent("LevelMap: Enter To Level " + manager.GetSerialNumberOfLevel(levelIndex));
    }
}
