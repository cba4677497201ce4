namespace Engine.Rendering;

/// <summary>
/// The camera's post-effect stack, switched on and off as one component and per effect. The backend applies it
/// as a final pass over the frame when it sits on the main camera and the quality level allows post effects.
/// </summary>
public sealed class PostEffects : Behaviour
{
    public bool Vignette { get; set; } = true;
    /// <summary>0 (none) .. 1 (dark corners).</summary>
    public float VignetteIntensity { get; set; } = 0.35f;

    public bool ColorGrading { get; set; }
    public Color TintColor { get; set; } = Color.White;
    /// <summary>0..1: how far the picture is multiplied toward <see cref="TintColor"/>.</summary>
    public float TintStrength { get; set; }
    /// <summary>0..1: 1 is grey.</summary>
    public float Desaturation { get; set; }
    /// <summary>0..1: strength of an S-curve on contrast.</summary>
    public float Contrast { get; set; }

    public bool Grain { get; set; }
    public float GrainIntensity { get; set; } = 0.1f;
    /// <summary>Grain cells per 1000 pixels of screen height; larger is finer.</summary>
    public float GrainTiling { get; set; } = 1f;

    public bool ChromaticAberration { get; set; }
    /// <summary>Colour fringe at the screen's edge, in pixels.</summary>
    public float ChromaticOffset { get; set; } = 1f;

    public bool Bloom { get; set; }
    public float BloomIntensity { get; set; } = 0.6f;
    /// <summary>Brightness (0..1 luminance) above which pixels glow.</summary>
    public float BloomThreshold { get; set; } = 0.75f;

    public bool LensDistortion { get; set; }
    /// <summary>Barrel distortion strength; 0 is flat, 0.3 is a strong fish-eye.</summary>
    public float LensDistortionPower { get; set; } = 0.15f;

    public bool Blur { get; set; }
    /// <summary>Blur radius in pixels.</summary>
    public float BlurSize { get; set; } = 1f;

    /// <summary>True when any switched-on effect would change the picture.</summary>
    public bool AnyActive =>
        (Vignette && VignetteIntensity > 0f) || (ColorGrading && (TintStrength > 0f || Desaturation > 0f || Contrast > 0f)) ||
        (Grain && GrainIntensity > 0f) || (ChromaticAberration && ChromaticOffset != 0f) || (Bloom && BloomIntensity > 0f) ||
        (LensDistortion && LensDistortionPower != 0f) || (Blur && BlurSize > 0f);

    /// <summary>All effects off: the neutral state a camera filter returns to.</summary>
    public void SetNeutral()
    {
        Vignette = false; VignetteIntensity = 0f;
        ColorGrading = false; TintColor = Color.White; TintStrength = 0f; Desaturation = 0f; Contrast = 0f;
        Grain = false; GrainIntensity = 0f; GrainTiling = 1f;
        ChromaticAberration = false; ChromaticOffset = 1f;
        Bloom = false; BloomIntensity = 0f;
        LensDistortion = false; LensDistortionPower = 0f;
        Blur = false; BlurSize = 0f;
    }
}
