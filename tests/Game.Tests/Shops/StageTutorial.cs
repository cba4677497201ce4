using Engine;
using Vorhaven;

namespace Game.Tests.Shops;

/// <summary>The main tutorial put at a chosen stage without its stage action; advances move it on as ever.</summary>
public sealed class StageTutorial : TutorialManager
{
    public static StageTutorial Replace(int stage)
    {
        if (EngineObject.FindObjectOfType<TutorialManager>() is { } old) EngineObject.DestroyImmediate(old.Entity);
        var tutorial = new Entity("TutorialManager").AddComponent<StageTutorial>();
        tutorial.IsMainTutorial = true;
        tutorial.mainTutorialStage = stage;
        return tutorial;
    }

    public void At(int stage) => mainTutorialStage = stage;
}
