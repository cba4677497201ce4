using System.Numerics;
using Engine;
using Vorhaven;

namespace Mirrak;

/// <summary>
/// Irradiates everything of another side around the unit once a cooldown: each enemy takes the damage of the
/// smallest ring that reaches it. Runs on its own, never seen by the AI as attacking, and drives the geiger.
/// </summary>
public class DeadlyAura : Attack
{
    /// <summary>One ring of the aura: everything within <see cref="radius"/> takes <see cref="damage"/>.</summary>
    public class DamageRadiusItem
    {
        public float radius { get; init; }
        public float damage { get; init; }
    }

    /// <summary>An enemy found by a pulse, with the ring that reached it.</summary>
    public class DamageRadiusDamageableItem : DamageRadiusItem
    {
        public Damageable? damageable;
        public float foundRadius;
        public float foundDamage;
    }

    private readonly List<DamageRadiusItem> _damageRadiusList = new();
    private Entity? _fx;
    private DamageType _damageType = DamageType.MeleeHit;
    // Enemies in reach are few (the player and its allies): the unit's own side is left out of the rings.
    private readonly List<DamageRadiusDamageableItem> _found = new(8);
    private readonly Stack<DamageRadiusDamageableItem> _spare = new(8);
    private readonly List<Damageable> _inRing = new(8);
    private System.Action<Unit>? _stopGeiger;
    private CameraGeigerController? _geiger;
    private bool _geigerSearched;

    public IReadOnlyList<DamageRadiusItem> damageRadiusList => _damageRadiusList;

    public Entity? fx => _fx;

    public override void Init(SkillData skillData)
    {
        InitBase(skillData);
        _damageType = skillData.damageType;
        cullDownTime = skillData.culldown;
        _damageRadiusList.Clear();
        for (var i = 0; i < skillData.damageRadiusList.Count; i++)
        {
            var ring = skillData.damageRadiusList[i];
            _damageRadiusList.Add(new DamageRadiusItem { radius = ring.radius, damage = ring.damage });
        }
        _alert = skillData.alert;
        isReady = false;
        if (skillData.FX is { } name && unit?.unitCommonData.GetParticleEffectPrefab(name) is { } template)
            _fx = template.Instantiate(Transform.Position, Transform.Rotation, Transform);
        unit?.onUnitKilled.AddListener(_stopGeiger ??= StopGeiger);
    }

    public override void UpdateSkill()
    {
        _cdTime += Time.DeltaTime;
        if (_cdTime > cullDownTime)
        {
            _cdTime = 0f;
            OnActivateSkill();
        }
        SetGeiger();
    }

    public override void DoAttack()
    {
        var ownSide = unit?.damageable?.Side;
        var origin = Transform.Position;
        for (var i = 0; i < _found.Count; i++) _spare.Push(_found[i]);
        _found.Clear();
        for (var r = 0; r < _damageRadiusList.Count; r++)
        {
            var ring = _damageRadiusList[r];
            DamageableOverlap.Collect(origin, ring.radius, _inRing, _ignoreLayers, ownSide);
            for (var i = 0; i < _inRing.Count; i++)
            {
                var d = _inRing[i];
                var item = Find(d);
                if (item is null)
                {
                    item = _spare.Count > 0 ? _spare.Pop() : new DamageRadiusDamageableItem();
                    item.damageable = d;
                    item.foundRadius = ring.radius;
                    item.foundDamage = ring.damage;
                    _found.Add(item);
                }
                else if (ring.radius < item.foundRadius)
                {
                    item.foundRadius = ring.radius;
                    item.foundDamage = ring.damage;
                }
            }
        }
        for (var i = 0; i < _found.Count; i++)
        {
            var item = _found[i];
            item.damageable!.ApplyDamage(new DamageImpact { damageValue = item.foundDamage, damageType = _damageType, attacker = Entity });
            item.damageable = null;
        }
    }

    private DamageRadiusDamageableItem? Find(Damageable d)
    {
        for (var i = 0; i < _found.Count; i++)
            if (_found[i].damageable == d) return _found[i];
        return null;
    }

    public void SetGeiger()
    {
        var geiger = Geiger();
        if (geiger is null) return;
        var intensity = 0f;
        var largest = 0f;
        for (var i = 0; i < _damageRadiusList.Count; i++) largest = MathF.Max(largest, _damageRadiusList[i].radius);
        if (_damageRadiusList.Count > 0 && largest > 0f)
        {
            var distance = Vector3.Distance(Transform.Position, geiger.Transform.Position);
            intensity = (1f - Math.Clamp(distance / largest, 0f, 1f)) * 100f;
        }
        // Each aura is one source; the geiger follows the strongest.
        geiger.SetIntensity(this, intensity);
    }

    public void StopGeiger(Unit u) => Geiger()?.SetIntensity(this, 0f);

    /// <summary>
    /// The scene's geiger; a scene without one is searched again once a pulse, not every frame, since a
    /// search walks every object.
    /// </summary>
    private CameraGeigerController? Geiger()
    {
        if (IsAlive(_geiger)) return _geiger;
        if (_geigerSearched && _cdTime > 0f) return null;
        _geigerSearched = true;
        _geiger = CameraGeigerController.Instance;
        return _geiger;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_stopGeiger is not null) unit?.onUnitKilled.RemoveListener(_stopGeiger);
        Geiger()?.SetIntensity(this, 0f);
    }
}
