using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Platform;
using Mirrak;
using Vorhaven.Effects;

namespace Vorhaven;

/// <summary>A hitscan gun: one ray a shot with spread and drift, a tracer, a casing, and the hit dispatched by tag.</summary>
public class FirearmWeapon : AbstractWeapon
{
    public const string TraceName = "Simple";
    public const float MuzzleFlashTime = 0.02f;

    public BulletsInMag? bulletsInMag;
    public MuzzleFlash muzzleFlash = new();
    public LightFlash lightFlash = new();
    public SmokeSparks smokeAndSparks = new();

    /// <summary>Where the shot of this frame went, for the statistics.</summary>
    protected struct ShotResult
    {
        public bool onTarget;
        public bool headshot;
    }

    // The flash and the casing are timed in the frame step: a routine a shot would allocate at full fire.
    private float _flashLeft = -1f;
    private float _casingLeft = -1f;

    protected override void OnEnable()
    {
        _flashLeft = _casingLeft = -1f;
        muzzleFlash.Hide();
        smokeAndSparks.Hide();
        lightFlash.Hide();
    }

    public override bool CanShoot() => ShootInput && !isReloading && !_outOfAmmo && !_isRunning && !_isJumping;

    public override void Shoot()
    {
        if (Time.Elapsed - _lastFired <= 60f / weaponData.fireRate) return;
        Shot();
        _lastFired = Time.Elapsed;
        _isHolding = true;
    }

    /// <summary>The common start of every shot: animation, one bullet, sound, casing and flash.</summary>
    protected void BeginShot()
    {
        UpdateAnimatorShootingSpeed();
        if (anim is { } a)
        {
            if (a.GetBool("isAiming")) a.SetTrigger("Shoot");
            else a.Play("Fire");
        }
        SpendRound();
        if (weaponData.shootSound is { Length: > 0 } sounds) mainAudioSource?.PlayOneShot(sounds[Rand.Range(0, sounds.Length)]);
        if (!weaponData.casingOnReload) _casingLeft = weaponData.casingDelay;
        muzzleFlash.UpdateView(weaponData);
        muzzleFlash.Show();
        lightFlash.Show();
        smokeAndSparks.Show();
        _flashLeft = MuzzleFlashTime;
    }

    protected override void Update()
    {
        base.Update();
        var dt = Time.DeltaTime;
        if (_flashLeft >= 0f && (_flashLeft -= dt) < 0f)
        {
            muzzleFlash.Hide();
            lightFlash.Hide();
        }
        if (_casingLeft >= 0f && (_casingLeft -= dt) < 0f) SpawnCasings();
    }

    public virtual void Shot()
    {
        BeginShot();
        var aim = new Ray(Transform.Position, Transform.Forward);
        var fire = ReturnFireRayWithAccuracy(aim, GetAccuracy());
        var result = default(ShotResult);
        if (Physics.Raycast(fire.origin, fire.direction, out var hit, weaponData.bulletDistance, playerLayerMask, QueryTriggerInteraction.Ignore))
        {
            result = DispatchHit(hit, fire.direction, aim.direction, currentDamage);
            DrawTrace(TraceOrigin, hit.Point - aim.origin);
        }
        else DrawTrace(TraceOrigin, aim.direction);
        SendShootStats(result.onTarget, result.headshot);
    }

    protected Vector3 TraceOrigin => muzzleFlash.frontMuzzle?.Transform.Position ?? Transform.Position;

    /// <summary>
    /// One hit by tag, first matching row: loose bodies are pushed, barrels and tanks set off, wood and
    /// planks knocked, units hurt through their damageable, props bleed, triggers run, surfaces marked.
    /// </summary>
    protected ShotResult DispatchHit(in RaycastHit hit, Vector3 fireDirection, Vector3 aimDirection, int damage)
    {
        var hitObject = hit.Entity;
        var tag = hitObject.Tag;
        var data = weaponData;
        if (tag != ParticleManager.enemyImpactTag && hit.Rigidbody is { } body)
        {
            body.AddForce(fireDirection * data.bulletForce);
            // A gas tank is a loose body too, and a shot must still light it.
            if (tag is not ("ExplosiveBarrel" or "GasTank")) return default;
        }
        switch (tag)
        {
            case "ExplosiveBarrel" or "GasTank":
                BlastRules.SetOffObject(hitObject, tag);
                CreateImpact(ParticleManager.metalImpactTag, hit);
                return default;
            case "Wood" or "Plank":
                CreateImpact(ParticleManager.woodImpactTag, hit);
                SendTargetDamage(hitObject, false);
                return default;
            case "Enemy" or "EnemyHead":
            {
                var damageable = HurtUnit(hit, damage, aimDirection * data.bulletForce * 20f, out var headshot);
                SetBloodImpact(damageable, hit);
                SendShootingGalleryTargetDamage(hitObject, false);
                return new ShotResult { onTarget = true, headshot = headshot };
            }
            case "Enemy (Static)":
                SetBloodImpact(null, hit);
                return default;
        }
        if (tag == data.triggerObjectTag)
        {
            CreateImpact(ParticleManager.metalImpactTag, hit);
            if (hitObject.GetComponent<InteractionTrigger>() is { } trigger) trigger.ActivateTrigger();
            else Log.Warning("WEAPON: \"" + hitObject.Name + "\" is tagged " + tag + " but has no trigger", hitObject);
            return default;
        }
        CreateImpact(tag, hit);
        return default;
    }

    /// <summary>The tracer always flies 80 to 100 units: it never stops at the hit.</summary>
    public void DrawTrace(Vector3 origin, Vector3 direction)
    {
        var start = origin + direction * Rand.Range(0f, 0.1f);
        var end = origin + direction.NormalizedOrZero() * Rand.Range(80f, 100f);
        BulletTraceManager.Instance?.ShowTrace(TraceName, start, end);
    }

    public override void Reload()
    {
        base.Reload();
        if (bulletsInMag is not null && _outOfAmmo && weaponData.hasBulletInMag)
        {
            StopRoutine(_bulletInMagTimerCor);
            _bulletInMagTimerCor = StartRoutine(IEShowBulletsInMagWithDelay(bulletsInMag));
        }
    }
}
