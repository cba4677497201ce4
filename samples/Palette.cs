using Engine.Rendering;

namespace Engine.Samples;

/// <summary>One shared lit material per colour, so props of a colour draw in one batch.</summary>
internal sealed class Palette
{
    private readonly Dictionary<Color, Material> _lit = new();

    public Material Lit(Color c)
    {
        if (_lit.TryGetValue(c, out var m)) return m;
        m = Material.CreateLit(c);
        _lit[c] = m;
        return m;
    }

    public static Material Glow(Color c, float intensity)
    {
        var m = new Material(Shader.Emissive, "Glow") { Color = c };
        m.SetFloat("_EmissionIntensity", intensity);
        return m;
    }
}
