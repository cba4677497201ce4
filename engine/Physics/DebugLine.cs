/*
 * Holds one segment for drawing: two end points and a colour, all fixed once the constructor has
 * run.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>A coloured world-space segment for debug drawing.</summary>
public readonly struct DebugLine
{
    public readonly Vector3 From;
    public readonly Vector3 To;
    public readonly Color Color;

    public DebugLine(Vector3 from, Vector3 to, Color color)
    {
        From = from;
        To = to;
        Color = color;
    }
}
