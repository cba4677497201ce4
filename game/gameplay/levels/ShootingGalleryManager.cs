using Engine;

namespace Vorhaven;

/// <summary>The base's shooting gallery: a timed practice, its unlimited ammunition and its counts.</summary>
public partial class ShootingGalleryManager : Behaviour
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

    /// <summary>The prize the result window offers besides the earned money.</summary>
    public RewardItemAsset? reward;

    /// <summary>The current or last practice's result.</summary>
    public ResultData resultData = new(0, 0);

    public bool isTrainingNow { get; set; }

    public bool useUnlimitedAmmo { get; set; }

    public int shotAttempts { get; protected set; }
    public int shotsOnTarget { get; protected set; }
    public int headshots { get; protected set; }

    public virtual void AddShotAttempts() => shotAttempts++;

    public virtual void AddShotsOnTarget() => shotsOnTarget++;

    public virtual void AddHeadshots() => headshots++;

    public virtual void StopTraining() => isTrainingNow = false;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
