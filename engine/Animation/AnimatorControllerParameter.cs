/*
 * Describes one controller parameter as data, with defaults that Animator copies into its runtime
 * values on reset.
 */
using System.Text.Json.Serialization;

namespace Engine.Animation;

public sealed class AnimatorControllerParameter
{
    public string Name { get; set; } = "";
    public AnimatorControllerParameterType Type { get; set; } = AnimatorControllerParameterType.Float;
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public float DefaultFloat { get; set; }
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public int DefaultInt { get; set; }
    /// <summary>
    /// Serves triggers as well as bools; Animator stores it as 1 or 0.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public bool DefaultBool { get; set; }
}
