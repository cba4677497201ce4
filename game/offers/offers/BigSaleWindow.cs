/*
 * Draws a random choice of discounted weapons, money packs and locations and counts down to the
 * sale's end. Start collects the candidates of each row, and Fill turns up to two of them into
 * cells copied from the row's donor. While the window lives, ShopRefresh is given UpdateAllItems
 * to redraw the cells, and Update polls the sale clock and the back key. Both the back key and the
 * end of the sale go through CloseWindow, which also brings the HUD back.
 */
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The big sale's window: up to two discounted weapons, two money packs (the advert pack among the
/// candidates) and two discounted locations, drawn at random each opening, and the sale's countdown.
/// </summary>
public class BigSaleWindow : AbstractDialog
{
    public const string WindowTag = "BigSaleWindow";

    /// <summary>A row: where its cells go and its hidden template cell.</summary>
    public sealed class RootDonorItem
    {
        public Transform? root;
        public AbstractBigSaleItem? donorItem;
    }

    private static BigSaleWindow? _instance;

    public Text? saleTimerText;
    public Button? closeButton;
    public RootDonorItem weapons = new();
    public RootDonorItem money = new();
    public RootDonorItem locations = new();
    public ItemsDataList? itemsDataList;
    public MoneyInAppsList? inappsDataList;
    private readonly List<WeaponBigSaleItem> _weaponsList = new();
    private readonly List<MoneyBigSaleItem> _moneyList = new();
    private readonly List<LocationBigSaleItem> _locationsList = new();
    private float _t;
    private readonly float _maxT = 0.5f;
    private int _shownSeconds = int.MinValue;

    static BigSaleWindow() => ClassWideState.Register(static () => _instance = null);

