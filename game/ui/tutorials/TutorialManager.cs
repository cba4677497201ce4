using Engine;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The game's tutorials. For now it holds the portal tutorial's flag and stage, which the HUD asks
/// before it shows the controls again; the stage machines come with the tutorials.
/// </summary>
public class TutorialManager : Behaviour
{
    public int _portalTutorialStage;

    public static TutorialManager? Instance => SceneInstance<TutorialManager>.Get();

    public bool IsPortalTutorial { get; private set; }

    public int PortalTutorialStage => _portalTutorialStage;

    public void StartPortalTutorial()
    {
        _portalTutorialStage = 1;
        IsPortalTutorial = true;
    }

    public void NextPortalTutorialStage() => _portalTutorialStage++;
}
