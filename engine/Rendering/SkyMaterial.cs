namespace Engine.Rendering;

/// <summary>What a sky-clearing camera draws behind the world: a gradient from horizon to zenith, and stars.</summary>
public sealed class SkyMaterial
{
    public Color Zenith { get; init; } = new(0.32f, 0.47f, 0.68f, 1f);
    public Color Horizon { get; init; } = new(0.7f, 0.76f, 0.82f, 1f);
    /// <summary>0 (none) .. 1 (a dense field).</summary>
    public float Stars { get; init; }
    public Color StarColor { get; init; } = Color.White;
}