    /// <summary>
    /// Cached after the first search; the scene is searched again only when the cached window is no
    /// longer alive.
    /// </summary>
    public static BigSaleWindow? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<BigSaleWindow>();
            return _instance;
        }
    }

    public IReadOnlyList<WeaponBigSaleItem> weaponCells => _weaponsList;
    public IReadOnlyList<MoneyBigSaleItem> moneyCells => _moneyList;
    public IReadOnlyList<LocationBigSaleItem> locationCells => _locationsList;

    private static AppConfigManager? config => AppConfigManager.Instance;

    protected override void Start()
    {
        closeButton?.onClick.AddListener(CloseWindow);
        // Lists assigned beforehand win over the managers' own. Both must be set before the Fill
        // calls, because the candidate methods read them and return an empty list when they are
        // missing.
        itemsDataList ??= Inventory.Instance?.itemsDataList;
        inappsDataList ??= IAPManager.Instance?.moneyInappsDataList;
        Fill(weapons, _weaponsList, WeaponCandidates(), static (cell, weapon) => cell.Init(weapon));
        Fill(money, _moneyList, MoneyCandidates(), static (cell, pack) => cell.Init(pack));
        Fill(locations, _locationsList, LocationCandidates(), static (cell, index) => cell.Init(index));
        UniversalEventManager.Instance?.AddEvent("Offer: BigSale.Show");
        ShopRefresh.Add(this, UpdateAllItems);
    }

    protected override void OnDestroy()
    {
        // Pairs with the Add in Start, so that no refresh reaches the cells of a destroyed window.
        ShopRefresh.Remove(this);
        // Cleared only if it is this window, so a newer one already cached keeps its place.
        if (_instance == this) _instance = null;
        base.OnDestroy();
    }

    /// <summary>Discounted weapons; owned ones dropped from the last while at least three remain.</summary>
    private List<WeaponItemData> WeaponCandidates()
    {
        var list = new List<WeaponItemData>();
        if (itemsDataList is null || config is not { } c) return list;
        foreach (var item in itemsDataList.weaponsDataList.items)
            if (item is WeaponItemData weapon && c.IsItemInSale(AppConfigDiscountArrayType.Arsenal, weapon.itemID)) list.Add(weapon);
        // Runs backwards so that a removal does not shift the entries still to be checked. With
        // four candidates A to D, all owned, D and C go, then the count of two stops the loop and
        // A and B stay: the row is filled even for a player who owns everything.
        for (var i = list.Count - 1; i >= 0 && list.Count >= 3; i--)
            if (list[i].IsItemPurchased()) list.RemoveAt(i);
        return list;
    }

    /// <summary>The advert pack, then every pack the bank's table discounts.</summary>
    private List<InAppMoneyData> MoneyCandidates()
    {
        var list = new List<InAppMoneyData>();
        if (inappsDataList is null) return list;
        // Only the first pack with id 0 is taken, and it needs no discount to be a candidate.
        foreach (var pack in inappsDataList.inAppsList)
            if (pack.id == 0) { list.Add(pack); break; }
        foreach (var pack in inappsDataList.inAppsList)
            if (config?.IsItemInSale(AppConfigDiscountArrayType.Bank, pack.id) == true) list.Add(pack);
        return list;
    }

    /// <summary>Discounted locations by level index; open ones dropped from the last while at least three remain.</summary>
    private List<int> LocationCandidates()
    {
        var list = new List<int>();
        if (GameplayManager.Instance is not { } gameplay || config is not { } c) return list;
        // The discount is looked up by serial number, but the level's index is what goes into the
        // list, as the loop below and the cells' Init work with indices.
        for (var i = 0; i < gameplay.levels.Count; i++)
            if (gameplay.levels[i].locationData is { } location && c.IsItemInSale(AppConfigDiscountArrayType.Map, location.serialNumber)) list.Add(i);
        for (var i = list.Count - 1; i >= 0 && list.Count >= 3; i--)
            if (gameplay.levels[list[i]].isOpen) list.RemoveAt(i);
        return list;
    }

    /// <summary>
    /// Fills one row from the candidates, which it uses up as it draws. A row without a donor or
    /// template is left empty, and one with a single candidate gets a single cell.
    /// </summary>
    private static void Fill<TCell, TData>(RootDonorItem row, List<TCell> cells, List<TData> candidates, Action<TCell, TData> init)
        where TCell : AbstractBigSaleItem
    {
        if (row.donorItem is not { cellTemplate: { } template } donor) return;
        // The donor only serves as a pattern, so it is hidden even when there are no candidates.
        donor.Entity.SetActive(false);
        while (candidates.Count > 0 && cells.Count < 2)
        {
            var cell = Instantiate(template, row.root ?? donor.Transform.Parent).GetComponent<TCell>();
            if (cell is null) return;
            var pick = candidates[Rand.Range(0, candidates.Count)];
            cell.Entity.SetActive(true);
            init(cell, pick);
            // Taken out of the pool so that the next draw picks from the remaining entries.
            candidates.Remove(pick);
            cells.Add(cell);
        }
    }

    public void UpdateAllItems()
    {
        foreach (var cell in _weaponsList) cell.UpdateView();
        foreach (var cell in _moneyList) cell.UpdateView();
        foreach (var cell in _locationsList) cell.UpdateView();
    }

    /// <summary>
    /// Shared by the close button, the back key and the end of the countdown, so each way out
    /// restores the HUD.
    /// </summary>
    public void CloseWindow()
    {
        UIManager.CloseWindow(WindowTag);
        GameGUIManager.Instance?.ShowGUI();
    }

    protected override void Update()
    {
        // Only the last dialog in the list reacts to the back key, so a window opened above this
        // one is closed first. The count is tested before the last entry is read.
        if (Engine.Input.Input.BackPressed && all.Count > 0 && all[^1] == this)
        {
            CloseWindow();
            // Nothing more is drawn once the window has been told to close.
            return;
        }
        _t -= Time.UnscaledDeltaTime;
        if (_t >= 0f) return;
        _t = _maxT;
        // No config or no running sale gives 0, which takes the same closing path as a countdown
        // that has run out.
        var left = config is { } c && c.IsSaleNow() ? BigSaleOffer.SecondsLeft(c) : 0;
        if (left <= 1)
        {
            CloseWindow();
            return;
        }
        // Polled twice a second, the same whole second can come up again; the label is then left
        // alone.
        if (left == _shownSeconds || saleTimerText is null) return;
        _shownSeconds = left;
        BigSaleTexts.Show(saleTimerText, left);
    }
}
