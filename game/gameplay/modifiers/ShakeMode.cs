namespace Vorhaven;

/// <summary>The axes along which shaking hands move.</summary>
public enum ShakeMode
{
    OnlyX = 0,
    OnlyY = 1,
    OnlyZ = 2,
    XY = 3,
    XZ = 4,
    XYZ = 5,
}
