using System.Collections;
using System.Numerics;
using Engine;
using Engine.Navigation;
using Vorhaven;

namespace Mirrak;

/// <summary>
/// The base of the skills that carry a unit over the navigation mesh. The agent lives on its own object; the
/// unit's body follows it, turns by yaw only, and jumps the off-mesh links itself.
/// </summary>
public abstract class Move : Skill
{
    /// <summary>Path refreshes per move skill, counted in unscaled seconds.</summary>
    public const float PathRefreshTime = 0.5f;

    public float teleportSpeedMultiplier = 1f;
    public float speed = 1f;
    public float offsetRadius = 10f;
    public float offsetChangeTime = 5f;
    public bool calculatePathSuccess = true;
    protected Vector3 _positionOffset;
    protected Vector3 _agentVelocity;
    protected Quaternion _agentRotation = Quaternion.Identity;
    protected float _animationSpeed;
    protected Vector3 _destinationPoint = new(float.MaxValue);
    protected Routine? _inAirCor;
    protected bool _aim;
    protected Quaternion _targetRotation = Quaternion.Identity;
    protected float _agentStoppingDistance;
    protected float _agentStoppingDistanceFromPlayer;
    protected float _time;
    protected float _maxTime = PathRefreshTime;
    protected float _offsetTime;
    private readonly NavMeshPath _path = new();

    /// <summary>The jump request the unit's state hands every move skill each frame.</summary>
    public bool jump { get; private set; }

    public Vector3 destinationPoint => _destinationPoint;

    /// <summary>Given a destination since it was made; until then a move switched on stays where it is.</summary>
    public bool hasDestination => _destinationPoint.X != float.MaxValue;

    public Vector3 positionOffset => _positionOffset;

    public bool inAir => _inAirCor is not null;

    protected NavMeshAgent? agent => unit?.agent;

    /// <summary>Move skills skip the common initialisation: their name stays empty.</summary>
    public override void Init(SkillData skillData)
    {
        SetData(skillData);
        SetupAgent();
    }

    /// <summary>The walking kinds' speed, spread per unit by a factor drawn once, and their strafing offset.</summary>
    protected void InitSpreadSpeed(SkillData skillData)
    {
        speed = skillData.speed * GetSpeedMultiplier();
        offsetRadius = skillData.offsetRadius;
        offsetChangeTime = skillData.offsetTime;
    }

    public virtual void SetupAgent()
    {
        var a = agent;
        var u = unit;
        if (a is null || u?.unitData is null) return;
        a.AutoTraverseOffMeshLink = false;
        a.Transform.SetParent(AgentRoot(), true);
        var record = u.unitData.agent;
        a.AvoidancePriority = record.priorityMax > record.priorityMin ? Rand.Range(record.priorityMin, record.priorityMax) : record.priorityMin;
        a.AreaMask = GetAreaMask(record.areaMask);
        a.Radius = record.radius;
        a.StoppingDistance = record.stopDistance;
        _agentStoppingDistance = record.stopDistance;
        _agentStoppingDistanceFromPlayer = record.stopDistanceFromPlayer;
        var settings = NavMesh.GetSettingsCount();
        for (var i = 0; i < settings; i++)
        {
            var s = NavMesh.GetSettingsByIndex(i);
            if (NavMesh.GetSettingsNameFromID(s.agentTypeID) != record.type) continue;
            a.AgentTypeID = s.agentTypeID;
            break;
        }
        teleportSpeedMultiplier = 1f;
    }

    private static Transform AgentRoot()
    {
        var root = Entity.FindWithTag("AgentRoot");
        if (root is null)
        {
            root = new Entity("AgentRoot") { Tag = "AgentRoot" };
        }
        return root.Transform;
    }

    public static int GetAreaMask(IReadOnlyList<string> names)
    {
        var mask = 0;
        for (var i = 0; i < names.Count; i++)
        {
            var index = NavMesh.GetAreaFromName(names[i]);
            if (index < 0) continue;
            mask |= 1 << (index % 32);
        }
        return mask;
    }

