/*
 * Fills the daily tile from the level index, which gives the location, and from
 * DailyMissionManager, which gives the passed state and the time left. Init stores the index and
 * calls UpdateView; a data change runs Init again with a fresh index. LateUpdate keeps the
 * countdown apart from that path. The subscription lasts from OnEnable to OnDisable.
 */
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The daily-challenge tile of the game-mode window: today's location by name and preview, its passed
/// state, the countdown to the next challenge, and the debug area when the settings ask for it.
/// </summary>
public class DailyMapViewItem : AbstractMapViewItem
{
    public Text? levelNameText;
    public Image? levelPreviewImage;
    public SelectableImage mainSub = new();
    public Entity? calendarIncompleteRoot;
    public Entity? calendarCompleteRoot;
    public Entity? passedObj;
    public Entity? timerObj;
    public Text? timerText;
    public GameSettingsData? gameSettings;
    public Entity? dailyTestUI;

    private Action? _onDataChanged;
    /// <summary>
    /// The manager actually subscribed to, kept because the current instance may be another one by
    /// the time the tile is disabled.
    /// </summary>
    private DailyMissionManager? _listenedManager;
    /// <summary>
    /// Starts at a value no real countdown has, so the first LateUpdate with a manager sets the
    /// timer even when the time left is 0.
    /// </summary>
    private int _shownSeconds = int.MinValue;

    private static DailyMissionManager? Daily => DailyMissionManager.Instance;

    public override void Init(int levelIndex)
    {
        lvlIndex = levelIndex;
        var settings = gameSettings ?? _configManager?.gameSettingsData;
        dailyTestUI?.SetActive(settings is { enableDailyTestUI: true });
        UpdateView();
    }

    public override void UpdateView()
    {
        var passed = Daily?.isDailyMissionPassed ?? false;
        passedObj?.SetActive(passed);
        calendarCompleteRoot?.SetActive(passed);
        calendarIncompleteRoot?.SetActive(!passed);
        mainSub.SetSprite(passed);

        var manager = _gameManager;
        // Index 0 is refused along with those out of range: with 5 levels, 1 to 4 give a location.
        // Otherwise the name is emptied and the preview keeps its last picture.
        var location = manager is not null && lvlIndex > 0 && lvlIndex < manager.levels.Count ? manager.levels[lvlIndex].locationData : null;
        if (levelNameText is not null) levelNameText.text = location is null ? "" : Localization.Instance.GetTextByKey(location.localizationKey) ?? "";
        if (levelPreviewImage is not null && location is not null) _ = levelPreviewImage.SetAddressableSprite(location.levelImageSpriteName);
    }

    protected override void OnEnable()
    {
        if (Daily is not { } daily) return;
        _onDataChanged ??= OnDataChanged;
        _listenedManager = daily;
        daily.onDailyMissionDataChanged.Add(this, _onDataChanged);
    }

    protected override void OnDisable()
    {
        // The manager may be destroyed before this tile, so it is checked before the listener is
        // removed.
        if (_onDataChanged is not null && IsAlive(_listenedManager)) _listenedManager!.onDailyMissionDataChanged.Remove(this, _onDataChanged);
        _listenedManager = null;
    }

    // A new challenge may sit on another location: the game-mode window asks again where it lies.
    private void OnDataChanged() => Init(GameModeWindow.DailyLevelIndex());

    protected override void LateUpdate()
    {
        if (Daily is not { } daily) return;
        var seconds = daily.nextMissionTimeLeft;
        // Frames within the same second stop here, so the text is rebuilt only when the number
        // changes.
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        // The timer shows at 2 seconds and hides at 1, leaving the last text in place but unseen.
        timerObj?.SetActive(seconds > 1);
        if (seconds > 1) AppUtilities.SetTimeDigital(timerText, seconds);
    }
}
