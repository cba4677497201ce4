using System.Text.Json.Serialization;

namespace Engine.Animation;

/// <summary>One test of a transition: parameter, comparison, threshold (ignored by If and IfNot).</summary>
public sealed class AnimatorCondition
{
    public AnimatorConditionMode Mode { get; set; } = AnimatorConditionMode.If;
    public string Parameter { get; set; } = "";
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public float Threshold { get; set; }
}
