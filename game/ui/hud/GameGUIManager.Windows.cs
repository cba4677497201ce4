/*
 * Opens and closes windows over the HUD through UIManager. Openers that need the controls gone
 * hide them before asking for the window; the level map, game mode and car details closers shut
 * theirs by tag, then restore the HUD. CoverHud opens nothing: it carries one flag from its
 * covering call to its uncovering call.
 */
using Engine;
using Engine.Platform;
using Vorhaven.UI;

namespace Vorhaven;

public partial class GameGUIManager
{
    public const string DeathWindowTag = "DeathWindow";
    public const string LevelMapWindowTag = "LevelMapWindow";
    public const string GameModeWindowTag = "GameModeWindow";
    public const string CarDetailsWindowTag = "CarDetailsWindow";
    public const string TutorialWindowTag = "TutorialWindow";

    /// <summary>
    /// Cleared on uncovering, so a CoverHud(false) with no covering call before it leaves the
    /// inventory alone.
    /// </summary>
    private bool _inventoryUnderWindow;

    public void OpenDeadWindow()
    {
        HideControls(false);
        var game = GameplayManager.Instance;
        // The death window needs needShowResultWindow to be true; otherwise the return to base
        // starts at once. With no manager, just the controls are hidden.
        if (game is { needShowResultWindow: true }) UIManager.DeathWindow();
        else game?.ReturnToBase(false);
    }

    public void RestartGameScene()
    {
        UIManager.CloseWindow(DeathWindowTag);
        LoadingScene.Instance?.LoadScene(GameScene.Name, false);
    }

    public void OpenLevelMapWindow()
    {
        HideControls(false);
        UIManager.LevelMapWindow();
    }

    public void CloseLevelMapWindow()
    {
        UIManager.CloseWindow(LevelMapWindowTag);
        ShowGUI();
    }

    /// <summary>
    /// A full-screen window lies over the HUD: the shortcut bar and the notification column (the task line
    /// runs through the window's title) go while it is open and come back as they were.
    /// </summary>
    public void CoverHud(bool covered)
    {
        var column = MessageViewManager.Instance?.messagesRoot?.Entity;
        if (covered)
        {
            // Must be read before HideInventory changes the state. A second covering call in a row
            // would store false, and uncovering would then leave the bar hidden.
            _inventoryUnderWindow = inventory is { isShowingNow: true };
            HideInventory();
            column?.SetActive(false);
            return;
        }
        if (_inventoryUnderWindow) ShowInventory();
        _inventoryUnderWindow = false;
        column?.SetActive(true);
    }

    public void OpenGameModeWindow()
    {
        HideControls(false);
        UIManager.GameModeWindow();
    }

    public void CloseGameModeWindow()
    {
        UIManager.CloseWindow(GameModeWindowTag);
        ShowGUI();
    }

    /// <summary>The stick and look pad stay: the player walks around the machine while choosing.</summary>
    public void OpenCarDetailsWindow()
    {
        HideInventory();
        HideControls(true);
        UIManager.CarDetailsWindow();
    }

    public void CloseCarDetailWindow()
    {
        FP_Controller.Instance?.MovementPlayerSwitch(true);
        UIManager.CloseWindow(CarDetailsWindowTag);
        ShowInventory();
        ShowControls();
    }

    public void OpenRateWindow()
    {
        HideControls(false);
        UIManager.RateUsWindow();
    }

    public void OpenLink(string link) => Services.UrlOpener.Open(link);

    public void ShowResultWindow() => UIManager.ResultWindow();

    public void ShowDailyResultWindow() => UIManager.DailyResultWindow();

    public void ShowShootingGalleryHelperWindow(Action action) =>
        UIManager.ShootingGalleryHelperWindow()?.UpdateView(MultiLanguages.SHOOTING_PRACTICE_TUTORIAL_BUBBLE, action, 0);

    public void HideTutorialWindow()
    {
        var tutorials = TutorialManager.Instance;
        // At stage 3 of the portal tutorial the HUD stays as it is and only the window closes. A
        // missing TutorialManager also matches the negated pattern, so the HUD is shown then.
        if (tutorials is not { IsPortalTutorial: true, PortalTutorialStage: 3 }) ShowGUI();
        UIManager.CloseWindow(TutorialWindowTag);
    }
}
