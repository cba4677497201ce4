namespace Vorhaven;

/// <summary>The gold set offer; until its own window and contents arrive, a purchase is kept as its pending reward.</summary>
public class GoldSetOffer : InactiveOffer
{
    public void PurchaseGoldSet() => playerDataController.GoldSetRewardPending.Value = true;
}
