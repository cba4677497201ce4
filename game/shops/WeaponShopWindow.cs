/*
 * Runs the arsenal window: its opening and closing, the category shown and the focus. Start wires
 * the buttons and loads the category of the weapon in hand. LoadItemsByCategory sorts that
 * category by price and passes it to LoadItems, which makes the cells. Focus events arrive at
 * OnItemSelected, which keeps the _focused flag that the buying and selecting rules read on a
 * click. The static selectedItemID carries the chosen weapon over to the skin shop.
 */
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>
/// The arsenal: the weapons of one category on a carousel. For the focused weapon it sells the weapon (at
/// the sale price while the big sale discounts it) and one magazine, equips it and opens its skins.
/// </summary>
public partial class WeaponShopWindow : AbstractShopWindow
{
    public const string WindowTag = "WeaponShopWindow";

    private static WeaponShopWindow? _instance;

    /// <summary>
    /// Static fields outlive the window, so their reset is registered once for the class; otherwise
    /// an old window and weapon id would carry over.
    /// </summary>
    static WeaponShopWindow() => ClassWideState.Register(static () =>
    {
        _instance = null;
        selectedItemID = 0;
    });

    /// <summary>The weapon the window drew last; the skin shop opens on it.</summary>
    public static int selectedItemID { get; private set; }

    public AbstractCategoryButtonsManager? categoryButtonsManager;
    public Entity? selectedRoot;
    public ButtonItemCG buyWeapon = new();
    public ButtonItemCG buyAmmo = new();
    public ButtonItem selectWeapon = new();
    public ButtonItem showSkins = new();
    public Entity? showSkinsNotification;
    public Button? closeButton;
    public SoloInappButtonDataSetter? soloInappButtonDataSetter;
    public Text? weaponPriceText;
    public Text? addAmmoCountText;
    public Text? ammoPriceText;
    public string elementSwitchSoundKey = "UI_ELEMENT_SWITCH";
    public Entity? bigSaleRoot;
    public ButtonItemCG bigSaleBuyWeapon = new();
    public Text? bigSaleOldPriceText;
    public Text? bigSalePriceText;
    public Text? bigSaleDiscountText;
    private List<AbstractItemData> _weaponsList = new();
    /// <summary>
    /// Meaningful only once isLoaded is true; until then it just holds the enum's default.
    /// </summary>
    private WeaponItemCategory _currentCategory;
    private bool _focused;

    /// <summary>The open arsenal, or none.</summary>
    public static WeaponShopWindow? Instance
    {
        get
        {
            // A destroyed window can still be referenced, so the cached one is checked for life
            // and searched for again. With no arsenal open, each read repeats the search.
            if (!IsAlive(_instance)) _instance = FindObjectOfType<WeaponShopWindow>();
            return _instance;
        }
    }

    public WeaponItemCategory currentCategory => _currentCategory;

    private static SkinManager? _skinManager => SkinManager.Instance;
    private static AppConfigManager? _configManager => AppConfigManager.Instance;

    protected override void Start()
    {
        buyWeapon.AddClickListener(OnBuyWeaponClick);
        bigSaleBuyWeapon.AddClickListener(OnBuyWeaponClick);
        buyAmmo.AddClickListener(OnBuyAmmoClick);
        selectWeapon.AddClickListener(OnSelectWeaponClick);
        showSkins.AddClickListener(OnShowSkinsClick);
        closeButton?.onClick.AddListener(OnCloseClick);
        // Attached before the load, so focus events raised while the cells are shown already reach
        // OnItemSelected.
        scrollRectSnap?.onSelectionFocused.AddListener(OnItemSelected);
        UniversalEventManager.Instance?.AddEvent("Arsenal: OpenWindow");
        // Paired with the Remove in OnDestroy, so that a destroyed window is no longer registered
        // for refreshes.
        ShopRefresh.Add(this, UpdateView);
        LoadItemsByCategory();
        UpdateBigSaleState();
    }

