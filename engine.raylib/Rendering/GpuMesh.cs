namespace Engine.RaylibBackend.Rendering;

/// <summary>An engine mesh uploaded to the GPU, with the version it was uploaded at.</summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh Mesh;
    public int Version = -1;
    public bool Indexed;
    /// <summary>Indices (indexed) or vertices (not) to draw.</summary>
    public int ElementCount;
    public int LastUsedFrame;
    /// <summary>Bounding sphere in mesh space.</summary>
    public System.Numerics.Vector3 Centre;
    public float Radius;
}
