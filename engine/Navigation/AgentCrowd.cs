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
    private const float SteerMargin = 0.5f;
    private const float ContactMargin = 0.1f;
    private const float HoldMargin = 0.3f;
    private const int SeparationPasses = 3;
    private const float YieldShare = 0.8f;
    private const float SideStep = 0.5f;
    private const float Patience = 2f;

    /// <summary>What the crowd reads of an agent, copied once a pass so neighbours sit side by side in memory.</summary>
    private struct Member
    {
        public float X, Y, Z;
        public float Radius, Height;
        public float Remaining;
        public Vector3 Goal;
        public bool HasGoal;
        public bool Settled;
        public bool Ignores;
        public int Priority;
        public int Agent;
        public int Cx, Cz;
        public float PushX, PushZ;
    }

    private readonly CrowdGrid _grid = new();
    private Member[] _members = new Member[128];
    private int _count;
    private readonly float[] _contactX = new float[12];
    private readonly float[] _contactZ = new float[12];

    /// <summary>Files the agents in the crowd by grid cell, in agent order within a cell, so every pass visits pairs the same way.</summary>
    private void Build(List<NavMeshAgent> agents)
    {
        if (_members.Length < agents.Count) _members = new Member[Math.Max(agents.Count, _members.Length * 2)];
        var maxRadius = 0f;
        var minX = float.MaxValue;
        var minZ = float.MaxValue;
        var maxX = float.MinValue;
        var maxZ = float.MinValue;
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (!InCrowd(a)) continue;
            var p = a.SurfacePosition;
            maxRadius = MathF.Max(maxRadius, a.Radius);
            minX = MathF.Min(minX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxX = MathF.Max(maxX, p.X);
            maxZ = MathF.Max(maxZ, p.Z);
        }
        // A cell is as wide as the farthest two agents still see each other, so 3 x 3 cells hold every neighbour.
        _grid.Reset(agents.Count, minX, minZ, maxX, maxZ, MathF.Max(0.5f, maxRadius * 2f + SteerMargin));
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (InCrowd(a)) _grid.Count(a.SurfacePosition.X, a.SurfacePosition.Z);
        }
        _grid.Seal();
        _count = 0;
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (!InCrowd(a)) continue;
            var p = a.SurfacePosition;
            var slot = _grid.Place(p.X, p.Z, out var cx, out var cz);
            ref var m = ref _members[slot];
            m.X = p.X;
            m.Y = p.Y;
            m.Z = p.Z;
            m.Radius = a.Radius;
            m.Height = a.Height;
            m.Remaining = a.RemainingThisFrame;
            m.HasGoal = a.HasDestinationPath;
            m.Goal = a.DestinationInternal;
            m.Settled = a.settled;
            m.Ignores = a.ObstacleAvoidanceType == ObstacleAvoidanceType.None;
            m.Priority = a.AvoidancePriority;
            m.Agent = i;
            m.Cx = cx;
            m.Cz = cz;
            m.PushX = 0f;
            m.PushZ = 0f;
            _count++;
        }
    }

    private static bool InCrowd(NavMeshAgent a) => a.Placed && !a.OnLinkNow;

    public void Steer(List<NavMeshAgent> agents, float dt)
    {
        Build(agents);
        for (var s = 0; s < _count; s++)
        {
            ref readonly var m = ref _members[s];
            var a = agents[m.Agent];
            var preferred = a.PreferredVelocity;
            if (!a.Moving || m.Ignores)
            {
                a.SetDesired(preferred);
                continue;
            }
            var dir = Vector3.Normalize(preferred);
            var push = Vector3.Zero;
            var contacts = 0;
            var blocker = -1;
            var blockerDot = 0.5f;
            for (var row = -1; row <= 1; row++)
            {
                if (!_grid.Row(m.Cx, m.Cz + row, out var from, out var to)) continue;
                for (var t = from; t < to; t++)
                {
                    if (t == s) continue;
                    ref readonly var b = ref _members[t];
                    if (MathF.Abs(b.Y - m.Y) > (m.Height + b.Height) * 0.5f) continue;
                    var dx = m.X - b.X;
                    var dz = m.Z - b.Z;
                    var d = MathF.Sqrt(dx * dx + dz * dz);
                    var touch = m.Radius + b.Radius;
                    if (d >= touch + SteerMargin || d < 1e-5f) continue;
                    var nx = dx / d;
                    var nz = dz / d;
                    // Neighbours standing still at the same goal: those nearer it are walked up to, not shied
                    // from; touching ones are remembered, and a nearer one dead ahead blocks the way.
                    var still = b.Settled && SameGoal(m, b);
                    var nearer = still && b.Remaining < m.Remaining;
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
                    var share = ShareOf(m, b);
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

    /// <summary>
    /// Pushes overlapping pairs apart. Within a pass the copies move at once, so later pairs see earlier pushes;
    /// each agent then slides over the mesh by its whole push in one step.
    /// </summary>
    public void Separate(List<NavMeshAgent> agents)
    {
        for (var pass = 0; pass < SeparationPasses; pass++)
        {
            Build(agents);
            var moved = false;
            for (var s = 0; s < _count; s++)
            {
                ref var m = ref _members[s];
                for (var row = -1; row <= 1; row++)
                {
                    if (!_grid.Row(m.Cx, m.Cz + row, out var from, out var to)) continue;
                    for (var t = Math.Max(from, s + 1); t < to; t++)
                    {
                        ref var b = ref _members[t];
                        if (MathF.Abs(b.Y - m.Y) > (m.Height + b.Height) * 0.5f) continue;
                        var dx = b.X - m.X;
                        var dz = b.Z - m.Z;
                        var d2 = dx * dx + dz * dz;
                        var touch = m.Radius + b.Radius;
                        if (d2 >= touch * touch) continue;
                        var d = MathF.Sqrt(d2);
                        var overlap = touch - d;
                        if (d < 1e-4f)
                        {
                            // Exactly on top of each other: part along a direction fixed by the pair's places in the
                            // crowd, which a rerun repeats (object ids keep counting from run to run).
                            var angle = (m.Agent * 0.618034f + b.Agent * 0.381966f) * MathF.Tau;
                            dx = MathF.Cos(angle);
                            dz = MathF.Sin(angle);
                            d = 1f;
                        }
                        var nx = dx / d;
                        var nz = dz / d;
                        var wa = ShareOf(m, b);
                        var wb = ShareOf(b, m);
                        if (wa > 0f) Push(ref m, -nx * overlap * wa, -nz * overlap * wa);
                        if (wb > 0f) Push(ref b, nx * overlap * wb, nz * overlap * wb);
                        moved = true;
                    }
                }
            }
            if (!moved) return;
            for (var s = 0; s < _count; s++)
            {
                ref readonly var m = ref _members[s];
                if (m.PushX != 0f || m.PushZ != 0f) agents[m.Agent].Nudge(m.PushX, m.PushZ);
            }
        }
    }

    private static void Push(ref Member m, float dx, float dz)
    {
        m.X += dx;
        m.Z += dz;
        m.PushX += dx;
        m.PushZ += dz;
    }

    private bool SideFree(int contacts, int blocker, float tx, float tz)
    {
        for (var c = 0; c < contacts; c++)
            if (c != blocker && tx * _contactX[c] + tz * _contactZ[c] >= 0.3f) return false;
        return true;
    }

    /// <summary>How much of a shared correction falls to <paramref name="a"/>.</summary>
    private static float ShareOf(in Member a, in Member b)
    {
        if (a.Ignores) return 0f;
        if (b.Ignores) return 1f;
        if (a.Priority == b.Priority) return 0.5f;
        // The more important one still gives a little, or a crowd pinned between important agents never untangles.
        return a.Priority > b.Priority ? YieldShare : 1f - YieldShare;
    }

    private static bool SameGoal(in Member a, in Member b)
    {
        if (!b.HasGoal || !a.HasGoal) return false;
        var reach = MathF.Max(1f, a.Radius + b.Radius);
        return Vector3.DistanceSquared(a.Goal, b.Goal) <= reach * reach;
    }
}
