/*
 * Runs the skin carousel for the weapon held in WeaponShopWindow.selectedItemID. Start builds one
 * cell per skin, and the carousel's focus events then reach OnItemSelected, which opens the
 * padlock of the focused cell. UpdateView sets the buttons for that skin and starts Reveal when
 * its unlock has not been played yet. While _unlockCor holds a routine, redraws leave the select
 * button alone and clicks on it are ignored. Changes are passed on to the arsenal so that its
 * cells and badge follow.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>
/// The skins of the weapon the arsenal drew last, over the arsenal. Completed skins are put on here; a skin
/// completed since it was last looked at first opens its padlock, and its select button shows after a second.
/// </summary>
public class SkinShopWindow : AbstractShopWindow
{
    public const string WindowTag = "SkinShopWindow";

    public Entity? selectedRoot;
    public ButtonItemCG selectSkin = new();
    public Button? closeButton;
    public Text? weaponNameText;
    public string elementSwitchSoundKey = "UI_ELEMENT_SWITCH";
    public Entity? blocker;
    /// <summary>
    /// Non-null only while a reveal is running; Reveal and StopReveal both clear it, and
    /// isRevealing reports it.
    /// </summary>
    private Routine? _unlockCor;
    private bool _focused;

    private static SkinManager? _skinManager => SkinManager.Instance;
    private static WeaponShopWindow? _weaponShopWindow => WeaponShopWindow.Instance;

    public bool isRevealing => _unlockCor is not null;

    protected override void Start()
    {
        blocker?.SetActive(false);
        selectSkin.SetButtonState(false);
        selectSkin.AddClickListener(OnSelectSkinClick);
        closeButton?.onClick.AddListener(OnCloseClick);
        isLoaded = true;
        if (_inventory?.GetItemByItemID(WeaponShopWindow.selectedItemID)?.itemData is WeaponItemData weapon) LoadItems(weapon);
        // Added after the cells are built, so a focus event raised during the load does not reach
        // OnItemSelected.
        scrollRectSnap?.onSelectionFocused.AddListener(OnItemSelected);
    }

    protected override void OnCloseClick()
    {
        PlayClick();
        CloseShop();
    }

    public void CloseShop() => UIManager.CloseWindow(WindowTag);

    /// <summary>
    /// Deliberately empty: cells here are made per skin by the WeaponItemData overload, not per
    /// item of a list.
    /// </summary>
    public override void LoadItems(List<AbstractItemData> items) { }

    public void LoadItems(WeaponItemData weapon)
    {
        if (donorViewItem is null || _skinManager is not { } skins) return;
        donorViewItem.Entity.SetActive(false);
        var start = 0;
        var count = skins.GetSkinsCountByItemID(weapon.itemID);
        for (var s = 0; s < count; s++)
        {
            // A for loop shares one s between its lambdas; the copy gives each cell its own skin
            // id whenever the callback runs.
            var index = s;
            CloneCell(donorViewItem, weapon, false, cell => ((SkinShopViewItem)cell).currentSkinID = index);
            if (skins.IsSkinInUse(weapon.itemID, s)) start = s;
        }
        // A skin with a pending notification wins over the one in use, and the lowest such id is
        // taken. With 4 skins, skin 1 in use and skins 2 and 3 pending, the carousel starts on 2.
        // Skin 0 is not considered.
        if (skins.HasSkinNotifications(weapon.itemID))
            for (var s = 1; s < count; s++)
                if (skins.NeedSkinNotificationShow(weapon.itemID, s))
                {
                    start = s;
                    break;
                }
        ShowCells(start);
    }

    public void OnItemSelected(int index, bool focused)
    {
        // The cast turns a negative index into a huge number, so one comparison rejects both ends
        // of the range.
        if ((uint)index >= (uint)_currentItems.Count) return;
        // A reveal belongs to the skin it started on.
        if (_unlockCor is not null && (index != _selectedItemID || !focused)) StopReveal();
        _focused = focused;
        ItemFocused(index, focused);
        if (!focused) return;
        VibratorWrapper.Vibrate();
        PlaySound(elementSwitchSoundKey);
        // PlayUnlockAnimation, called next, sets the played flag that UpdateView reads to detect a
        // fresh skin, so it has to stay the last step here.
        _selectedItemID = index;
        ((SkinShopViewItem)_currentItems[index]).PlayUnlockAnimation();
    }

    private (int weapon, int skin, SkinManager.Skin? data) Focused()
    {
        if (_selectedItem is not SkinShopViewItem cell || cell.currentItemData is null) return (0, 0, null);
        return (cell.currentItemData.itemID, cell.currentSkinID, _skinManager?.GetSkinByItemID(cell.currentItemData.itemID, cell.currentSkinID));
    }

    /// <summary>
    /// With no focused cell or no skin record, data is null, the pattern fails and the answer is
    /// false.
    /// </summary>
    private bool CanSelect(bool focused) => Focused() is { data: { isCollected: true, isUsed: false } } && focused;

    public override void UpdateView(bool focused)
    {
        var (w, s, skin) = Focused();
        if (skin is null) return;
        // Fresh means collected but with its unlock not yet played; the test below also leaves out
        // skin 0 and a skin already in use.
        var fresh = skin.isCollected && !_playerData.IsSkinUnlockAnimationPlayed(w, SkinManager.GetSkinIDForPlayerPrefs(s));
        if (s != 0 && fresh && !skin.isUsed && focused) AnimateSelectButton();
        else if (_unlockCor is null) selectSkin.SetButtonState(CanSelect(focused));
        // An uncollected skin keeps the button visible but disabled; only the skin in use hides
        // it, and selectedRoot shows instead.
        selectSkin.SetActive(!skin.isCollected || !skin.isUsed);
        selectedRoot?.SetActive(skin.isCollected && skin.isUsed);
        if (weaponNameText is not null && _selectedItem?.currentItemData is { } weapon) weaponNameText.text = weapon.itemName ?? "";
        _skinManager?.SetSkinNotificationShowed(w, s, true);
        // Comes after the notification is marked as shown, because the arsenal's redraw asks
        // HasSkinNotifications for its badge.
        _weaponShopWindow?.UpdateView();
    }

    public void AnimateSelectButton()
    {
        // Ends any earlier reveal first, so two routines never compete for the blocker and the
        // button; the second starts over.
        StopReveal();
        _unlockCor = StartRoutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        blocker?.SetActive(true);
        selectSkin.SetButtonState(false);
        yield return new WaitForSeconds(1f);
        _unlockCor = null;
        // The rule is read for the skin focused now: the focus may have moved during the second.
        selectSkin.SetButtonState(CanSelect(_focused));
        blocker?.SetActive(false);
    }

    private void StopReveal()
    {
        if (_unlockCor is not null) StopRoutine(_unlockCor);
        _unlockCor = null;
        // A stopped routine never reaches its own last line, so the blocker has to be taken down
        // here.
        blocker?.SetActive(false);
    }

    public void OnSelectSkinClick()
    {
        var (w, s, _) = Focused();
        // The rule is read again at click time, since the button's state dates from the last
        // redraw or reveal.
        if (_unlockCor is not null || !CanSelect(_focused)) return;
        PlaySound("UI_SELECT");
        _skinManager?.SetSkin(w, s);
        // The redraws follow SetSkin so that they read the new skin in use; the arsenal's cells
        // show that skin too.
        UpdateItemsView(_selectedItemID, true);
        UpdateView(true);
        _weaponShopWindow?.UpdateAllItems();
    }
}
