using System.Text.Json.Serialization;

namespace Engine.Animation;

/// <summary>A state of a layer: the clip it plays, how fast, its tag, its behaviours and outgoing transitions.</summary>
public sealed class AnimatorState
{
    private AnimationClip? _motion;
    private string? _clipName;

    public string Name { get; set; } = "";
    public string Tag { get; set; } = "";

    /// <summary>The clip by asset name; resolved into <see cref="Motion"/> when the controller is loaded.</summary>
    [JsonPropertyName("clip")]
    public string? ClipName
    {
        get => _motion?.Name ?? _clipName;
        set
        {
            _clipName = value;
            if (_motion is not null && _motion.Name != value) _motion = null;
        }
    }

    /// <summary>The clip itself; a state without one holds the default pose for one second per loop.</summary>
    [JsonIgnore]
    public AnimationClip? Motion
    {
        get => _motion;
        set { _motion = value; _clipName = value?.Name; }
    }

    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/>.</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>Overrides the clip's own loop flag when set.</summary>
    public bool? Loop { get; set; }

    public List<StateMachineBehaviour> Behaviours { get; set; } = new();

    public List<AnimatorStateTransition> Transitions { get; set; } = new();

    public AnimatorStateTransition AddTransition(string destination)
    {
        var t = new AnimatorStateTransition { Destination = destination };
        Transitions.Add(t);
        return t;
    }

    /// <summary>Adds a behaviour; every animator playing the controller gets its own copy.</summary>
    public T AddStateMachineBehaviour<T>() where T : StateMachineBehaviour, new()
    {
        var b = new T();
        Behaviours.Add(b);
        return b;
    }

    public override string ToString() => Name;
}
