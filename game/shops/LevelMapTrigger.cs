using Engine;
using Engine.Physics;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>The base's map zone. Until the level map exists it enters the last played open location, House at first.</summary>
public class LevelMapTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(LoadLevelTrigger.PlayerTag) || LoadLevelTrigger.isLoadingNow) return;
        var manager = GameplayManager.Instance;
        if (manager is null || manager.currentLevel != 0) return;
        var loader = GetComponent<LoadLevelShopTrigger>() ?? FindObjectOfType<LoadLevelShopTrigger>();
        if (loader is null) return;
        loader.SetLevelIndex(LevelToEnter(manager));
        loader.StartLoading();
    }

    public static int LevelToEnter(GameplayManager manager)
    {
        var index = manager.GetLevelIndexBySerialNumber(PlayerDataController.Instance.LastPlayedLevelSerialNumber.Value);
        if (index > 0 && manager.levels[index].isOpen) return index;
        return Math.Min(1, manager.levels.Count - 1);
    }
}
