/*
 * Copies the equipment data into weaponConfig, hangs a flash on the gun and turns each Use into
 * one hit check. Init has to run before Use, as it fills the range, damage and flash that Use
 * relies on. The use event, sound, flash and recoil come before the ray, so they happen on a miss
 * too; only the damage depends on what the ray meets.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Mirrak;

/// <summary>Shoots one instant ray from its emitter's right axis per use, with a flash at the muzzle.</summary>
public class Gun : Weapon
{
    /// <summary>The ray reaches this much beyond the configured distance.</summary>
    public const float ExtraReach = 5f;

    public Template? muzzleFXPrefab;

    private MuzzleFX? _muzzleFX;
    private bool _isMuzzlePlaced;

    public MuzzleFX? muzzleFX => _muzzleFX;

    public bool isMuzzlePlaced => _isMuzzlePlaced;

    public override void Init(Unit unit, EquipmentData? equipmentData)
    {
        base.Init(unit, equipmentData);
        if (equipmentData is not null)
        {
            weaponConfig.minDistance = equipmentData.minAttackDistance;
            weaponConfig.maxDistance = equipmentData.maxAttackDistance;
            weaponConfig.damage = equipmentData.damage;
            weaponConfig.damageType = equipmentData.damageType;
            weaponConfig.debuff = equipmentData.debuff;
            weaponConfig.fireRate = StoredFireRate(equipmentData.fireRate);
            weaponConfig.fireQueue = equipmentData.fireQueue;
            weaponConfig.spread = equipmentData.spread;
            weaponConfig.force = equipmentData.force;
        }
        if (muzzleFXPrefab is null)
        {
            Log.Info("No muzzle prefab!", this);
            return;
        }
        // Parented to the gun first, so without a MuzzlePlacement below it the flash still follows
        // the gun and isMuzzlePlaced stays false.
        var flash = muzzleFXPrefab.Instantiate(Transform.Position, Quaternion.Identity, Transform);
        _muzzleFX = flash.GetComponent<MuzzleFX>();
        SetMuzzlePlace();
    }

    public virtual void SetMuzzlePlace()
    {
        var place = GetComponentInChildren<MuzzlePlacement>(true);
        if (place is null || _muzzleFX is null) return;
        var t = _muzzleFX.Transform;
        t.SetParent(place.Transform, false);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        _isMuzzlePlaced = true;
    }

    public virtual void ShowMuzzle() => _muzzleFX?.Show();

    public override void Use()
    {
        base.Use();
        _unitSound?.PlayOneShot();
        ShowMuzzle();
        Recoil();
        // Read after Recoil, so a turn its handler gives the emitter already counts; with
        // maxDistance 20 the ray runs 25.
        var e = emitter;
        var direction = e.Right;
        // Doors and damaging volumes are not solid: the shot passes them.
        if (!Physics.Raycast(e.Position, direction, out var hit, weaponConfig.maxDistance + ExtraReach, Physics.AllLayers, QueryTriggerInteraction.Ignore)) return;
        var damageable = Damageable.Find(hit.Collider);
        // The shooter's own damageable is spared, but sides aren't compared, so a unit of the same
        // side in the line of fire is hurt.
        if (damageable is null || damageable == _unit?.damageable) return;
        damageable.ApplyDamage(NewImpact(weaponConfig.damage, direction * weaponConfig.force));
    }
}
