namespace Vorhaven;

/// <summary>The weapon kits offer; until its own window and contents arrive, a purchase is kept as the kit's pending reward.</summary>
public class WeaponKitsOffer : InactiveOffer
{
    public void PurchaseWeaponKit(int setIndex) => playerDataController.SetWeaponKitOfferRewardPending(setIndex, true);
}
