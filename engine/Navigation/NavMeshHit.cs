using System.Numerics;

namespace Engine.Navigation;

/// <summary>Result of a mesh query: the point found on the mesh (or where a ray stopped).</summary>
public struct NavMeshHit
{
    public Vector3 position;
    public Vector3 normal;
    public float distance;
    /// <summary>Area bit of the mesh at <see cref="position"/> (1 &lt;&lt; area index).</summary>
    public int mask;
    public bool hit;
}
