using System.Numerics;
using Engine;

namespace Mirrak;

/// <summary>
/// Spawns child units around the unit once per cooldown while an enemy is near, keeps at most a set number
/// (the oldest dies first) and, when asked, kills them all with the parent. The children are built parked
/// with the parent, one more than the cap (the oldest is still dying when the next is woken); a child that
/// dies is parked again for a later spawn. Parked children go with the parent.
/// </summary>
public class Generation : Skill
{
    public string? objectName;
    protected SpawnableUnit? _spawner;
    protected float _spawnRadMin = 5f;
    protected float _spawnRadMax = 10f;
    protected readonly List<Entity> _spawnedUnitsList = new();
    private readonly List<Unit> _parked = new();
    private System.Action<Unit>? _takeBack;
    protected int _spawnedUnitsMaxCount = 1;
    protected bool _killAllChildAtDeath;
    protected float _activateDistance = float.MaxValue;
    protected bool _canGenerate = true;

    public IReadOnlyList<Entity> spawnedUnits => _spawnedUnitsList;

    /// <summary>Children waiting for a spawn, built with the parent.</summary>
    public IReadOnlyList<Unit> parkedUnits => _parked;

    public bool canGenerate => _canGenerate;

    public override void Init(SkillData skillData)
    {
        base.Init(skillData);
        isReady = false;
        cullDownTime = skillData.culldown;
        _spawnRadMin = skillData.spawnRadiusMin;
        _spawnRadMax = skillData.spawnRadiusMax;
        _activateDistance = skillData.activationDistance;
        _spawnedUnitsMaxCount = skillData.maxCount;
        _killAllChildAtDeath = skillData.killChildrenIfDied;
        objectName = skillData.spawnUnitName;
        _spawner = objectName is null ? null : unit?.unitCommonData?.unitList.GetUnitType(objectName);
        _cdTime = 0f;
        if (_killAllChildAtDeath) unit?.healthController?.OnDead.AddListener(OnParentDead);
        Prebuild();
    }

    /// <summary>Assembles the children now, so a spawn in battle only wakes one.</summary>
    private void Prebuild()
    {
        if (_spawner?.unitPrefab is null) return;
        for (var i = _parked.Count; i <= _spawnedUnitsMaxCount; i++)
        {
            var child = _spawner.SpawnNewUnit(Unit.ParkedPosition, Quaternion.Identity, true);
            child.Deactivate();
            Keep(child.Entity);
            HearDeath(child.Entity);
            _parked.Add(child);
        }
    }

    /// <summary>Runs whatever the skill's activation: one attempt per cooldown.</summary>
    public override void UpdateSkill()
    {
        _cdTime += Time.DeltaTime;
        if (_cdTime <= cullDownTime) return;
        _cdTime = 0f;
        OnActivateSkill();
    }

    protected override void OnActivateSkill()
    {
        if (_canGenerate && IsEnemyInAttackDistance()) Generate();
    }

    protected override void OnDeactivateSkill() { }

    public bool IsEnemyInAttackDistance()
    {
        var search = GetComponent<SearchEnemy>();
        if (search is null) return false;
        var list = search.FindEnemies();
        var p = Transform.Position;
        for (var i = 0; i < list.Count; i++)
            if (Vector3.Distance(list[i].Transform.Position, p) < _activateDistance) return true;
        return false;
    }

    public virtual void Generate()
    {
        if (_spawner is null) return;
        var angle = Rand.Range(0f, 360f) * MathF.PI / 180f;
        var range = Rand.Range(_spawnRadMin, _spawnRadMax);
        var position = Transform.Position + new Vector3(range * MathF.Sin(angle), 0f, range * MathF.Cos(angle));
        var rotation = Quaternions.Euler(0f, Rand.Range(0f, 360f), 0f);
        // An enemy is near: the child is born and hunts at once.
        if (TakeParked() is { } parked)
        {
            parked.Activate(position, rotation, true);
            // Its death is heard since it was built.
            _spawnedUnitsList.Add(parked.Entity);
            KeepCap();
            return;
        }
        var child = _spawner.GenerateUnit(position, rotation);
        child.GetComponent<Unit>()?.Awaken();
        Keep(child);
        AddObjectToSpawnList(child);
    }

    /// <summary>The child's death parks it for a later spawn instead of destroying it.</summary>
    private void Keep(Entity child)
    {
        if (DeathOf(child) is { } death) death.keeper = _takeBack ??= Park;
    }

    private void HearDeath(Entity child)
    {
        if (DeathOf(child) is { } death) death.onDeath += () => RemoveChildFromList(child);
    }

    /// <summary>A parked child whose parking has run (its unit has seen itself go inactive).</summary>
    private Unit? TakeParked()
    {
        for (var i = 0; i < _parked.Count; i++)
        {
            var u = _parked[i];
            if (!EngineObject.IsAlive(u))
            {
                _parked.RemoveAt(i--);
                continue;
            }
            if (u.scriptRoot.ActiveSelf) continue;
            _parked.RemoveAt(i);
            return u;
        }
        return null;
    }

    private void Park(Unit child)
    {
        RemoveChildFromList(child.Entity);
        child.Deactivate();
        if (!_parked.Contains(child)) _parked.Add(child);
    }

    public void AddObjectToSpawnList(Entity child)
    {
        AddChildToList(child);
        KeepCap();
    }

    private void KeepCap()
    {
        if (_spawnedUnitsList.Count > _spawnedUnitsMaxCount) KillChild(_spawnedUnitsList[0]);
    }

    public void AddChildToList(Entity child)
    {
        _spawnedUnitsList.Add(child);
        HearDeath(child);
    }

    public void RemoveChildFromList(Entity child) => _spawnedUnitsList.Remove(child);

    /// <summary>A child with a death skill dies its own death, booked like any kill; one without is removed and destroyed.</summary>
    public void KillChild(Entity? child)
    {
        if (child is null || !EngineObject.IsAlive(child)) return;
        if (DeathOf(child) is { } death)
        {
            death.FinishHim();
            return;
        }
        RemoveChildFromList(child);
        EngineObject.Destroy(child);
    }

    public void OnParentDead(DamageImpact impact)
    {
        _canGenerate = false;
        KillAllChildren();
    }

    public void KillAllChildren()
    {
        for (var i = _spawnedUnitsList.Count - 1; i >= 0; i--)
            if (i < _spawnedUnitsList.Count) KillChild(_spawnedUnitsList[i]);
        Log.Info("killed all children", this);
    }

    /// <summary>The death skill sits on the child's script root.</summary>
    private static Death? DeathOf(Entity child) => child.GetComponent<Unit>()?.scriptRoot.GetComponent<Death>() ?? child.GetComponent<Death>();

    protected override void OnDestroy()
    {
        unit?.healthController?.OnDead.RemoveListener(OnParentDead);
        for (var i = 0; i < _parked.Count; i++)
            if (EngineObject.IsAlive(_parked[i])) EngineObject.Destroy(_parked[i].Entity);
        _parked.Clear();
    }
}
