using Engine;

namespace Vorhaven;

/// <summary>The HUD facade of the scene. Found in the scene, never made; the HUD views come with the interface.</summary>
public partial class GameGUIManager : Behaviour
{
    private static GameGUIManager? _instance;

    static GameGUIManager() => ClassWideState.Register(static () => _instance = null);

    public static GameGUIManager? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<GameGUIManager>();
            return _instance;
        }
    }
}
