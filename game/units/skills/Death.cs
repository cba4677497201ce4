using System.Numerics;
using Engine;

namespace Mirrak;

/// <summary>The base of the skills that end a unit's life; started once, by the AI or by running out of life time.</summary>
public abstract class Death : Skill
{
    public System.Action? onDeath;
    public System.Action? onDeathCompleted;
    protected string? _fxObjName;
    protected float _lifeTime = -1f;
    protected float _maxLifeTime = -1f;
    protected DamageImpact? _impact;

    /// <summary>Takes the unit back for a later life where the death would destroy it (a parent keeping its children).</summary>
    public System.Action<Unit>? keeper;

    public bool isDead => unit?.healthController is not { } health || health.HP.Health <= 0f;

    public DamageImpact? impact => _impact;

    public override void Init(SkillData skillData)
    {
        base.Init(skillData);
        if (skillData.hasLifeTime) SetLifeTime(skillData.lifeTime);
        unit?.healthController?.OnDead.AddListener(Die);
    }

    public void SetLifeTime(float seconds)
    {
        _maxLifeTime = seconds;
        _lifeTime = seconds;
    }

    public void SetImpact(DamageImpact impact) => _impact = impact;

    /// <summary>Each life runs its whole life time.</summary>
    protected override void OnEnable() => _lifeTime = _maxLifeTime;

    /// <summary>Destroys the unit, unless a keeper takes it back.</summary>
    protected void DestroyUnit(Unit u)
    {
        if (keeper is not null) keeper(u);
        else EngineObject.Destroy(u.Entity);
    }

    public void Die(DamageImpact impact)
    {
        _impact = impact;
        if (unit is { Alive: true }) RIP();
    }

    /// <summary>Kills through the usual road: a hit of the largest value.</summary>
    public void FinishHim() =>
        unit?.healthController?.SetDamage(new DamageImpact { damageValue = float.MaxValue, damageForce = Vector3.Zero });

    public void RIP()
    {
        SendDeath();
        OnRIP();
    }

    public void SendDeath() => onDeath?.Invoke();

    public void SendDeathCompleted() => onDeathCompleted?.Invoke();

    public abstract void OnRIP();

    protected override void OnActivateSkill()
    {
        SendDeath();
        OnRIP();
    }

    protected override void OnDeactivateSkill() { }

    /// <summary>Runs every frame; a life time ends once, without any damage.</summary>
    public override void UpdateSkill()
    {
        if (_maxLifeTime <= 0f || _lifeTime < 0f) return;
        _lifeTime -= Time.DeltaTime;
        if (_lifeTime < 0f) RIP();
    }

    protected override void OnDestroy() => unit?.healthController?.OnDead.RemoveListener(Die);

    /// <summary>Spawns the named effect template, destroyed after <paramref name="lifeTime"/>; none without a template.</summary>
    protected Entity? SpawnEffect(string? name, Vector3 position, Quaternion rotation, float lifeTime)
    {
        if (name is null || unit?.unitCommonData?.GetParticleEffectPrefab(name) is not { } template) return null;
        var fx = template.Instantiate(position, rotation);
        EngineObject.Destroy(fx, lifeTime);
        return fx;
    }
}