    public void SetJump(bool value)
    {
        jump = value;
        var animation = unit?.animationController;
        if (animation is not null && animation.MainAnimatorEnabled) animation.Jump(value);
    }

    public void SetAim(bool aim) => _aim = aim;

    public virtual void SetStoppingDistance(float distance)
    {
        if (agent is { } a) a.StoppingDistance = distance;
    }

    public void UpdateAgentStoppingDistance(bool targetIsPlayer)
    {
        if (agent is { } a) a.StoppingDistance = targetIsPlayer ? _agentStoppingDistanceFromPlayer : _agentStoppingDistance;
    }

    public virtual void SetDestinationPoint(Vector3 point) => _destinationPoint = point;

    /// <summary>A unit coming out of its pool has no destination yet; the point it held before it was pooled is stale.</summary>
    public void ForgetDestination() => _destinationPoint = new(float.MaxValue);

    /// <summary>Switched off, the unit holds where its agent stands.</summary>
    public void SetActive(bool active)
    {
        activeNow = active;
        if (!active && unit is not null && agent is { } a) _destinationPoint = a.NextPosition;
    }

    public float GetSpeedMultiplier() => Rand.Range(0.9f, 1.1f);

    private static DailyMissionManager? _daily;
    private static float _dailyLookedUpAt = float.NegativeInfinity;

    static Move() => ClassWideState.Register(static () =>
    {
        _daily = null;
        _dailyLookedUpAt = float.NegativeInfinity;
    });

    /// <summary>
    /// The daily challenge's zombie speed, 1 without a daily manager. A missing manager means a scene search,
    /// so every move asking every frame would search the scene each time: a miss is asked again once a second.
    /// </summary>
    protected static float DailySpeedMultiplier
    {
        get
        {
            if (!EngineObject.IsAlive(_daily) && Time.UnscaledElapsed - _dailyLookedUpAt >= 1f)
            {
                _daily = DailyMissionManager.Instance;
                _dailyLookedUpAt = Time.UnscaledElapsed;
            }
            return EngineObject.IsAlive(_daily) ? _daily!.zombieSpeedMultiplier : 1f;
        }
    }

    protected override void OnActivateSkill() { }

    protected override void OnDeactivateSkill() { }

    public override void UpdateSkill()
    {
        if (!activeNow) return;
        UpdateMove();
    }

    /// <summary>The step every move kind runs first.</summary>
    protected void UpdateMove()
    {
        var a = agent;
        var u = unit;
        if (a is null || u is null) return;
        var dt = Time.DeltaTime;
        a.Speed = speed * teleportSpeedMultiplier * DailySpeedMultiplier;
        a.Enabled = true;
        SetAgentVelocity();
        SyncTransform();
        _offsetTime -= dt;
        if (_offsetTime < 0f)
        {
            _positionOffset = CalcPositionOffset();
            _offsetTime = offsetChangeTime;
        }
        if (a.IsOnOffMeshLink && _inAirCor is null)
        {
            var link = a.CurrentOffMeshLinkData;
            var d = Vector3.Distance(link.startPos, link.endPos);
            _inAirCor = u.StartRoutine(IEJump(d, JumpDuration(d)));
        }
        if (_aim && u.unitAI is { } ai)
        {
            var p = u.Transform.Position;
            var look = ai.targetPos - new Vector3(p.X, 0f, p.Z);
            _targetRotation = Quaternions.LookRotation(look);
            a.Transform.Rotation = _targetRotation;
        }
        else _targetRotation = _agentRotation;
        var yaw = Quaternions.ToEuler(u.Transform.Rotation).Y;
        var targetYaw = Quaternions.ToEuler(_targetRotation).Y;
        u.Transform.Rotation = Quaternions.Euler(0f, LerpAngle(yaw, targetYaw, 10f * dt), 0f);
    }

