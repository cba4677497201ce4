using System.Collections;
using Engine;
using Engine.Physics;
using Mirrak;

namespace Vorhaven;

public abstract partial class AbstractWeapon
{
    /// <summary>What the hit leaves, chosen by the particle manager for the tag and this weapon; none during a practice on enemies.</summary>
    public Entity? CreateImpact(string objectTag, in RaycastHit hit)
    {
        if (string.IsNullOrEmpty(objectTag)) return null;
        if (objectTag.Contains("Enemy") && ShootingGalleryManager.Instance is { isTrainingNow: true }) return null;
        var template = _particleManager?.GetImpactPrefab(objectTag, weaponData.itemID);
        return template is null ? null : EffectPool.Spawn(template, hit.Point, Quaternions.FromToRotation(Vectors.Forward, hit.Normal));
    }

    /// <summary>Blood where a unit was hit, in its own colour unless the mode forbids colours; none for a unit that does not bleed.</summary>
    public void SetBloodImpact(Damageable? damageable, in RaycastHit hit)
    {
        var unitData = damageable?.GetComponent<Unit>()?.unitData;
        if (unitData is { skin.blood.enabled: false }) return;
        var impact = CreateImpact(ParticleManager.enemyImpactTag, hit);
        if (impact is null || _particleManager is not { } particles || !particles.CanSetImpactColor()) return;
        if (impact.GetComponentInChildren<UnitBloodColorSetter>() is not { } setter) return;
        setter.SetColor(unitData?.skin.blood.GetColor() ?? _gameSettings?.defaultZombieBloodColor ?? new Color(0.27f, 0f, 0f, 1f));
    }

    /// <summary>
    /// A shot or blow on a unit's body or head: the damageable above the collider takes it unless it is of
    /// the peoples' side. Returns that damageable, found or not hurt, for the blood.
    /// </summary>
    protected Damageable? HurtUnit(in RaycastHit hit, float damage, System.Numerics.Vector3 force, out bool headshot)
    {
        headshot = hit.Collider.Entity.Tag == "EnemyHead";
        var damageable = Damageable.Find(hit.Collider);
        if (damageable is null || damageable.Side == Damageable.UnitSide.Peoples) return damageable;
        var impact = _hitImpact;
        impact.damageValue = damage;
        impact.damageForce = force;
        impact.hitPointPosition = hit.Point;
        impact.damageType = DamageType.Shot;
        impact.headshot = headshot;
        impact.damageArmorK = 1f;
        impact.attacker = Entity;
        var debuff = impact.debuff;
        debuff.damage = debuff.cdTime = debuff.totalTime = 0f;
        damageable.ApplyDamage(impact);
        return damageable;
    }

    // One hit refilled for every shot and pellet: receivers use it within the call.
    private readonly DamageImpact _hitImpact = new();

    public void SendShootStats(bool onTarget, bool headshot) => BlastRules.SendShootStats(onTarget, headshot);

    public void SendTargetDamage(Entity hitObject, bool isExplosion) => BlastRules.SendTargetDamage(hitObject, currentDamage, isExplosion);

    public void SendShootingGalleryTargetDamage(Entity hitObject, bool isExplosion) =>
        BlastRules.SendShootingGalleryTargetDamage(hitObject, currentDamage, isExplosion);

    /// <summary>One casing at every casing point, after the data's delay.</summary>
    public IEnumerator IESpawnCasing()
    {
        yield return new WaitForSeconds(weaponData.casingDelay);
        SpawnCasings();
    }

    protected void SpawnCasings()
    {
        if (weaponData.casingPrefab is not { } casing) return;
        foreach (var point in spawnPoints.casingSpawnPoints) EffectPool.Spawn(casing, point.Position, point.Rotation);
    }

    /// <summary>The open magazine shows empty for a while during a reload from empty.</summary>
    public IEnumerator IEShowBulletsInMagWithDelay(BulletsInMag bulletsInMag)
    {
        yield return new WaitForSeconds(weaponData.disableBulletTimer);
        foreach (var bullet in bulletsInMag.bulletObjs) bullet.SetActive(false);
        yield return new WaitForSeconds(weaponData.enableBulletTimer);
        foreach (var bullet in bulletsInMag.bulletObjs) bullet.SetActive(true);
    }
}
