using Engine;
using Engine.Physics;
using Engine.UI;

namespace Mirrak;

/// <summary>Anything that can be hit; a hit enters only through <see cref="ApplyDamage"/>.</summary>
public class Damageable : Behaviour
{
    private static readonly List<Damageable> _all = new();

    static Damageable()
    {
        ClassWideState.Register(static () => _all.Clear());
    }

    public enum UnitSide
    {
        Zombies = 0,
        Peoples = 1,
        Marauders = 2,
    }

    public sealed class DamageEvent : UIEvent<DamageImpact> { }

    public DamageEvent OnDamageRequest = new();

    public UnitSide Side = UnitSide.Zombies;

    /// <summary>Stands for the damageable's position when set.</summary>
    public Transform? SpecTransform;

    /// <summary>Set by owners that scale headshots themselves; unit health keeps its own multiplier.</summary>
    public float headshotMultiplier = 1f;

    public AbstractHitPoints? hitPoints { get; set; }

    /// <summary>The enabled damageables, in the order they were enabled.</summary>
    public static List<Damageable> All => _all;

    public new bool IsAlive => hitPoints is null || hitPoints.IsAlive;

    public Transform transform => SpecTransform ?? Transform;

    public bool IsEnemy(Damageable other) => Side != other.Side;

    public virtual void ApplyDamage(DamageImpact impact) => OnDamageRequest.Invoke(impact);

    /// <summary>
    /// The damageable a hit on <paramref name="collider"/> reaches: on the collider's object or its nearest
    /// ancestor that has one; none means no damage.
    /// </summary>
    public static Damageable? Find(Collider? collider) => collider is null ? null : collider.GetComponentInParent<Damageable>(true);

    protected override void Awake()
    {
        hitPoints ??= GetComponent<AbstractHitPoints>();
    }

    protected override void OnEnable() => _all.Add(this);

    protected override void OnDisable() => _all.Remove(this);
}
