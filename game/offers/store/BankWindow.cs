/*
 * Builds the bank's carousel and keeps the window's state. Start wires the buttons, LoadCells
 * clones one cell per pack or set from the category templates into _currentItems, and the index in
 * that list is the id the carousel later reports to OnItemSelected. Focus goes from the carousel
 * to the category row, and a category choice goes back through OnCategorySelected as a scroll. A
 * half-second tick and the ShopRefresh callback keep the shown cell current until OnDestroy.
 */
using Engine;
using Engine.UI;
using Vorhaven.Ads;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The bank: hot, money, portal and complete-set cells on one carousel under a category row. For the
/// focused cell it shows the store price and a buy button, or an advert button with the pack's
/// cooldown, and during a big sale the sale block with the struck old price.
/// </summary>
public partial class BankWindow : AbstractShopWindow
{
    public const string WindowTag = "BankWindow";

    /// <summary>The template cell of one category.</summary>
    public sealed class CategoryBlock
    {
        public BankItemCategory category;
        public AbstractBankViewItem? donorViewItem;
    }

    /// <summary>
    /// A cache for Instance, which fills it by a search; it may point to a destroyed window, hence
    /// the IsAlive test there.
    /// </summary>
    private static BankWindow? _instance;

    public MoneyInAppsList? moneyInappsDataList;
    public PortalInAppsList? portalInappsDataList;
    public AbstractCategoryButtonsManager? categoryButtonsManager;
    public List<CategoryBlock> itemsCategoryBlocks = new();
    public ButtonItem buyButton = new();
    public UnifiedAdButton? adButton;
    public Button? closeButton;
    public Text? adButtonText;
    public Text? priceText;
    public Entity? priceLoadingObject;
    public Entity? purchasedObject;
    public string elementSwitchSoundKey = "UI_ELEMENT_SWITCH";
    public Entity? bigSaleRoot;
    public Entity? bigSaleShield;
    public ButtonItem bigSaleBuyButton = new();
    public Text? bigSaleOldPriceText;
    public Text? bigSalePriceText;
    public Text? bigSaleDiscountText;
    public UnifiedAdButton? bigSaleAdButton;
    public Text? bigSaleAdText;
    public Text? bigSaleAdMultiplierText;
    /// <summary>
    /// Index in _currentItems of the cell to centre on opening; LoadCells sets it while building,
    /// and 0 means the first cell.
    /// </summary>
    private int _activeItemId;
    private bool _startAtPortals;
    private float _time;
    private readonly float _maxTime = 0.5f;

    static BankWindow() => ClassWideState.Register(static () => _instance = null);

