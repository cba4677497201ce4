using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Owns the navigation meshes (one per agent type), the sources they are built from, the off-mesh links and the
/// agents. A mesh is rebuilt from the collected sources when a scene finishes loading, or on the next frame or
/// query after the sources change. Agents move in <see cref="OnPostUpdate"/>, after Update and routines, by the
/// frame's scaled time; queued path requests are served there first, <see cref="MaxPathRequestsPerFrame"/> a frame
/// and any that waited <see cref="MaxPathWaitFrames"/>.
/// </summary>
public sealed partial class NavigationSystem : EngineSystem
{
    private readonly List<NavMeshSurfaceSource> _sources = new();
    private readonly List<OffMeshLink> _links = new();
    private readonly List<MeshSlot> _meshes = new();
    private readonly List<NavMeshBuildSource> _buildScratch = new();
    private readonly Action<Scene, LoadSceneMode> _onSceneLoaded;
    private int _sourceVersion;
    private int _linkVersion;

    /// <summary>Moves on whenever a mesh or a link changes: paths planned before may now be wrong.</summary>
    internal int PathEpoch { get; private set; }

    private sealed class MeshSlot
    {
        public int agentTypeID;
        public NavMeshData? mesh;
        /// <summary>The source version current when the mesh was built or set.</summary>
        public int builtFrom;
        public bool wanted;
    }

    public NavigationSystem()
    {
        _onSceneLoaded = OnSceneLoaded;
    }

    /// <summary>Runs before animation so animators read this frame's agent velocities.</summary>
    public override int Order => -100;

    /// <summary>Path requests (from SetDestination) served per frame; the rest wait with pathPending set.</summary>
    public int MaxPathRequestsPerFrame { get; set; } = 16;

    /// <summary>
    /// The most frames a request waits: those queued longer are served past <see cref="MaxPathRequestsPerFrame"/>,
    /// so a large crowd chasing a moving target still has fresh paths.
    /// </summary>
    public int MaxPathWaitFrames { get; set; } = 15;

    /// <summary>Build meshes from the collected sources when they change. Off: only explicit builds.</summary>
    public bool AutoBuild { get; set; } = true;

    protected internal override void OnAdded() => SceneManager.SceneLoaded += _onSceneLoaded;

    protected internal override void OnShutdown() => SceneManager.SceneLoaded -= _onSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => RebuildStale();

    protected internal override void OnPostUpdate()
    {
        RebuildStale();
        CheckLinkMoves();
        ServeRequests();
        UpdateAgents(Time.FrameDeltaTime);
    }

    internal void AddSource(NavMeshSurfaceSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
        _sourceVersion++;
    }

    internal void RemoveSource(NavMeshSurfaceSource source)
    {
        if (_sources.Remove(source)) _sourceVersion++;
    }

    internal void MarkSourcesChanged() => _sourceVersion++;

    internal void CollectSources(Scene? scene, List<NavMeshBuildSource> results)
    {
        foreach (var s in _sources)
        {
            if (!EngineObject.IsAlive(s) || !s.IsActiveAndEnabled) continue;
            if (scene is not null && s.Entity.Scene != scene) continue;
            if (!s.UseColliders) results.Add(s.ToBuildSource());
        }
        CollectColliderSources(scene, results);
    }

    internal void AddLink(OffMeshLink link)
    {
        if (_links.Contains(link)) return;
        _links.Add(link);
        link.seenStart = link.StartPosition;
        link.seenEnd = link.EndPosition;
        MarkLinksChanged();
    }

    internal void RemoveLink(OffMeshLink link)
    {
        if (_links.Remove(link)) MarkLinksChanged();
    }

    internal void MarkLinksChanged()
    {
        _linkVersion++;
        PathEpoch++;
    }

    /// <summary>A link was switched on or off or its cost changed: paths stay resolvable, but may want to change.</summary>
    internal void MarkPathsStale() => PathEpoch++;

    private void CheckLinkMoves()
    {
        for (var i = 0; i < _links.Count; i++)
        {
            var link = _links[i];
            var s = link.StartPosition;
            var e = link.EndPosition;
            if (Vector3.DistanceSquared(s, link.seenStart) < 1e-8f
                && Vector3.DistanceSquared(e, link.seenEnd) < 1e-8f) continue;
            link.seenStart = s;
            link.seenEnd = e;
            MarkLinksChanged();
        }
    }

    /// <summary>The live mesh of an agent type: rebuilt first when its sources changed; links resolved onto it.</summary>
    internal NavMeshData? GetMesh(int agentTypeID)
    {
        var slot = Slot(agentTypeID);
        slot.wanted = true;
        if (IsStale(slot)) Rebuild(slot);
        slot.mesh?.SyncLinks(_links, _linkVersion);
        return slot.mesh;
    }

    /// <summary>The live mesh as it is, without building.</summary>
    internal NavMeshData? PeekMesh(int agentTypeID)
    {
        for (var i = 0; i < _meshes.Count; i++)
            if (_meshes[i].agentTypeID == agentTypeID) return _meshes[i].mesh;
        return null;
    }

    internal void SetMesh(NavMeshData data)
    {
        var slot = Slot(data.AgentTypeID);
        slot.mesh = data;
        slot.wanted = true;
        slot.builtFrom = _sourceVersion;
        data.SyncLinks(_links, _linkVersion);
        PathEpoch++;
    }

    internal void RemoveMesh(NavMeshData data)
    {
        foreach (var slot in _meshes)
            if (slot.mesh == data) slot.mesh = null;
        PathEpoch++;
    }

    private MeshSlot Slot(int agentTypeID)
    {
        for (var i = 0; i < _meshes.Count; i++)
            if (_meshes[i].agentTypeID == agentTypeID) return _meshes[i];
        var slot = new MeshSlot { agentTypeID = agentTypeID, builtFrom = 0 };
        _meshes.Add(slot);
        return slot;
    }

    /// <summary>Stale when the sources changed since the mesh was built (explicit builds count as built).</summary>
    private bool IsStale(MeshSlot slot) => AutoBuild && slot.builtFrom != _sourceVersion;

    private void RebuildStale()
    {
        if (_sourceVersion > 0) Slot(0).wanted = true;
        for (var i = 0; i < _meshes.Count; i++)
        {
            var slot = _meshes[i];
            if (slot.wanted && IsStale(slot)) Rebuild(slot);
        }
    }

    private void Rebuild(MeshSlot slot)
    {
        var settings = NavMesh.GetSettingsByID(slot.agentTypeID);
        slot.builtFrom = _sourceVersion;
        if (settings.agentTypeID < 0) return;
        _buildScratch.Clear();
        CollectSources(null, _buildScratch);
        slot.mesh = NavMeshBuilder.BuildNavMeshData(settings, _buildScratch);
        slot.mesh.SyncLinks(_links, _linkVersion);
        PathEpoch++;
        _buildScratch.Clear();
    }
}
