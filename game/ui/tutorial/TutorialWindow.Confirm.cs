namespace Vorhaven.UI;

public partial class TutorialWindow
{
    /// <summary>
    /// The confirm action: each rule looks at one counter whatever tutorial runs, and every matching one moves
    /// its counter on and hides the window. The fast-shop tutorial has no rule: only its button moves it.
    /// </summary>
    public void CloseWindow()
    {
        var t = TutorialManager.Instance;
        if (t is null) return;
        var gui = GameGUIManager.Instance;
        if (t.TutorialStage is 1 or 2 or 6 or 11 or 16) Confirmed(t.NextTutorialStage, gui);
        if (t.SecretTutorialStage is 0 or 4 or 6) Confirmed(t.NextSecretTutorialStage, gui);
        if (t.PlankTutorialStage == 1) Confirmed(t.NextPlankTutorialStage, gui);
        if (t.CarTutorialStage is 1 or 5) Confirmed(t.NextCarTutorialStage, gui);
        if (t.SettingsTutorialStage == 1) Confirmed(t.NextSettingsTutorialStage, gui);
        if (t.PortalTutorialStage is 1 or 4) Confirmed(t.NextPortalTutorialStage, gui);
    }

    private static void Confirmed(Action next, GameGUIManager? gui)
    {
        next();
        gui?.HideTutorialWindow();
    }
}
