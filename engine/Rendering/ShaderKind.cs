namespace Engine.Rendering;

/// <summary>The small set of programs the backend draws with.</summary>
public enum ShaderKind
{
    /// <summary>Directional and point lights, hemisphere ambient, fog, emission, vertex colour.</summary>
    Lit,
    /// <summary>Colour times texture, with fog; no lighting.</summary>
    Unlit,
    /// <summary>Unlit, alpha-blended, drawn after opaque geometry from back to front.</summary>
    Transparent,
    /// <summary>Lit, with fragments eaten away along a noise pattern and a glowing edge.</summary>
    Dissolve,
    /// <summary>Unlit glow, colour times intensity; additive on particles, trails and lines.</summary>
    Emissive,
}
