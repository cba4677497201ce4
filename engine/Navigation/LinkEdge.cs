using System.Numerics;

namespace Engine.Navigation;

/// <summary>One direction of an off-mesh link, resolved onto a mesh.</summary>
internal struct LinkEdge
{
    public OffMeshLink link;
    public int fromPoly, toPoly;
    public Vector3 from, to;
    public int next;
}
