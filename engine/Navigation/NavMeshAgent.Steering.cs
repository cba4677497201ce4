using System.Numerics;

namespace Engine.Navigation;

public sealed partial class NavMeshAgent
{
    private const float ArriveDistance = 0.01f;
    private const float CornerReach = 0.1f;
    private const float StuckSeconds = 1f;

    private const float SlowSpeed = 0.25f;

    private Vector3 _preferred;
    private Vector3 _frameStart;
    private int _frameStartCell;
    private float _remaining;
    private bool _arrived;
    private bool _velocityOverride;
    private float _stuckTime;

    /// <summary>Where the path asks the agent to go, before keeping clear of others.</summary>
    internal Vector3 PreferredVelocity => _preferred;
    internal bool Arrived => _arrived;
    internal bool Moving => _preferred.LengthSquared() > 1e-6f;
    internal bool OnLinkNow => _onLink;
    /// <summary>Path distance left, as of the start of this frame's step.</summary>
    internal float RemainingThisFrame => _remaining;

    /// <summary>First phase of a frame: follow moves of the transform, advance along the path, choose a velocity.</summary>
    internal void PrepareStep(float dt)
    {
        _velocityOverride = _velocitySet;
        _velocitySet = false;
        _preferred = Vector3.Zero;
        _arrived = false;
        wasHalted = halted;
        halted = false;
        SyncFromTransform();
        _frameStart = _pos;
        _frameStartCell = _cell;
        _remaining = float.PositiveInfinity;
        if (!_placed) return;
        if (_onLink)
        {
            StepLink(dt);
            return;
        }
        if (!_hasPath)
        {
            _arrived = true;
            return;
        }
        // A planned path made before a mesh or link changed is planned again; the old one is followed meanwhile.
        if (_planned && _pathEpoch != _system!.PathEpoch) Repath();
        AdvanceCorners();
        if (_onLink || IsStopped || Speed <= 0f) return;
        var remaining = RemainingAlongPath();
        _remaining = remaining;
        if (remaining < _bestRemaining - 0.25f)
        {
            _bestRemaining = remaining;
            sideStepTime = 0f;
        }
        if (remaining <= MathF.Max(StoppingDistance, ArriveDistance))
        {
            _arrived = true;
            return;
        }
        var target = _path.GetCorner(_corner);
        var dx = target.X - _pos.X;
        var dz = target.Z - _pos.Z;
        var len = MathF.Sqrt(dx * dx + dz * dz);
        if (len < 1e-5f) return;
        var speed = Speed;
        if (AutoBraking)
        {
            var toStop = DistanceToStop(remaining);
            speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(Acceleration, 0f) * MathF.Max(toStop, 0f)));
        }
        _preferred = new Vector3(dx / len * speed, 0f, dz / len * speed);
    }

    /// <summary>Distance to where the agent must stand still: the stopping distance, or a link it waits at.</summary>
    private float DistanceToStop(float remaining)
    {
        if (!AutoTraverseOffMeshLink)
        {
            for (var i = _corner; i < _path.CornerCount - 1; i++)
            {
                if (_path.LinkAt(i) is null) continue;
                return HorizontalDistance(_pos, _path.GetCorner(_corner)) + _suffix[_corner] - _suffix[i];
            }
        }
        return remaining - StoppingDistance;
    }

    private void AdvanceCorners()
    {
        var n = _path.CornerCount;
        while (_corner < n)
        {
            var c = _path.GetCorner(_corner);
            var d = HorizontalDistance(_pos, c);
            var link = _path.LinkAt(_corner);
            if (link is not null)
            {
                if (!IsAlive(link) || !link.Activated || !link.IsActiveAndEnabled)
                {
                    // The link went away under the path: plan again.
                    Repath();
                    return;
                }
                if (d <= MathF.Max(0.2f, Radius * 0.5f)) EnterLink(_corner);
                return;
            }
            if (_corner == n - 1) return;
            if (d <= CornerReach || PassedCorner(c, _path.GetCorner(_corner + 1)))
            {
                _corner++;
                continue;
            }
            return;
        }
    }

    /// <summary>Past the corner (on the far side of it) with a clear line to the next one.</summary>
    private bool PassedCorner(Vector3 corner, Vector3 next)
    {
        var ax = _pos.X - corner.X;
        var az = _pos.Z - corner.Z;
        if (ax * (next.X - corner.X) + az * (next.Z - corner.Z) <= 0f) return false;
        var cell = _cell;
        return !_mesh!.Walk(ref cell, _pos, new Vector2(next.X - _pos.X, next.Z - _pos.Z), AreaMask, out _, out _);
    }

    private void Repath()
    {
        if (!_hasDestination || _pending) return;
        _pending = true;
        _system?.QueueRequest(this);
    }

    /// <summary>The velocity the agent aims for this frame, after the crowd had its say.</summary>
    internal void SetDesired(Vector3 desired) => _desired = desired;

    /// <summary>Second phase: accelerate toward the desired velocity and move over the surface.</summary>
    internal void Integrate(float dt)
    {
        if (!_placed || _onLink || dt <= 0f) return;
        if (!_velocityOverride) _velocity = Vectors.MoveTowards(new Vector3(_velocity.X, 0f, _velocity.Z), _desired, MathF.Max(Acceleration, 0f) * dt);
        var sx = _velocity.X * dt;
        var sz = _velocity.Z * dt;
        if (AutoBraking && _hasPath && _corner == _path.CornerCount - 1 && !IsStopped)
        {
            // Never step past the end of the path.
            var end = _path.GetCorner(_corner);
            var left = HorizontalDistance(_pos, end);
            var step = MathF.Sqrt(sx * sx + sz * sz);
            if (step > left && step > 0f)
            {
                sx *= left / step;
                sz *= left / step;
            }
        }
        _mesh!.MoveAlongSurface(ref _cell, ref _pos, sx, sz, AreaMask);
    }

    private void TrackStuck(float dt)
    {
        var wanted = _desired.LengthSquared();
        if (!_hasPath || halted || wanted < 0.04f || _velocity.LengthSquared() > wanted * 0.01f)
        {
            _stuckTime = 0f;
            return;
        }
        _stuckTime += dt;
        if (_stuckTime < StuckSeconds) return;
        _stuckTime = 0f;
        Repath();
    }

    /// <summary>Takes back this frame's move where it walked into an obstacle.</summary>
    internal void KeepOutOfObstacles(NavigationSystem system)
    {
        if (!_placed || _onLink || system.ObstacleCount == 0) return;
        if (!system.StepBlocked(_frameStart, _pos, Radius)) return;
        _pos = _frameStart;
        _cell = _frameStartCell;
    }

    /// <summary>Pushes the agent over the surface (crowd separation).</summary>
    internal void Nudge(float dx, float dz)
    {
        if (!_placed || _onLink) return;
        _mesh!.MoveAlongSurface(ref _cell, ref _pos, dx, dz, AreaMask);
    }

    /// <summary>Last phase: measure the velocity the agent really had, turn toward it, write the transform.</summary>
    internal void Finish(float dt)
    {
        if (!_placed || _onLink)
        {
            settled = false;
            return;
        }
        if (dt > 0f) _velocity = (_pos - _frameStart) / dt;
        var slow = _velocity.X * _velocity.X + _velocity.Z * _velocity.Z < SlowSpeed * SlowSpeed;
        settled = _hasPath && (halted || _arrived || slow);
        TrackStuck(dt);
        if (UpdateRotation)
        {
            var flat = new Vector3(_velocity.X, 0f, _velocity.Z);
            if (flat.LengthSquared() > 0.01f)
            {
                var target = Quaternions.LookRotation(flat);
                Transform.Rotation = Quaternions.RotateTowards(Transform.Rotation, target, MathF.Max(AngularSpeed, 0f) * dt);
            }
        }
        if (_updatePosition) WriteTransform();
    }

    internal void CollectPathLines(List<NavDebugLine> lines)
    {
        if (!_placed || !_hasPath) return;
        var color = _path.Status == NavMeshPathStatus.PathComplete ? NavMeshDebugDraw.PathColor : NavMeshDebugDraw.PartialPathColor;
        var from = NavMeshDebugDraw.Up(_pos);
        for (var i = _corner; i < _path.CornerCount; i++)
        {
            var to = NavMeshDebugDraw.Up(_path.GetCorner(i));
            var crossing = i > _corner ? _path.LinkAt(i - 1) is not null : _onLink;
            lines.Add(new NavDebugLine(from, to, crossing ? NavMeshDebugDraw.LinkColor : color));
            from = to;
        }
    }
}
