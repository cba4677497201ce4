using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A computed path: its status and corner points from start to end. Reused across queries; it grows its buffers
/// once and then allocates nothing.
/// </summary>
public sealed class NavMeshPath
{
    private Vector3[] _corners = new Vector3[32];
    private OffMeshLink?[] _links = new OffMeshLink?[32];
    private int _count;

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>The corners, start first. Valid until the path is next written.</summary>
    public ReadOnlySpan<Vector3> Corners => new(_corners, 0, _count);

    public int CornerCount => _count;

    public Vector3 GetCorner(int index) =>
        (uint)index < (uint)_count ? _corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Copies as many corners as fit into <paramref name="results"/>; returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        var n = Math.Min(results.Length, _count);
        Array.Copy(_corners, results, n);
        return n;
    }

    /// <summary>Empties the path; its status becomes invalid.</summary>
    public void ClearCorners() => Reset(NavMeshPathStatus.PathInvalid);

    /// <summary>The link that starts at a corner (the agent jumps from it to the next corner), or null.</summary>
    internal OffMeshLink? LinkAt(int index) => (uint)index < (uint)_count ? _links[index] : null;

    internal void Reset(NavMeshPathStatus status)
    {
        Array.Clear(_links, 0, _count);
        _count = 0;
        Status = status;
    }

    internal void Add(Vector3 corner, OffMeshLink? link = null)
    {
        if (_count > 0 && link is null && _links[_count - 1] is null
            && Vector3.DistanceSquared(_corners[_count - 1], corner) < 1e-8f) return;
        if (_count == _corners.Length)
        {
            Array.Resize(ref _corners, _count * 2);
            Array.Resize(ref _links, _count * 2);
        }
        _corners[_count] = corner;
        _links[_count] = link;
        _count++;
    }

    /// <summary>Ends the path on the segment after corner <paramref name="corner"/>, at <paramref name="point"/>; it is partial then.</summary>
    internal void ClipAt(int corner, Vector3 point)
    {
        Array.Clear(_links, corner + 1, _count - corner - 1);
        _count = corner + 1;
        Add(point);
        Status = NavMeshPathStatus.PathPartial;
    }

    /// <summary>Moves the end of the path.</summary>
    internal void SetLast(Vector3 corner) => _corners[_count - 1] = corner;

    /// <summary>Marks the last corner as the start of a link.</summary>
    internal void MarkLinkAtEnd(OffMeshLink link) => _links[_count - 1] = link;

    internal void CopyFrom(NavMeshPath other)
    {
        if (ReferenceEquals(other, this)) return;
        Array.Clear(_links, 0, _count);
        EnsureCapacity(other._count);
        Array.Copy(other._corners, _corners, other._count);
        Array.Copy(other._links, _links, other._count);
        _count = other._count;
        Status = other.Status;
    }

    private void EnsureCapacity(int n)
    {
        if (_corners.Length >= n) return;
        var size = Math.Max(n, _corners.Length * 2);
        Array.Resize(ref _corners, size);
        Array.Resize(ref _links, size);
    }

    /// <summary>Length along the corners.</summary>
    internal float Length(int fromCorner = 0)
    {
        var sum = 0f;
        for (var i = Math.Max(fromCorner, 0) + 1; i < _count; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
        return sum;
    }
}
