/*
 * Launches rockets no faster than the fire rate allows, each through a routine that plays the
 * animation, spends the round, spawns the rocket and hides the loaded one. After reloadTime the
 * same routine may also play the reload and show the loaded rocket again.
 */
using System.Collections;
using Engine;
using Engine.Platform;

namespace Vorhaven;

/// <summary>A rocket launcher: each shot sends a rocket from the bullet point and hides the loaded one.</summary>
public class ProjectileWeapon : AbstractWeapon
{
    public List<Entity> inHandProjectileParts = new();
    public SmokeSparks smokeSparks = new();
    public bool reloadByAnimator = true;

    protected override void OnEnable() => smokeSparks.Hide();

    public override bool CanShoot() => ShootInput && !isReloading && !_outOfAmmo && !_isRunning && !_isJumping;

    public override void Shoot()
    {
        // The rate is in shots a minute: 30 gives 60 / 30 = 2 seconds, and a call at exactly 2
        // seconds is still refused.
        if (Time.Elapsed - _lastFired <= 60f / weaponData.fireRate) return;
        StartRoutine(ShootRoutine());
        _lastFired = Time.Elapsed;
        _isHolding = true;
    }

    private IEnumerator ShootRoutine()
    {
        var data = weaponData;
        if (anim is { } a)
        {
            if (a.GetBool("isAiming")) a.SetTrigger("Shoot");
            else a.Play("Fire");
        }
        SpendRound();
        if (data.shootSound is { Length: > 0 } sounds) mainAudioSource?.PlayOneShot(sounds[Rand.Range(0, sounds.Length)]);
        if (data.projectilePrefab is { } template)
        {
            var point = spawnPoints.bulletSpawnPoint ?? Transform;
            var rocket = template.Instantiate(point.Position, point.Rotation).GetComponent<ProjectileScript>();
            if (rocket is not null)
            {
                // These replace the radius of 50 and power of 250 set in ProjectileScript's
                // constructor.
                rocket.damage = data.damage;
                rocket.radius = data.damageRadius;
                rocket.power = data.damageForce;
            }
        }
        SetCurrentMeshes(false);
        yield return new WaitForSeconds(data.reloadTime);
        // The routine reloads by itself only with reloadByAnimator off, an empty magazine and
        // rounds in reserve; otherwise it ends with the meshes still hidden by it.
        if (reloadByAnimator || currentAmmoInMag != 0 || currentAmmoInPack <= 0) yield break;
        anim?.Play("Reload");
        if (data.reloadSound is { } clip) reloadAudioSource?.PlayOneShot(clip);
        SetCurrentMeshes(true);
    }
}
