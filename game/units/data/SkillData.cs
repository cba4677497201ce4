using System.Text.Json.Serialization;
using Engine.Tweens;
using Vorhaven;

namespace Mirrak;

/// <summary>
/// One skill: the skill class it adds to a unit and one flat set of parameters, of which each kind reads some.
/// The class decides the kind.
/// </summary>
public sealed partial class SkillData : DataAsset, IFolderAsset
{
    public static string Folder => "units/skills/";

    /// <summary>The skill component class a unit gets, named in the asset by its class name.</summary>
    [JsonConverter(typeof(SkillClassJsonConverter))]
    public Type? skill { get; init; }

    public float culldown { get; init; }
    public float duration { get; init; }
    public float speed { get; init; }
    public float offsetRadius { get; init; }
    public float offsetTime { get; init; }
    public bool alert { get; init; }
    public float prepareDelay { get; init; }
    public int priority { get; init; }
    public string? equipment { get; init; }
    public float attackSectorAngle { get; init; }
    public float rotateSpeed { get; init; }
    public float minDistance { get; init; }
    public bool hasDamage { get; init; }
    public DamageType damageType { get; init; } = DamageType.Explosion;
    public bool damageAllUnits { get; init; }
    public float damage { get; init; }
    public float damageRadius { get; init; }
    public float damageForce { get; init; }
    public IReadOnlyList<Damageable.UnitSide> damageSides { get; init; } = Array.Empty<Damageable.UnitSide>();
    public IReadOnlyList<DeadlyAura.DamageRadiusItem> damageRadiusList { get; init; } = Array.Empty<DeadlyAura.DamageRadiusItem>();
    public float detectDistance { get; init; }
    public float startScale { get; init; }
    public float endScale { get; init; }
    public Ease easingType { get; init; }
    public float spawnRadiusMin { get; init; }
    public float spawnRadiusMax { get; init; }
    public float activationDistance { get; init; }
    public int maxCount { get; init; }
    public bool killChildrenIfDied { get; init; }
    /// <summary>Configuration name of a spawnable unit.</summary>
    public string? spawnUnitName { get; init; }
    public string? skinEffectName { get; init; }
    public float visibleTime { get; init; }
    public float invisibleTime { get; init; }
    public float fadeInTime { get; init; }
    public float fadeOutTime { get; init; }
    public bool hasLifeTime { get; init; }
    public float lifeTime { get; init; }
    public string? FX { get; init; }
    public float FXRadius { get; init; } = 1f;
    public float FXLifeTime { get; init; } = 1f;
    public bool destroyUnitAfterDeath { get; init; }
}
