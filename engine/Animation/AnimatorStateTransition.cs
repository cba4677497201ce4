using System.Text.Json.Serialization;

namespace Engine.Animation;

/// <summary>
/// A move to <see cref="Destination"/> when all conditions hold (and, with an exit time, once the source
/// state's normalised time passes it). The cross-fade lasts <see cref="Duration"/> seconds, or that
/// fraction of the source state's length when <see cref="FixedDuration"/> is off.
/// </summary>
public sealed class AnimatorStateTransition
{
    public string Destination { get; set; } = "";
    public List<AnimatorCondition> Conditions { get; set; } = new();
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public bool HasExitTime { get; set; }
    /// <summary>Normalised time of the source state; on a looping state it recurs every loop.</summary>
    public float ExitTime { get; set; } = 1f;
    public float Duration { get; set; } = 0.25f;
    public bool FixedDuration { get; set; } = true;
    /// <summary>Normalised time the destination starts at.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public float Offset { get; set; }
    /// <summary>Any-state transitions only: may fire while the destination already plays.</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition { Mode = mode, Parameter = parameter, Threshold = threshold });
        return this;
    }
}
