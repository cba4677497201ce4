using System.Text.Json.Serialization;

namespace Engine.Animation;

/// <summary>What an animator plays: a controller, or an override of one that swaps its clips.</summary>
public abstract class RuntimeAnimatorController
{
    [JsonPropertyOrder(-1)]
    public string Name { get; set; } = "";

    /// <summary>The clips the states play (after overrides), each once, in state order.</summary>
    public abstract AnimationClip[] AnimationClips { get; }

    /// <summary>The controller whose states and parameters are used.</summary>
    internal abstract AnimatorController? Definition { get; }

    /// <summary>The clip played in place of <paramref name="original"/>.</summary>
    internal abstract AnimationClip? Map(AnimationClip? original);

    /// <summary>Moves when the clip mapping changes, so animators refresh their clips.</summary>
    internal virtual int Version => 0;

    public override string ToString() => Name;
}
