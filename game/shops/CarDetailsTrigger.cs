/*
 * Start caches the GUI and tutorial managers; the trigger callbacks then ignore colliders without
 * the player tag, and entry can also advance either tutorial by a stage.
 */
using Engine;
using Engine.Physics;

namespace Vorhaven;

/// <summary>The time machine's zone: walking in opens the parts window, walking out closes it.</summary>
public class CarDetailsTrigger : Behaviour
{
    private GameGUIManager? _guiManager;
    private TutorialManager? _tutorialManager;

    protected override void Start()
    {
        _guiManager = GameGUIManager.Instance;
        _tutorialManager = TutorialManager.Instance;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(LoadLevelTrigger.PlayerTag)) return;
        var tutorial = _tutorialManager;
        // While the tutorial runs, stage 9 and stages from 11 up return here, but stage 10 still
        // opens the window.
        if (tutorial is { IsTutorial: true } && tutorial.TutorialStage is 9 or >= 11) return;
        _guiManager?.OpenCarDetailsWindow();
        if (tutorial is { IsTutorial: true, TutorialStage: 8 }) tutorial.NextTutorialStage();
        if (tutorial is { IsCarTutorial: true, CarTutorialStage: 2 }) tutorial.NextCarTutorialStage();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(LoadLevelTrigger.PlayerTag)) return;
        // No tutorial stage is checked here, so leaving requests the close at any stage.
        _guiManager?.CloseCarDetailWindow();
    }
}
