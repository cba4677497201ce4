using Engine;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// The lottery's daily spins: a free spin and then advert spins, counted per day of the network clock and
/// reset at its local midnight, with the countdown to that midnight. One in the scene.
/// </summary>
public class LuckyWheelOffer : Behaviour
{
    private static LuckyWheelOffer? _instance;

    public LuckyWheelData? data;

    /// <summary>Whole seconds from the network clock's now to its next local midnight; stands still while the clock is unsynchronised.</summary>
    public int secondsLeft { get; private set; }

    private float _t;
    private readonly float _maxT = 1f;

    static LuckyWheelOffer() => ClassWideState.Register(static () => _instance = null);

    public static LuckyWheelOffer? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<LuckyWheelOffer>();
            return _instance;
        }
    }

    private static PlayerDataController Data => PlayerDataController.Instance;

    public bool CanSpin() => InternetChecker.internetOn && data is not null && Data.LuckyWheelTodaySpinNumber.Value < data.spinCountPerDay;

    public bool CanSpinForAd() => InternetChecker.internetOn && data is not null && !CanSpin() && Data.LuckyWheelTodaySpinForAdNumber.Value < data.spinForAdCountPerDay;

    public void ResetCounters()
    {
        Data.LuckyWheelTodaySpinNumber.Value = 0;
        Data.LuckyWheelTodaySpinForAdNumber.Value = 0;
    }

    /// <summary>A prize drawn in a spin the game never finished is granted now.</summary>
    protected override void Start()
    {
        var pending = Data.LuckyWheelPendingWinningDataName.Value;
        if (pending.Length == 0 || data is null) return;
        if (data.FindReward(pending) is { } reward) LuckyWheelWindow.Grant(reward);
        else
        {
            Log.Error("LUCKY WHEEL: the unfinished spin's prize " + pending + " is no longer in the lottery", this);
            Data.LuckyWheelPendingWinningDataName.Value = "";
        }
    }

    protected override void Update()
    {
        _t -= Time.UnscaledDeltaTime;
        if (_t >= 0f) return;
        if (InternetChecker.isDateTimeSyncronized)
        {
            var now = InternetChecker.currentDateTime;
            secondsLeft = (int)(now.Date.AddDays(1) - now).TotalSeconds;
            UpdateSpinDate();
        }
        _t = _maxT;
    }

    /// <summary>A stored day a day or more behind, or an hour or more ahead (the clock went back), starts a new day.</summary>
    public void UpdateSpinDate()
    {
        var now = InternetChecker.currentDateTime;
        var hours = (int)(now - Data.LuckyWheelLastSpinDate.Value.Date).TotalHours;
        if (hours >= 0 && hours < 24) return;
        ResetCounters();
        Data.LuckyWheelLastSpinDate.Value = now.Date;
    }
}
