namespace Vorhaven;

/// <summary>
/// The weapon kits offer; until its own window and contents arrive, a purchase is kept as the kit's
/// pending reward, and it counts the deaths its streak is built from.
/// </summary>
public class WeaponKitsOffer : InactiveOffer
{
    public static WeaponKitsOffer? Instance => Engine.Behaviour.FindObjectOfType<WeaponKitsOffer>();

    public void PurchaseWeaponKit(int setIndex) => playerDataController.SetWeaponKitOfferRewardPending(setIndex, true);

    public int deathTriggerCounter { get; private set; }

    public virtual void AddDeathTriggerCounter() => deathTriggerCounter++;
}
