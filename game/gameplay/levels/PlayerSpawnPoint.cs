using Engine;

namespace Vorhaven;

/// <summary>Where the player may be put in a level; tutorial points serve one main-tutorial stage.</summary>
public class PlayerSpawnPoint : Behaviour
{
    public int levelIndex;
    public bool forTutorial;
    public int tutorialStage = -1;
}
