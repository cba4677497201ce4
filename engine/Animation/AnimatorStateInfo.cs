namespace Engine.Animation;

/// <summary>
/// A snapshot of a playing state. <see cref="NormalizedTime"/> counts loops in its integer part and keeps
/// growing past 1 on a state that does not loop.
/// </summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, int shortNameHash, int fullPathHash, int tagHash, float normalizedTime,
        float length, float speed, float speedMultiplier, bool loop)
    {
        Name = name;
        ShortNameHash = shortNameHash;
        FullPathHash = fullPathHash;
        TagHash = tagHash;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        SpeedMultiplier = speedMultiplier;
        Loop = loop;
    }

    /// <summary>The state's name; null when nothing plays.</summary>
    public string? Name { get; }
    public int ShortNameHash { get; }
    /// <summary>Hash of "Layer.State".</summary>
    public int FullPathHash { get; }
    public int TagHash { get; }
    public float NormalizedTime { get; }
    /// <summary>Seconds one loop of the state takes at its current speed.</summary>
    public float Length { get; }
    public float Speed { get; }
    public float SpeedMultiplier { get; }
    public bool Loop { get; }

    /// <summary>True for the state's name or its "Layer.State" path.</summary>
    public bool IsName(string name)
    {
        if (Name is null) return false;
        var h = Animator.StringToHash(name);
        return h == ShortNameHash || h == FullPathHash;
    }

    public bool IsTag(string tag) => Name is not null && Animator.StringToHash(tag) == TagHash;

    public override string ToString() => Name is null ? "(none)" : FormattableString.Invariant($"{Name} @ {NormalizedTime:0.###}");
}
