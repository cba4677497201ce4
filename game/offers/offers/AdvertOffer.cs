namespace Vorhaven;

/// <summary>
/// What the offers paid with rewarded adverts share (medkits, portals, free location): a countdown
/// and cooldown resumed at creation, held back while a big sale runs, and claims made in one store batch.
/// </summary>
public abstract class AdvertOffer : KeyedOffer
{
    protected AdvertOffer(string timerSaveKey, string culldownSaveKey, string windowTag)
        : base(timerSaveKey, culldownSaveKey, windowTag) { }

    public override void InitTimer() => BuildTimer();

    /// <summary>Neither the countdown nor the cooldown has a second left.</summary>
    protected bool timerIdle => offerTimer is { } timer && timer.timerSeconds < 1f && timer.culldownSeconds < 1f;

    public override void ActivateOffer()
    {
        if (currentOfferData is { } offerData) offerTimer?.SetTimer(offerData.basicTimerSeconds, true, null);
    }

    public override void OnOfferCompleted() => CompleteWithCulldown();

    protected static bool SaleGate(OfferType type) => AppConfigManager.Instance?.CanShowOfferWindowOnSale(type) ?? true;
}
