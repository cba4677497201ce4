/*
 * Runs a practice from BeginPractice through the Countdown routine, which launches the rails and
 * starts the clock, to Update, which moves the rails and ends the practice when time is up. Both a
 * finished and a cancelled practice go through EndPractice, which restores the idle gallery; only
 * CompletePractice also opens the result window. The tallies live in resultData, which stays
 * readable after the end until the next BeginPractice replaces it.
 */
using System.Collections;
using Engine;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The base's shooting gallery: a 3-2-1 countdown, then a timed practice with unlimited ammunition while
/// targets slide along the rails; shots, hits and headshots are counted and paid at fixed prices.
/// </summary>
public partial class ShootingGalleryManager : Behaviour
{
    public const string EventPrefix = "Base: ShootingGallery.";

    private static ShootingGalleryManager? _instance;

    static ShootingGalleryManager() => ClassWideState.Register(static () => _instance = null);

    public static ShootingGalleryManager? Instance
    {
        get
        {
            // Looks again when the remembered manager is missing or destroyed, so the result can
            // still be null if none exists.
            if (!IsAlive(_instance)) _instance = FindObjectOfType<ShootingGalleryManager>();
            return _instance;
        }
    }

    /// <summary>The prize the result window offers besides the earned money.</summary>
    public RewardItemAsset? reward;

    public GameSettingsData? gameSettingsData;
    public List<Entity> stockTargets = new();
    public List<ShootingGalleryRail> targetRails = new();
    /// <summary>
    /// A zero-priced tally, so shots forwarded before the first practice have somewhere to go and
    /// earn nothing.
    /// </summary>
    public ResultData resultData = new(0, 0);
    public float _trainingTime;
    public bool isTrainingNow;
    public bool useUnlimitedAmmo;
    public bool _isTrainingCompleted;
    public Routine? _mainCor;

    public float trainingTime => _trainingTime;

    private float MissionTime => gameSettingsData?.shootingGalleryMissionTime ?? 30f;

    protected override void Start()
    {
        foreach (var rail in targetRails) rail.Init();
        ShowStockTargets(true);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void BeginPractice()
    {
        // Prices are read here once; 5 and 10 apply only without a settings asset.
        resultData = new ResultData(gameSettingsData?.shootingGalleryTargetReward ?? 5, gameSettingsData?.shootingGalleryHeadshotReward ?? 10);
        StopMainCor();
        // Kept so that EndPractice can stop a countdown still under way.
        _mainCor = StartRoutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        var gui = GameGUIManager.Instance;
        gui?.HideTutorialTask();
        ShowStockTargets(false);
        yield return null;
        useUnlimitedAmmo = true;
        _isTrainingCompleted = false;
        for (var n = 3; n >= 1; n--)
        {
            var dashes = new string('-', n);
            gui?.ShowCustomTask(dashes + " " + n + " " + dashes);
            yield return new WaitForSeconds(1f);
        }
        gui?.HideCustomTask();
        yield return null;
        isTrainingNow = true;
        // The display cuts off fractions, so the extra second lets the full time be seen: with 30
        // the clock starts at 31 and reads 30 once it has begun to run.
        _trainingTime = MissionTime + 1f;
        gui?.ShowBattleParams(BattleObjectiveType.Timer, (int)_trainingTime);
        foreach (var rail in targetRails) rail.Launch();
        UniversalEventManager.Instance?.AddEvent(EventPrefix + "Start");
        // The routine is over, so StopMainCor must not try to stop it later.
        _mainCor = null;
    }

    protected override void Update()
    {
        if (isTrainingNow)
        {
            _trainingTime -= Time.DeltaTime;
            GameGUIManager.Instance?.battleParamsView?.UpdateView(BattleObjectiveType.Timer, (int)MathF.Max(0f, _trainingTime));
            // The rails step here only: their own step is off, or their delays would pass twice as fast.
            foreach (var rail in targetRails) rail.Step();
        }
        // Strictly below zero: the idle clock rests at exactly 0, so this fires once, when a
        // running practice passes the end.
        if (_trainingTime < 0f) CompletePractice();
    }

    /// <summary>
    /// The flag has to be set before EndPractice, which reads it to choose the event and then
    /// clears it.
    /// </summary>
    public void CompletePractice()
    {
        _isTrainingCompleted = true;
        EndPractice();
        ShowResult();
    }

    /// <summary>
    /// Called directly, this is a cancel, and it works during the countdown too.
    /// </summary>
    public void EndPractice()
    {
        StopMainCor();
        foreach (var rail in targetRails) rail.Stop();
        var gui = GameGUIManager.Instance;
        // Unlimited ammunition is switched on before the countdown, so the message also appears
        // when that is cut short. Both flags must be read before they are cleared below.
        if (useUnlimitedAmmo || isTrainingNow) gui?.ShowCustomTask(MultiLanguages.PRACTICE_OVER, 3f);
        _trainingTime = 0f;
        isTrainingNow = false;
        useUnlimitedAmmo = false;
        gui?.HideBattleParams();
        ShowStockTargets(true);
        UniversalEventManager.Instance?.AddEvent(EventPrefix + (_isTrainingCompleted ? "Finish" : "Cancel"));
        _isTrainingCompleted = false;
    }

    public void ShowResult() => UIManager.ShootingGalleryResultWindow();

    public void StopMainCor()
    {
        if (_mainCor is not null) StopRoutine(_mainCor);
        _mainCor = null;
    }

    public void AddShotAttempts() => resultData.AddShotAttempts();

    public void AddShotsOnTarget() => resultData.AddShotsOnTarget();

    public void AddHeadshots() => resultData.AddHeadshots();

    private void ShowStockTargets(bool shown)
    {
        foreach (var target in stockTargets)
            if (IsAlive(target)) target.SetActive(shown);
    }
}
