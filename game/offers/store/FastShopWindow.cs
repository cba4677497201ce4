/*
 * Builds the quick-buy window's cells and keeps them in step with the wallet. Start fills in
 * missing pack lists, has LoadItems make the cells, and only then registers UpdateView for shop
 * refreshes. Cells report back through onDataChanged: a pack cell redraws everything, an item cell
 * only the item cells. OnDestroy undoes the registration and releases the shared instance.
 */
using Engine;
using Engine.Input;
using Engine.UI;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The quick-buy window: the first money pack, the first portal pack, and one cell per item on the
/// shortcut bar (melee weapons left out), made once when the window opens.
/// </summary>
public class FastShopWindow : AbstractDialog
{
    public const string WindowTag = "FastShopWindow";

    private static FastShopWindow? _instance;

    public FastShopViewItem? donorViewItem;
    public FastShopViewMoney? donorViewMoney;
    public FastShopViewPortal? donorViewPortal;
    public MoneyInAppsList? moneyInappsDataList;
    public PortalInAppsList? portalInappsDataList;
    public Button? closeButton;
    /// <summary>
    /// Item cells and pack cells are kept apart because an item purchase redraws only the former.
    /// </summary>
    private readonly List<FastShopViewItem> _currentItems = new();
    private readonly List<FastShopAbstractView> _staticItems = new();
    private readonly Action _onMoneyChanged, _onItemChanged;

    public FastShopWindow()
    {
        _onMoneyChanged = OnMoneyDataChanged;
        _onItemChanged = OnItemDataChanged;
    }

    static FastShopWindow() => ClassWideState.Register(static () => _instance = null);

    public static FastShopWindow? Instance
    {
        get
        {
            // A destroyed window is not returned: the scene is searched again, and the result is
            // null when none is open.
            if (!IsAlive(_instance)) _instance = FindObjectOfType<FastShopWindow>();
            return _instance;
        }
    }

    public IReadOnlyList<FastShopViewItem> currentItems => _currentItems;

    public IReadOnlyList<FastShopAbstractView> staticItems => _staticItems;

    protected override void Start()
    {
        closeButton?.onClick.AddListener(CloseShop);
        // Lists already assigned win; the purchase facade's lists only fill gaps. This must
        // precede LoadItems, which skips a pack whose list is missing.
        moneyInappsDataList ??= IAPManager.Instance?.moneyInappsDataList;
        portalInappsDataList ??= IAPManager.Instance?.portalInappsDataList;
        LoadItems();
        PlayerDataController.Instance.IsFastShopOpened.Value = true;
        UniversalEventManager.Instance?.AddEvent("FastBuy: OpenWindow");
        ShopRefresh.Add(this, UpdateView);
    }

    protected override void Update()
    {
        // Back closes only the topmost dialog, so one opened above this window takes the key
        // first. The main tutorial blocks it; with no TutorialManager the key works.
        if (Input.BackPressed && all.Count > 0 && all[^1] == this && TutorialManager.Instance is not { IsMainTutorial: true }) CloseShop();
    }

    protected override void OnDestroy()
    {
        ShopRefresh.Remove(this);
        // Compared first, so a window destroyed late does not clear a newer one's reference.
        if (_instance == this) _instance = null;
        base.OnDestroy();
    }

    /// <summary>
    /// Cells are appended and old ones are not removed, so call this once per window.
    /// </summary>
    public void LoadItems()
    {
        donorViewItem?.Entity.SetActive(false);
        donorViewMoney?.Entity.SetActive(false);
        donorViewPortal?.Entity.SetActive(false);
        if (moneyInappsDataList?.inAppsList is [var money, ..]) AddPack(donorViewMoney, money);
        if (portalInappsDataList?.inAppsList is [var portal, ..]) AddPack(donorViewPortal, portal);
        if (donorViewItem is { cellTemplate: not null } && ShortcutManager.Instance is { } bar)
        {
            foreach (var slot in bar.shortcutsList)
            {
                // Empty shortcut slots make no cell.
                if (slot.currentItem?.itemData is not { } data) continue;
                if (data is WeaponItemData { isMeleeWeapon: true }) continue;
                var cell = Copy(donorViewItem, donorViewItem.cellTemplate);
                cell.Init(data);
                cell.onDataChanged.Add(this, _onItemChanged);
                _currentItems.Add(cell);
            }
        }
        // Done after all cells exist, because Init moves medkit and armour cells and so shifts the
        // indexes of others. Odd positions get the sub view: index 1 and 3 show it, 0 and 2 do
        // not.
        foreach (var cell in _staticItems) cell.SetSubView(cell.Transform.GetSiblingIndex() % 2 == 1);
        foreach (var cell in _currentItems) cell.SetSubView(cell.Transform.GetSiblingIndex() % 2 == 1);
    }

    private void AddPack(FastShopAbstractView? donor, InAppAbstractData pack)
    {
        if (donor is not { cellTemplate: not null }) return;
        var cell = Copy(donor, donor.cellTemplate);
        cell.Init(pack);
        _staticItems.Add(cell);
        cell.onDataChanged.Add(this, _onMoneyChanged);
    }

    // Cells are made from their template, the editor's donor standing in only for place and parent.
    private static T Copy<T>(T donor, Template? template) where T : Behaviour
    {
        var copy = Instantiate(template!, donor.Transform.Parent).GetComponent<T>()!;
        copy.Transform.LocalPosition = donor.Transform.LocalPosition;
        copy.Transform.LocalRotation = donor.Transform.LocalRotation;
        // The donors were switched off in LoadItems, so the copy is switched on explicitly.
        copy.Entity.SetActive(true);
        return copy;
    }

    public void UpdateView()
    {
        OnMoneyDataChanged();
    }

    public void OnMoneyDataChanged()
    {
        foreach (var cell in _staticItems) cell.UpdateView();
        // New money can make items affordable, so item cells follow every pack refresh.
        OnItemDataChanged();
    }

    public void OnItemDataChanged()
    {
        foreach (var cell in _currentItems) cell.UpdateView();
    }

    public void CloseShop()
    {
        UIManager.CloseWindow(WindowTag);
        GameGUIManager.Instance?.ShowGUI();
    }

    /// <summary>Positions in the money list of the real-money packs; only those not bought yet while any is.</summary>
    public List<int> GetActualPacksIds()
    {
        // The numbers are indexes into inAppsList. With an advert pack at 0, a bought real-money
        // pack at 1 and an unbought one at 2, the result is 2 alone; once both are bought it is 1
        // and 2.
        var ids = new List<int>();
        if (moneyInappsDataList?.inAppsList is not { } packs) return ids;
        var bonus = HasPacksWithBonus();
        for (var i = 0; i < packs.Count; i++)
            if (packs[i].IsRealMoneyPurchase() && (!bonus || packs[i].IsFirstPurchase())) ids.Add(i);
        return ids;
    }

    /// <summary>
    /// True as soon as one real-money pack has not been bought yet; the size of its bonus is not
    /// looked at. A missing list gives false.
    /// </summary>
    public bool HasPacksWithBonus()
    {
        if (moneyInappsDataList?.inAppsList is not { } packs) return false;
        foreach (var pack in packs)
            if (pack.IsRealMoneyPurchase() && pack.IsFirstPurchase()) return true;
        return false;
    }
}
