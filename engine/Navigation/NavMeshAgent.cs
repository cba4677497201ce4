using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Moves its entity over the navigation mesh: follows a path to a destination with acceleration, braking and
/// turning, keeps to the mesh, stops at links (or crosses them), and keeps apart from other agents, the one with
/// the larger <see cref="AvoidancePriority"/> number giving way. A negative <see cref="Speed"/> holds the agent
/// still. The agent's transform sits <see cref="BaseOffset"/> above the mesh surface.
/// </summary>
public sealed partial class NavMeshAgent : Behaviour
{
    private NavigationSystem? _system;
    private int _agentTypeID;
    private bool _updatePosition = true;

    public float Speed { get; set; } = 3.5f;
    public float Acceleration { get; set; } = 8f;
    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public float BaseOffset { get; set; }
    public float StoppingDistance { get; set; }
    public bool AutoBraking { get; set; } = true;
    /// <summary>0 (most important) to 99: agents give way to those with a smaller number.</summary>
    public int AvoidancePriority { get; set; } = 50;
    public ObstacleAvoidanceType ObstacleAvoidanceType { get; set; } = ObstacleAvoidanceType.HighQuality;
    public int AreaMask { get; set; } = NavMesh.AllAreas;
    /// <summary>Cross links by moving along them at <see cref="Speed"/>; off: wait on the link until <see cref="CompleteOffMeshLink"/>.</summary>
    public bool AutoTraverseOffMeshLink { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;
    /// <summary>Keeps the path but stops moving (braking with <see cref="Acceleration"/>).</summary>
    public bool IsStopped { get; set; }

    public int AgentTypeID
    {
        get => _agentTypeID;
        set
        {
            if (_agentTypeID == value) return;
            _agentTypeID = value;
            Unplace();
        }
    }

    /// <summary>Write the simulated position to the transform each frame. Turned on, the transform jumps to it.</summary>
    public bool UpdatePosition
    {
        get => _updatePosition;
        set
        {
            if (_updatePosition == value) return;
            _updatePosition = value;
            if (value && _placed) WriteTransform();
        }
    }

    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            _velocitySet = true;
        }
    }

    /// <summary>Where the agent wants to go this frame: along its path, including the push away from others.</summary>
    public Vector3 DesiredVelocity => _desired;

    /// <summary>The simulated position (transform height, base offset included). Setting it slides the agent over the mesh.</summary>
    public Vector3 NextPosition
    {
        get => _placed ? _pos + Vectors.Up * BaseOffset : Transform.Position;
        set
        {
            if (!EnsurePlaced() || _onLink) return;
            var target = value - Vectors.Up * BaseOffset;
            _mesh!.MoveAlongSurface(ref _cell, ref _pos, target.X - _pos.X, target.Z - _pos.Z, AreaMask);
            if (_updatePosition) WriteTransform();
        }
    }

    public Vector3 Destination
    {
        get => _hasDestination ? _destination : NextPosition;
        set => SetDestination(value);
    }

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 SteeringTarget => _hasPath && _corner < _path.CornerCount ? _path.GetCorner(_corner) : NextPosition;

    /// <summary>Distance left along the path; 0 without a path, infinity while the first path is pending.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasPath) return _pending ? float.PositiveInfinity : 0f;
            return RemainingAlongPath();
        }
    }

    public bool PathPending => _pending;

    public NavMeshPathStatus PathStatus => _hasPath ? _path.Status : NavMeshPathStatus.PathInvalid;

    public bool HasPath => _hasPath;

    public bool IsOnNavMesh => IsActiveAndEnabled && EnsurePlaced();

    public bool IsOnOffMeshLink => _onLink;

    public OffMeshLinkData CurrentOffMeshLinkData => _onLink ? _linkData : default;

    /// <summary>The next link along the path ahead, or an invalid record.</summary>
    public OffMeshLinkData NextOffMeshLinkData => _onLink || !_hasPath ? default : FindLinkAhead();

    /// <summary>
    /// The way still ahead: the agent's position, then the corners it has not reached. A copy, refreshed on each
    /// read (the same object every time). Setting it is <see cref="SetPath"/>.
    /// </summary>
    public NavMeshPath Path
    {
        get
        {
            _pathCopy ??= new NavMeshPath();
            if (!_hasPath)
            {
                _pathCopy.Reset(NavMeshPathStatus.PathInvalid);
                return _pathCopy;
            }
            _pathCopy.Reset(_path.Status);
            _pathCopy.Add(_pos, _onLink ? _link : null);
            for (var i = _corner; i < _path.CornerCount; i++) _pathCopy.Add(_path.GetCorner(i), _path.LinkAt(i));
            return _pathCopy;
        }
        set => SetPath(value);
    }

    /// <summary>Asks for a path to <paramref name="target"/>; it is computed this frame or soon after (<see cref="PathPending"/>).</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || !EnsurePlaced()) return false;
        if (_hasDestination && (_hasPath || _pending) && Vector3.DistanceSquared(target, _destination) < 1e-10f
            && (_pending || _pathEpoch == _system!.PathEpoch)) return true;
        _destination = target;
        _hasDestination = true;
        _pending = true;
        _system!.QueueRequest(this);
        return true;
    }

    /// <summary>Follows a path computed elsewhere; false (and nothing changes) for an empty or invalid path.</summary>
    public bool SetPath(NavMeshPath path)
    {
        if (path is null || path.Status == NavMeshPathStatus.PathInvalid || path.CornerCount == 0) return false;
        if (!IsActiveAndEnabled || !EnsurePlaced()) return false;
        _path.CopyFrom(path);
        _pending = false;
        AdoptPath(keepDestination: false);
        return true;
    }

    public void ResetPath()
    {
        _hasPath = false;
        _pending = false;
        _hasDestination = false;
        _corner = 0;
        _path.Reset(NavMeshPathStatus.PathInvalid);
    }

    /// <summary>Places the agent on the mesh point nearest <paramref name="position"/>; clears its path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!IsActiveAndEnabled) return false;
        LeaveLink();
        ResetPath();
        _velocity = Vector3.Zero;
        _desired = Vector3.Zero;
        if (!PlaceAt(position)) return false;
        if (_updatePosition) WriteTransform();
        return true;
    }

    /// <summary>Moves the agent by an offset over the surface, sliding along edges; the path is kept.</summary>
    public void Move(Vector3 offset)
    {
        if (!IsActiveAndEnabled || !EnsurePlaced() || _onLink) return;
        _mesh!.MoveAlongSurface(ref _cell, ref _pos, offset.X, offset.Z, AreaMask);
        if (_updatePosition) WriteTransform();
    }

    /// <summary>Path from the agent's position; false when the agent is not on the mesh.</summary>
    public bool CalculatePath(Vector3 targetPosition, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!IsActiveAndEnabled || !EnsurePlaced())
        {
            path.Reset(NavMeshPathStatus.PathInvalid);
            return false;
        }
        return _mesh!.CalculatePathFrom(_cell, _pos, targetPosition, AreaMask, path);
    }

    protected override void OnEnable()
    {
        _system = Runtime.Require().GetOrAddSystem<NavigationSystem>();
        _system.AddAgent(this);
        Unplace();
    }

    protected override void OnDisable()
    {
        LeaveLink();
        ResetPath();
        _velocity = Vector3.Zero;
        _desired = Vector3.Zero;
        _system?.RemoveAgent(this);
        Unplace();
    }
}
