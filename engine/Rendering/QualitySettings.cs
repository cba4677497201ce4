namespace Engine.Rendering;

/// <summary>The quality table, the current level and vertical sync.</summary>
public static class QualitySettings
{
    private static QualityLevel[] _levels = DefaultLevels();
    private static int _current = _levels.Length - 1;

    static QualitySettings() => ClassWideState.Register(Reset);

    /// <summary>Raised after the level changes, with the new index.</summary>
    public static event Action<int>? LevelChanged;

    public static IReadOnlyList<QualityLevel> Levels => _levels;

    public static string[] Names
    {
        get
        {
            var names = new string[_levels.Length];
            for (var i = 0; i < names.Length; i++) names[i] = _levels[i].Name;
            return names;
        }
    }

    public static QualityLevel Current => _levels[_current];

    /// <summary>0: no vertical sync; 1: sync every vertical blank.</summary>
    public static int VSyncCount { get; set; }

    public static int GetQualityLevel() => _current;

    /// <summary>Selects a level (clamped to the table). Expensive changes apply at once in either case.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        _ = applyExpensiveChanges;
        index = Math.Clamp(index, 0, _levels.Length - 1);
        if (index == _current) return;
        _current = index;
        LevelChanged?.Invoke(index);
    }

    /// <summary>Replaces the table (at least one level); the current level is kept if it still exists.</summary>
    public static void SetLevels(IReadOnlyList<QualityLevel> levels)
    {
        if (levels.Count == 0) throw new ArgumentException("The quality table needs at least one level.", nameof(levels));
        _levels = levels.ToArray();
        _current = Math.Min(_current, _levels.Length - 1);
    }

    public static QualityLevel[] DefaultLevels() => new[]
    {
        new QualityLevel("Low") { RenderScale = 0.75f, AntiAliasing = 0, Shadows = false, PostEffects = false, Bloom = false, MaxPointLights = 1, ParticleDensity = 0.5f },
        new QualityLevel("Medium") { RenderScale = 1f, AntiAliasing = 0, Shadows = false, PostEffects = true, Bloom = false, MaxPointLights = 2, ParticleDensity = 0.75f },
        new QualityLevel("High") { RenderScale = 1f, AntiAliasing = 4, Shadows = true, PostEffects = true, Bloom = true, MaxPointLights = 4 },
    };

    private static void Reset()
    {
        _levels = DefaultLevels();
        _current = _levels.Length - 1;
        VSyncCount = 0;
        LevelChanged = null;
    }
}
