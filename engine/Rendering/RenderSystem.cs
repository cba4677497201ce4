/*
 * Tracks what can be drawn or stepped in typed lists, which components enter and leave through the
 * Add and Remove overloads. Each late update steps the particle systems, then the trails, and last
 * delivers the particle collisions gathered by QueueParticleCollision. The queue is emptied only
 * after delivery, so handlers run once the stepping loops are done. ReserveForParked makes room
 * ahead of time for instances that are not yet in play.
 */
namespace Engine.Rendering;

/// <summary>
/// The render model of the running world: every enabled camera, light and renderer, kept in lists the backend
/// reads each frame. After LateUpdate (and after tweens) it steps particle systems and trails, headless or not.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    /// <summary>
    /// The two delegates let the list read and write an item's index in the item's own renderSlot
    /// field, so that field belongs to the list and nothing else should change it.
    /// </summary>
    private readonly SlotList<Camera> _cameras = new(static c => c.renderSlot, static (c, i) => c.renderSlot = i);
    private readonly SlotList<Light> _lights = new(static l => l.renderSlot, static (l, i) => l.renderSlot = i);
    private readonly SlotList<ParticleSystem> _particleSystems = new(static p => p.renderSlot, static (p, i) => p.renderSlot = i);
    /// <summary>
    /// The six renderer lists share the one renderSlot field of Renderer, so a renderer may be in
    /// only one of them at a time. The type switches in Add and Remove keep to that.
    /// </summary>
    private readonly SlotList<MeshRenderer> _meshRenderers = new(RendererSlot, SetRendererSlot);
    private readonly SlotList<Rig> _rigs = new(RendererSlot, SetRendererSlot);
    private readonly SlotList<SpriteBillboard> _billboards = new(RendererSlot, SetRendererSlot);
    private readonly SlotList<ParticleSystemRenderer> _particleRenderers = new(RendererSlot, SetRendererSlot);
    private readonly SlotList<TrailRenderer> _trails = new(RendererSlot, SetRendererSlot);
    private readonly SlotList<LineRenderer> _lines = new(RendererSlot, SetRendererSlot);
    private readonly List<(ParticleSystem system, Entity other)> _collisions = new();

    private static int RendererSlot(Renderer r) => r.renderSlot;
    private static void SetRendererSlot(Renderer r, int i) => r.renderSlot = i;

    /// <summary>After tweens, so trails follow tweened movers in the same frame.</summary>
    public override int Order => 1000;

    public static RenderSystem Require() => Runtime.Require().GetOrAddSystem<RenderSystem>();

    public IReadOnlyList<Camera> Cameras => _cameras.Items;
    public IReadOnlyList<Light> Lights => _lights.Items;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems.Items;
    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshRenderers.Items;
    public IReadOnlyList<Rig> Rigs => _rigs.Items;
    public IReadOnlyList<SpriteBillboard> Billboards => _billboards.Items;
    public IReadOnlyList<ParticleSystemRenderer> ParticleRenderers => _particleRenderers.Items;
    public IReadOnlyList<TrailRenderer> Trails => _trails.Items;
    public IReadOnlyList<LineRenderer> Lines => _lines.Items;

    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(ParticleSystem p) => _particleSystems.Add(p);
    internal void Remove(ParticleSystem p) => _particleSystems.Remove(p);

    /// <summary>
    /// Readies an instance built ahead and parked (a pool's): room in the lists for its lights, particle systems
    /// and renderers and its particle buffers built, so bringing it into play grows nothing.
    /// </summary>
    public void ReserveForParked(Entity parked)
    {
        // Borrows a field list so that the search needs no new list per call; this method must
        // therefore not be entered again while it runs.
        var found = _parkedScratch;
        parked.GetComponentsInChildren(found, includeInactive: true);
        for (var i = 0; i < found.Count; i++)
        {
            switch (found[i])
            {
                // Room is asked for one component at a time: an instance with two lights and a
                // trail calls Reserve(1) twice on _lights and once on _trails.
                case Light: _lights.Reserve(1); break;
                case ParticleSystem p:
                    _particleSystems.Reserve(1);
                    p.ReserveBuffer();
                    break;
                case MeshRenderer: _meshRenderers.Reserve(1); break;
                case Rig: _rigs.Reserve(1); break;
                case SpriteBillboard: _billboards.Reserve(1); break;
                case ParticleSystemRenderer: _particleRenderers.Reserve(1); break;
                case TrailRenderer: _trails.Reserve(1); break;
                case LineRenderer: _lines.Reserve(1); break;
            }
        }
        // Emptied so the scratch list does not keep the parked components referenced until the
        // next call.
        found.Clear();
    }

    private readonly List<Behaviour> _parkedScratch = new();

    /// <summary>
    /// Renderer.OnEnable passes itself as the base type, so the list is chosen here by runtime
    /// type. A new Renderer subclass needs a case here, in Remove and in ReserveForParked; a type
    /// without one is passed over silently.
    /// </summary>
    internal void Add(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m: _meshRenderers.Add(m); break;
            case Rig g: _rigs.Add(g); break;
            case SpriteBillboard b: _billboards.Add(b); break;
            case ParticleSystemRenderer p: _particleRenderers.Add(p); break;
            case TrailRenderer t: _trails.Add(t); break;
            case LineRenderer l: _lines.Add(l); break;
        }
    }

    /// <summary>
    /// Must pick the same list as Add, because the stored slot has meaning only in the list that
    /// assigned it.
    /// </summary>
    internal void Remove(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m: _meshRenderers.Remove(m); break;
            case Rig g: _rigs.Remove(g); break;
            case SpriteBillboard b: _billboards.Remove(b); break;
            case ParticleSystemRenderer p: _particleRenderers.Remove(p); break;
            case TrailRenderer t: _trails.Remove(t); break;
            case LineRenderer l: _lines.Remove(l); break;
        }
    }

    /// <summary>
    /// Keeps one entry per system and entity pair until the next dispatch: twenty particles of one
    /// system hitting the same crate lead to one exchange of messages, not twenty.
    /// </summary>
    internal void QueueParticleCollision(ParticleSystem system, Entity other)
    {
        for (var i = 0; i < _collisions.Count; i++)
        {
            if (ReferenceEquals(_collisions[i].system, system) && ReferenceEquals(_collisions[i].other, other)) return;
        }
        _collisions.Add((system, other));
    }

    protected internal override void OnLateUpdate()
    {
        var scaled = Time.FrameDeltaTime;
        var unscaled = Time.UnscaledDeltaTime;
        for (var i = 0; i < _particleSystems.Count; i++)
        {
            var ps = _particleSystems[i];
            // A system that throws is reported and the loop moves on, so the remaining systems and
            // the trails still get their step.
            try { ps.Step(ps.UseUnscaledTime ? unscaled : scaled, this); }
            catch (Exception ex) { Runtime.ReportException(ex, ps); }
        }
        for (var i = 0; i < _trails.Count; i++)
        {
            var t = _trails[i];
            // Trails are handed the running clock, not the frame's delta that particle systems
            // get.
            t.Step(t.UseUnscaledTime ? Time.UnscaledElapsed : Time.Elapsed);
        }
        DispatchCollisions();
    }

    // Messages go out after every system stepped, so a handler that disables a system cannot upset the loop.
    private void DispatchCollisions()
    {
        if (_collisions.Count == 0) return;
        // Count is read again on each pass, so a pair queued by a handler during dispatch is
        // delivered in this same pass, unless that pair is already in the list.
        for (var i = 0; i < _collisions.Count; i++)
        {
            var (system, other) = _collisions[i];
            // Either side may have been destroyed since the pair was queued, by a handler of an
            // earlier pair for instance.
            if (!EngineObject.IsAlive(system) || !EngineObject.IsAlive(other)) continue;
            Send(system.Entity, other);
            // Checked again because the first message may have destroyed either side. The system's
            // entity hears of the collision first, then the entity that was hit.
            if (EngineObject.IsAlive(other) && EngineObject.IsAlive(system)) Send(other, system.Entity);
        }
        _collisions.Clear();
    }

    private void Send(Entity target, Entity other)
    {
        for (var c = 0; c < target.ComponentCount; c++)
        {
            // The enabled state is tested just before each call, so a behaviour switched off by an
            // earlier handler on the same entity gets no message.
            if (target.GetComponentAt(c) is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try { b.CallOnParticleCollision(other); }
            catch (Exception ex) { Runtime.ReportException(ex, b); }
        }
    }

    /// <summary>
    /// Drops the references to components along with any collisions still waiting, which are not
    /// delivered.
    /// </summary>
    protected internal override void OnShutdown()
    {
        _cameras.Clear();
        _lights.Clear();
        _particleSystems.Clear();
        _meshRenderers.Clear();
        _rigs.Clear();
        _billboards.Clear();
        _particleRenderers.Clear();
        _trails.Clear();
        _lines.Clear();
        _collisions.Clear();
    }
}
