namespace Vorhaven.Storage;

public partial class PlayerDataController
{
    private const int CarDetailCount = 16;

    /// <summary>Saves from before gears counted one more tutorial stage from stage 10 on.</summary>
    private void TutorialTransition()
    {
        if (NeedMainTutorial.Value && MainTutorialStage.Value >= 10) MainTutorialStage.Value = MainTutorialStage.Value + 1;
    }

    /// <summary>
    /// Saves from before gears: the loose parts and the progress of the first unshown time-machine
    /// part become gears. Writing the gears makes the entry exist, so this runs once per save.
    /// </summary>
    private void LootTransition()
    {
        var gears = CollectedCarDetailsTempCount.Value;
        for (var id = 0; id < CarDetailCount; id++)
        {
            if (IsCarDetailShown(id)) continue;
            gears += GetCarDetailProgressCount(id);
            SetCarDetailCollected(id, false);
            break;
        }
        playerLoot.Value = gears;
    }
}
