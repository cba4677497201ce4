namespace Vorhaven;

/// <summary>
/// An offer that neither counts down nor opens a window yet: it never shows and keeps a purchase as
/// its pending reward. The offers that sell bundles start from it until their own timers and windows.
/// </summary>
public abstract class InactiveOffer : AbstractOffer
{
    public override void ActivateOffer() { }
    public override void InitTimer() { }
    public override void OpenWindow() { }
    public override void CloseWindow() { }
    public override bool CanShowWindow() => false;
    public override void OnOfferCompleted() { }
}
