/*
 * Decides what the player is offered on arriving at the base. ShowWindows starts a routine that
 * locks movement, waits for open windows to close, then lets PresentFollowUp walk a priority chain
 * of offers, tutorials and the rating window. The Check methods hold the conditions, mostly read
 * from the player data, and CheckForPlankTutorial also writes to it. A rapid sale offer is armed
 * separately after the chain, without a window being opened here.
 */
using System.Collections;
using Engine;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Vorhaven;

public partial class GameGUIManager
{
    public const float FollowUpFirstWait = 1f;
    public const float FollowUpLookStep = 0.5f;

    /// <summary>
    /// Holds the offer for the helper bubble's callback: arming and opening happen when Open is
    /// invoked, not when the chain picks the bubble.
    /// </summary>
    private sealed class MedkitBubble
    {
        public MedkitOffer? offer;

        public void Open()
        {
            offer?.ActivateOffer();
            offer?.OpenWindow();
        }
    }

    /// <summary>Every arrival at the base: once no window is open, at most one follow-up gets the screen.</summary>
    public void ShowWindows() => StartRoutine(AfterBattleChain());

    private IEnumerator AfterBattleChain()
    {
        SwitchControl(false);
        yield return new WaitForSeconds(FollowUpFirstWait);
        var step = new WaitForSeconds(FollowUpLookStep);
        // The loop waits before its first look, so with no window open the chain goes on after 1 +
        // 0.5 = 1.5 s, and otherwise looks again every 0.5 s.
        do yield return step;
        while (AbstractDialog.all.Count > 0);
        // Movement returns before the early exits below, so none of them leaves the player locked.
        SwitchControl(true);
        if (TutorialManager.Instance is { IsCarTutorial: true } || GameplayManager.Instance is { gameState: GameState.Battle }) yield break;
        var medkit = new MedkitBubble { offer = MedkitOffer.Instance };
        var data = PlayerDataController.Instance;
        if (data.NeedShowNotificationOffer.Value) yield break;
        PresentFollowUp(medkit);
        // This runs whether or not a follow-up was presented; an offer already activated is not
        // armed again.
        if (CheckRapidSaleOffer() && RapidSaleOffer.Instance is { } rapid && !rapid.IsOfferActivated()) rapid.ActivateOffer();
    }

    /// <summary>The first due follow-up in priority order; the conditions after it are never asked.</summary>
    private void PresentFollowUp(MedkitBubble medkit)
    {
        var tutorials = TutorialManager.Instance;
        // The flag is cleared in the window's callback rather than here, so the tutorial stays due
        // until that callback runs.
        if (CheckForGameModePortalTutorial())
        {
            UIManager.GameModePortalHelperWindow()?.UpdateView(MultiLanguages.GAMEMODE_PORTAL_TUTORIAL_BUBBLE,
                static () => PlayerDataController.Instance.NeedGameModePortalTutorial.Value = false, 0);
        }
        else if (Plain(BigSaleOffer.Instance)) { }
        else if (WeaponKitsOffer.Instance is { } kits && kits.IsTimerEnding())
        {
            // An ending timer is tested before the plain weapon kits offer, so the bubble with the
            // remaining time wins over opening the window directly. The cast drops fractions: 59.9
            // becomes 59, and a missing timer gives 0.
            var seconds = (int)(kits.offerTimer?.timerSeconds ?? 0f);
            UIManager.HelperWindow()?.UpdateView(MultiLanguages.OFFER_PACKS_BUBBLE, kits.OpenWindow, seconds);
        }
        else if (Plain(WeaponKitsOffer.Instance) || Plain(GoldSetOffer.Instance)) { }
        else if (medkit.offer is { } m && m.CanShowWindow())
            UIManager.HelperWindow()?.UpdateView(MultiLanguages.OFFER_MEDKITS_BUBBLE, medkit.Open, 0);
        else if (Plain(PortalOffer.Instance) || Plain(LevelOffer.Instance)) { }
        else if (CheckForFastShopTutorial()) tutorials?.StartFastShopTutorial();
        else if (CheckForPlankTutorial()) tutorials?.StartPlankTutorial();
        else if (CheckForSettingsTutorial()) tutorials?.StartSettingsTutorial();
        else if (CheckForRateWindow())
        {
            // Controls are hidden first because the rating window is opened over them.
            HideControls(false);
            UIManager.RateUsWindow();
        }
    }

    /// <summary>An offer that shows by itself: armed, then its window. An absent one is not due.</summary>
    private static bool Plain(AbstractOffer? offer)
    {
        // Returning true ends the caller's else-if chain with the window already opened, hence the
        // empty branches there; false lets the next condition be asked.
        if (offer is null || !offer.CanShowWindow()) return false;
        offer.ActivateOffer();
        offer.OpenWindow();
        return true;
    }

    public bool CheckForGameModePortalTutorial() =>
        GameplayManager.Instance is { isDailyMissionUnlocked: true } && PlayerDataController.Instance.NeedGameModePortalTutorial.Value;

    public bool CheckForFastShopTutorial()
    {
        var data = PlayerDataController.Instance;
        return data.GetBaseEnterCount() >= 2 && !data.IsFastShopOpened.Value && data.NeedFastShopTutorial.Value;
    }

    public bool CheckForPlankTutorial()
    {
        var data = PlayerDataController.Instance;
        // Asking has a side effect: once a plank is owned or the plank shop was opened, the need
        // is cleared in the player data, so the result below is false.
        if (data.NeedPlankTutorial.Value && (AnyPlankOwned(data) || data.IsPlankShopOpened.Value)) data.NeedPlankTutorial.Value = false;
        // Both limits must hold: 1001 money on the fourth base entry qualifies, exactly 1000 does
        // not.
        return data.playerMoney.Value > 1000 && data.GetBaseEnterCount() >= 4 && data.NeedPlankTutorial.Value;
    }

    private static bool AnyPlankOwned(PlayerDataController data)
    {
        // Plank ids run from 1 to 4 inclusive; a plank with a higher id would not be noticed
        // unless this bound is raised.
        for (var id = 1; id <= 4; id++)
            if (data.IsPlankPurchased(id)) return true;
        return false;
    }

    public bool CheckForSettingsTutorial()
    {
        var data = PlayerDataController.Instance;
        return data.GetBaseEnterCount() >= 5 && !data.IsSettingsOpened.Value && data.NeedSettingsTutorial.Value;
    }

    public bool CheckForRateWindow()
    {
        var data = PlayerDataController.Instance;
        // Wave 21 is the first that qualifies, and the session number must have reached the stored
        // threshold.
        return GameplayManager.Instance is { currentGlobalWave: > 20 } && !data.IsAppRated.Value
            && data.SessionNumber.Value >= data.RateUsSessionNumberToShow.Value;
    }

    public bool CheckRapidSaleOffer()
    {
        var data = PlayerDataController.Instance;
        var rapid = RapidSaleOffer.Instance;
        // Missing offer data falls back to the largest int, which holds the offer back instead of
        // letting it start at once.
        return !data.NeedMainTutorial.Value && !data.NeedCarTutorial.Value && rapid is not null
            && data.SessionNumber.Value >= (rapid.offerData?.offerStartSessionNumber ?? int.MaxValue) && rapid.CanShowOffer();
    }
}
