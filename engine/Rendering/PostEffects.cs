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

    /// <summary>0..1: smudges on the lens that light up with bright parts of the picture.</summary>
    public float LensDirtIntensity { get; set; }

    /// <summary>Bends straight lines exactly rather than by the cheap approximation.</summary>
    public bool LensCurvaturePrecise { get; set; }

    /// <summary>Depth of field: blur that grows away from the focal distance, read from the depth buffer.</summary>
    public bool DepthOfField { get; set; }
    public bool UseDepthBuffer { get; set; } = true;
    /// <summary>The focal distance as a share of the camera's far plane, scaled.</summary>
    public float DOFFocalLengthMultiplier { get; set; } = 0.5f;
    /// <summary>How quickly depth away from focus turns into blur.</summary>
    public float DOFDepthCompression { get; set; } = 5f;
    public float DOFBlurSize { get; set; } = 1f;

    /// <summary>Colour effects by depth: near and far tints, desaturated darks and distance, a fog tint, an S-curve.</summary>
    public bool ColorEffects { get; set; }
    public Color CloseTint { get; set; } = new(1f, 0.5f, 0f, 1f);
    public Color FarTint { get; set; } = new(0f, 0f, 1f, 1f);
    public float CloseTintStrength { get; set; }
    public float FarTintStrength { get; set; }
    public float DesaturateDarksStrength { get; set; }
    public float DesaturateFarObjsStrength { get; set; }
    public Color FogTint { get; set; } = Color.White;
    public float FogStrength { get; set; }
    public float SCurveIntensity { get; set; }

    /// <summary>True when any switched-on effect would change the picture.</summary>
    public bool AnyActive =>
        (Vignette && VignetteIntensity > 0f) || (ColorGrading && (TintStrength > 0f || Desaturation > 0f || Contrast > 0f)) ||
        (Grain && GrainIntensity > 0f) || (ChromaticAberration && ChromaticOffset != 0f) || (Bloom && BloomIntensity > 0f) ||
        (LensDistortion && LensDistortionPower != 0f) || (Blur && BlurSize > 0f) || LensDirtIntensity > 0f ||
        (DepthOfField && DOFBlurSize > 0f) ||
        (ColorEffects && (CloseTintStrength > 0f || FarTintStrength > 0f || DesaturateDarksStrength > 0f || DesaturateFarObjsStrength > 0f || FogStrength > 0f || SCurveIntensity > 0f));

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
        LensDirtIntensity = 0f; LensCurvaturePrecise = false;
        DepthOfField = false; DOFFocalLengthMultiplier = 0f; DOFDepthCompression = 0f; DOFBlurSize = 0f;
        ColorEffects = false; CloseTint = Color.Black; FarTint = Color.Black; CloseTintStrength = 0f; FarTintStrength = 0f;
        DesaturateDarksStrength = 0f; DesaturateFarObjsStrength = 0f; FogTint = Color.White; FogStrength = 0f; SCurveIntensity = 0f;
    }
}
