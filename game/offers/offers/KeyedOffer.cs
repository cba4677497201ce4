using Engine.Storage;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// What the offers with a window of their own share: the countdown and cooldown stored under the
/// offer's keys, the window closed by its tag, and grants made in one store batch.
/// </summary>
public abstract class KeyedOffer : AbstractOffer
{
    protected readonly string _timerSaveKey;
    protected readonly string _culldownSaveKey;
    protected readonly string _windowTag;
    private readonly Action _timerEnded;
    private readonly Action _culldownEnded;

    protected KeyedOffer(string timerSaveKey, string culldownSaveKey, string windowTag)
    {
        _timerSaveKey = timerSaveKey;
        _culldownSaveKey = culldownSaveKey;
        _windowTag = windowTag;
        _timerEnded = OnTimerEnded;
        _culldownEnded = OnCulldownEnded;
    }

    /// <summary>The data whose lengths the countdown and cooldown use now.</summary>
    protected abstract AbstractOfferData? currentOfferData { get; }

    /// <summary>The countdown's end completes the offer.</summary>
    protected virtual void OnTimerEnded() => OnOfferCompleted();

    /// <summary>The cooldown's end makes the offer idle again.</summary>
    protected virtual void OnCulldownEnded() => ClearTimers();

    /// <summary>The length a resumed countdown runs with.</summary>
    protected virtual int CountdownLength(AbstractOfferData data) => data.basicTimerSeconds;

    /// <summary>Builds the timer and resumes a stored countdown or cooldown.</summary>
    protected void BuildTimer()
    {
        offerTimer = new OfferTimer(_timerSaveKey, _culldownSaveKey, _timerEnded, _culldownEnded, this);
        if (currentOfferData is not { } data) return;
        if (offerTimer.IsTimerActivated()) offerTimer.SetTimer(CountdownLength(data), false, null);
        else if (offerTimer.IsCulldownActivated()) offerTimer.SetCulldown(data.basicCulldownSeconds, false, 0);
        offerButtonView?.SetAction(_timerEnded);
    }

    /// <summary>Closes the window and starts the cooldown, cut by any overrun of the countdown.</summary>
    protected void CompleteWithCulldown()
    {
        CloseWindow();
        if (currentOfferData is { } data) offerTimer?.SetCulldown(data.basicCulldownSeconds, true, data.basicTimerSeconds);
    }

    protected void ClearTimers()
    {
        offerTimer?.ClearCulldown();
        offerTimer?.ClearTimer();
    }

    public override void CloseWindow()
    {
        UIManager.CloseWindow(_windowTag);
        ShowOtherUI();
    }

    /// <summary>Runs a grant in one store batch: its stored writes land together or not at all.</summary>
    public static void InOneBatch(Action grant)
    {
        using var batch = PreferenceBatch.Begin();
        grant();
        batch.Commit();
    }
}
