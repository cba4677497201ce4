using Vorhaven.Storage;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The level map: one cell per location in serial order, to buy a closed one or enter an open one.</summary>
public partial class LevelMapWindow : AbstractDialog
{
    /// <summary>Every open location counts as seen unlocked, so only a purchase in the map plays the lock's animation.</summary>
    public static void MarkOpenLevelsAnimated()
    {
        if (GameplayManager.Instance is not { } manager) return;
        var data = PlayerDataController.Instance;
        foreach (var level in manager.levels)
            if (level.isOpen) data.SetLevelUnlockAnimationPlayed(level.locationData?.serialNumber ?? 0, true);
    }
}
