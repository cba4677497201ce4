namespace Engine.Animation;

/// <summary>
/// A controller that plays another controller's states with some clips swapped, matched by the original
/// clip (or its name). Animators playing it pick up changes on their next update without leaving their
/// states.
/// </summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    private readonly Dictionary<AnimationClip, AnimationClip> _overrides = new();
    private RuntimeAnimatorController? _base;
    private int _version;

    // Changes counted here and in the controller below, so an override of an override refreshes too.
    internal override int Version => _version + (_base?.Version ?? 0);

    public AnimatorOverrideController() { }

    public AnimatorOverrideController(RuntimeAnimatorController controller) => RuntimeAnimatorController = controller;

    /// <summary>The controller being overridden; changing it clears the overrides.</summary>
    public RuntimeAnimatorController? RuntimeAnimatorController
    {
        get => _base;
        set
        {
            if (ReferenceEquals(value, this)) throw new ArgumentException("An override controller cannot override itself.");
            _base = value;
            _overrides.Clear();
            if (string.IsNullOrEmpty(Name) && value is not null) Name = value.Name;
            _version++;
        }
    }

    internal override AnimatorController? Definition => _base?.Definition;

    internal override AnimationClip? Map(AnimationClip? original)
    {
        if (original is null) return null;
        return _overrides.TryGetValue(original, out var replacement) ? replacement : _base?.Map(original) ?? original;
    }

    /// <summary>The base controller's clips in state order (the keys overrides are made against).</summary>
    public AnimationClip[] OriginalClips => _base?.Definition?.Model.Clips.ToArray() ?? Array.Empty<AnimationClip>();

    public override AnimationClip[] AnimationClips
    {
        get
        {
            var originals = OriginalClips;
            var result = new List<AnimationClip>(originals.Length);
            foreach (var clip in originals)
            {
                var mapped = Map(clip)!;
                if (!result.Contains(mapped)) result.Add(mapped);
            }
            return result.ToArray();
        }
    }

    public int OverridesCount => OriginalClips.Length;

    /// <summary>The clip played in place of the original clip named <paramref name="originalName"/> (null: no override).</summary>
    public AnimationClip? this[string originalName]
    {
        get => FindOriginal(originalName) is { } c && _overrides.TryGetValue(c, out var r) ? r : null;
        set
        {
            var original = FindOriginal(originalName);
            if (original is null)
            {
                Log.Warning($"Animator override '{Name}': the controller has no clip named '{originalName}'.");
                return;
            }
            this[original] = value;
        }
    }

    public AnimationClip? this[AnimationClip original]
    {
        get => _overrides.TryGetValue(original, out var r) ? r : null;
        set
        {
            if (value is null || ReferenceEquals(value, original)) _overrides.Remove(original);
            else _overrides[original] = value;
            _version++;
        }
    }

    /// <summary>Each original clip with its override (null when none), in the base controller's order.</summary>
    public void GetOverrides(List<KeyValuePair<AnimationClip, AnimationClip?>> into)
    {
        into.Clear();
        foreach (var clip in OriginalClips)
            into.Add(new(clip, _overrides.TryGetValue(clip, out var r) ? r : null));
    }

    /// <summary>Sets many overrides at once; animators refresh once for the whole batch.</summary>
    public void ApplyOverrides(IList<KeyValuePair<AnimationClip, AnimationClip?>> overrides)
    {
        foreach (var (original, replacement) in overrides)
        {
            if (original is null) continue;
            if (replacement is null || ReferenceEquals(replacement, original)) _overrides.Remove(original);
            else _overrides[original] = replacement;
        }
        _version++;
    }

    private AnimationClip? FindOriginal(string name)
    {
        var clips = _base?.Definition?.Model.Clips;
        if (clips is null) return null;
        foreach (var c in clips)
            if (c.Name == name) return c;
        return null;
    }
}
