namespace Vorhaven;

/// <summary>The weapon kits offer; until its own window and contents arrive, a purchase is kept as the kit's pending reward.</summary>
public class WeaponKitsOffer : AbstractOffer
{
    public override void ActivateOffer() { }
    public override void InitTimer() { }
    public override void OpenWindow() { }
    public override void CloseWindow() { }
    public override bool CanShowWindow() => false;
    public override void OnOfferCompleted() { }

    public void PurchaseWeaponKit(int setIndex) => playerDataController.SetWeaponKitOfferRewardPending(setIndex, true);
}
