using Engine;
using Engine.Audio;

namespace Vorhaven;

/// <summary>Fires only once its barrels spin: held trigger spins up, the "Spin" state fires, release spins down.</summary>
public class MinigunWeapon : FirearmWeapon
{
    public AudioSource? minigunSpinUpSound, minigunSpinLoopSound, minigunSpinDownSound;
    private bool _isMinigunSpinUpStarted, _isMinigunSpinDownStarted;

    protected override void OnEnable()
    {
        base.OnEnable();
        _isMinigunSpinUpStarted = false;
        _isMinigunSpinDownStarted = false;
        minigunSpinUpSound?.Stop();
        minigunSpinDownSound?.Stop();
    }

    public override bool CanShoot() => !_isRunning && !_isJumping;

    public override void Shoot()
    {
        var a = anim;
        if (!ShootInput || _outOfAmmo)
        {
            a?.SetBool("Spin Up", false);
            if (InState("Spin Down") && !_isMinigunSpinDownStarted)
            {
                minigunSpinLoopSound?.Stop();
                minigunSpinDownSound?.Play();
                _isMinigunSpinDownStarted = true;
            }
            _isMinigunSpinUpStarted = false;
            return;
        }
        // Each shot plays the spin's own fire state, which is part of the spin.
        var spinning = InState("Spin") || InState("Fire");
        if (Time.Elapsed - _lastFired > 60f / weaponData.fireRate)
        {
            if (spinning) Shot();
            _lastFired = Time.Elapsed;
            _isHolding = true;
        }
        if (spinning && minigunSpinLoopSound is { IsPlaying: false } loop) loop.Play();
        a?.SetBool("Spin Up", true);
        if (InState("Spin Up") && !_isMinigunSpinUpStarted)
        {
            minigunSpinUpSound?.Play();
            _isMinigunSpinUpStarted = true;
        }
        _isMinigunSpinDownStarted = false;
    }

    /// <summary>The minigun is refilled only by the ammunition refills, never by a reload.</summary>
    public override void Reload() { }
}
