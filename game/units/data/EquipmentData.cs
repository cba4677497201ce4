/*
 * Describes one piece of unit equipment as data. There is no separate field for its kind: the Is
 * methods read it from the type of the template's root component, through one shared generic test.
 * Changing the template's root class therefore changes the kind, with no other value to keep in
 * step.
 */
using System.Text.Json.Serialization;
using Engine;
using Vorhaven;

namespace Mirrak;

/// <summary>One unit equipment or weapon: its template, whose root component class decides the kind, and one flat set of parameters.</summary>
public sealed class EquipmentData : DataAsset, IFolderAsset
{
    /// <summary>
    /// The trailing slash matters, because unit validation appends the equipment name directly.
    /// </summary>
    public static string Folder => "units/equipment/";

    [JsonConverter(typeof(UnitTemplateJsonConverter<Equipment>))]
    public Template? equipment { get; init; }

    /// <summary>Placement point on the unit ("LEFT_HAND").</summary>
    public string? placement { get; init; }
    public float minAttackDistance { get; init; }
    public float maxAttackDistance { get; init; }
    public float damage { get; init; }
    public DamageType damageType { get; init; } = DamageType.MeleeHit;
    /// <summary>Shared by every weapon built from this asset.</summary>
    public DamageImpact.Debuff debuff { get; init; } = new();
    public int fireRate { get; init; }
    public int fireQueue { get; init; }
    public float spread { get; init; }
    public float force { get; init; }
    public float damageRadius { get; init; }
    /// <summary>Bullet template name in the bullet list.</summary>
    public string? bulletPrefab { get; init; }
    public string? explosionPrefab { get; init; }
    public string? fxPrefab { get; init; }
    public bool damageAllUnits { get; init; }
    public float detonationTimer { get; init; }
    public float bulletSpeed { get; init; }
    public bool bothHandsHold { get; init; }
    public string? soundPack { get; init; }
    public SoundParamsItem soundParams { get; init; } = new();

    public sealed class SoundParamsItem
    {
        public float pitchMin { get; init; } = 1f;
        public float pitchMax { get; init; } = 1f;
    }

    /// <summary>
    /// Having a template is enough to pass; without one, the kind tests below are all false as
    /// well.
    /// </summary>
    public bool IsValid() => equipment is not null;

    /// <summary>
    /// Subclasses of T match too, so more than one kind test can be true when one equipment class
    /// derives from another. A missing template or root component gives false rather than an
    /// exception.
    /// </summary>
    private bool Is<T>() where T : Equipment => equipment?.RootComponent is { } root && typeof(T).IsAssignableFrom(root);

    public bool IsThrowingObject() => Is<ThrowingObject>();
    public bool IsThing() => Is<Thing>();
    public bool IsShockWave() => Is<ShockWave>();
    public bool IsGun() => Is<Gun>();
    public bool IsEmpty() => Is<Empty>();
    public bool IsHand() => Is<Hand>();
    public bool IsTouch() => Is<Touch>();
    public bool IsBomb() => Is<Bomb>();
}
