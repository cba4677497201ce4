using System.Numerics;

namespace Engine.Navigation;

/// <summary>One segment of the navigation debug picture, in world space.</summary>
public struct NavDebugLine
{
    public Vector3 from;
    public Vector3 to;
    public Color color;

    public NavDebugLine(Vector3 from, Vector3 to, Color color)
    {
        this.from = from;
        this.to = to;
        this.color = color;
    }
}
