namespace Vorhaven.FX;

/// <summary>Where a location's ambient light comes from; numbered as the render settings number it.</summary>
public enum EnvironmentLightingSource
{
    Skybox = 0,
    Gradient = 1,
    Color = 3,
}
