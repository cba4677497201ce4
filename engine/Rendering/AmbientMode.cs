namespace Engine.Rendering;

/// <summary>Where ambient light comes from, numbered as stored scene data numbers it.</summary>
public enum AmbientMode
{
    /// <summary>From the sky colours, times the ambient intensity.</summary>
    Skybox = 0,
    /// <summary>Sky, equator and ground colours blended by the surface's facing.</summary>
    Trilight = 1,
    /// <summary>One colour everywhere.</summary>
    Flat = 3,
}
