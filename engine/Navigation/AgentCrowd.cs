using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Keeps agents apart. Agents steer away from close neighbours; one that runs into a neighbour standing still
/// nearer the same destination walks round it, and stops where both ways round are taken too, so a crowd settles
/// around its goal instead of piling onto it. Any overlap left after moving is pushed apart: the agent with the
/// larger priority number takes most of the push, equals share it.
/// </summary>
internal sealed class AgentCrowd
{
    private const int BucketCount = 1024;
    private const float SteerMargin = 0.5f;
    private const float ContactMargin = 0.1f;
    private const float HoldMargin = 0.3f;
    private const int SeparationPasses = 3;
    private const float YieldShare = 0.8f;
    private const float SideStep = 0.5f;
    private const float Patience = 2f;

    private readonly int[] _heads = new int[BucketCount];
    private int[] _next = new int[128];
    private int[] _bx = new int[128];
    private int[] _bz = new int[128];
    private readonly int[] _visit = new int[9];
    private readonly float[] _contactX = new float[12];
    private readonly float[] _contactZ = new float[12];

    /// <summary>Edge of a bucket: the farthest two agents still see each other, so 3 x 3 buckets hold every neighbour.</summary>
    private float _bucket = 1.5f;

    private void Build(List<NavMeshAgent> agents)
    {
        Array.Fill(_heads, -1);
        var maxRadius = 0f;
        for (var i = 0; i < agents.Count; i++) maxRadius = MathF.Max(maxRadius, agents[i].Radius);
        _bucket = MathF.Max(0.5f, maxRadius * 2f + SteerMargin);
        if (_next.Length < agents.Count)
        {
            var n = Math.Max(agents.Count, _next.Length * 2);
            _next = new int[n];
            _bx = new int[n];
            _bz = new int[n];
        }
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (!InCrowd(a))
            {
                _next[i] = -2;
                continue;
            }
            var p = a.SurfacePosition;
            _bx[i] = (int)MathF.Floor(p.X / _bucket);
            _bz[i] = (int)MathF.Floor(p.Z / _bucket);
            var key = Key(_bx[i], _bz[i]);
            _next[i] = _heads[key];
            _heads[key] = i;
        }
    }

    private static bool InCrowd(NavMeshAgent a) => a.Placed && !a.OnLinkNow;

    private static int Key(int bx, int bz) => (int)(((uint)(bx * 73856093) ^ (uint)(bz * 19349663)) & (BucketCount - 1));

    /// <summary>Collects the distinct buckets around an agent's bucket.</summary>
    private int Around(int i)
    {
        var n = 0;
        for (var dz = -1; dz <= 1; dz++)
        for (var dx = -1; dx <= 1; dx++)
        {
            var key = Key(_bx[i] + dx, _bz[i] + dz);
            var dup = false;
            for (var k = 0; k < n; k++) dup |= _visit[k] == key;
            if (!dup) _visit[n++] = key;
        }
        return n;
    }

    private bool Near(int i, int j) => Math.Abs(_bx[j] - _bx[i]) <= 1 && Math.Abs(_bz[j] - _bz[i]) <= 1;

    public void Steer(List<NavMeshAgent> agents, float dt)
    {
        Build(agents);
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (_next[i] == -2) continue;
            var preferred = a.PreferredVelocity;
            if (!a.Moving || a.ObstacleAvoidanceType == ObstacleAvoidanceType.None)
            {
                a.SetDesired(preferred);
                continue;
            }
            var p = a.SurfacePosition;
            var dir = Vector3.Normalize(preferred);
            var push = Vector3.Zero;
            var contacts = 0;
            var blocker = -1;
            var blockerDot = 0.5f;
            var buckets = Around(i);
            for (var k = 0; k < buckets; k++)
            {
                for (var j = _heads[_visit[k]]; j >= 0; j = _next[j])
                {
                    if (j == i || !Near(i, j)) continue;
                    var b = agents[j];
                    var q = b.SurfacePosition;
                    if (MathF.Abs(q.Y - p.Y) > (a.Height + b.Height) * 0.5f) continue;
                    var dx = p.X - q.X;
                    var dz = p.Z - q.Z;
                    var d = MathF.Sqrt(dx * dx + dz * dz);
                    var touch = a.Radius + b.Radius;
                    if (d >= touch + SteerMargin || d < 1e-5f) continue;
                    var nx = dx / d;
                    var nz = dz / d;
                    // Neighbours standing still at the same goal: those nearer it are walked up to, not shied
                    // from; touching ones are remembered, and a nearer one dead ahead blocks the way.
                    var still = b.settled && SameGoal(a, b);
                    var nearer = still && b.RemainingThisFrame < a.RemainingThisFrame;
                    var margin = a.wasHalted ? HoldMargin : ContactMargin;
                    if (still && d < touch + margin && contacts < _contactX.Length)
                    {
                        _contactX[contacts] = -nx;
                        _contactZ[contacts] = -nz;
                        var ahead = -(nx * dir.X + nz * dir.Z);
                        if (nearer && ahead > blockerDot)
                        {
                            blockerDot = ahead;
                            blocker = contacts;
                        }
                        contacts++;
                        continue;
                    }
                    if (nearer) continue;
                    var share = ShareOf(a, b);
                    if (share <= 0f) continue;
                    var strength = share * (touch + SteerMargin - d) / SteerMargin;
                    push.X += nx * strength;
                    push.Z += nz * strength;
                }
            }
            var speed = preferred.Length();
            if (blocker >= 0)
            {
                // Walk round the one in the way, on the side nearer the goal if it is free, else the other;
                // with both sides taken this is the agent's place.
                var tx = -_contactZ[blocker];
                var tz = _contactX[blocker];
                if (tx * dir.X + tz * dir.Z < 0f)
                {
                    tx = -tx;
                    tz = -tz;
                }
                // An agent that has walked round the crowd for a while without getting nearer takes the spot it has.
                var patient = a.sideStepTime < Patience;
                a.sideStepTime += dt;
                if (!patient || !SideFree(contacts, blocker, tx, tz))
                {
                    tx = -tx;
                    tz = -tz;
                    if (!patient || !SideFree(contacts, blocker, tx, tz))
                    {
                        a.halted = true;
                        a.SetDesired(Vector3.Zero);
                        continue;
                    }
                }
                a.SetDesired(new Vector3(tx, 0f, tz) * (speed * SideStep));
                continue;
            }
            var desired = preferred + push * speed;
            a.SetDesired(Vectors.ClampMagnitude(desired, speed));
        }
    }

    public void Separate(List<NavMeshAgent> agents)
    {
        for (var pass = 0; pass < SeparationPasses; pass++)
        {
            Build(agents);
            for (var i = 0; i < agents.Count; i++)
            {
                if (_next[i] == -2) continue;
                var a = agents[i];
                var buckets = Around(i);
                for (var k = 0; k < buckets; k++)
                {
                    for (var j = _heads[_visit[k]]; j >= 0; j = _next[j])
                    {
                        if (j <= i || !Near(i, j)) continue;
                        var b = agents[j];
                        var p = a.SurfacePosition;
                        var q = b.SurfacePosition;
                        if (MathF.Abs(q.Y - p.Y) > (a.Height + b.Height) * 0.5f) continue;
                        var dx = q.X - p.X;
                        var dz = q.Z - p.Z;
                        var d2 = dx * dx + dz * dz;
                        var touch = a.Radius + b.Radius;
                        if (d2 >= touch * touch) continue;
                        var d = MathF.Sqrt(d2);
                        if (d < 1e-4f)
                        {
                            // Exactly on top of each other: part along a direction fixed by the pair.
                            var angle = (a.InstanceId * 0.618034f + b.InstanceId * 0.381966f) * MathF.Tau;
                            dx = MathF.Cos(angle);
                            dz = MathF.Sin(angle);
                            d = 1f;
                        }
                        var overlap = touch - MathF.Sqrt(d2);
                        var nx = dx / d;
                        var nz = dz / d;
                        var wa = ShareOf(a, b);
                        var wb = ShareOf(b, a);
                        if (wa > 0f) a.Nudge(-nx * overlap * wa, -nz * overlap * wa);
                        if (wb > 0f) b.Nudge(nx * overlap * wb, nz * overlap * wb);
                    }
                }
            }
        }
    }

    private bool SideFree(int contacts, int blocker, float tx, float tz)
    {
        for (var c = 0; c < contacts; c++)
            if (c != blocker && tx * _contactX[c] + tz * _contactZ[c] >= 0.3f) return false;
        return true;
    }

    /// <summary>How much of a shared correction falls to <paramref name="a"/>.</summary>
    private static float ShareOf(NavMeshAgent a, NavMeshAgent b)
    {
        var aIgnores = a.ObstacleAvoidanceType == ObstacleAvoidanceType.None;
        var bIgnores = b.ObstacleAvoidanceType == ObstacleAvoidanceType.None;
        if (aIgnores) return 0f;
        if (bIgnores) return 1f;
        if (a.AvoidancePriority == b.AvoidancePriority) return 0.5f;
        // The more important one still gives a little, or a crowd pinned between important agents never untangles.
        return a.AvoidancePriority > b.AvoidancePriority ? YieldShare : 1f - YieldShare;
    }

    private static bool SameGoal(NavMeshAgent a, NavMeshAgent b)
    {
        if (!b.HasDestinationPath || !a.HasDestinationPath) return false;
        var reach = MathF.Max(1f, a.Radius + b.Radius);
        return Vector3.DistanceSquared(a.DestinationInternal, b.DestinationInternal) <= reach * reach;
    }
}
