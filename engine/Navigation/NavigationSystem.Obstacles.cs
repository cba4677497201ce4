using System.Numerics;

namespace Engine.Navigation;

public sealed partial class NavigationSystem
{
    private readonly List<NavMeshObstacle> _obstacles = new();

    public int ObstacleCount => _obstacles.Count;

    internal void AddObstacle(NavMeshObstacle obstacle)
    {
        if (obstacle.slot >= 0) return;
        obstacle.slot = _obstacles.Count;
        _obstacles.Add(obstacle);
        // Paths planned without it may run through it now.
        MarkPathsStale();
    }

    internal void RemoveObstacle(NavMeshObstacle obstacle)
    {
        var i = obstacle.slot;
        if (i < 0 || i >= _obstacles.Count || _obstacles[i] != obstacle) return;
        var last = _obstacles.Count - 1;
        _obstacles[i] = _obstacles[last];
        _obstacles[i].slot = i;
        _obstacles.RemoveAt(last);
        obstacle.slot = -1;
        MarkPathsStale();
    }

    /// <summary>Ends a path where it first runs into an obstacle; the path is partial from there.</summary>
    internal void ClipPath(NavMeshPath path, float margin)
    {
        if (_obstacles.Count == 0 || path.CornerCount < 2) return;
        for (var c = 0; c + 1 < path.CornerCount; c++)
        {
            var a = path.GetCorner(c);
            var b = path.GetCorner(c + 1);
            var best = float.PositiveInfinity;
            for (var i = 0; i < _obstacles.Count; i++)
            {
                var o = _obstacles[i];
                // An agent already inside (the obstacle came down on it) is let out.
                if (o.Contains(a, margin)) continue;
                if (o.Crosses(a, b, margin, out var t) && t < best) best = t;
            }
            if (best > 1f) continue;
            path.ClipAt(c, Vector3.Lerp(a, b, MathF.Max(best - 0.01f, 0f)));
            return;
        }
    }

    /// <summary>Whether a step from one point to another walks into an obstacle it was not already in.</summary>
    internal bool StepBlocked(Vector3 from, Vector3 to, float margin)
    {
        for (var i = 0; i < _obstacles.Count; i++)
        {
            var o = _obstacles[i];
            if (o.Contains(to, margin) && !o.Contains(from, margin)) return true;
        }
        return false;
    }
}
