/*
 * Builds the final effect settings in layers on one object. Compose resets it, writes the volume
 * profile, lays the effect stack over that through Over, adds the volume's noise, and ends with
 * Resolve, which turns effects the pass cannot draw into ones it can. Later layers replace earlier
 * ones except where the larger value is kept, so the order of the steps decides the result.
 */
namespace Engine.Rendering;

/// <summary>Folds a camera's volume and its effect stack into the one set of effects its pass draws.</summary>
public static class PostComposer
{
    /// <summary>
    /// The target is overwritten, so one instance can be reused; with neither a volume nor a stack
    /// it stays neutral apart from what Resolve does.
    /// </summary>
    public static void Compose(PostEffects into, PostProcessVolume? volume, PostEffects? stack)
    {
        into.SetNeutral();
        if (volume?.Profile is { } p)
        {
            into.Vignette = p.VignetteIntensity > 0f;
            into.VignetteIntensity = p.VignetteIntensity;
            into.ColorGrading = p.TintStrength > 0f || p.Desaturation > 0f || p.Contrast > 0f;
            into.TintColor = p.TintColor;
            into.TintStrength = p.TintStrength;
            into.Desaturation = p.Desaturation;
            into.Contrast = p.Contrast;
            into.Bloom = p.BloomIntensity > 0f;
            into.BloomIntensity = p.BloomIntensity;
            into.BloomThreshold = p.BloomThreshold;
            into.Grain = p.GrainIntensity > 0f;
            into.GrainIntensity = p.GrainIntensity;
        }
        if (stack is not null) Over(into, stack);
        // Comes after the stack, whose grain replaces the profile's, so the noise can still raise
        // the final intensity.
        if (volume is { NoiseIntensity: > 0f })
        {
            into.Grain = true;
            into.GrainIntensity = MathF.Max(into.GrainIntensity, volume.NoiseIntensity);
        }
        // Has to come last, as it reads the merged values.
        Resolve(into);
    }

    /// <summary>The stack's switched-on effects replace the profile's; a vignette keeps the stronger of the two.</summary>
    private static void Over(PostEffects into, PostEffects s)
    {
        if (s.Vignette && s.VignetteIntensity > into.VignetteIntensity) { into.Vignette = true; into.VignetteIntensity = s.VignetteIntensity; }
        // The four grading values are taken as a set, so a stack that grades drops the profile's
        // tint and contrast entirely.
        if (s.ColorGrading) { into.ColorGrading = true; into.TintColor = s.TintColor; into.TintStrength = s.TintStrength; into.Desaturation = s.Desaturation; into.Contrast = s.Contrast; }
        if (s.Grain) { into.Grain = true; into.GrainIntensity = s.GrainIntensity; into.GrainTiling = s.GrainTiling; }
        if (s.ChromaticAberration) { into.ChromaticAberration = true; into.ChromaticOffset = s.ChromaticOffset; }
        // Bloom switched on with no intensity counts as 0.6. The larger intensity wins, but the
        // threshold is the stack's either way.
        if (s.Bloom) { into.Bloom = true; into.BloomIntensity = MathF.Max(into.BloomIntensity, s.BloomIntensity > 0f ? s.BloomIntensity : 0.6f); into.BloomThreshold = s.BloomThreshold; }
        if (s.LensDistortion) { into.LensDistortion = true; into.LensDistortionPower = s.LensDistortionPower; into.LensCurvaturePrecise = s.LensCurvaturePrecise; }
        if (s.Blur) { into.Blur = true; into.BlurSize = s.BlurSize; }
        // From here on values are copied without testing a switch. The profile sets none of them,
        // so only neutral values are replaced.
        into.LensDirtIntensity = s.LensDirtIntensity;
        into.DepthOfField = s.DepthOfField; into.UseDepthBuffer = s.UseDepthBuffer;
        into.DOFFocalLengthMultiplier = s.DOFFocalLengthMultiplier; into.DOFDepthCompression = s.DOFDepthCompression; into.DOFBlurSize = s.DOFBlurSize;
        into.ColorEffects = s.ColorEffects; into.CloseTint = s.CloseTint; into.FarTint = s.FarTint;
        into.CloseTintStrength = s.CloseTintStrength; into.FarTintStrength = s.FarTintStrength;
        into.DesaturateDarksStrength = s.DesaturateDarksStrength; into.DesaturateFarObjsStrength = s.DesaturateFarObjsStrength;
        into.FogTint = s.FogTint; into.FogStrength = s.FogStrength; into.SCurveIntensity = s.SCurveIntensity;
    }

    /// <summary>
    /// The single pass has no depth texture: depth of field becomes a soft blur, the near and far tints one
    /// blended tint, the two desaturations and the S-curve the grade's desaturation and contrast.
    /// </summary>
    public static void Resolve(PostEffects fx)
    {
        if (fx.DepthOfField && fx.DOFBlurSize > 0f)
        {
            fx.Blur = true;
            // The larger size is kept, so an existing blur is not weakened.
            fx.BlurSize = MathF.Max(fx.BlurSize, fx.DOFBlurSize);
        }
        if (fx.ColorEffects)
        {
            var close = fx.CloseTintStrength;
            var far = fx.FarTintStrength;
            var sum = close + far;
            // Guards the division below when both strengths are zero.
            if (sum > 0f)
            {
                fx.ColorGrading = true;
                // Weights each tint by its share: strengths 0.6 and 0.2 give 0.75 and 0.25, and a
                // tint strength of at least 0.4. The blend replaces any earlier tint colour.
                var c = fx.CloseTint * (close / sum) + fx.FarTint * (far / sum);
                fx.TintColor = c;
                fx.TintStrength = MathF.Max(fx.TintStrength, Mathf.Clamp01(sum * 0.5f));
            }
            var desaturate = MathF.Max(fx.DesaturateDarksStrength, fx.DesaturateFarObjsStrength);
            // Grading must be switched on here too, since these values can be set without a tint.
            if (desaturate > 0f || fx.SCurveIntensity > 0f) fx.ColorGrading = true;
            fx.Desaturation = MathF.Max(fx.Desaturation, desaturate);
            fx.Contrast = MathF.Max(fx.Contrast, fx.SCurveIntensity);
        }
    }
}
