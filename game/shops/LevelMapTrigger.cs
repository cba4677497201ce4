using Engine;
using Engine.Physics;

namespace Vorhaven;

/// <summary>The base's stable portal: walking in opens the level map, where a location is bought or entered.</summary>
public class LevelMapTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(LoadLevelTrigger.PlayerTag) || LoadLevelTrigger.isLoadingNow) return;
        if (GameplayManager.Instance is not { currentLevel: 0 }) return;
        var tutorial = TutorialManager.Instance;
        if (tutorial is { IsTutorial: true, TutorialStage: <= 16 }) return;
        if (tutorial is { IsTutorial: true, TutorialStage: 17 }) tutorial.NextTutorialStage();
        GameGUIManager.Instance?.OpenLevelMapWindow();
    }
}
