namespace Engine.Rendering;

/// <summary>Fog, ambient light and sky of one scene. <see cref="RenderSettings"/> reads and writes the active scene's.</summary>
public sealed class SceneRenderSettings
{
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);
    public FogMode FogMode { get; set; } = FogMode.Linear;
    public float FogDensity { get; set; } = 0.01f;
    public float FogStartDistance { get; set; }
    public float FogEndDistance { get; set; } = 300f;

    public AmbientMode AmbientMode { get; set; } = AmbientMode.Skybox;
    public float AmbientIntensity { get; set; } = 1f;
    /// <summary>The flat ambient colour, and the sky colour of the trilight ambient.</summary>
    public Color AmbientSkyColor { get; set; } = new(0.212f, 0.227f, 0.259f, 1f);
    public Color AmbientEquatorColor { get; set; } = new(0.114f, 0.125f, 0.133f, 1f);
    public Color AmbientGroundColor { get; set; } = new(0.047f, 0.043f, 0.035f, 1f);

    /// <summary>Top of the sky gradient that Skybox-clearing cameras draw.</summary>
    public Color SkyColor { get; set; } = new(0.32f, 0.47f, 0.68f, 1f);
    /// <summary>Bottom of the sky gradient, at the horizon.</summary>
    public Color SkyHorizonColor { get; set; } = new(0.7f, 0.76f, 0.82f, 1f);

    /// <summary>When set, sky-clearing cameras draw it in place of <see cref="SkyColor"/> and <see cref="SkyHorizonColor"/>.</summary>
    public SkyMaterial? Skybox { get; set; }

    public void CopyFrom(SceneRenderSettings o)
    {
        Fog = o.Fog; FogColor = o.FogColor; FogMode = o.FogMode; FogDensity = o.FogDensity;
        FogStartDistance = o.FogStartDistance; FogEndDistance = o.FogEndDistance;
        AmbientMode = o.AmbientMode; AmbientIntensity = o.AmbientIntensity; AmbientSkyColor = o.AmbientSkyColor;
        AmbientEquatorColor = o.AmbientEquatorColor; AmbientGroundColor = o.AmbientGroundColor;
        SkyColor = o.SkyColor; SkyHorizonColor = o.SkyHorizonColor; Skybox = o.Skybox;
    }
}
