using System.Numerics;
using Engine;
using Mirrak;

namespace Vorhaven;

/// <summary>
/// Chooses what a hit leaves on a surface and which named effect plays, under the current particle mode;
/// in the confetti and bloody modes a killed unit bursts and goes straight back to the pool.
/// </summary>
public class ParticleManager : BehaviourInstance<ParticleManager, BaseInstanceCreator<ParticleManager>>
{
    public static readonly string metalImpactStaticTag = "Metal (Static)";
    public static readonly string metalImpactTag = "Metal";
    public static readonly string woodImpactStaticTag = "Wood (Static)";
    public static readonly string woodImpactTag = "Wood";
    public static readonly string concreteImpactStaticTag = "Concrete (Static)";
    public static readonly string concreteImpactTag = "Concrete";
    public static readonly string dirtImpactStaticTag = "Dirt (Static)";
    public static readonly string dirtImpactTag = "Dirt";
    public static readonly string enemyImpactTag = "Enemy";
    public static readonly string enemyImpactStaticTag = "Enemy (Static)";

    /// <summary>Seconds a unit-death burst stays before it is removed.</summary>
    public const float BurstLifetime = 10f;

    public ImpactsDataList impactsDataList = new();
    public ParticleEffectsDataList particleEffectsDataList = new();
    public string bigUnitExposionEffectName = "BigUnitExplosion";
    public ParticleModeType _particleMode;

    private Action<Unit>? _onUnitKilled;

    /// <summary>Instances each impact of the current mode is built up to in the first frames of a scene.</summary>
    public const int PrewarmImpacts = EffectPool.MaxPerTemplate;

    /// <summary>At most this many are built in one frame, so the warming never holds a frame long.</summary>
    public const int PrewarmPerFrame = 6;

    private bool _impactsWarm;

    public ParticleModeType particleMode => _particleMode;

    public void SetMode(ParticleModeType mode)
    {
        if (mode != _particleMode) _impactsWarm = false;
        _particleMode = mode;
    }

    // A firefight then finds its holes and bursts waiting instead of building them mid-fight.
    protected override void Update()
    {
        if (_impactsWarm) return;
        var budget = PrewarmPerFrame;
        var sets = impactsDataList.items;
        for (var i = 0; i < sets.Count && budget > 0; i++)
        {
            if (sets[i].particleMode != _particleMode) continue;
            var list = sets[i].impactsList;
            for (var j = 0; j < list.Count && budget > 0; j++)
                if (list[j].prefab is { } template)
                    budget -= EffectPool.Prewarm(template, PrewarmImpacts, budget);
        }
        _impactsWarm = budget > 0;
    }

    public bool CanSetImpactColor() => _particleMode != ParticleModeType.Confetti;

    /// <summary>
    /// A set naming the weapon wins at once; otherwise the last any-weapon set of the mode answers, even
    /// when it has nothing for the tag. Sets of other modes are never read.
    /// </summary>
    public Template? GetImpactPrefab(string tag, int weaponId)
    {
        Template? fallback = null;
        var sets = impactsDataList.items;
        for (var i = 0; i < sets.Count; i++)
        {
            var set = sets[i];
            if (set.particleMode != _particleMode) continue;
            var ids = set.weaponIds;
            for (var j = 0; j < ids.Count; j++)
            {
                if (ids[j] == ImpactsData.AnyWeapon) fallback = set.GetImpactPrefab(tag);
                else if (ids[j] == weaponId) return set.GetImpactPrefab(tag);
            }
        }
        return fallback;
    }

    public virtual Template? GetParticleEffectPrefab(string prefabName) => particleEffectsDataList.GetPrefab(prefabName, _particleMode);

    protected override void OnEnable() => SpawnManager.onUnitKilled.AddListener(_onUnitKilled ??= OnUnitKilled);

    protected override void OnDisable()
    {
        if (_onUnitKilled is not null) SpawnManager.onUnitKilled.RemoveListener(_onUnitKilled);
    }

    private void OnUnitKilled(Unit unit)
    {
        if (_particleMode == ParticleModeType.Standard) return;
        if (GetParticleEffectPrefab(bigUnitExposionEffectName) is { } burst)
        {
            var t = unit.Transform;
            var spawned = burst.Instantiate(t.Position + Vector3.UnitY, t.Rotation);
            EngineObject.Destroy(spawned, BurstLifetime);
        }
        SpawnManager.Instance?.OnUnitDead(unit);
    }
}
