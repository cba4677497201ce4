/*
 * Compiles an AnimatorController into index-based tables, so names need no lookup while animators
 * run. Build first checks the definition and resolves embedded clips, then converts parameters,
 * then each layer's states and transitions, which refer to parameters and states by index. That
 * order matters, because the later steps read the maps filled by the earlier ones.
 */
namespace Engine.Animation;

/// <summary>A controller with names resolved to indices and hashes: what animators run on.</summary>
internal sealed class ControllerModel
{
    public ParameterModel[] Parameters = Array.Empty<ParameterModel>();
    /// <summary>
    /// Maps a name's hash to its index in Parameters; a repeated hash keeps the last index.
    /// </summary>
    public readonly Dictionary<int, int> ParameterByHash = new();
    public LayerModel[] Layers = Array.Empty<LayerModel>();
    /// <summary>Distinct clips of all states, in state order.</summary>
    public AnimationClip[] Clips = Array.Empty<AnimationClip>();

    public static ControllerModel Build(AnimatorController c)
    {
        var problems = c.Validate();
        foreach (var layer in c.Layers)
            foreach (var s in layer.States)
                if (s.Motion is null && !string.IsNullOrEmpty(s.ClipName))
                {
                    // The embedded clip found by name is stored on the source state itself, so
                    // building changes the controller passed in, and a second build finds Motion
                    // already set.
                    var embedded = c.Clips?.FirstOrDefault(x => x.Name == s.ClipName);
                    if (embedded is not null) s.Motion = embedded;
                    else problems.Add($"layer '{layer.Name}' state '{s.Name}': clip '{s.ClipName}' is not resolved (call ResolveClips)");
                }
        // Problems are gathered first so that one exception reports them together, before any
        // model is made.
        if (problems.Count > 0) throw new InvalidOperationException($"Animator controller '{c.Name}': {string.Join("; ", problems)}");

        var m = new ControllerModel();
        m.Parameters = new ParameterModel[c.Parameters.Count];
        for (var i = 0; i < c.Parameters.Count; i++)
        {
            var p = c.Parameters[i];
            m.Parameters[i] = new ParameterModel(p.Name, Animator.StringToHash(p.Name), p.Type, p.DefaultFloat, p.DefaultInt, p.DefaultBool);
            m.ParameterByHash[m.Parameters[i].Hash] = i;
        }
        var clips = new List<AnimationClip>();
        m.Layers = new LayerModel[c.Layers.Count];
        for (var li = 0; li < c.Layers.Count; li++)
        {
            var layer = c.Layers[li];
            // The first layer has weight 1 whatever its definition says.
            var lm = new LayerModel { Name = layer.Name, DefaultWeight = li == 0 ? 1f : layer.DefaultWeight };
            lm.States = new StateModel[layer.States.Count];
            var index = new Dictionary<string, int>(StringComparer.Ordinal);
            // Names are indexed before any state is converted, so a transition can point to a
            // state later in the list.
            for (var si = 0; si < layer.States.Count; si++) index[layer.States[si].Name] = si;
            for (var si = 0; si < layer.States.Count; si++)
            {
                var s = layer.States[si];
                var sm = new StateModel
                {
                    Name = s.Name,
                    ShortHash = Animator.StringToHash(s.Name),
                    FullHash = Animator.StringToHash(layer.Name + "." + s.Name),
                    TagHash = Animator.StringToHash(s.Tag ?? ""),
                    Clip = s.Motion,
                    Speed = s.Speed,
                    SpeedParameter = s.SpeedParameter is { Length: > 0 } sp ? m.ParameterByHash[Animator.StringToHash(sp)] : -1,
                    Loop = s.Loop,
                    Behaviours = s.Behaviours.ToArray(),
                    Transitions = s.Transitions.Select(t => Transition(t, index, m)).ToArray(),
                };
                lm.States[si] = sm;
                // Short and full names share one map: "Run" in layer "Base" is found by the hash
                // of "Run" or "Base.Run". TryAdd keeps the first state on a clash.
                lm.StateByHash.TryAdd(sm.ShortHash, si);
                lm.StateByHash.TryAdd(sm.FullHash, si);
                if (s.Motion is not null && !clips.Contains(s.Motion)) clips.Add(s.Motion);
            }
            // Without a named default, the layer starts in its first state.
            lm.DefaultState = layer.DefaultState is { Length: > 0 } d ? index[d] : 0;
            lm.AnyState = layer.AnyStateTransitions.Select(t => Transition(t, index, m)).ToArray();
            m.Layers[li] = lm;
        }
        m.Clips = clips.ToArray();
        return m;
    }

    /// <summary>
    /// Resolves destination and parameter names through the maps; an unknown name throws
    /// KeyNotFoundException.
    /// </summary>
    private static TransitionModel Transition(AnimatorStateTransition t, Dictionary<string, int> states, ControllerModel m) => new()
    {
        Destination = states[t.Destination],
        Conditions = t.Conditions.Select(c => new ConditionModel(c.Mode, m.ParameterByHash[Animator.StringToHash(c.Parameter)], c.Threshold)).ToArray(),
        HasExitTime = t.HasExitTime,
        ExitTime = t.ExitTime,
        Duration = t.Duration,
        FixedDuration = t.FixedDuration,
        Offset = t.Offset,
        CanTransitionToSelf = t.CanTransitionToSelf,
    };
}
