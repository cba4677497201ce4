namespace Engine.Rendering;

/// <summary>Fog falloff, numbered as stored scene data numbers it.</summary>
public enum FogMode
{
    Linear = 1,
    Exponential = 2,
    ExponentialSquared = 3,
}
