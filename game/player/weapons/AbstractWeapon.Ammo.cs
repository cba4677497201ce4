using Engine;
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
            _magUnsaved = false;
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

    // Only this weapon writes its stored ammunition, so it reads the store once and keeps a copy.
    // Every change is written through at once but a shot's: a write a shot would cost the frame its
    // budget at full fire, so shots lower the copy and the magazine is stored once firing stops, or at
    // a reload, a weapon change, leaving the battle, a pause or quit. A game killed mid-burst gives back
    // at most the rounds of that burst.
    private bool _storedLoaded;
    private int _storedMag, _storedPack;
    private bool _magUnsaved;
    private float _lastSpent;

    /// <summary>Seconds of real time after the last shot before its magazine is stored.</summary>
    public const float MagSaveDelay = HoldRelease;

    /// <summary>One round out of the magazine.</summary>
    protected void SpendRound()
    {
        if (AmmoInMemory || weaponData.isMeleeWeapon)
        {
            currentAmmoInMag -= 1;
            return;
        }
        LoadStored();
        _storedMag -= 1;
        _magUnsaved = true;
        _lastSpent = Time.UnscaledElapsed;
    }

    /// <summary>Stores a magazine that shots have lowered since it was last written.</summary>
    public void SaveAmmo()
    {
        if (!_magUnsaved) return;
        _magUnsaved = false;
        PlayerDataController.Instance.SetCurrentAmmoInMag(weaponData.itemID, _storedMag);
    }

    private void SaveAmmoOnceFiringStops()
    {
        if (_magUnsaved && Time.UnscaledElapsed - _lastSpent > MagSaveDelay) SaveAmmo();
    }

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
        SaveAmmo();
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
