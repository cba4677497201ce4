using Engine;

namespace Vorhaven;

/// <summary>The base's level loader: the level map and the game-mode window set its level and start it.</summary>
public class LoadLevelShopTrigger : LoadLevelTrigger
{
    private static LoadLevelShopTrigger? _instance;

    static LoadLevelShopTrigger() => ClassWideState.Register(static () => _instance = null);

    public static LoadLevelShopTrigger? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<LoadLevelShopTrigger>();
            return _instance;
        }
    }
}
