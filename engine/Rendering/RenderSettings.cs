/*
 * Gives each scene its own render settings and lets callers reach the active scene's through
 * static properties. Those properties go through Current, which finds the active scene and passes
 * it to For, where a scene's settings are created on first request. While no runtime exists, reads
 * and writes land on one detached object instead.
 */
using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// <summary>The active scene's fog, ambient light and sky; every scene keeps its own.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Keys are held weakly and compared by reference, so an entry neither keeps its scene alive
    /// nor outlasts it.
    /// </summary>
    private static readonly ConditionalWeakTable<Scene, SceneRenderSettings> PerScene = new();
    private static SceneRenderSettings _detached = new();

    /// <summary>
    /// The callback swaps only the detached object; settings tied to a scene are left as they are.
    /// </summary>
    static RenderSettings() => ClassWideState.Register(() => _detached = new SceneRenderSettings());

    /// <summary>The settings of the active scene (or of no scene, before a runtime exists).</summary>
    public static SceneRenderSettings Current
    {
        get
        {
            var runtime = Runtime.Current;
            return runtime is null ? _detached : For(SceneManager.GetActiveScene());
        }
    }

    public static SceneRenderSettings For(Scene scene) => PerScene.GetValue(scene, static _ => new SceneRenderSettings());

    /// <summary>
    /// The scene is looked up on each access, so a value set before a scene switch stays with the
    /// old scene.
    /// </summary>
    public static bool Fog { get => Current.Fog; set => Current.Fog = value; }
    public static Color FogColor { get => Current.FogColor; set => Current.FogColor = value; }
    public static FogMode FogMode { get => Current.FogMode; set => Current.FogMode = value; }
    public static float FogDensity { get => Current.FogDensity; set => Current.FogDensity = value; }
    public static float FogStartDistance { get => Current.FogStartDistance; set => Current.FogStartDistance = value; }
    public static float FogEndDistance { get => Current.FogEndDistance; set => Current.FogEndDistance = value; }
    public static AmbientMode AmbientMode { get => Current.AmbientMode; set => Current.AmbientMode = value; }
    public static float AmbientIntensity { get => Current.AmbientIntensity; set => Current.AmbientIntensity = value; }
    /// <summary>
    /// Shares its value with AmbientSkyColor, so setting either one changes both.
    /// </summary>
    public static Color AmbientLight { get => Current.AmbientSkyColor; set => Current.AmbientSkyColor = value; }
    public static Color AmbientSkyColor { get => Current.AmbientSkyColor; set => Current.AmbientSkyColor = value; }
    public static Color AmbientEquatorColor { get => Current.AmbientEquatorColor; set => Current.AmbientEquatorColor = value; }
    public static Color AmbientGroundColor { get => Current.AmbientGroundColor; set => Current.AmbientGroundColor = value; }
    public static Color SkyColor { get => Current.SkyColor; set => Current.SkyColor = value; }
    public static Color SkyHorizonColor { get => Current.SkyHorizonColor; set => Current.SkyHorizonColor = value; }
}
