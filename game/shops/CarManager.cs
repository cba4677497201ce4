using Vorhaven.Storage;
using Engine;

namespace Vorhaven;

/// <summary>The time machine's parts and their bought and installed state; made when the scene has none.</summary>
public class CarManager : BehaviourInstance<CarManager, CarManager.Creator>
{
    public sealed class Creator : BaseInstanceCreator<CarManager>
    {
        public override CarManager? NewInstance() => new Entity("CarManager").AddComponent<CarManager>();
    }

    /// <summary>One part: its object at the base, its data and its state.</summary>
    public sealed class CarDetails
    {
        public Entity? detailObject;
        public CarDetailData settings = new();
        public int detailsCollected;
        public bool isCollected;
        public bool isShown;

        public bool CanBuy => PlayerDataController.Instance.playerLoot.Value >= settings.detailsCount;
    }

    public static event Action? onCarDetailsUpdate;

    public List<CarDetails> carDetails = new();
    private CarDetails? _nextDetail;
    public CarUpgradeCutsceneController? cutsceneController;
    private readonly Action _update;

    static CarManager() => ClassWideState.Register(static () => onCarDetailsUpdate = null);

    public CarManager() => _update = UpdateDetailsData;

    public static void RaiseDetailsUpdate() => onCarDetailsUpdate?.Invoke();

    protected override void OnEnable() => onCarDetailsUpdate += _update;

    protected override void OnDisable() => onCarDetailsUpdate -= _update;

    protected override void Start()
    {
        var data = PlayerDataController.Instance;
        if (!data.NeedMainTutorial.Value)
        {
            data.SetCollectedCarDetailsCount(0, 1);
            data.SetCarDetailCollected(0, true);
            data.SetCarDetailShown(0, true);
        }
        if (data.IsCarDetailCollected(1)) data.NeedCarTutorial.Value = false;
        UpdateDetailsData();
    }

    public void UpdateDetailsData()
    {
        var data = PlayerDataController.Instance;
        // The stored parts may have changed under the cached next one.
        _nextDetail = null;
        for (var i = 0; i < carDetails.Count; i++)
        {
            var part = carDetails[i];
            part.isCollected = data.IsCarDetailCollected(i);
            part.detailsCollected = part.isCollected ? part.settings.detailsCount : data.GetCollectedCarDetailsCount(i);
            part.isShown = data.IsCarDetailShown(i);
            part.detailObject?.SetActive(part.isShown);
        }
    }

    public CarDetails? NextDetail
    {
        get
        {
            if (_nextDetail is not null && !_nextDetail.isCollected) return _nextDetail;
            _nextDetail = carDetails.Find(d => !d.isCollected);
            return _nextDetail;
        }
    }

    /// <summary>The gears part <paramref name="index"/> costs; none (the largest int) when there is no such part.</summary>
    public int GetDetailPrice(int index) => index >= 0 && index < carDetails.Count ? carDetails[index].settings.detailsCount : int.MaxValue;

    public void UnlockNextCarPart()
    {
        var index = carDetails.FindIndex(d => !d.isCollected);
        UnlockCarPart(Math.Max(0, index));
    }

    public void UnlockCarPart(int idx)
    {
        if (idx < 0 || idx >= carDetails.Count) return;
        PlayerDataController.Instance.SetCarDetailCollected(idx, true);
        carDetails[idx].isCollected = true;
    }

    /// <summary>
    /// Installs every bought part not shown yet: stored and reported at once in order; their cutscenes
    /// queue on the controller, which plays them one after another.
    /// </summary>
    public void ShowCarPart()
    {
        var data = PlayerDataController.Instance;
        for (var i = 0; i < carDetails.Count; i++)
        {
            var part = carDetails[i];
            if (!part.isCollected || part.isShown) continue;
            part.isShown = true;
            cutsceneController?.ShowCutscene(part.settings.detailId);
            data.SetCarDetailShown(i, true);
            UniversalEventManager.Instance?.AddEvent("Car detail " + i + " installed");
        }
    }

    public bool IsCarCompleted() => carDetails.TrueForAll(d => d.isCollected && d.isShown);
}
