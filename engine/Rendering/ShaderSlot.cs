namespace Engine.Rendering;

/// <summary>What the backend does with a shader property; custom shaders map their own names onto these.</summary>
public enum ShaderSlot
{
    /// <summary>Stored and readable, not drawn with.</summary>
    None,
    MainColor,
    MainTexture,
    EmissionColor,
    EmissionIntensity,
    DissolveTexture,
    /// <summary>The running dissolve value; at or above DissolveStart the body is whole, at or below DissolveEnd it is gone.</summary>
    DissolvePower,
    DissolveStart,
    DissolveEnd,
    DissolveEdgeColor,
    DissolveEdgeWidth,
    /// <summary>How far the lit colour is pulled towards <see cref="TintColor"/> (0 none, 1 all).</summary>
    Tint,
    TintColor,
    /// <summary>Strength of an added glow of <see cref="GlowColor"/>.</summary>
    Glow,
    GlowColor,
    /// <summary>Share of the surface kept (1 solid, 0 gone), screened away in a fine pattern without sorting.</summary>
    Opacity,
}
