using Engine;
using Engine.Physics;

namespace Vorhaven;

/// <summary>The second portal of the base: opens the game modes once the daily challenge is unlocked.</summary>
public class GameModeTrigger : Behaviour
{
    private static GameGUIManager? _guiManager => GameGUIManager.Instance;
    private static TutorialManager? _tutorialManager => TutorialManager.Instance;
    private static GameplayManager? _gameManager => GameplayManager.Instance;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(LoadLevelTrigger.PlayerTag)) return;
        if (_tutorialManager is { IsAnyTutorialNow: true }) return;
        if (_gameManager is not { isDailyMissionUnlocked: true }) return;
        _guiManager?.OpenGameModeWindow();
    }
}
