/*
 * Plays clips by name on one entity by keeping a list of states, each with its own time, weight
 * and fade. Play, CrossFade and Stop only change those states; the bones move when
 * AnimationSystem, where OnEnable registers the component, calls Evaluate in its frame step.
 * Evaluate first steps the enabled states, which moves time, fires events and runs fades, then
 * blends the weighted ones into one pose and writes it.
 */
namespace Engine.Animation;

/// <summary>
/// The legacy clip player: named clips played, cross-faded and stopped by name, with a wrap mode per clip.
/// Clip events reach the entity's behaviours as with the animator.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly List<AnimationState> _states = new();
    private BoneTable? _bones;
    /// <summary>
    /// Index in AnimationSystem's list, or -1 while unregistered; the system sets it and updates it
    /// when it compacts the list.
    /// </summary>
    internal int systemSlot = -1;

    /// <summary>The clip <see cref="Play()"/> plays; added to the list when played.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    public WrapMode WrapMode { get; set; }

    public int GetClipCount() => _states.Count;

    public AnimationState? this[string name]
    {
        get
        {
            foreach (var s in _states)
                if (s.Name == name) return s;
            return null;
        }
    }

    public AnimationClip? GetClip(string name) => this[name]?.Clip;

    public void AddClip(AnimationClip clip, string? newName = null)
    {
        var name = newName ?? clip.Name;
        // Removing the old entry first keeps names unique, which the name lookups count on; its
        // time and weight are lost.
        RemoveClip(name);
        _states.Add(new AnimationState(name, clip));
    }

    public void RemoveClip(string name)
    {
        for (var i = _states.Count - 1; i >= 0; i--)
            if (_states[i].Name == name) _states.RemoveAt(i);
    }

    /// <summary>Any clip playing.</summary>
    public bool IsPlaying()
    {
        foreach (var s in _states)
            if (s.Enabled) return true;
        return false;
    }

    public bool IsPlaying(string name) => this[name]?.Enabled == true;

    /// <summary>Plays the default clip.</summary>
    public bool Play()
    {
        if (Clip is null) return false;
        if (this[Clip.Name] is null) AddClip(Clip);
        return Play(Clip.Name);
    }

    /// <summary>Plays a clip at once and stops the others; a clip already playing is not rewound.</summary>
    public bool Play(string name)
    {
        var target = this[name];
        if (target is null)
        {
            if (AnimationWarnings.First("legacy", Entity.Name, name)) Log.Warning($"Animation on '{Entity.Name}': no clip named '{name}'.", this);
            return false;
        }
        foreach (var s in _states)
            if (s != target) s.Enabled = false;
        // Rewinds only a stopped clip. The Time setter also marks the state fresh, which Step
        // hands to ClipEvents.Fire as the first step.
        if (!target.Enabled) target.Time = 0f;
        target.Enabled = true;
        target.Weight = 1f;
        // Cancels a fade still running; otherwise a clip that was fading out would go on to weight
        // 0 and be disabled.
        target.fadeRate = 0f;
        return true;
    }

    /// <summary>Fades the clip in over <paramref name="fadeLength"/> seconds while the others fade out.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        var target = this[name];
        if (target is null)
        {
            if (AnimationWarnings.First("legacy", Entity.Name, name)) Log.Warning($"Animation on '{Entity.Name}': no clip named '{name}'.", this);
            return;
        }
        if (fadeLength <= 0f) { Play(name); return; }
        // Weight per second: a 0.3 s fade gives 3.33, so a 0.1 s step moves a weight by 0.33.
        var rate = 1f / fadeLength;
        foreach (var s in _states)
        {
            if (s == target || !s.Enabled) continue;
            s.fadeTarget = 0f;
            s.fadeRate = rate;
        }
        // A clip already playing keeps its time and fades on from its present weight.
        if (!target.Enabled)
        {
            target.Time = 0f;
            target.Weight = 0f;
            target.Enabled = true;
        }
        target.fadeTarget = 1f;
        target.fadeRate = rate;
    }

    public void Stop()
    {
        foreach (var s in _states) StopState(s);
    }

    public void Stop(string name)
    {
        if (this[name] is { } s) StopState(s);
    }

    private static void StopState(AnimationState s)
    {
        s.Enabled = false;
        s.Time = 0f;
        s.fadeRate = 0f;
    }

    protected override void OnEnable()
    {
        AnimationSystem.Get().Register(this);
        // OnDisable stops the clips, so enabling again starts the default from zero, unless
        // another clip was started in between.
        if (PlayAutomatically && Clip is not null && !IsPlaying()) Play();
    }

    protected override void OnDisable()
    {
        Runtime.Current?.GetSystem<AnimationSystem>()?.Unregister(this);
        Stop();
    }

    internal void Evaluate(float dt)
    {
        if (_states.Count == 0) return;
        _bones ??= new BoneTable(Transform);
        var any = false;
        // Indexed, since an event fired by Step may add or remove clips and a foreach would then
        // throw.
        for (var i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.Enabled) continue;
            Step(s, dt);
            any |= s.Enabled || s.Weight > 0f;
        }
        // Nothing playing: the bones keep the last pose written.
        if (!any) return;
        _bones.BeginPose();
        var total = 0f;
        for (var i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (s.Weight <= 0f || (!s.Enabled && !s.holdPose)) continue;
            _bones.A.ClearMask(_bones.Count);
            ClipSampler.Sample(s.Clip, _bones.Bindings(s.Clip), SampleTime(s), _bones.A);
            total += s.Weight;
            // Dividing by the running total makes a weighted average in one pass: weights 1 and
            // 0.5 blend at 1/1 and then 0.5/1.5 = 0.33, leaving shares of 2/3 and 1/3.
            _bones.BlendLayer(s.Weight / total, false, 0f);
            s.holdPose = false;
        }
        _bones.Write();
    }

    private void Step(AnimationState s, float dt)
    {
        var clip = s.Clip;
        var mode = Mode(s);
        // Keeps the divisions below finite for a clip of zero length.
        var length = Math.Max(clip.Length, 1e-5f);
        s.previousTime = s.time;
        s.time += dt * s.Speed;
        var first = s.fresh;
        s.fresh = false;
        var loops = mode is WrapMode.Loop or WrapMode.PingPong;
        if (clip.Events.Count > 0)
            ClipEvents.Fire(Entity, clip, loops, s.previousTime / length, s.time / length, first);
        if (s.fadeRate > 0f)
        {
            s.Weight = Mathf.MoveTowards(s.Weight, s.fadeTarget, s.fadeRate * dt);
            // The equality test relies on MoveTowards landing exactly on the target. A finished
            // fade-out disables the state and returns before the hold below.
            if (s.Weight == s.fadeTarget)
            {
                s.fadeRate = 0f;
                if (s.fadeTarget <= 0f) { s.Enabled = false; return; }
            }
        }
        // Other non-looping modes stay enabled past the end, where SampleTime clamps to the last
        // pose.
        if (mode == WrapMode.Once && s.time >= length)
        {
            // The last pose is written once more as the clip stops.
            s.holdPose = true;
            s.Enabled = false;
        }
    }

    /// <summary>
    /// The first setting that isn't Default wins: state, component, clip, and last the clip's Loop
    /// flag.
    /// </summary>
    private WrapMode Mode(AnimationState s)
    {
        if (s.WrapMode != WrapMode.Default) return s.WrapMode;
        if (WrapMode != WrapMode.Default) return WrapMode;
        if (s.Clip.WrapMode != WrapMode.Default) return s.Clip.WrapMode;
        return s.Clip.Loop ? WrapMode.Loop : WrapMode.Once;
    }

    /// <summary>
    /// Folds the running time into the clip: at 2.5 s of a 2 s clip, Loop samples 0.5, PingPong 1.5
    /// and the other modes 2.
    /// </summary>
    private float SampleTime(AnimationState s)
    {
        var length = s.Clip.Length;
        var t = (float)s.time;
        return Mode(s) switch
        {
            WrapMode.Loop => Mathf.Repeat(t, length),
            WrapMode.PingPong => Mathf.PingPong(t, length),
            _ => Math.Clamp(t, 0f, length),
        };
    }
}
