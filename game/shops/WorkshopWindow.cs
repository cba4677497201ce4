/*
 * Runs the workshop's single carousel of supplies, planks and upgrades. Start collects the items
 * with FillItems, then LoadItems clones one cell per item from the template for its class. From
 * then on a focus change arrives in OnItemSelected, which records the selection and lights the
 * matching tab, while a tab arrives in OnCategorySelected, which scrolls to a cell. Both
 * directions rely on k_categoryLookup to tie an item class to its tab. The buying rules in the
 * other half of the class read _focused and the inherited selection.
 */
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>
/// The workshop: supplies bought again and again up to a limit, plank types and the player's health and
/// armour upgrades bought once, on one carousel; its tabs scroll to their first cell. Never discounted.
/// </summary>
public partial class WorkshopWindow : AbstractShopWindow
{
    public const string WindowTag = "WorkshopWindow";

    private static WorkshopWindow? _instance;

    static WorkshopWindow() => ClassWideState.Register(static () => _instance = null);

    /// <summary>
    /// Pairs each item class with the template cell that LoadItems clones for it.
    /// </summary>
    public List<ViewForItem> _viewsForItems = new();
    private readonly List<AbstractItemData> _itemsDataList = new();
    public AbstractCategoryButtonsManager? categoryButtonsManager;
    public Entity? selectedRoot;
    public ButtonItemCG buyItem = new();
    public ButtonItem selectItem = new();
    public Button? closeButton;
    public SoloInappButtonDataSetter? soloInappButtonDataSetter;
    public Text? itemPriceText;
    public string elementSwitchSoundKey = "UI_ELEMENT_SWITCH";
    /// <summary>
    /// Whether the last valid carousel event reported focus; the click handlers refuse to act while
    /// it is false.
    /// </summary>
    private bool _focused;

    /// <summary>Item class to tab, in this order: the upgrades are listed by their place here.</summary>
    private static readonly (Type type, WorkshopItemCategory category)[] k_categoryLookup =
    {
        (typeof(MedkitItemData), WorkshopItemCategory.Supplies),
        (typeof(ArmorItemData), WorkshopItemCategory.Supplies),
        (typeof(PlankItemData), WorkshopItemCategory.Planks),
        (typeof(UpgradeHealthItemData), WorkshopItemCategory.HealthUpgrades),
        (typeof(UpgradeArmorItemData), WorkshopItemCategory.ArmorUpgrades),
    };

    public static WorkshopWindow? Instance
    {
        get
        {
            // Searches the scene only when the cached window is missing or no longer alive.
            if (!IsAlive(_instance)) _instance = FindObjectOfType<WorkshopWindow>();
            return _instance;
        }
    }

    public IReadOnlyList<AbstractItemData> itemsDataList => _itemsDataList;

    private static PlankManager? _plankManager => PlankManager.Instance;
    private static UniversalEventManager? _eventManager => UniversalEventManager.Instance;

    protected override void Start()
    {
        // Must precede LoadItems, which builds its cells from the list filled here.
        FillItems();
        buyItem.AddClickListener(OnBuyItemClick);
        selectItem.AddClickListener(OnSelectItemClick);
        closeButton?.onClick.AddListener(OnCloseClick);
        LoadItems();
        // Attached after the cells exist, because OnItemSelected looks up its index among them.
        scrollRectSnap?.onSelectionFocused.AddListener(OnItemSelected);
        _eventManager?.AddEvent("Workshop: OpenWindow");
        ShopRefresh.Add(this, UpdateView);
    }

    protected override void OnDestroy()
    {
        ShopRefresh.Remove(this);
        // Clears the reference only if it is this window, so a late destroy does not drop a newer
        // one.
        if (_instance == this) _instance = null;
        base.OnDestroy();
    }

