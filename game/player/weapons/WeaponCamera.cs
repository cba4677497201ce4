using Engine;

namespace Vorhaven;

/// <summary>The camera that draws the held weapon over the world; its field of view is the zoom.</summary>
public class WeaponCamera : Behaviour
{
    private static WeaponCamera? _instance;

    static WeaponCamera() => ClassWideState.Register(static () => _instance = null);

    public static WeaponCamera? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<WeaponCamera>();
            return _instance;
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
