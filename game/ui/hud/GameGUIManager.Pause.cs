using Engine;
using Vorhaven.UI;

namespace Vorhaven;

public partial class GameGUIManager
{
    /// <summary>True while Esc holds the game still behind the settings.</summary>
    public bool isPaused { get; private set; }

    private Action? _onWindowsChanged;

    /// <summary>Esc pauses into the settings when nothing else is on screen; with the game paused it closes the windows and resumes.</summary>
    private void OnBack()
    {
        if (!isPaused && CloseTopWindowByBack()) return;
        if (isPaused)
        {
            // A tutorial's window stays: the stage it shows is not over.
            for (var i = AbstractDialog.all.Count - 1; i >= 0; i--)
                if (AbstractDialog.all[i] is not TutorialWindow) UIManager.CloseWindow(AbstractDialog.all[i].windowTag);
            Resume();
            return;
        }
        if (!OnlyTutorialWindowsOpen() || LoadLevelTrigger.isLoadingNow) return;
        Pause();
    }

    /// <summary>The base's progress windows close on Esc through their own close action.</summary>
    private bool CloseTopWindowByBack()
    {
        if (AbstractDialog.all.Count == 0) return false;
        switch (AbstractDialog.all[^1])
        {
            case LevelMapWindow: CloseLevelMapWindow(); return true;
            case GameModeWindow: CloseGameModeWindow(); return true;
            case GUICarDetails: CloseCarDetailWindow(); return true;
            case SettingsWindow settings: settings.Close(); return true;
            case ShopUpgradeWindow: UIManager.CloseWindow(ShopUpgradeWindow.WindowTag); return true;
            case IBackClosable closable: closable.CloseByBack(); return true;
            default: return false;
        }
    }

    public void Pause()
    {
        isPaused = true;
        Time.TimeScale = 0f;
        FP_Controller.Instance?.MovementPlayerSwitch(false);
        if (PlayerInputController.Instance is { } input) input.ReleaseCursor();
        UIManager.SettingsWindow();
        _onWindowsChanged ??= OnWindowsChanged;
        AbstractDialog.OnWindowsCountChanged.Add(this, _onWindowsChanged);
    }

    public void Resume()
    {
        if (!isPaused) return;
        isPaused = false;
        if (_onWindowsChanged is not null) AbstractDialog.OnWindowsCountChanged.Remove(this, _onWindowsChanged);
        Time.TimeScale = 1f;
        FP_Controller.Instance?.MovementPlayerSwitch(true);
    }

    // The editor replaces the settings window for a moment; only a screen with no window resumes.
    private void OnWindowsChanged()
    {
        if (AbstractDialog.all.Count == 0) Resume();
    }
}
