namespace Engine.Animation;

/// <summary>
/// One state machine. Layers above the first override the pose below them by their weight, on the bones
/// their clips animate.
/// </summary>
public sealed class AnimatorControllerLayer
{
    public string Name { get; set; } = "Base Layer";
    public float DefaultWeight { get; set; } = 1f;
    /// <summary>The state entered first; the first state when empty.</summary>
    public string? DefaultState { get; set; }
    public List<AnimatorState> States { get; set; } = new();
    /// <summary>Transitions checked from whatever state plays, before the state's own.</summary>
    public List<AnimatorStateTransition> AnyStateTransitions { get; set; } = new();

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var s = new AnimatorState { Name = name, Motion = clip };
        States.Add(s);
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorStateTransition { Destination = destination };
        AnyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in States)
            if (s.Name == name) return s;
        return null;
    }
}
