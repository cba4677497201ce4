namespace Engine.Rendering;

/// <summary>One row of the quality table: how hard the machine works at that level.</summary>
public sealed class QualityLevel
{
    public QualityLevel(string name) => Name = name;

    public string Name { get; }

    /// <summary>The world is drawn at this fraction of the window's resolution, then scaled up.</summary>
    public float RenderScale { get; init; } = 1f;

    /// <summary>Multisample count: 0 (off), 2, 4 or 8. Takes effect when the window opens.</summary>
    public int AntiAliasing { get; init; }

    public bool Shadows { get; init; }

    public float ShadowDistance { get; init; } = 40f;

    /// <summary>The post-effect stack runs at all.</summary>
    public bool PostEffects { get; init; } = true;

    public bool Bloom { get; init; } = true;

    /// <summary>Point and spot lights shaded per fragment (the backend supports at most 4).</summary>
    public int MaxPointLights { get; init; } = 4;

    /// <summary>Multiplier on particle emission, so busy effects thin out on weak machines.</summary>
    public float ParticleDensity { get; init; } = 1f;
}
