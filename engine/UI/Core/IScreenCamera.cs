using System.Numerics;

namespace Engine.UI;

/// <summary>
/// What the UI needs from a 3D camera: projecting world points to the screen and screen points to rays.
/// Screen points are pixels with the origin at the bottom-left. The render model's camera implements it.
/// </summary>
public interface IScreenCamera
{
    /// <summary>Screen pixels in x and y; z is the distance in front of the camera (negative behind it).</summary>
    Vector3 WorldToScreenPoint(Vector3 world);

    void ScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction);
}
