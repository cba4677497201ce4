/*
 * Runs the reload from the animator's state. Reload only sets the animator going; AnimationCheck,
 * called each frame before the weapon may fire, raises _isReloading once the Reload state is seen
 * and lowers it when the reload is over. ResetReload breaks the cycle off when the weapon is put
 * away.
 */
using Vorhaven.UI;

namespace Vorhaven;

public abstract partial class AbstractWeapon
{
    /// <summary>Reads the animator: running, jumping, drawing, and the reload's start and end, saving and restoring the zoom.</summary>
    public virtual void AnimationCheck()
    {
        if (anim is not { } a) return;
        var state = a.GetCurrentAnimatorStateInfo(0);
        _isRunning = state.IsName("Run");
        _isJumping = state.IsName("Jump");
        _isDrawing = state.IsName("Draw");
        var data = weaponData;
        if (ShootInput && _isReloading && data.usesInsert && !_outOfAmmo) a.SetBool("StopReload", true);
        // Leaving the Reload state does not end an insert reload, only Idle does; this must run
        // before the check below that returns while still reloading.
        if (data.usesInsert && state.IsName("Idle")) _isReloading = false;
        if (state.IsName("Reload"))
        {
            _isReloading = true;
            // Once true the wish is kept, since ZoomInput may read false on later frames of the
            // reload.
            if (!_isAimNeed) _isAimNeed = ZoomInput;
            _playerInput?.ZoomSwitch(false);
            return;
        }
        if (!data.usesInsert) _isReloading = false;
        else if (_isReloading) return;
        if (_isAimNeed)
        {
            _playerInput?.ZoomSwitch(true);
            _isAimNeed = false;
            ReloadFinish();
        }
    }

    public virtual void Reload()
    {
        SaveAmmo();
        var data = weaponData;
        if (data.reloadSound is { } clip) reloadAudioSource?.PlayOneShot(clip);
        if (data.casingOnReload)
        {
            StopRoutine(_spawnCasingCor);
            _spawnCasingCor = StartRoutine(IESpawnCasing());
        }
        if (anim is not { } a) return;
        // With room for 5 and 3 in reserve this asks for 3 inserts, which ChangeParameter counts
        // down.
        a.SetInteger("NeedInsert", Math.Min(data.maxAmmoInMag - currentAmmoInMag, currentAmmoInPack));
        a.Play("Reload");
    }

    /// <summary>The end of a reload clip: the magazine is filled from the reserve.</summary>
    public void ReloadFinish()
    {
        anim?.SetBool("StopReload", false);
        RefillAmmo();
    }

    public virtual void ShowNoAmmo()
    {
        if (reloadAudioSource is { IsPlaying: true }) return;
        AmmoCountView.Instance?.AnimateNoAmmo();
        if (weaponData.noBulletSound is { } clip) reloadAudioSource?.PlayOneShot(clip);
    }

    /// <summary>Aborts a reload at once: back to the animator's default state, sounds and routines stopped.</summary>
    public virtual void ResetReload()
    {
        anim?.Rebind();
        reloadAudioSource?.Stop();
        StopRoutine(_spawnCasingCor);
        StopRoutine(_bulletInMagTimerCor);
        _isReloading = false;
        // Left set, this would make a later AnimationCheck restore the zoom and fill the magazine
        // after an aborted reload.
        _isAimNeed = false;
        _playerInput?.ZoomSwitch(false);
    }
}