    public static BankWindow? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<BankWindow>();
            return _instance;
        }
    }

    /// <summary>Opened from a portal counter: the first portal pack is centred when the cells load.</summary>
    public bool startAtPortals => _startAtPortals;

    public int selectedItemID => _selectedItemID;

    /// <summary>
    /// Has an effect only if called before Start, because LoadCells reads the flag once.
    /// </summary>
    public void StartAtPortals() => _startAtPortals = true;

    private static AppConfigManager? configManager => AppConfigManager.Instance;

    protected override void Start()
    {
        buyButton.AddClickListener(BuyButtonClick);
        bigSaleBuyButton.AddClickListener(BuyButtonClick);
        adButton?.AddClickListener(AdButtonClick);
        bigSaleAdButton?.AddClickListener(AdButtonClick);
        closeButton?.onClick.AddListener(OnCloseClick);
        // A list already assigned to the window wins; the store's own list only fills a gap.
        moneyInappsDataList ??= IAPManager.Instance?.moneyInappsDataList;
        portalInappsDataList ??= IAPManager.Instance?.portalInappsDataList;
        // OnCategorySelected ignores calls until this is true.
        isLoaded = true;
        LoadCells();
        // Attached after the cells are built, so a selection event raised during loading does not
        // reach OnItemSelected with its sound and vibration.
        scrollRectSnap?.onSelectionFocused.AddListener(OnItemSelected);
        SetAdText();
        UniversalEventManager.Instance?.AddEvent("Bank: OpenWindow");
        UpdateBigSaleState();
        // Must be paired with the Remove in OnDestroy, or the refresh list would go on holding a
        // destroyed window.
        ShopRefresh.Add(this, Refresh);
    }

    protected override void OnDestroy()
    {
        ShopRefresh.Remove(this);
        // Cleared only if it is this window, so that destroying an old one does not drop a newer
        // one from the cache.
        if (_instance == this) _instance = null;
        base.OnDestroy();
    }

    private void Refresh()
    {
        UpdateAllItems();
        UpdateView();
    }

    /// <summary>Through the zone when there is one; opened without a zone, the window closes itself and brings the controls back.</summary>
    protected override void OnCloseClick()
    {
        PlaySound("UI_CLICK");
        if (BankTrigger.Instance is { } zone)
        {
            zone.CloseShop();
            return;
        }
        UIManager.CloseWindow(WindowTag);
        GameGUIManager.Instance?.ShowGUI();
    }

    protected override void Update()
    {
        base.Update();
        // Due keeps its running time in _time and lets CalcTimer through once per _maxTime rather
        // than every frame.
        if (RefreshCountdown.Due(ref _time, _maxTime)) CalcTimer();
    }

    public void UpdateView() => UpdateView(true);

    /// <summary>The bank loads its own cells.</summary>
    public override void LoadItems(List<AbstractItemData> items) { }

    /// <summary>
    /// Builds in the order Hot, Money, Portals, Packs, on which the start index depends. A category
    /// without a template or data is skipped, and the later ones move up.
    /// </summary>
    private void LoadCells()
    {
        // The templates are switched off so that only their clones show.
        foreach (var block in itemsCategoryBlocks) block.donorViewItem?.Entity.SetActive(false);
        var packsDonor = Donor(BankItemCategory.Packs);
        var sets = CompleteSetOffer.Instance;
        if (packsDonor is not null)
        {
            if (sets?.GetHotItem() is { } hot) Clone<BankCompleteSetViewItem>(packsDonor, BankItemCategory.Hot)?.Init(hot);
            if (Donor(BankItemCategory.Hot) is { } saleDonor && RapidSaleOffer.Instance is { } sale
                && sale.GetActualMoneyPack() is { } salePack && sale.IsOfferActivated())
            {
                Clone<BankSaleViewItem>(saleDonor, BankItemCategory.Hot)?.Init(salePack);
                // The sale cell was just added last, so this centres it: after one hot set it has
                // index 1.
                _activeItemId = _currentItems.Count - 1;
            }
        }
        if (Donor(BankItemCategory.Money) is { } moneyDonor && moneyInappsDataList is not null)
            foreach (var pack in moneyInappsDataList.inAppsList) Clone<BankMoneyViewItem>(moneyDonor, BankItemCategory.Money)?.Init(pack);
        if (Donor(BankItemCategory.Portals) is { } portalDonor)
        {
            // Taken before the portal cells are added, so the count is the first one's index: with
            // 1 hot and 6 money cells it is 7. It also overrides the start at the rapid sale.
            if (_startAtPortals) _activeItemId = _currentItems.Count;
            if (portalInappsDataList is not null)
                foreach (var pack in portalInappsDataList.inAppsList) Clone<BankPortalViewItem>(portalDonor, BankItemCategory.Portals)?.Init(pack);
        }
        if (packsDonor is not null && sets is not null)
            foreach (var set in sets.offerDataList) Clone<BankCompleteSetViewItem>(packsDonor, BankItemCategory.Packs)?.Init(set);
        // With no portal packs and no sets, the portal start index would lie one past the end; the
        // clamp turns it into the last cell.
        if (_currentItems.Count > 0) ShowCells(Math.Clamp(_activeItemId, 0, _currentItems.Count - 1));
    }

    private AbstractBankViewItem? Donor(BankItemCategory category)
    {
        foreach (var block in itemsCategoryBlocks)
            if (block.category == category) return block.donorViewItem;
        return null;
    }

    /// <summary>
    /// Copies the template next to itself and lists the copy. Returns null when there is no
    /// template or the copy lacks a T, and the callers' ?. then skips Init.
    /// </summary>
    private T? Clone<T>(AbstractBankViewItem donor, BankItemCategory category) where T : AbstractBankViewItem
    {
        if (donor.cellTemplate is null) return null;
        var cell = Instantiate(donor.cellTemplate, donor.Transform.Position, donor.Transform.Rotation, donor.Transform.Parent).GetComponent<T>();
        if (cell is null) return null;
        cell.Entity.SetActive(true);
        // Must be set before the caller runs Init, whose first draw reads the category to choose a
        // Hot set's border.
        cell.category = category;
        _currentItems.Add(cell);
        return cell;
    }

    public void OnItemSelected(int id, bool focused)
    {
        // As uint a negative id becomes a huge number, so -1 is rejected by the same test as an id
        // past the end.
        if ((uint)id >= (uint)_currentItems.Count) return;
        ItemFocused(id, focused);
        // A cell losing focus is passed on above but must not vibrate, play the sound or change
        // the selected id.
        if (!focused) return;
        VibratorWrapper.Vibrate();
        PlaySound(elementSwitchSoundKey);
        _selectedItemID = id;
        // Calls SelectButton, not the row's OnCategorySelected, which would scroll the carousel to
        // the category's first cell.
        if (_currentItems[id] is AbstractBankViewItem cell) categoryButtonsManager?.SelectButton((int)cell.category);
    }

    public void OnCategorySelected(int category, bool forceScrollMove)
    {
        if (!isLoaded || scrollRectSnap is null) return;
        // The first match wins, so a category choice lands on that category's leftmost entry in
        // build order.
        foreach (var item in _currentItems)
            if (item is AbstractBankViewItem cell && (int)cell.category == category)
            {
                scrollRectSnap.GoToElement(cell.rectTransform, forceScrollMove);
                return;
            }
    }

    /// <summary>The focused cell is listed under Hot.</summary>
    public bool IsHotItemActive() => _selectedItem is AbstractBankViewItem { category: BankItemCategory.Hot };

    /// <summary>Once every real-money pack has been bought at least once, each later grant reports it again.</summary>
    public void CheckAllMoneyPacksPurchased()
    {
        if (moneyInappsDataList is null) return;
        // A pack still waiting for its first purchase ends the check without an event; the pack
        // with id 0 is not required.
        foreach (var pack in moneyInappsDataList.inAppsList)
            if (pack.id != 0 && pack.IsFirstPurchase()) return;
        UniversalEventManager.Instance?.AddEvent("Bank: MoneyPackAll.Success");
    }

    public void UpdateBigSaleState()
    {
        var sale = configManager?.IsSaleNow() == true;
        // Switched only on a change, since this runs at each redraw of several cell types.
        if (bigSaleRoot is not null && bigSaleRoot.ActiveSelf != sale) bigSaleRoot.SetActive(sale);
    }
}
