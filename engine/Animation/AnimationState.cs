namespace Engine.Animation;

/// <summary>A clip as the legacy <see cref="Animation"/> component plays it.</summary>
public sealed class AnimationState
{
    internal double time;
    internal double previousTime;
    internal bool fresh;
    internal float fadeTarget;
    internal float fadeRate;
    /// <summary>Stopped this step at its end; its final pose is still written once.</summary>
    internal bool holdPose;

    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }

    /// <summary>Seconds played (keeps counting across loops).</summary>
    public float Time
    {
        get => (float)time;
        set { time = value; previousTime = value; fresh = true; }
    }

    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    public float Length => Clip.Length;
    public float Speed { get; set; } = 1f;
    public float Weight { get; set; }
    public bool Enabled { get; set; }

    /// <summary>Default: the component's wrap mode, then the clip's.</summary>
    public WrapMode WrapMode { get; set; }
}
