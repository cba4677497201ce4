/*
 * Runs an offer timer through its whole cycle and shows both countdowns as text. Start builds the
 * OfferTimer and resumes a countdown or cooldown found active. ActivateOffer starts a new
 * countdown, its end starts the cooldown, and the end of that clears both. LateUpdate copies the
 * remaining seconds to the labels.
 */
using System.Globalization;
using Engine;
using Engine.Platform;
using Engine.UI;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>A developer offer for trying the timer: not listed among the offers and bound to no buttons.</summary>
public class TestOffer : AbstractOffer
{
    public const string TimerKey = "TestTimerKey";
    public const string CulldownKey = "TestCulldownKey";

    public Text? timerText;
    public Text? culldownText;
    public int timerSeconds = 60;
    public int culldownSeconds = 60;
    public int resetTimerSeconds = 10;
    /// <summary>
    /// Show works out -1 or more, so int.MinValue matches no result and the first call writes the
    /// label.
    /// </summary>
    private int _shownTimer = int.MinValue;
    private int _shownCulldown = int.MinValue;

    // The base's creation steps are skipped: the timer starts with the component instead.
    protected override void Awake() { }

    protected override void Start() => InitTimer();

    public override void InitTimer()
    {
        offerTimer = new OfferTimer(TimerKey, CulldownKey, OnTimerEnded, OnCulldownEnded, this);
        // The countdown is tested first, so a cooldown is resumed only when no countdown is
        // active.
        if (offerTimer.IsTimerActivated())
        {
            offerTimer.SetTimer(timerSeconds, false, null);
            Log.Error("TEST: TIMER ACTIVATED", this);
        }
        else if (offerTimer.IsCulldownActivated())
        {
            offerTimer.SetCulldown(culldownSeconds, false, 0);
            Log.Error("TEST: CULLDOWN ACTIVATED", this);
        }
    }

    public override void ActivateOffer()
    {
        offerTimer?.SetTimer(timerSeconds, true, null);
        Log.Error("TEST: OFFER ACTIVATED", this);
    }

    /// <summary>Restarts the countdown with <see cref="resetTimerSeconds"/> left.</summary>
    public void ResetTimer()
    {
        // The start is moved into the past: with the defaults, 10 - 60 puts it 50 seconds ago, and
        // a 60 second countdown then has 10 left.
        var start = Device.Clock.Now.AddSeconds(resetTimerSeconds - timerSeconds);
        offerTimer?.SetTimer(timerSeconds, true, PackedDate.ToText(start));
    }

    public override void OpenWindow() { }

    public override void CloseWindow() { }

    public override bool CanShowWindow() => true;

    public override void OnOfferCompleted() => offerTimer?.SetCulldown(culldownSeconds, true, timerSeconds);

    private void OnTimerEnded()
    {
        OnOfferCompleted();
        Log.Error("TEST: TIMER ENDED -> CULLDOWN ACTIVATED", this);
    }

    private void OnCulldownEnded()
    {
        offerTimer?.ClearCulldown();
        offerTimer?.ClearTimer();
        Log.Error("TEST: CULLDOWN ENDED -> ALL CLEARED", this);
    }

    protected override void LateUpdate()
    {
        if (offerTimer is null) return;
        Show(timerText, offerTimer.timerSeconds, ref _shownTimer);
        Show(culldownText, offerTimer.culldownSeconds, ref _shownCulldown);
    }

    private static void Show(Text? label, float seconds, ref int shown)
    {
        if (label is null) return;
        // Below zero counts as -1 because a plain cast would turn -0.5 into 0 and hide the change
        // from 00:00:00 to NO DATA.
        var whole = seconds < 0 ? -1 : (int)seconds;
        if (whole == shown) return;
        shown = whole;
        label.text = Format(seconds);
    }

    /// <summary>
    /// Fractions of a second are cut off: 3725.9 seconds gives 01:02:05.
    /// </summary>
    public static string Format(float seconds)
    {
        if (seconds < 0) return "NO DATA";
        var time = TimeSpan.FromSeconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", time.Hours, time.Minutes, time.Seconds);
    }
}
