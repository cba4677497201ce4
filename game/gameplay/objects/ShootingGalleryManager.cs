using Engine;

namespace Vorhaven;

/// <summary>The base's timed shooting practice. For now only whether a practice runs, and stopping it.</summary>
public class ShootingGalleryManager : Behaviour
{
    private static ShootingGalleryManager? _instance;

    static ShootingGalleryManager() => ClassWideState.Register(static () => _instance = null);

    public static ShootingGalleryManager? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<ShootingGalleryManager>();
            return _instance;
        }
    }

    public bool isTrainingNow { get; protected set; }

    public virtual void StopTraining() => isTrainingNow = false;
}
