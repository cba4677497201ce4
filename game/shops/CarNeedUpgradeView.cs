/*
 * Polls the car manager and the saved gear count about once a second, runs them through the static
 * NeedsUpgrade test and switches the marker object to match.
 */
using Engine;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>The marker over the time machine: shown once a second while a part can be bought or installed.</summary>
public class CarNeedUpgradeView : Behaviour
{
    public const float UpdatePeriod = 1f;

    public Entity? targetObj;
    private CarManager? _carManager;
    private PlayerDataController? _playerData;
    private float _timer;

    protected override void Start()
    {
        _carManager = CarManager.Instance;
        _playerData = PlayerDataController.Instance;
    }

    protected override void Update()
    {
        if (_carManager is null || _playerData is null) return;
        // The timer begins at zero, so the first frame with elapsed time already refreshes;
        // unscaled time keeps the check going while TimeScale is 0.
        _timer -= Time.UnscaledDeltaTime;
        if (_timer >= 0f) return;
        _timer = UpdatePeriod;
        targetObj?.SetActive(NeedsUpgrade(_carManager, _playerData.playerLoot.Value));
    }

    public static bool NeedsUpgrade(CarManager car, int gears)
    {
        foreach (var part in car.carDetails)
            if (part.isCollected && !part.isShown) return true;
        // Reached only when no collected part waits for installation; gears equal to the price are
        // enough, so 30 gears against 30 light the marker.
        return car.NextDetail is { } next && gears >= next.settings.detailsCount;
    }
}
