using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// The held weapon: shown while in use, with its magazine and pack. Firing, aiming and reloading
/// belong to the weapon kinds built on it.
/// </summary>
public class AbstractWeapon : AbstractItem
{
    public int currentAmmoInMag;
    public int currentAmmoInPack;
    public int maxAmmoInPack;

    /// <summary>True while a reload runs.</summary>
    public bool isReloading;

    public WeaponItemData weaponData => (WeaponItemData)itemData;

    /// <summary>Restores the stored ammunition, or gives the starting magazines to a weapon never stored.</summary>
    public virtual void InitAmmo()
    {
        var data = weaponData;
        var playerData = PlayerDataController.Instance;
        maxAmmoInPack = data.maxUnit * data.maxAmmoInMag;
        var id = data.itemID;
        currentAmmoInMag = playerData.HasSavedAmmoInMag(id) ? playerData.GetCurrentAmmoInMag(id) : data.maxAmmoInMag;
        currentAmmoInPack = playerData.HasSavedAmmoInPack(id)
            ? playerData.GetCurrentAmmoInPack(id)
            : data.maxUnit == 1 ? 0 : Math.Max(0, data.maxUnitStart * data.maxAmmoInMag - data.maxAmmoInMag);
    }

    public override void UseItem() => Entity.SetActive(true);

    public override void StopUseItem()
    {
        isReloading = false;
        Entity.SetActive(false);
    }

    public override int GetCount() => currentAmmoInMag + currentAmmoInPack;

    /// <summary>Adds whole magazines to the pack, up to the pack's room.</summary>
    public override void AddCount(int count)
    {
        var data = weaponData;
        if (data.maxUnit == 1)
        {
            currentAmmoInMag = data.maxAmmoInMag;
            currentAmmoInPack = 0;
        }
        else currentAmmoInPack = Math.Clamp(currentAmmoInPack + count * data.maxAmmoInMag, 0, Math.Max(0, maxAmmoInPack - data.maxAmmoInMag));
        var playerData = PlayerDataController.Instance;
        playerData.SetCurrentAmmoInMag(data.itemID, currentAmmoInMag);
        playerData.SetCurrentAmmoInPack(data.itemID, currentAmmoInPack);
    }
}
