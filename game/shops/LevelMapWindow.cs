/*
 * Builds the level map and keeps one location in focus for the buy and enter buttons. Awake wires
 * the buttons, LoadItems creates the cells in serial order and passes their rectangles to the
 * scroll snap, and the snap then reports focus by list position. OnItemSelected passes that on to
 * ItemFocused, which stores the selected cell before the price panel and cells are redrawn.
 * Positions in _currentItems must therefore match the order given to the snap. While the window is
 * enabled, control is switched off and the HUD covered.
 */
using Engine;
using Engine.Platform;
using Engine.UI;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The level map: one cell per location in serial order, to buy a closed one or enter an open one.</summary>
public partial class LevelMapWindow : AbstractDialog
{
    public const string WindowTag = GameGUIManager.LevelMapWindowTag;

    private static LevelMapWindow? _instance;

    public LevelMapViewItem? donorViewItem;

    /// <summary>What the donor cell was built from; each location's cell is built the same way.</summary>
    public Template? cellTemplate;
    public ScrollRectSnap? scrollRectSnap;
    public ButtonItemCG buyButton = new();
    public ButtonItemCG enterButton = new();
    public Button? closeButton;
    public SoloInappButtonDataSetter? soloInappButtonDataSetter;
    public Text? priceText;
    public string elementSwitchSoundKey = "UI_ELEMENT_SWITCH";
    public Entity? bigSaleRoot;
    public Entity? bigSaleShield;
    public ButtonItemCG bigSaleBuyButton = new();
    public Text? bigSaleOldPriceText;
    public Text? bigSalePriceText;
    public Text? bigSaleDiscountText;
    /// <summary>
    /// Ordered by serial number; a position here is the id the scroll snap reports, not a level
    /// index.
    /// </summary>
    private readonly List<LevelMapViewItem> _currentItems = new();
    private LevelMapViewItem? _selectedItem;
    private readonly Action<int, bool> _onItemSelected;

    /// <summary>A serial number's level index, in the table built with the cells.</summary>
    public struct TempLevel
    {
        public int levelIndex;
    }

    static LevelMapWindow() => ClassWideState.Register(static () => _instance = null);

    public LevelMapWindow() => _onItemSelected = OnItemSelected;

    public static LevelMapWindow? Instance
    {
        get
        {
            // Searches again when the cached window is missing or destroyed, so the result can
            // still be null.
            if (!IsAlive(_instance)) _instance = FindObjectOfType<LevelMapWindow>();
            return _instance;
        }
    }

    public IReadOnlyList<LevelMapViewItem> currentItems => _currentItems;

    public LevelMapViewItem? selectedItem => _selectedItem;

    private static GameplayManager? Manager => GameplayManager.Instance;

    /// <summary>Every open location counts as seen unlocked, so only a purchase in the map plays the lock's animation.</summary>
    public static void MarkOpenLevelsAnimated()
    {
        if (Manager is not { } manager) return;
        var data = PlayerDataController.Instance;
        foreach (var level in manager.levels)
            if (level.isOpen) data.SetLevelUnlockAnimationPlayed(level.locationData?.serialNumber ?? 0, true);
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 1000 at 25 percent gives 750, while 50 at 33 percent
    /// comes to 33.5 and gives 33.
    /// </summary>
    public static int CalcPrice(int priceItem, int discountPercent) => (int)((100 - discountPercent) * priceItem / 100f);

    protected override void Awake()
    {
        base.Awake();
        MarkOpenLevelsAnimated();
        buyButton.AddClickListener(BuyButtonClick);
        bigSaleBuyButton.AddClickListener(BuyButtonClick);
        enterButton.AddClickListener(Enter);
        closeButton?.onClick.AddListener(static () => GameGUIManager.Instance?.CloseLevelMapWindow());
        LoadItems();
        // Added after LoadItems, so the list is filled by the time a selection arrives.
        scrollRectSnap?.onSelectionFocused.AddListener(_onItemSelected);
        UpdateBigSaleState();
    }

    protected override void OnEnable()
    {
        GameGUIManager.Instance?.SwitchControl(false);
        GameGUIManager.Instance?.CoverHud(true);
    }

    protected override void OnDisable()
    {
        // Undoes OnEnable; the two must stay a pair, or the player is left without control or with
        // the HUD covered.
        GameGUIManager.Instance?.SwitchControl(true);
        GameGUIManager.Instance?.CoverHud(false);
    }

    private void LoadItems()
    {
        if (Manager is not { } manager || donorViewItem is null) return;
        var n = manager.levels.Count;
        var table = new TempLevel[n];
        // Needed because an unfilled table entry reads as level index 0, which is itself a valid
        // index.
        var placed = new bool[n];
        for (var i = 0; i < n; i++)
        {
            var serial = manager.levels[i].locationData?.serialNumber ?? -1;
            // A level without a location, or with a serial outside the table, gets no cell. When
            // two levels share a serial, the later one takes the place.
            if (serial < 0 || serial >= n) continue;
            table[serial] = new TempLevel { levelIndex = i };
            placed[serial] = true;
        }
        donorViewItem.Entity.SetActive(false);
        var parent = donorViewItem.Transform.Parent;
        var rects = new List<RectTransform>(n);
        // Starts at 1, so serial 0 gets no cell. With serials 0, 2, 1 in the level list, the cells
        // show level index 2 first and then 1.
        for (var serial = 1; serial < n; serial++)
        {
            if (!placed[serial]) continue;
            if (cellTemplate?.Instantiate(parent: parent).GetComponent<LevelMapViewItem>() is not { } cell) continue;
            cell.Entity.SetActive(true);
            cell.Init(table[serial].levelIndex);
            _currentItems.Add(cell);
            // Added in step with _currentItems, so a snap id fits both lists.
            rects.Add(cell.rectTransform);
        }
        if (scrollRectSnap is not { } snap) return;
        // The position saved by the last entry from the map; the daily entry resets it to 0.
        snap.startElementId = PlayerDataController.Instance.LevelWindowActiveItemId.Value;
        snap.AddElementListToScroll(rects, true);
        snap.GoToElement(snap.startElementId, true);
    }

    private void OnItemSelected(int id, bool focused)
    {
        ItemFocused(id, focused);
        // Losing focus still redraws through ItemFocused, which disables the buttons, but gives no
        // vibration or sound.
        if (!focused) return;
        VibratorWrapper.Vibrate();
        MainSoundManager.Instance?.PlayUISound(elementSwitchSoundKey);
    }

    public void ItemFocused(int index, bool focused)
    {
        if (index < 0 || index >= _currentItems.Count) return;
        // Stored first, because UpdateView reads price and open state from the selected item.
        _selectedItem = _currentItems[index];
        UpdateView(focused);
        UpdateItemsView(index, focused);
    }

    public void UpdateItemsView(int selectedItemId, bool focused)
    {
        for (var i = 0; i < _currentItems.Count; i++)
        {
            // State goes before the redraw, since the cell's sale border depends on its selection.
            _currentItems[i].SetState(i == selectedItemId && focused);
            _currentItems[i].UpdateView();
        }
    }

    public void UpdateView() => UpdateView(true);

    private void UpdateBigSaleState() => bigSaleRoot?.SetActive(AppConfigManager.Instance?.IsSaleNow() == true);
}
