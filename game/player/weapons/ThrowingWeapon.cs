/*
 * Throws the grenade in hand through two routines started together: ThrowRoutine spends the round,
 * refills and spawns the grenade, while HideRoutine hides the held one and shows the next.
 * isReloading serves as the lock between throws: Awake, Shoot and ResetReload set it, and
 * AnimationCheck clears it once the animator is in Idle.
 */
using System.Collections;
using Engine;
using Engine.Platform;

namespace Vorhaven;

/// <summary>A grenade in hand: thrown on the trigger, the next one comes from the reserve and shows after a pause.</summary>
public class ThrowingWeapon : AbstractWeapon
{
    public List<Entity> inHandProjectileParts = new();

    private bool IsAttacking => !InState("Idle") && !InState("Run");

    protected override void Awake()
    {
        isReloading = true;
        base.Awake();
    }

    protected override void OnEnable() => SetCurrentProjectiles(currentAmmoInMag + currentAmmoInPack > 0);

    public override bool CanShoot() => ShootInput && !isReloading && !_isRunning && !_isJumping;

    public override void Shoot()
    {
        // CanShoot does not look at the magazine, so an empty one is turned away here.
        if (IsAttacking || currentAmmoInMag <= 0) return;
        isReloading = true;
        anim?.SetTrigger("Throw");
        StartRoutine(ThrowRoutine());
        StartRoutine(HideRoutine());
    }

    private IEnumerator ThrowRoutine()
    {
        var data = weaponData;
        if (data.shootSound is { Length: > 0 } sounds) mainAudioSource?.PlayOneShot(sounds[Rand.Range(0, sounds.Length)]);
        yield return new WaitForSeconds(data.throwDelay);
        // The round is spent at the moment of release, not at the trigger, and the refill follows
        // at once so that HideRoutine can find the next grenade in the magazine.
        SpendRound();
        RefillAmmo();
        if (data.grenadePrefab is not { } template) yield break;
        var point = spawnPoints.bulletSpawnPoint ?? Transform;
        var grenade = template.Instantiate(point.Position, point.Rotation).GetComponent<GrenadeScript>();
        if (grenade is null) yield break;
        grenade.damage = data.damage;
        grenade.grenadeTimer = data.explodeTimer;
        grenade.radius = data.damageRadius;
        grenade.power = data.damageForce;
    }

    private IEnumerator HideRoutine()
    {
        var data = weaponData;
        yield return new WaitForSeconds(data.hideGrenadeTimer);
        SetCurrentProjectiles(false);
        yield return new WaitForSeconds(data.showGrenadeTimer);
        // With a throwDelay of 0.5 and timers of 0.3 and 1, this runs at 1.3 seconds, after the
        // refill; if the reserve was empty too, the hand stays empty.
        if (currentAmmoInMag > 0) SetCurrentProjectiles(true);
    }

    public void SetCurrentProjectiles(bool enable) => SetCurrentMeshes(enable);

    public override void ResetReload()
    {
        base.ResetReload();
        // Locks throwing again after the base reset, until AnimationCheck next sees Idle.
        isReloading = true;
        mainAudioSource?.Stop();
        RefillAmmo();
        if (currentAmmoInMag > 0) SetCurrentProjectiles(true);
    }

    public override void AnimationCheck()
    {
        base.AnimationCheck();
        if (InState("Idle")) isReloading = false;
    }

    public override void CheckZoom() { }

    public override void ShowNoAmmo() { }

    public override void Reload() { }
}