    private void FillItems()
    {
        _itemsDataList.Clear();
        // Without an inventory the list stays empty and LoadItems makes no cells.
        if (_inventory?.itemsDataList is not { } lists) return;
        _itemsDataList.AddRange(lists.hpDataList.items);
        _itemsDataList.AddRange(lists.planksDataList.items);
        // Sorts by class, then price, then source position. Health upgrades at 300 and 100 and an
        // armour upgrade at 50 come out as health 100, health 300, armour 50.
        var upgrades = lists.upgradesDataList.items.Select((u, i) => (u, i))
            .OrderBy(p => CategoryIndex(p.u.GetType())).ThenBy(p => p.u.priceItem).ThenBy(p => p.i);
        foreach (var (u, _) in upgrades) _itemsDataList.Add(u);
    }

    /// <summary>
    /// Compares exact types, so a subclass needs its own entry. An unlisted class gets the table's
    /// length, 5, and sorts after the listed ones.
    /// </summary>
    private static int CategoryIndex(Type type)
    {
        for (var i = 0; i < k_categoryLookup.Length; i++)
            if (k_categoryLookup[i].type == type) return i;
        return k_categoryLookup.Length;
    }

    /// <summary>
    /// Null means the item belongs to no tab, so it is neither a scroll target nor lights a button.
    /// </summary>
    public static WorkshopItemCategory? CategoryOf(AbstractItemData? item)
    {
        if (item is null) return null;
        var i = CategoryIndex(item.GetType());
        return i < k_categoryLookup.Length ? k_categoryLookup[i].category : null;
    }

    protected override void OnCloseClick()
    {
        PlayClick();
        // A window opened from the zone is closed through it; without a zone it is closed directly
        // by tag.
        if (WorkshopTrigger.Instance is { } zone) zone.CloseShop();
        else UIManager.CloseWindow(windowTag);
    }

    /// <summary>
    /// Redraws as focused without reading _focused; a click still checks the real value.
    /// </summary>
    public void UpdateView() => UpdateView(true);

    /// <summary>
    /// A list handed in is ignored, because this window shows only what FillItems gathered.
    /// </summary>
    public override void LoadItems(List<AbstractItemData> items) { }

    public void LoadItems()
    {
        ClearViewItemsList();
        // The templates are hidden so that only their clones appear.
        foreach (var view in _viewsForItems) view.donorViewItem?.Entity.SetActive(false);
        foreach (var item in _itemsDataList)
        {
            foreach (var view in _viewsForItems)
            {
                // Needs an exact class match and a template that is set; the first such entry
                // wins.
                if (view.itemType != item.GetType() || view.donorViewItem is null) continue;
                donorViewItem = view.donorViewItem;
                break;
            }
            // A class without its own template is drawn with the last one used.
            if (donorViewItem is not null) CloneCell(donorViewItem, item, true);
        }
        ShowCells(0);
        // Set last: until then OnCategorySelected returns, so no tab scrolls to half-built cells.
        isLoaded = true;
    }

    public void ClearViewItemsList() => RemoveAllItems();

    public void OnCategorySelected(WorkshopItemCategory category, bool forceScrollMove)
    {
        if (!isLoaded || scrollRectSnap is null) return;
        foreach (var cell in _currentItems)
        {
            // Cells follow the list order, so the first match is the tab's leftmost item in that
            // order: for HealthUpgrades, the cheapest.
            if (CategoryOf(cell.currentItemData) != category) continue;
            scrollRectSnap.GoToElement(cell.rectTransform, forceScrollMove);
            return;
        }
    }

    public void OnItemSelected(int index, bool focused)
    {
        // The cast folds two checks into one: -1 becomes 4294967295 and fails like an index past
        // the end.
        if ((uint)index >= (uint)_currentItems.Count) return;
        // Stored before ItemFocused is called, and also on loss of focus, which blocks clicks
        // while the carousel moves.
        _focused = focused;
        if (focused)
        {
            VibratorWrapper.Vibrate();
            PlaySound(elementSwitchSoundKey);
            // Changed only on focus, so losing focus keeps the last selected index.
            _selectedItemID = index;
            SelectCategoryButton(index);
        }
        ItemFocused(index, focused);
    }

    public void SelectCategoryButton(int index)
    {
        if ((uint)index < (uint)_currentItems.Count && CategoryOf(_currentItems[index].currentItemData) is { } category)
            categoryButtonsManager?.SelectButton((int)category);
    }
}
