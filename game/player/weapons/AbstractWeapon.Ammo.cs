using Vorhaven.Storage;

namespace Vorhaven;

public abstract partial class AbstractWeapon
{
    /// <summary>The daily challenge and the unlimited practice keep ammunition in memory and never run dry.</summary>
    private bool AmmoInMemory => _isDailyMissionNow || _isShootingPracticeNow;

    public const int UnlimitedAmmo = 9999;

    public int currentAmmoInMag
    {
        get
        {
            var data = weaponData;
            if (data.isMeleeWeapon) return 1;
            if (AmmoInMemory) return data.isMinigunWeapon ? UnlimitedAmmo : _currentAmmoInMag;
            LoadStored();
            return _storedMag;
        }
        set
        {
            if (AmmoInMemory)
            {
                _currentAmmoInMag = value;
                return;
            }
            LoadStored();
            _storedMag = value;
            PlayerDataController.Instance.SetCurrentAmmoInMag(weaponData.itemID, value);
        }
    }

    public int currentAmmoInPack
    {
        get
        {
            if (AmmoInMemory) return UnlimitedAmmo;
            LoadStored();
            return _storedPack;
        }
        set
        {
            if (AmmoInMemory) return;
            LoadStored();
            _storedPack = value;
            PlayerDataController.Instance.SetCurrentAmmoInPack(weaponData.itemID, value);
        }
    }

    // Only this weapon writes its stored ammunition, so it reads the store once and keeps a copy;
    // every change is still written through at once.
    private bool _storedLoaded;
    private int _storedMag, _storedPack;

    private void LoadStored()
    {
        if (_storedLoaded) return;
        var playerData = PlayerDataController.Instance;
        _storedMag = playerData.GetCurrentAmmoInMag(weaponData.itemID);
        _storedPack = playerData.GetCurrentAmmoInPack(weaponData.itemID);
        _storedLoaded = true;
    }

    /// <summary>Sets the capacities and restores what is stored; a weapon never stored starts with its starting magazines.</summary>
    public void InitAmmo()
    {
        var data = weaponData;
        _storedLoaded = false;
        _maxAmmoInPack = data.isMeleeWeapon ? 1 : data.maxUnit * data.maxAmmoInMag;
        _maxAmmoInPackStart = data.isMeleeWeapon ? 1 : data.maxUnitStart * data.maxAmmoInMag;
        if (!data.isMeleeWeapon)
        {
            var playerData = PlayerDataController.Instance;
            if (playerData.HasSavedAmmoInMag(data.itemID)) currentAmmoInMag = playerData.GetCurrentAmmoInMag(data.itemID);
            currentAmmoInPack = playerData.HasSavedAmmoInPack(data.itemID) ? playerData.GetCurrentAmmoInPack(data.itemID) : _maxAmmoInPackStart;
        }
        RefillAmmo();
    }

    /// <summary>Moves bullets from the reserve into the magazine; a shell-by-shell reload leaves room for the shells still to come.</summary>
    public virtual void RefillAmmo()
    {
        var data = weaponData;
        var inMag = currentAmmoInMag;
        var loaded = 0;
        if (inMag > 0)
        {
            loaded = inMag;
            currentAmmoInMag = 0;
        }
        var room = data.maxAmmoInMag;
        if (data.usesInsert && anim is { } a && a.GetInteger("NeedInsert") is var need and > 0) room -= need;
        var reserve = currentAmmoInPack;
        var total = loaded + reserve;
        if (reserve >= room || total > room)
        {
            currentAmmoInMag = room;
            currentAmmoInPack = total - room;
        }
        else
        {
            currentAmmoInMag = total;
            currentAmmoInPack = 0;
        }
        if (currentAmmoInMag > 0) SetCurrentMeshes(true);
    }

    /// <summary>
    /// Adds whole magazines to the reserve, never past the capacity: the reserve keeps room for what the
    /// magazine holds now, so a partly loaded magazine is not short-changed.
    /// </summary>
    public void AddMag(int count)
    {
        var data = weaponData;
        RefillAmmo();
        if (currentAmmoInMag + currentAmmoInPack < _maxAmmoInPack)
        {
            currentAmmoInPack += count * data.maxAmmoInMag;
            var inMag = currentAmmoInMag;
            if (inMag + currentAmmoInPack > _maxAmmoInPack) currentAmmoInPack = _maxAmmoInPack - inMag;
            if (data.maxUnit == 1)
            {
                currentAmmoInMag = data.maxAmmoInMag;
                currentAmmoInPack = 0;
            }
        }
        RefillAmmo();
    }
}
