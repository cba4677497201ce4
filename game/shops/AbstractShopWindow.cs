using Engine;
using Engine.Input;
using Vorhaven.Storage;

namespace Vorhaven.UI;

/// <summary>
/// The base of the shop windows: one cell per item on a snapping carousel, the focused cell is the
/// selected item, and the window's buttons act on it. Shops with building levels wire an upgrade button
/// and lock the items their installed level does not reach yet.
/// </summary>
public abstract class AbstractShopWindow : AbstractDialog
{
    /// <summary>A template cell per kind of item (the workshop picks its cell by the item's class).</summary>
    public sealed class ViewForItem
    {
        public Type? itemType;
        public AbstractShopViewItem? donorViewItem;
    }

    public bool upgradeable;
    public ShopUpgradeData? upgradeData;
    public ButtonItemCGWithAlert upgradeButton = new();
    public string cutsceneTag = "";
    public AbstractShopViewItem? donorViewItem;
    public ScrollRectSnap? scrollRectSnap;
    protected List<AbstractShopViewItem> _currentItems = new();
    protected AbstractShopViewItem? _selectedItem;
    protected int _selectedItemID;

    public bool isLoaded { get; protected set; }

    public IReadOnlyList<AbstractShopViewItem> currentItems => _currentItems;

    public AbstractShopViewItem? selectedItem => _selectedItem;

    protected TutorialManager? _tutorialManager => TutorialManager.Instance;
    protected PlayerDataController _playerData => PlayerDataController.Instance;
    protected Inventory? _inventory => Inventory.Instance;
    protected ShortcutManager? _shortcutManager => ShortcutManager.Instance;
    protected WeaponItemsManager? _weaponManager => WeaponItemsManager.Instance;

    /// <summary>The main tutorial's arsenal stage.</summary>
    protected bool _isTutorial => _tutorialManager is { IsMainTutorial: true, mainTutorialStage: 14 };

    protected override void Awake()
    {
        base.Awake();
        if (!upgradeable || upgradeData is null) return;
        upgradeButton.Init(HasNextLevel, UpgradeAlert);
        upgradeButton.AddClickListener(OnUpgradeClick);
        // The level asset outlives the window; the event skips this listener once the window is gone.
        upgradeData.onLevelInstall.Add(this, OnLevelInstalled);
    }

    private bool HasNextLevel() => upgradeData?.GetNextLevelData() is not null;

    private bool UpgradeAlert()
    {
        if (upgradeData is null) return false;
        if (upgradeData.GetUnlockedLevel() != upgradeData.GetCurrentLevel()) return true;
        return upgradeData.GetNextLevelData() is { } next && _playerData.playerLoot.Value >= next.cost;
    }

    private void OnLevelInstalled()
    {
        UpdateView(true);
        UpdateAllItems();
        upgradeButton.UpdateView();
        upgradeButton.SetButtonState(HasNextLevel());
    }

    public abstract void UpdateView(bool focused);

    public abstract void LoadItems(List<AbstractItemData> items);

    public void OnUpgradeClick()
    {
        if (upgradeData is null) return;
        UIManager.ShopUpgradeWindow()?.Init(upgradeData, cutsceneTag);
    }

    public void ItemFocused(int index, bool focused)
    {
        // A focus outside the cells (an empty carousel) has nothing to draw.
        if ((uint)index >= (uint)_currentItems.Count) return;
        _selectedItem = _currentItems[index];
        UpdateView(focused);
        UpdateItemsView(index, focused);
    }

    public void UpdateItemsView(int selectedIndex, bool focused)
    {
        for (var i = 0; i < _currentItems.Count; i++)
        {
            _currentItems[i].SetState(i == selectedIndex && focused);
            _currentItems[i].UpdateView();
        }
    }

    public void UpdateAllItems()
    {
        foreach (var item in _currentItems) item.UpdateView();
    }

    public void RemoveAllItems()
    {
        foreach (var item in _currentItems) Destroy(item.Entity);
        _currentItems.Clear();
    }

    /// <summary>A clone of <paramref name="template"/> beside it, drawn once for <paramref name="item"/>, appended to the cells.</summary>
    protected AbstractShopViewItem? CloneCell(AbstractShopViewItem template, AbstractItemData item, bool withShopData, Action<AbstractShopViewItem>? beforeInit = null)
    {
        if (template.cellTemplate is null) return null;
        var parent = template.Transform.Parent;
        var cell = Instantiate(template.cellTemplate, template.Transform.Position, template.Transform.Rotation, parent).GetComponent<AbstractShopViewItem>()!;
        cell.Entity.SetActive(true);
        beforeInit?.Invoke(cell);
        cell.Init(item);
        if (withShopData)
        {
            // Set after the first drawing: the lock shows from the next redraw, which the focus brings.
            cell.shopUpgradeData = upgradeData;
            cell.lockView?.onClick.Add(this, OnUpgradeClick);
        }
        _currentItems.Add(cell);
        return cell;
    }

    /// <summary>Hands the cells to the carousel and centres <paramref name="start"/> at once.</summary>
    protected void ShowCells(int start)
    {
        if (scrollRectSnap is null) return;
        scrollRectSnap.startElementId = start;
        var rects = new List<Engine.UI.RectTransform>(_currentItems.Count);
        foreach (var cell in _currentItems) rects.Add(cell.rectTransform);
        scrollRectSnap.AddElementListToScroll(rects, true);
        scrollRectSnap.GoToElement(start, true);
    }

    /// <summary>Esc closes the window on top as its close button does, except during the main tutorial.</summary>
    protected override void Update()
    {
        if (!Input.BackPressed || all.Count == 0 || all[^1] != this || _tutorialManager is { IsMainTutorial: true }) return;
        OnCloseClick();
    }

    /// <summary>What the close button does.</summary>
    protected abstract void OnCloseClick();

    /// <summary>The UI sound for a click kind, when a sound manager exists.</summary>
    protected static void PlaySound(string key) => MainSoundManager.Instance?.PlayUISound(key);
}
