namespace Engine.Animation;

/// <summary>
/// The keys of one bone, addressed by its path below the animated entity ("Hips/Spine/Head"). A path that
/// does not match from the top is also found deeper down by its trailing names, so clips authored
/// against bone names work on rigs nested under a skin entity.
/// </summary>
public sealed class BoneCurve
{
    public string Path { get; set; } = "";
    public List<RotationKey>? Rotation { get; set; }
    public List<VectorKey>? Position { get; set; }
    public List<VectorKey>? Scale { get; set; }

    internal void Sort()
    {
        if (Rotation is { Count: > 1 } r && !IsSorted(r, static k => k.Time)) r.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        if (Position is { Count: > 1 } p && !IsSorted(p, static k => k.Time)) p.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        if (Scale is { Count: > 1 } s && !IsSorted(s, static k => k.Time)) s.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    private static bool IsSorted<T>(List<T> keys, Func<T, float> time)
    {
        for (var i = 1; i < keys.Count; i++)
            if (time(keys[i]) < time(keys[i - 1])) return false;
        return true;
    }
}
