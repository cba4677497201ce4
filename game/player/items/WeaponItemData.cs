/*
 * Holds the numbers that the weapon components read while aiming, firing and reloading, and
 * answers questions about a weapon's kind from weaponClass alone. Members marked JsonIgnore stay
 * out of the JSON: scene references and values computed from weaponClass. The magazine and reserve
 * counts are kept by AbstractWeapon, which works out its capacities from the numbers here.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;

namespace Vorhaven;

/// <summary>
/// One weapon model: its kind, arsenal tab and every tuning number. The in-scene references (sounds,
/// templates, sprites, material, hold positions) are filled by the weapon objects that use it.
/// </summary>
public sealed partial class WeaponItemData : AbstractItemData
{
    public WeaponItemType type;
    public WeaponItemCategory category;
    public WeaponItemClass weaponClass;
    public int power;
    public int damage;
    public int maxAmmoInMag;
    public int priceUnit;
    /// <summary>
    /// Capacity in magazines, the loaded one included: 5 with maxAmmoInMag 30 allows 150 rounds in
    /// magazine and reserve together. At 1, AddMag fills the magazine and leaves no reserve.
    /// </summary>
    public int maxUnit;
    public int maxUnitStart;
    [JsonIgnore] public Material? defaultMaterial;
    public List<SkinDataItem> skins = new();
    [JsonIgnore] public Vector3 defaultPosition;
    [JsonIgnore] public Vector3 zoomPosition;
    public float cameraFovSpeed = 20f;
    public float cameraZoomFov = 35f;
    public float cameraDefaultFov = 75f;
    /// <summary>
    /// Shots a minute, so 600 means one shot each 0.1 seconds.
    /// </summary>
    public float fireRate;
    public float accuracyAimed;
    public float accuracyNorm;
    public float accuracyMin;
    /// <summary>
    /// Spread at zero accuracy; it shrinks as accuracy rises. With 10 here and an accuracy of 0.8,
    /// each of the two turn angles is drawn between -2 and 2.
    /// </summary>
    public float maxAngle;
    public float bulletDistance;
    public float bulletForce;
    public float hitDistance;
    public float hitRadius;
    public float hitForce = 300f;
    public float spreadSize;
    public int pellets;
    [JsonIgnore] public Template? projectilePrefab;
    public float reloadTime;
    [JsonIgnore] public Template? grenadePrefab;
    public float throwDelay;
    public float hideGrenadeTimer;
    public float showGrenadeTimer;
    public float explodeTimer;
    public float damageRadius;
    public float damageForce;
    [JsonIgnore] public Template? casingPrefab;
    public bool casingOnReload;
    public float casingDelay;
    public bool hasBulletInMag;
    public float disableBulletTimer;
    /// <summary>
    /// Counted from the end of disableBulletTimer, not from the start of the wait: 0.5 and 1 bring
    /// the bullets back after 1.5 seconds.
    /// </summary>
    public float enableBulletTimer;
    /// <summary>
    /// When set, RefillAmmo leaves space for the shells still to insert: a magazine of 8 with 3 to
    /// come is filled to 5 at most.
    /// </summary>
    public bool usesInsert;
    [JsonIgnore] public Engine.Rendering.Sprite[]? muzzleflashSideSprites;
    [JsonIgnore] public AudioClip? aimSound;
    [JsonIgnore] public AudioClip[]? shootSound;
    [JsonIgnore] public AudioClip? reloadSound;
    [JsonIgnore] public AudioClip? noBulletSound;
    public string triggerObjectTag = "TriggerObject";

    // Ammunition lives on the weapon component, not on the definition.
    public override int GetCount() => 0;

    public override void AddCount(int count) { }

    [JsonIgnore] public bool isFirearmWeapon => weaponClass == WeaponItemClass.Firearm;
    [JsonIgnore] public bool isFlamethrowerWeapon => weaponClass == WeaponItemClass.Flamethrower;
    [JsonIgnore] public bool isMeleeWeapon => weaponClass == WeaponItemClass.Melee;
    [JsonIgnore] public bool isMinigunWeapon => weaponClass == WeaponItemClass.Minigun;
    [JsonIgnore] public bool isProjectileWeapon => weaponClass == WeaponItemClass.Projectile;
    [JsonIgnore] public bool isShotgunWeapon => weaponClass == WeaponItemClass.Shotgun;
    [JsonIgnore] public bool isThrowingWeapon => weaponClass == WeaponItemClass.Throwing;

    public bool IsFirearmWeapon() => isFirearmWeapon;
    public bool IsFlamethrowerWeapon() => isFlamethrowerWeapon;
    public bool IsMeleeWeapon() => isMeleeWeapon;
    public bool IsMinigunWeapon() => isMinigunWeapon;
    public bool IsProjectileWeapon() => isProjectileWeapon;
    public bool IsShotgunWeapon() => isShotgunWeapon;
    public bool IsThrowingWeapon() => isThrowingWeapon;

    public bool HasCasing() => weaponClass is WeaponItemClass.Firearm or WeaponItemClass.Minigun or WeaponItemClass.Projectile or WeaponItemClass.Shotgun;

    public bool HasBullets() => HasCasing();

    /// <summary>
    /// The same kinds as HasCasing without Projectile, so a launcher can have casings but no
    /// muzzle.
    /// </summary>
    public bool HasMuzzle() => weaponClass is WeaponItemClass.Firearm or WeaponItemClass.Minigun or WeaponItemClass.Shotgun;

    /// <summary>The default skin alone does not count.</summary>
    public bool HasSkins() => skins.Count > 1;
}
