using System.Text.Json.Serialization;

namespace Engine.Animation;

/// <summary>
/// A call a clip makes when its time passes <see cref="Time"/>: the method <see cref="FunctionName"/> on the
/// behaviours of the animated entity, with no argument or one of the parameters below (or this event).
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; set; }
    public string FunctionName { get; set; } = "";
    public string? StringParameter { get; set; }
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public float FloatParameter { get; set; }
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public int IntParameter { get; set; }
}
