namespace Engine.Navigation;

/// <summary>A rectangle of mesh cells on one layer: cells [x0, x1) x [z0, z1) of the grid.</summary>
internal struct NavPoly
{
    public int x0, z0, x1, z1;
    public byte area;
    public float minY, maxY;
    public int firstPortal, portalCount;
}
