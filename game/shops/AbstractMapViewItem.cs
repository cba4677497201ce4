using Engine;
using Engine.UI;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>The base of every map cell: the location cell of the level map and the daily-challenge tile.</summary>
public abstract class AbstractMapViewItem : Behaviour
{
    private RectTransform? _rectTransform;
    protected bool _selected;

    /// <summary>The index into the game manager's levels of the location the cell shows (not its serial number).</summary>
    public int lvlIndex { get; protected set; }

    public RectTransform rectTransform => _rectTransform ??= GetComponent<RectTransform>()!;

    public abstract void Init(int levelIndex);

    public abstract void UpdateView();

    public void SetState(bool selected) => _selected = selected;

    protected static GameplayManager? _gameManager => GameplayManager.Instance;
    protected static CarManager? _carManager => CarManager.Instance;
    protected static PlayerDataController _playerData => PlayerDataController.Instance;
    protected static AppConfigManager? _configManager => AppConfigManager.Instance;
}
