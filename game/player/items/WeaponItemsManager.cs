/*
 * Switches the weapon in hand and keeps the ammunition display in step with it. UseItemByItemID
 * starts the matching item, stops the others and then calls OnWeaponChanged to drop the zoom and
 * set up the display; Update refreshes the counts each frame. Init prepares the ammunition of the
 * weapons in items.
 */
using Engine;

namespace Vorhaven;

/// <summary>The weapon components; the one in the player's hands is <see cref="GetCurrentWeaponItem"/>.</summary>
public sealed class WeaponItemsManager : AbstractItemsManager
{
    private static WeaponItemsManager? _instance;

    private AbstractWeapon? _currentWeaponItem;

    static WeaponItemsManager() => ClassWideState.Register(static () => _instance = null);

    public static WeaponItemsManager? Instance
    {
        // A destroyed instance counts as missing, so the scene is searched again; the result can
        // still be null.
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<WeaponItemsManager>();
            return _instance;
        }
    }

    private PlayerInputController? _playerInput => PlayerInputController.Instance;

    private GameGUIManager? _guiManager => GameGUIManager.Instance;

    public AbstractWeapon? GetCurrentWeaponItem() => _currentWeaponItem;

    public override void Init()
    {
        foreach (var item in items)
            if (item is AbstractWeapon weapon) weapon.InitAmmo();
    }

    public override void UseItemByItemID(int itemID)
    {
        foreach (var item in items)
        {
            if (item.itemData.itemID == itemID)
            {
                item.UseItem();
                // Set after UseItem, so code run by that call still sees the previous weapon. A
                // matching item that is no weapon makes this null.
                _currentWeaponItem = item as AbstractWeapon;
            }
            else item.StopUseItem();
        }
        OnWeaponChanged();
    }

    /// <summary>
    /// Leaves _currentWeaponItem as it is, so Update goes on showing that weapon's counts.
    /// </summary>
    public override void StopUseItemByItemID(int itemID)
    {
        foreach (var item in items)
            if (item.itemData.itemID == itemID) item.StopUseItem();
    }

    public void OnWeaponChanged()
    {
        _playerInput?.ZoomSwitch(false);
        var gui = _guiManager;
        if (gui is null) return;
        switch (_currentWeaponItem?.weaponData.weaponClass)
        {
            case WeaponItemClass.Melee:
                gui.HideAmmo();
                gui.showButtons = false;
                break;
            case WeaponItemClass.Throwing or WeaponItemClass.Minigun:
                gui.ShowAmmo(_currentWeaponItem!.currentAmmoInMag, _currentWeaponItem.currentAmmoInPack, false);
                gui.showButtons = false;
                break;
            // Also taken when no weapon is in hand, since the switch value is then null.
            default:
                gui.HideAmmo();
                gui.showButtons = true;
                break;
        }
        gui.ShowGUI();
    }

    protected override void Update()
    {
        var gui = _guiManager;
        if (gui is null) return;
        var weapon = _currentWeaponItem;
        if (weapon is null) gui.ShowAmmo(0, 0, true);
        else gui.ShowAmmo(weapon.currentAmmoInMag, weapon.currentAmmoInPack, weapon.weaponData.isMeleeWeapon);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // A duplicate being destroyed must not clear the reference to the live manager.
        if (_instance == this) _instance = null;
    }
}
