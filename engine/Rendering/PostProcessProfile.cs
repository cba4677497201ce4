namespace Engine.Rendering;

/// <summary>A place's own camera look (vignette, grade, bloom, grain), shared by the cameras whose volume names it.</summary>
public sealed class PostProcessProfile
{
    public string Name { get; init; } = "";
    public float VignetteIntensity { get; init; }
    public Color TintColor { get; init; } = Color.White;
    public float TintStrength { get; init; }
    public float Desaturation { get; init; }
    public float Contrast { get; init; }
    public float BloomIntensity { get; init; }
    public float BloomThreshold { get; init; } = 0.75f;
    public float GrainIntensity { get; init; }
}
