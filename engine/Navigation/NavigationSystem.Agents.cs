/*
 * Keeps the registered agents in a dense list and their path requests in a ring buffer, and
 * advances both once a frame. ServeRequests runs before UpdateAgents, so a path computed this
 * frame already guides this frame's step. Removing an agent leaves its queued request behind;
 * serving checks each one and drops those no longer wanted.
 */
namespace Engine.Navigation;

public sealed partial class NavigationSystem
{
    private readonly List<NavMeshAgent> _agents = new();
    private NavMeshAgent?[] _requests = new NavMeshAgent?[64];
    private int _requestHead;
    private int _requestCount;
    private int _round;

    public int AgentCount => _agents.Count;

    internal IReadOnlyList<NavMeshAgent> Agents => _agents;

    internal void AddAgent(NavMeshAgent agent)
    {
        if (agent.slot >= 0) return;
        agent.slot = _agents.Count;
        _agents.Add(agent);
    }

    internal void RemoveAgent(NavMeshAgent agent)
    {
        var i = agent.slot;
        if (i < 0 || i >= _agents.Count || _agents[i] != agent) return;
        // The last agent fills the gap, so list order changes. Clearing the slot comes last
        // because the removed agent may itself be the last one.
        var last = _agents.Count - 1;
        _agents[i] = _agents[last];
        _agents[i].slot = i;
        _agents.RemoveAt(last);
        agent.slot = -1;
    }

    internal void QueueRequest(NavMeshAgent agent)
    {
        if (agent.queued) return;
        agent.queued = true;
        agent.queuedRound = _round;
        if (_requestCount == _requests.Length)
        {
            var grown = new NavMeshAgent?[_requests.Length * 2];
            // Unrolls the ring oldest first: with head 60 of 64, slots 60 to 63 land in 0 to 3 and
            // the rest follow.
            for (var i = 0; i < _requestCount; i++) grown[i] = _requests[(_requestHead + i) % _requests.Length];
            _requests = grown;
            _requestHead = 0;
        }
        _requests[(_requestHead + _requestCount) % _requests.Length] = agent;
        _requestCount++;
    }

    private NavMeshAgent? Dequeue()
    {
        var a = _requests[_requestHead];
        _requests[_requestHead] = null;
        _requestHead = (_requestHead + 1) % _requests.Length;
        _requestCount--;
        return a;
    }

    /// <summary>
    /// Oldest requests first, up to the budget, and past it those that have waited their longest; an agent on a
    /// link keeps its request until it lands.
    /// </summary>
    private void ServeRequests()
    {
        var budget = MaxPathRequestsPerFrame;
        // Fixed up front, so requests put back below are not seen again this frame.
        var pass = _requestCount;
        var round = _round++;
        while (pass-- > 0)
        {
            if (budget <= 0 && !Overdue(_requests[_requestHead], round)) break;
            var agent = Dequeue();
            if (agent is null) continue;
            // Must precede QueueRequest, which ignores agents still marked as queued.
            agent.queued = false;
            if (!EngineObject.IsAlive(agent) || !agent.IsActiveAndEnabled || !agent.PathPending) continue;
            if (agent.IsOnOffMeshLink)
            {
                QueueRequest(agent);
                continue;
            }
            agent.ComputeRequestedPath();
            budget--;
        }
    }

    /// <summary>
    /// Rounds never decrease from head to tail, so testing the head suffices. With a limit of 15, a
    /// request queued at round 5 is overdue at round 19, its fifteenth pass.
    /// </summary>
    private bool Overdue(NavMeshAgent? agent, int round) =>
        agent is not null && round - agent.queuedRound >= Math.Max(MaxPathWaitFrames, 1) - 1;

    private void UpdateAgents(float dt)
    {
        if (_agents.Count == 0 || dt <= 0f) return;
        for (var i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            if (a.EnsurePlaced()) a.PrepareStep(dt);
        }
        // Each phase finishes for all agents before the next begins.
        Crowd.Steer(_agents, dt);
        for (var i = 0; i < _agents.Count; i++) _agents[i].Integrate(dt);
        Crowd.Separate(_agents);
        if (_obstacles.Count > 0)
            for (var i = 0; i < _agents.Count; i++) _agents[i].KeepOutOfObstacles(this);
        for (var i = 0; i < _agents.Count; i++) _agents[i].Finish(dt);
    }

    private AgentCrowd Crowd => _crowd ??= new AgentCrowd();
    private AgentCrowd? _crowd;
}