    protected override void OnDestroy()
    {
        ShopRefresh.Remove(this);
        // Clears the cache only if it points to this window, so a newer arsenal keeps its place.
        if (_instance == this) _instance = null;
        base.OnDestroy();
    }

    /// <summary>Through the zone when there is one, so the HUD comes back; else the window closes itself.</summary>
    protected override void OnCloseClick()
    {
        PlaySound("UI_CLICK");
        if (WeaponShopTrigger.Instance is { } zone) zone.CloseShop();
        else UIManager.CloseWindow(windowTag);
    }

    /// <summary>
    /// Treats the selected weapon as focused; used for refreshes from outside, such as from the
    /// skin shop.
    /// </summary>
    public void UpdateView() => UpdateView(true);

    public void LoadItemsByCategory()
    {
        // Without a current weapon item nothing is loaded and the window stays without cells.
        if (_weaponManager?.GetCurrentWeaponItem() is not { itemData: WeaponItemData current }) return;
        LoadItemsByCategory(_isTutorial ? WeaponItemCategory.Basic : current.category);
    }

    public void LoadItemsByCategory(WeaponItemCategory category)
    {
        // Choosing the shown category again does nothing. The isLoaded test lets the first load
        // through even when the category equals the field's default value.
        if (isLoaded && category == _currentCategory) return;
        _currentCategory = category;
        // LoadItems only adds cells, so those of the previous category have to go first.
        RemoveAllItems();
        _weaponsList.Clear();
        if (_inventory?.itemsDataList.weaponsDataList is { } list)
        {
            var weapons = list.GetItemsByCategory(category);
            // A stable sort: equal prices keep their data order.
            var ordered = weapons.Select((w, i) => (w, i)).OrderBy(p => p.w.priceItem).ThenBy(p => p.i);
            foreach (var (w, _) in ordered) _weaponsList.Add(w);
        }
        LoadItems(_weaponsList);
    }

    public override void LoadItems(List<AbstractItemData> items)
    {
        // Returning here leaves isLoaded false, so a later request for the same category is not
        // ignored.
        if (donorViewItem is null) return;
        donorViewItem.Entity.SetActive(false);
        var start = 0;
        for (var i = 0; i < items.Count; i++)
        {
            CloneCell(donorViewItem, items[i], true);
            // Opens on the equipped weapon; if several are in slots the last one wins, and if none
            // is, the first cell stays.
            if (_shortcutManager?.IsItemInSlot(items[i]) == true) start = i;
        }
        // The tutorial starts on the first cell, which the price sort makes the cheapest weapon of
        // the category.
        if (_isTutorial) start = 0;
        ShowCells(start);
        isLoaded = true;
    }

    public void OnCategorySelected(int category, bool forceScrollMove) => OnCategorySelected(category);

    public void OnCategorySelected(int category) => categoryButtonsManager?.OnCategorySelected(category, false);

    public void OnItemSelected(int index, bool focused)
    {
        if ((uint)index >= (uint)_currentItems.Count) return;
        // Stored for losing focus too, so that a click while the carousel is moving fails the
        // rules for buying and selecting.
        _focused = focused;
        if (focused)
        {
            _selectedItemID = index;
            VibratorWrapper.Vibrate();
            // Keeps the category buttons in step with the weapon under focus.
            if (_currentItems[index].currentItemData is WeaponItemData weapon) categoryButtonsManager?.SelectButton((int)weapon.category);
            PlaySound(elementSwitchSoundKey);
        }
        ItemFocused(index, focused);
    }

    public void UpdateBigSaleState() => bigSaleRoot?.SetActive(_configManager?.IsSaleNow() ?? false);

    /// <summary>Whole part of (100 − d) × price / 100; the discount is kept within 0 to 100 so a sale never pays the player.</summary>
    public static int CalcPrice(int priceItem, int discountPercent)
    {
        var d = Math.Clamp(discountPercent, 0, 100);
        // The cast drops the fraction: 999 at 33 percent off is 67 × 999 / 100 = 669.33, so 669. A
        // discount of 120 counts as 100 and gives 0.
        return (int)((100 - d) * priceItem / 100f);
    }
}
