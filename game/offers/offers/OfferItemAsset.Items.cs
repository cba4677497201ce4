using Engine;

namespace Vorhaven;

public sealed partial class OfferItemAsset
{
    // The grants below go through the player's inventory, the locations, the planks and the skins.
    // Until a scene holds those services, each logs its failed-grant line and grants nothing.

    public void BuyWeapon() => Log.Error("ITEM DATA OF TYPE=" + type + " IS NULL");

    public void BuyMedkit() => Log.Error("MEDKIT DATA OF TYPE=" + medkitType + " IS NULL");

    public void BuyLevel() => Log.Error("LEVEL DATA OF SERIAL NUMBER=" + levelSerialNumber + " IS NULL");

    public void BuyPlank() => Log.Error("PLANK DATA OF TYPE=" + plankType + " IS NULL");

    public void BuyWeaponSkin() => Log.Error("SKIN DATA OF WEAPON=" + weaponType + "SKIN_ID=" + skinId + " IS NOT EXISTS");
}
