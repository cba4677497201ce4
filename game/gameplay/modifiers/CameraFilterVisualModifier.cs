/*
 * Copies the day's look onto a PostEffects component and enables it, then neutralises and disables
 * it on Reset. CanApplyModifier guards Apply, while the reset of the effects runs on any day.
 * Subclasses call the base methods first and add their own effects after them.
 */
using Engine.Rendering;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The day's camera look: the data's effect settings on the camera's effect stack while it holds.</summary>
public class CameraFilterVisualModifier : PlayerVisualModifier
{
    public PostEffects? postEffects;

    protected override void Awake()
    {
        base.Awake();
        // A component assigned beforehand wins over the one found on this entity.
        postEffects ??= GetComponent<PostEffects>();
    }

    public override void Apply()
    {
        // Without a PostEffects component the VHS overlay is not shown either. The return ends
        // only this method, so a subclass has to test the day again after its base call.
        if (!CanApplyModifier() || postEffects is null) return;
        CopySettings(Data!, postEffects);
        postEffects.Enabled = true;
        if (Data!.IsVHS) VHSScreenView.Instance?.Show();
    }

    public override void Reset()
    {
        if (postEffects is not null)
        {
            postEffects.SetNeutral();
            postEffects.Enabled = false;
        }
        if (Data is { IsVHS: true }) VHSScreenView.Instance?.Hide();
    }

    /// <summary>
    /// Reads nothing but its arguments, so a new setting in the data reaches the camera only once
    /// it is copied here as well.
    /// </summary>
    public static void CopySettings(PlayerVisualModifierData d, PostEffects fx)
    {
        fx.Bloom = d.BloomEnabled;
        fx.LensDirtIntensity = d.LensDirtIntensity;
        fx.ChromaticAberration = d.ChromaticAberration;
        fx.ChromaticOffset = d.ChromaticAberrationOffset;
        fx.LensDistortion = d.LensCurvatureEnabled;
        fx.LensDistortionPower = d.LensCurvaturePower;
        fx.LensCurvaturePrecise = d.LensCurvaturePrecise;
        // Grain and vignette have no switch in the data: an intensity above 0 turns them on, and 0
        // turns them off.
        fx.Grain = d.FilmGrainIntensity > 0f;
        fx.GrainIntensity = d.FilmGrainIntensity;
        fx.GrainTiling = d.FilmGrainTiling;
        fx.Vignette = d.VignettingIntensity > 0f;
        fx.VignetteIntensity = d.VignettingIntensity;
        fx.DepthOfField = d.DOFEnabled;
        fx.UseDepthBuffer = true;
        fx.DOFFocalLengthMultiplier = d.DOFFocalLengthMultiplier;
        fx.DOFDepthCompression = d.DOFDepthCompression;
        fx.DOFBlurSize = d.DOFBlurSize;
        fx.ColorEffects = d.ColorEffectsEnabled;
        fx.CloseTint = d.CloseTint;
        fx.FarTint = d.FarTint;
        fx.CloseTintStrength = d.CloseTintStrength;
        fx.FarTintStrength = d.FarTintStrength;
        fx.DesaturateDarksStrength = d.DesaturateDarksStrength;
        fx.DesaturateFarObjsStrength = d.DesaturateFarObjsStrength;
        fx.FogTint = d.FogTint;
        fx.FogStrength = d.FogStrength;
        fx.SCurveIntensity = d.SCurveIntensity;
    }
}
