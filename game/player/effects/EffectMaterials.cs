/*
 * Supplies the soft dot texture and the glow, soft and flat materials built from a colour. Only
 * the texture is cached here; Glow and Soft create a new Material on each call, so a caller that
 * wants to share one must keep it.
 */
using Engine;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>The few shared materials of hit and blast effects, made once.</summary>
internal static class EffectMaterials
{
    private static Texture2D? _dot;

    public static Texture2D Dot => _dot ??= Texture2D.CreateSoftDot(32, "EffectDot");

    public static Material Glow(Color c, float intensity)
    {
        var m = new Material(Shader.Emissive, "Glow") { Color = c, MainTexture = Dot };
        m.SetFloat("_EmissionIntensity", intensity);
        return m;
    }

    public static Material Soft(Color c, string name) => new(Shader.Transparent, name) { Color = c, MainTexture = Dot };

    public static Material Flat(Color c, string name) => Material.CreateLit(c, name);
}
