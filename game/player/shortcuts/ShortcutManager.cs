using System.Collections;
using Engine;
using Engine.Input;

namespace Vorhaven;

/// <summary>
/// The shortcut bar: each slot shows the item of one stored shortcut slot; a weapon slot puts its
/// weapon in hand within its group, a medkit or armour-kit slot uses its item. The bar follows every
/// change of the inventory and keeps the first occupied weapon slot in hand.
/// </summary>
public sealed class ShortcutManager : Behaviour
{
    private static ShortcutManager? _instance;

    public List<ShortcutViewItem> shortcutsList = new();

    private float _time;
    private readonly float _maxTime = 0.2f;
    private Action<ShortcutViewItem>? _onClick;
    private Action? _updateShortcuts;

    static ShortcutManager() => ClassWideState.Register(static () => _instance = null);

    public static ShortcutManager? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<ShortcutManager>();
            return _instance;
        }
    }

    private static Inventory? _inventory => Inventory.Instance;

    protected override void Start() => StartRoutine(WaitForInventory());

    // Ammunition is restored when the inventory has loaded, so nothing is equipped before that.
    private IEnumerator WaitForInventory()
    {
        while (_inventory is not { isLoaded: true }) yield return null;
        UpdateShortcuts();
        _updateShortcuts ??= UpdateShortcuts;
        _inventory!.onDataChanged.Add(this, _updateShortcuts);
    }

    protected override void OnEnable()
    {
        _onClick ??= OnShortcutClicked;
        ShortcutViewItem.onClick.Add(this, _onClick);
    }

    protected override void OnDisable()
    {
        if (_onClick is not null) ShortcutViewItem.onClick.Remove(this, _onClick);
    }

    /// <summary>Refreshes the slots and takes the first occupied weapon slot in hand; a medkit is never spent by it.</summary>
    public void UpdateShortcuts()
    {
        SetShortCuts();
        UpdateView();
        foreach (var slot in shortcutsList)
        {
            if (slot.currentItem is null || !slot.selectable) continue;
            OnShortcutClicked(slot);
            return;
        }
    }

    public void SetShortCuts()
    {
        var inventory = Inventory.Instance;
        foreach (var slot in shortcutsList) slot.currentItem = inventory?.GetItemByShortcutID(slot.ID);
    }

    public void UpdateView()
    {
        foreach (var slot in shortcutsList) slot.UpdateView();
    }

    public void OnShortcutClicked(ShortcutViewItem clickedShortcut)
    {
        if (clickedShortcut.currentItem is not { } clicked || Inventory.Instance is not { } inventory) return;
        if (!clickedShortcut.selectable)
        {
            inventory.UseItemByID(clicked.itemData.itemID);
            return;
        }
        foreach (var slot in shortcutsList)
        {
            if (slot.groupID != clickedShortcut.groupID) continue;
            if (slot == clickedShortcut)
            {
                slot.SetShortcutState(true);
                inventory.UseItemByID(clicked.itemData.itemID);
                continue;
            }
            slot.SetShortcutState(false);
            if (slot.currentItem is { } other) inventory.StopUseItemByID(other.itemData.itemID);
        }
    }

    public void SetActiveWeapon(AbstractItemData selectedItemData)
    {
        SetShortCuts();
        foreach (var slot in shortcutsList)
        {
            if (slot.currentItem?.itemData.itemID != selectedItemData.itemID) continue;
            OnShortcutClicked(slot);
            return;
        }
    }

    public bool IsItemInSlot(AbstractItemData itemData)
    {
        foreach (var slot in shortcutsList)
            if (slot.currentItem?.itemData == itemData) return true;
        return false;
    }

    public bool IsItemInSlot(AbstractItem item)
    {
        foreach (var slot in shortcutsList)
            if (slot.currentItem == item) return true;
        return false;
    }

    public bool IsItemUsingNow(AbstractItemData itemData)
    {
        foreach (var slot in shortcutsList)
            if (slot.currentItem?.itemData == itemData && slot.isSelectedNow) return true;
        return false;
    }

    protected override void Update()
    {
        _time -= Time.DeltaTime;
        if (_time < 0f)
        {
            _time = _maxTime;
            UpdateView();
        }
        TapByNumberKey();
    }

    /// <summary>Keys 1 to 9 tap the slot with that number while the player has control and the bar shows.</summary>
    private void TapByNumberKey()
    {
        if (FP_Controller.Instance is not { canControl: true } || !Entity.ActiveInHierarchy || PlayerInputController.KeysHeld) return;
        for (var n = 1; n <= 9; n++)
        {
            if (!Input.GetKeyDown(KeyCode.Alpha0 + n)) continue;
            foreach (var slot in shortcutsList)
            {
                if (slot.ID != n || !slot.Entity.ActiveInHierarchy) continue;
                OnShortcutClicked(slot);
                break;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
