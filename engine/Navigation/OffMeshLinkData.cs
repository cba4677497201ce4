using System.Numerics;

namespace Engine.Navigation;

/// <summary>A link an agent is on or will reach next along its path. Default: not valid.</summary>
public struct OffMeshLinkData
{
    /// <summary>Where the link leaves the mesh (snapped to the mesh surface).</summary>
    public Vector3 startPos;
    /// <summary>Where the link lands (snapped to the mesh surface).</summary>
    public Vector3 endPos;
    public bool activated;
    public bool valid;
    public OffMeshLinkType linkType;
    public OffMeshLink? offMeshLink;
}
