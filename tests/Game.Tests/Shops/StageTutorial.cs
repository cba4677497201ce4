using Engine;
using Vorhaven;

namespace Game.Tests.Shops;

/// <summary>The main tutorial held at a chosen stage; each advance is counted by the base class and moves the stage on.</summary>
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

    public override void NextMainTutorialStage()
    {
        base.NextMainTutorialStage();
        mainTutorialStage++;
    }
}
