/*
 * Shows and hides the touch controls, HUD counters and context buttons, with Set skipping views
 * that are null. ShowGUI and HideGUI build on the narrower control and HUD methods. ShowGUI hands
 * the stored show flags to the buttons, so a flag must be set before that call to take effect. The
 * ammo methods also record their state in fields.
 */
using Vorhaven.UI;

namespace Vorhaven;

public partial class GameGUIManager
{
    private static void Set(AbstractView? view, bool shown)
    {
        if (view is null) return;
        if (shown) view.Show();
        else view.Hide();
    }

    private static bool IsDailyMission => GameplayManager.Instance is { isDailyMissionNow: true };

    public bool IsPanelOpened()
    {
        foreach (var panel in panels)
            if (panel.ActiveSelf) return true;
        return false;
    }

    public void ShowGUI()
    {
        // With a panel open nothing changes, not even the controls; the caller has to call again
        // once the panels are closed.
        if (IsPanelOpened()) return;
        ShowControls();
        zoomButton.Show(showButtons);
        reloadButton.Show(showButtons);
        shopButton.Show(showShopButton);
        settingsButton.Show(showSettingsButton);
        Set(ammoView, true);
        giftButton.Show(showGiftButton);
        shootingGalleryButton.Show(showShootingGalleryButton);
    }

    public void HideGUI(bool isDead)
    {
        HideControls(false);
        // Alive, the player loses just the controls, while HUD and panels stay; on death both go
        // too.
        if (!isDead) return;
        HideHUD();
        foreach (var panel in panels) panel.SetActive(false);
    }

    public void ShowControls()
    {
        // Touch objects follow the input mode and are switched off without mobile input, while the
        // views below are shown in either case.
        var touch = PlayerInputController.Instance is { UseMobileInput: true };
        touchControls?.SetActive(touch);
        touchPads?.SetActive(touch);
        Set(playerControls, true);
        Set(joystick, true);
        Set(lookPad, true);
        FP_Joystick.Instance?.Enable(true);
    }

    /// <summary>
    /// Passing true keeps the joystick and look pad usable while the remaining player controls are
    /// hidden.
    /// </summary>
    public void HideControls(bool showMoveControls)
    {
        Set(playerControls, false);
        Set(joystick, showMoveControls);
        Set(lookPad, showMoveControls);
        FP_Joystick.Instance?.Enable(showMoveControls);
    }

    /// <summary>
    /// Movement and the joystick change together; the look pad and the other controls keep their
    /// state.
    /// </summary>
    public void SwitchControl(bool turn)
    {
        FP_Controller.Instance?.MovementPlayerSwitch(turn);
        Set(joystick, turn);
    }

    public void ShowHUD()
    {
        // A daily mission hides inventory, money and gears, but health, armor and ammo are shown
        // regardless.
        var daily = IsDailyMission;
        Set(inventory, !daily);
        Set(moneyView, !daily);
        Set(detailsView, !daily);
        Set(hpView, true);
        Set(armorView, true);
        Set(ammoView, true);
    }

    public void HideHUD()
    {
        Set(inventory, false);
        Set(moneyView, false);
        Set(detailsView, false);
        Set(hpView, false);
        Set(armorView, false);
        Set(ammoView, false);
    }

    public void ShowInventory() => Set(inventory, !IsDailyMission);

    public void HideInventory() => Set(inventory, false);

    /// <summary>
    /// Unlike ShowHUD, this does not check for a daily mission, so calling it during one brings
    /// both counters up.
    /// </summary>
    public void ShowMoney()
    {
        Set(moneyView, true);
        Set(detailsView, true);
    }

    public void HideMoney()
    {
        Set(moneyView, false);
        Set(detailsView, false);
    }

    /// <summary>
    /// The numbers are stored and passed to the view, but the view is not shown here; ShowGUI and
    /// ShowHUD do that.
    /// </summary>
    public void ShowAmmo(int currentAmmoCount, int remainingAmmoCount, bool isMelee)
    {
        this.currentAmmoCount = currentAmmoCount;
        this.remainingAmmoCount = remainingAmmoCount;
        isMeleeAmmo = isMelee;
        isAmmoShown = true;
        ammoView?.UpdateView(currentAmmoCount, remainingAmmoCount, isMelee);
    }

    public void HideAmmo()
    {
        isAmmoShown = false;
        Set(ammoView, false);
    }

    public void ShowPortals() => Set(portalsView, true);

    public void HidePortals() => Set(portalsView, false);

    public void ShowOfferButtons() => Set(offerButtons, true);

    public void HideOfferButtons() => Set(offerButtons, false);

    /// <summary>On death: every context button off; the gallery keeps its wish.</summary>
    public void HideAllShopButtons()
    {
        // Clearing the flags, not just the buttons, keeps a later ShowGUI from bringing these
        // three back.
        showGiftButton = false;
        showShopButton = false;
        showSettingsButton = false;
        shopButton.Show(false);
        nailButton.Show(false);
        secretButton.Show(false);
        settingsButton.Show(false);
        giftButton.Show(false);
        shootingGalleryButton.Show(false);
    }
}
