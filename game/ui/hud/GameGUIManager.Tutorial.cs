using System.Collections;
using Engine;
using Vorhaven.UI;

namespace Vorhaven;

public partial class GameGUIManager
{
    /// <summary>Opens a tutorial window after <paramref name="delay"/> s of game time, hiding the controls first when asked.</summary>
    public void ShowTutorialWindow(TutorialWindow.TutorialWindowParams? p, bool hideControls, float delay)
    {
        if (delay <= 0f) OpenTutorialWindow(p, hideControls);
        else StartRoutine(ShowTutorialWindowLater(p, hideControls, delay));
    }

    private IEnumerator ShowTutorialWindowLater(TutorialWindow.TutorialWindowParams? p, bool hideControls, float delay)
    {
        yield return new WaitForSeconds(delay);
        OpenTutorialWindow(p, hideControls);
    }

    private void OpenTutorialWindow(TutorialWindow.TutorialWindowParams? p, bool hideControls)
    {
        if (hideControls) HideControls(false);
        UIManager.TutorialWindow(p);
    }

    public static bool OnlyTutorialWindowsOpen()
    {
        foreach (var w in AbstractDialog.all)
            if (w is not TutorialWindow) return false;
        return true;
    }

    /// <summary>A tutorial window that holds the play keys: its touches stop short of the game.</summary>
    public static bool IsTutorialHoldingInput()
    {
        var windows = AbstractDialog.all;
        for (var i = windows.Count - 1; i >= 0; i--)
            if (windows[i] is TutorialWindow { Params.screenTouchArea: not ScreenTouchArea.None, IsWaitingForTarget: false }) return true;
        return false;
    }
}
