using System.Numerics;

namespace Engine.Navigation;

/// <summary>A shared edge from one polygon into a neighbour; left and right as seen walking through it.</summary>
internal struct NavPortal
{
    public int to;
    public Vector3 left, right;
}
