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
}
