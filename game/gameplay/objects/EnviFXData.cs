using Engine;
using Engine.Rendering;

namespace Vorhaven.FX;

/// <summary>A location's ambient light and fog. Applying it writes the active render settings and the main camera's clear colour.</summary>
public sealed class EnviFXData
{
    public event Action? onApplyChanges;

    public SkyMaterial? skyboxMaterial { get; init; }

    public EnvironmentLightingSource lightingSource { get; init; } = EnvironmentLightingSource.Gradient;
    public float intensityMultiplier { get; init; } = 1f;
    public Color ambientColor { get; init; } = new(0.212f, 0.227f, 0.259f, 1f);
    public Color skyColor { get; init; } = new(0.212f, 0.227f, 0.259f, 1f);
    public Color equatorColor { get; init; } = new(0.114f, 0.125f, 0.133f, 1f);
    public Color groundColor { get; init; } = new(0.047f, 0.043f, 0.035f, 1f);
    public bool fog { get; init; }
    public Color fogColor { get; init; } = new(0.5f, 0.5f, 0.5f, 1f);
    public FogMode fogMode { get; init; } = FogMode.Linear;
    public float fogStartDistance { get; init; }
    public float fogEndDistance { get; init; } = 300f;
    public float fogDensity { get; init; } = 0.01f;
    public PostProcessProfile? postProcessProfile { get; init; }

    public bool IsSkyboxSource => lightingSource == EnvironmentLightingSource.Skybox;
    public bool IsGradientSource => lightingSource == EnvironmentLightingSource.Gradient;
    public bool IsColorSource => lightingSource == EnvironmentLightingSource.Color;
    public bool IsFogLinear => fogMode == FogMode.Linear;
    public bool IsFogExp => fogMode is FogMode.Exponential or FogMode.ExponentialSquared;

    public void Apply() => onApplyChanges?.Invoke();

    internal void ClearListeners() => onApplyChanges = null;

    /// <summary>
    /// Puts these values into the given render settings: the ambient of its own source, the fog with the
    /// distances of its own mode, and the sky. The camera clears to the fog so the far edge melts into it.
    /// </summary>
    public void ApplyTo(SceneRenderSettings settings, Camera? camera)
    {
        settings.Skybox = skyboxMaterial;
        settings.AmbientMode = lightingSource switch
        {
            EnvironmentLightingSource.Skybox => AmbientMode.Skybox,
            EnvironmentLightingSource.Color => AmbientMode.Flat,
            _ => AmbientMode.Trilight,
        };
        switch (lightingSource)
        {
            case EnvironmentLightingSource.Skybox:
                settings.AmbientIntensity = intensityMultiplier;
                break;
            case EnvironmentLightingSource.Color:
                settings.AmbientSkyColor = ambientColor;
                break;
            default:
                settings.AmbientSkyColor = skyColor;
                settings.AmbientEquatorColor = equatorColor;
                settings.AmbientGroundColor = groundColor;
                break;
        }
        settings.SkyColor = skyColor;
        settings.SkyHorizonColor = fogColor;
        settings.Fog = fog;
        settings.FogColor = fogColor;
        settings.FogMode = fogMode;
        // Each mode sets only its own distances; the other keeps what it had.
        if (IsFogLinear)
        {
            settings.FogStartDistance = fogStartDistance;
            settings.FogEndDistance = fogEndDistance;
        }
        else settings.FogDensity = fogDensity;
        if (camera is null) return;
        camera.BackgroundColor = fog ? fogColor : skyColor;
        camera.ClearFlags = skyboxMaterial is null ? CameraClearFlags.SolidColor : CameraClearFlags.Skybox;
    }

    /// <summary>The profile onto every volume of the cameras tagged as the main camera.</summary>
    public void ApplyProfile()
    {
        foreach (var camera in Camera.AllCameras)
            if (camera.Entity.Tag == Camera.MainCameraTag && camera.Entity.GetComponent<PostProcessVolume>() is { } volume)
                volume.Profile = postProcessProfile;
    }

    internal void Validate(ContentProblems problems, string field)
    {
        problems.Range(intensityMultiplier, 0f, 8f, field + ".intensityMultiplier");
        problems.AtLeast(fogStartDistance, 0f, field + ".fogStartDistance");
        problems.Check(!fog || !IsFogLinear || fogEndDistance > fogStartDistance, field + ".fogEndDistance", "must lie beyond fogStartDistance");
        problems.Range(fogDensity, 0f, 1f, field + ".fogDensity");
    }
}
