/*
 * Pays one gear: books it in the battle result, then saves, and moves the tutorial on if it stands
 * at stage 5.
 */
namespace Vorhaven;

/// <summary>One gear into the battle result.</summary>
public sealed class CarDetailLoot : LootPickUp
{
    public int countDetails = 1;

    protected override void PickUp()
    {
        GameGUIManager.Instance?.ShowDetailNotification(1);
        var manager = Manager;
        manager?.AddBattleDetail();
        manager?.SaveLoot();
        if (TutorialManager.Instance is { IsTutorial: true, TutorialStage: 5 } tutorial) tutorial.NextTutorialStage();
        // Removing the root takes the look and magnet along with this trigger.
        RemoveLoot(LootRoot);
    }
}
