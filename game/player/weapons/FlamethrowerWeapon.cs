/*
 * Keeps a flame going while the trigger is held: Shoot passes damage and emission to
 * FlamethrowerScript, spends a round and keeps a looping sound alive. The same method handles the
 * released trigger and the empty weapon by silencing the loop and hiding the flash and smoke.
 */
using Engine;
using Engine.Audio;
using Engine.Platform;

namespace Vorhaven;

/// <summary>Burns while the trigger is held, one bullet a frame; the flame's particles do the damage.</summary>
public class FlamethrowerWeapon : AbstractWeapon
{
    public FlamethrowerScript? flamethrowerScript;
    public LightFlash lightFlash = new();
    public SmokeSparks smokeAndSparks = new();
    public AudioSource? loopShootAudioSource;

    protected override void OnEnable()
    {
        smokeAndSparks.Hide();
        lightFlash.Hide();
    }

    /// <summary>
    /// The trigger and ammunition are left out because Shoot tests both itself and needs those
    /// cases to shut its effects down.
    /// </summary>
    public override bool CanShoot() => !isReloading && !_isRunning && !_isJumping;

    public override void Shoot()
    {
        if (!ShootInput || _outOfAmmo)
        {
            loopShootAudioSource?.Stop();
            smokeAndSparks.Hide();
            lightFlash.Hide();
            return;
        }
        var data = weaponData;
        if (flamethrowerScript is not null)
        {
            flamethrowerScript.damagePerParticle = data.damage;
            flamethrowerScript.SetParticleEmission((int)data.fireRate);
        }
        if (currentAmmoInMag > 0)
        {
            SpendRound();
            smokeAndSparks.Show();
            lightFlash.Show();
        }
        else
        {
            smokeAndSparks.Hide();
            lightFlash.Hide();
        }
        // A clip is drawn only when the loop is silent, so holding the trigger does not restart it
        // each frame.
        if (loopShootAudioSource is { IsPlaying: false } loop)
        {
            if (data.shootSound is { Length: > 0 } sounds) loop.Clip = sounds[Rand.Range(0, sounds.Length)];
            loop.Play();
        }
    }

    public override void Reload()
    {
        base.Reload();
        lightFlash.Hide();
        smokeAndSparks.Hide();
        mainAudioSource?.Stop();
        loopShootAudioSource?.Stop();
    }
}
