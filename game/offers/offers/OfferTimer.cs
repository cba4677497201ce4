using Engine;
using Engine.Platform;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// An offer's countdown and the cooldown after it: start moments in the plain store, re-armed on the
/// named timers at every start of the game, so time spent closed is counted from the stored moments.
/// </summary>
public sealed class OfferTimer
{
    private readonly Action _timerAction;
    private readonly Action _culldownAction;
    private readonly string _timerSaveKey;
    private readonly string _culldownSaveKey;
    private readonly bool _isInitialized;
    private readonly object? _owner;

    /// <param name="owner">The offer; its timers end with it.</param>
    public OfferTimer(string timerSaveKey, string culldownSaveKey, Action timerAction, Action culldownAction, object? owner = null)
    {
        _timerSaveKey = timerSaveKey;
        _culldownSaveKey = culldownSaveKey;
        _timerAction = timerAction;
        _culldownAction = culldownAction;
        _owner = owner;
        _isInitialized = true;
    }

    public float timerSeconds => GetRemainingTimerSeconds();

    public float culldownSeconds => GetRemainingCulldownSeconds();

    private static PlayerDataController Data => PlayerDataController.Instance;

    public float GetRemainingTimerSeconds()
    {
        if (!_isInitialized) { Log.Error("TIMER IS NOT INITIALIZED"); return -1f; }
        return Timers.GetTimeRemaining(_timerAction);
    }

    public float GetRemainingCulldownSeconds()
    {
        if (!_isInitialized) { Log.Error("CULLDOWN IS NOT INITIALIZED"); return -1f; }
        return Timers.GetTimeRemaining(_culldownAction);
    }

    public bool IsTimerActivated() => !string.IsNullOrEmpty(Data.GetTimer(_timerSaveKey));

    public bool IsCulldownActivated() => !string.IsNullOrEmpty(Data.GetTimer(_culldownSaveKey));

    /// <summary>Stores a new start when <paramref name="reset"/>, then schedules what is left, at least 1 s.</summary>
    public void SetTimer(float maxSeconds, bool reset, string? customDateTimeBinary)
    {
        if (!_isInitialized) { Log.Error("TIMER IS NOT INITIALIZED"); return; }
        if (reset) Data.SetTimer(_timerSaveKey, customDateTimeBinary ?? PackedDate.ToText(Device.Clock.Now));
        Timers.Set(_owner, Math.Max(GetOffsetTimer(_timerSaveKey, maxSeconds), 1f), _timerAction);
    }

    public void ClearTimer()
    {
        if (!_isInitialized) { Log.Error("TIMER IS NOT INITIALIZED"); return; }
        Data.SetTimer(_timerSaveKey, "");
        Timers.Cancel(_timerAction);
    }

    /// <summary>
    /// With <paramref name="reset"/>, ends the countdown and stores a new cooldown start; a countdown
    /// that ended while the game was closed shortens this run's cooldown by its overrun.
    /// </summary>
    public void SetCulldown(float culldownMaxSeconds, bool reset, float timerMaxSeconds)
    {
        if (!_isInitialized) { Log.Error("CULLDOWN IS NOT INITIALIZED"); return; }
        var overrun = 0f;
        if (reset)
        {
            overrun = Math.Min(GetOffsetTimer(_timerSaveKey, timerMaxSeconds), 0f);
            ClearTimer();
            Data.SetTimer(_culldownSaveKey, PackedDate.ToText(Device.Clock.Now));
        }
        Timers.Set(_owner, Math.Max(GetOffsetTimer(_culldownSaveKey, culldownMaxSeconds + overrun), 1f), _culldownAction);
    }

    public void ClearCulldown()
    {
        if (!_isInitialized) { Log.Error("CULLDOWN IS NOT INITIALIZED"); return; }
        Data.SetTimer(_culldownSaveKey, "");
        Timers.Cancel(_culldownAction);
    }

    public float GetOffsetTimer(string saveKey, float maxSeconds) => TimerDates.GetOffsetTimer(saveKey, maxSeconds);

    /// <summary>Cancels both schedulings; the offer calls it when it is destroyed.</summary>
    public void Destroy()
    {
        Timers.Cancel(_timerAction);
        Timers.Cancel(_culldownAction);
    }
}