    public static float JumpDuration(float distance) => 0.5f + 0.125f * MathF.Sqrt(2f * distance / 10f);

    /// <summary>Height of the jump arc over the straight line at progress t.</summary>
    public static float JumpArc(float distance, float t) => Math.Clamp(2f * distance, 0f, 10f) * (t - t * t);

    public virtual void SetAgentVelocity()
    {
        if (agent is { } a) _agentVelocity = a.Velocity;
    }

    public virtual void SyncTransform()
    {
        var a = agent;
        var u = unit;
        if (a is null || u is null) return;
        u.Transform.Position = Vector3.Lerp(u.Transform.Position, a.Transform.Position, Math.Min(1f, 10f * Time.DeltaTime));
        _agentRotation = a.Transform.Rotation;
    }

    private IEnumerator IEJump(float d, float duration)
    {
        var u = unit!;
        var a = agent!;
        u.unitState.jump = true;
        var start = a.Transform.Position;
        var end = a.CurrentOffMeshLinkData.endPos + Vector3.UnitY * a.BaseOffset;
        var t = 0f;
        while (t < 1f)
        {
            a.Transform.Position = Vector3.Lerp(start, end, t) + Vector3.UnitY * JumpArc(d, t);
            t += Time.DeltaTime / duration;
            yield return null;
        }
        yield return null;
        if (EngineObject.IsAlive(a) && a.Enabled) a.CompleteOffMeshLink();
        _inAirCor = null;
        u.unitState.jump = false;
    }

    /// <summary>Steers the agent: a path at most every <see cref="PathRefreshTime"/> unscaled seconds, held while the animation forbids moving.</summary>
    public virtual void MoveTo(Vector3 point)
    {
        _time -= Time.UnscaledDeltaTime;
        var a = agent;
        if (a is null || !a.Enabled || a.IsOnOffMeshLink) return;
        var animation = unit?.animationController;
        if (animation is null || animation.canMove)
        {
            if (_time < 0f)
            {
                _time = _maxTime;
                calculatePathSuccess = a.CalculatePath(point, _path) && _path.Status != NavMeshPathStatus.PathInvalid;
                if (calculatePathSuccess && this is not RamMove) a.SetPath(_path);
                else a.SetDestination(point);
                pathRequests++;
            }
            if (a.IsStopped) a.IsStopped = false;
        }
        else if (!a.IsStopped) a.IsStopped = true;
    }

    /// <summary>How many paths this skill has asked for.</summary>
    public int pathRequests { get; private set; }

    /// <summary>A point on the circle around the target, 60 degrees to one side of the unit's bearing.</summary>
    protected Vector3 CalcPositionOffset()
    {
        var u = unit;
        var target = u?.unitAI?.targetPos ?? Vector3.Zero;
        var p = u?.Transform.Position ?? Vector3.Zero;
        var angle = CalcAngle(p, target) + (Rand.Range(0, 2) == 0 ? 60f : -60f);
        var r = offsetRadius + (agent?.StoppingDistance ?? 0f) + 0.7f;
        var rad = angle * MathF.PI / 180f;
        return new Vector3(r * MathF.Sin(rad), 0f, r * MathF.Cos(rad));
    }

    public static float CalcAngle(Vector3 unit, Vector3 target)
    {
        var a = MathF.Atan2(unit.X - target.X, unit.Z - target.Z) * 180f / MathF.PI;
        return a < 0f ? a + 360f : a;
    }

    private static float LerpAngle(float a, float b, float t)
    {
        var delta = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + delta * Math.Clamp(t, 0f, 1f);
    }

    /// <summary>Switched off mid-link, the unit stands at the link's end rather than hanging on it.</summary>
    protected override void OnDisable()
    {
        if (agent is { } a && EngineObject.IsAlive(a) && a.IsOnOffMeshLink) a.CompleteOffMeshLink();
    }
}
