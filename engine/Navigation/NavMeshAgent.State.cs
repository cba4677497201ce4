using System.Numerics;

namespace Engine.Navigation;

public sealed partial class NavMeshAgent
{
    private NavMeshData? _mesh;
    private int _cell = -1;
    private bool _placed;
    /// <summary>Position on the mesh surface (no base offset).</summary>
    private Vector3 _pos;
    private Vector3 _written;
    private bool _writtenValid;
    private int _writtenVersion;
    private NavMeshData? _failedOn;
    private Vector3 _failedAt;

    private Vector3 _velocity;
    private bool _velocitySet;
    private Vector3 _desired;

    private readonly NavMeshPath _path = new();
    private NavMeshPath? _pathCopy;
    private float[] _suffix = new float[32];
    private int _corner;
    private bool _hasPath;
    private bool _pending;
    internal bool queued;
    /// <summary>The serving round the request was queued in.</summary>
    internal int queuedRound;
    /// <summary>The destination the last full search was made for; a small move from it bends the path's end instead.</summary>
    private Vector3 _searchedFor;
    private Vector3 _destination;
    private bool _hasDestination;
    private int _pathEpoch;
    /// <summary>The path came from a destination request (re-planned when meshes or links change), not from SetPath.</summary>
    private bool _planned;

    internal int slot = -1;
    internal bool halted;
    internal bool wasHalted;
    /// <summary>Seconds spent walking round a crowd since the agent last got nearer its goal.</summary>
    internal float sideStepTime;
    private float _bestRemaining = float.PositiveInfinity;
    internal bool settled;

    internal Vector3 SurfacePosition => _pos;
    internal bool Placed => _placed;
    internal int Cell => _cell;
    internal NavMeshData? Mesh => _mesh;
    internal bool HasDestinationPath => _hasPath && _hasDestination;
    internal Vector3 DestinationInternal => _destination;

    /// <summary>Places the agent where its transform is, once a mesh of its type exists.</summary>
    internal bool EnsurePlaced()
    {
        var mesh = _system?.GetMesh(_agentTypeID);
        if (_placed && mesh == _mesh) return true;
        if (mesh is null)
        {
            _placed = false;
            return false;
        }
        // A new mesh under a placed agent: stay where the simulation had it.
        var at = _placed ? _pos + Vectors.Up * BaseOffset : Transform.Position;
        // Retry a failed placement only when the mesh or the agent's spot changed.
        if (_failedOn == mesh && Vector3.DistanceSquared(at, _failedAt) < 1e-6f) return false;
        if (PlaceAt(at))
        {
            if (_updatePosition) WriteTransform();
            return true;
        }
        if (_failedOn != mesh) Log.Warning($"Navigation agent \"{Name}\" is too far from the navigation mesh to be placed.", this);
        _failedOn = mesh;
        _failedAt = at;
        return false;
    }

    private bool PlaceAt(Vector3 position)
    {
        var mesh = _system?.GetMesh(_agentTypeID);
        _mesh = mesh;
        _placed = false;
        if (mesh is null) return false;
        var feet = position - Vectors.Up * BaseOffset;
        var h = mesh.Settings.agentHeight;
        if (!mesh.FindNearest(feet, mesh.PlacementReach, h, h, AreaMask, out var cell, out var pos)) return false;
        _cell = cell;
        _pos = pos;
        _placed = true;
        _failedOn = null;
        return true;
    }

    private void Unplace()
    {
        _placed = false;
        _mesh = null;
        _cell = -1;
        _writtenValid = false;
        _failedOn = null;
    }

    internal void WriteTransform()
    {
        var p = _pos + Vectors.Up * BaseOffset;
        Transform.Position = p;
        // Read back through a parent this differs by rounding only, well inside the move test's tolerance.
        _written = p;
        _writtenVersion = Transform.Version;
        _writtenValid = true;
    }

    /// <summary>Picks up a move of the transform made by someone else (a teleport): the agent re-places there.</summary>
    internal void SyncFromTransform()
    {
        if (!_updatePosition || !_writtenValid || _onLink || Transform.Version == _writtenVersion) return;
        var at = Transform.Position;
        if (Vector3.DistanceSquared(at, _written) < 1e-8f) return;
        if (PlaceAt(at)) WriteTransform();
        else _writtenValid = false;
    }

    /// <summary>Serves a queued destination request.</summary>
    internal void ComputeRequestedPath()
    {
        _pending = false;
        if (!EnsurePlaced() || _mesh is null)
        {
            _path.Reset(NavMeshPathStatus.PathInvalid);
            _hasPath = false;
            return;
        }
        if (BendEnd()) return;
        _mesh.CalculatePathFrom(_cell, _pos, _destination, AreaMask, _path);
        // The destination stays what was asked for, so asking again for the same point is free.
        AdoptPath(keepDestination: true);
        _planned = true;
        _searchedFor = _destination;
    }

    /// <summary>
    /// A chased target that moved a little from where the path was searched for: the last leg is bent to reach it
    /// when it can be walked straight, keeping the corners before it. The drift is bounded because the move is
    /// measured from the searched destination, not from the last bend.
    /// </summary>
    private bool BendEnd()
    {
        var n = _path.CornerCount;
        if (!_hasPath || !_planned || _path.Status != NavMeshPathStatus.PathComplete || _pathEpoch != _system!.PathEpoch
            || n < 2 || _path.LinkAt(n - 2) is not null) return false;
        var reach = MathF.Max(BendReach, RemainingAlongPath() * BendShare);
        if (HorizontalDistance(_destination, _searchedFor) > reach) return false;
        var from = _corner >= n - 1 ? _pos : _path.GetCorner(n - 2);
        if (!_mesh!.CanEndAt(from, _destination, AreaMask, out var end)) return false;
        _path.SetLast(end);
        MeasureAhead();
        return true;
    }

    private const float BendReach = 0.5f;
    private const float BendShare = 0.1f;

    private void AdoptPath(bool keepDestination)
    {
        var n = _path.CornerCount;
        _hasPath = n > 0 && _path.Status != NavMeshPathStatus.PathInvalid;
        _pathEpoch = _system?.PathEpoch ?? 0;
        _planned = false;
        if (!_hasPath) return;
        MeasureAhead();
        // Head for the second corner (the first is where the path was asked from), unless a link starts right there.
        _corner = n > 1 && _path.LinkAt(0) is null ? 1 : 0;
        _bestRemaining = float.PositiveInfinity;
        sideStepTime = 0f;
        if (!keepDestination)
        {
            _destination = _path.GetCorner(n - 1);
            _hasDestination = true;
        }
        settled = false;
    }

    /// <summary>The length of the path from each corner to its end.</summary>
    private void MeasureAhead()
    {
        var n = _path.CornerCount;
        if (_suffix.Length < n) _suffix = new float[Math.Max(n, _suffix.Length * 2)];
        _suffix[n - 1] = 0f;
        for (var i = n - 2; i >= 0; i--) _suffix[i] = _suffix[i + 1] + Vector3.Distance(_path.GetCorner(i), _path.GetCorner(i + 1));
    }

    private float RemainingAlongPath()
    {
        if (!_hasPath || _corner >= _path.CornerCount) return 0f;
        return HorizontalDistance(_pos, _path.GetCorner(_corner)) + _suffix[_corner];
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
