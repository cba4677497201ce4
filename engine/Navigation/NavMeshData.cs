using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A built navigation mesh for one agent type. Built from a height field of the sources: walkable cells of
/// <see cref="CellSize"/> metres on one or more layers, kept <c>agentRadius</c> away from anything that blocks,
/// merged into rectangles that the path search walks between.
/// </summary>
public sealed partial class NavMeshData
{
    internal readonly int width, depth;
    internal readonly float cs, originX, originZ;
    /// <summary>Per column: its first cell; <c>colStart[col + 1]</c> ends it.</summary>
    internal readonly int[] colStart;
    internal readonly float[] cellY;
    internal readonly byte[] cellArea;
    internal readonly int[] cellCol;
    /// <summary>Four neighbours per cell (+x, +z, -x, -z), -1 where blocked.</summary>
    internal readonly int[] cellCon;
    /// <summary>The polygon a cell belongs to, -1 for cells too close to an edge to stand on.</summary>
    internal readonly int[] cellPoly;
    internal readonly NavPoly[] polys;
    internal readonly NavPortal[] portals;
    internal readonly int tileSize, tilesX, tilesZ;
    internal readonly int[] tileStart, tilePolys;

    internal static readonly int[] DirX = { 1, 0, -1, 0 };
    internal static readonly int[] DirZ = { 0, 1, 0, -1 };

    internal NavMeshData(NavMeshBuildSettings settings, int sourceCount, int width, int depth, float cs, float originX, float originZ,
        int[] colStart, float[] cellY, byte[] cellArea, int[] cellCol, int[] cellCon, int[] cellPoly,
        NavPoly[] polys, NavPortal[] portals, int tileSize, int[] tileStart, int[] tilePolys)
    {
        Settings = settings;
        SourceCount = sourceCount;
        this.width = width;
        this.depth = depth;
        this.cs = cs;
        this.originX = originX;
        this.originZ = originZ;
        this.colStart = colStart;
        this.cellY = cellY;
        this.cellArea = cellArea;
        this.cellCol = cellCol;
        this.cellCon = cellCon;
        this.cellPoly = cellPoly;
        this.polys = polys;
        this.portals = portals;
        this.tileSize = tileSize;
        tilesX = (width + tileSize - 1) / tileSize;
        tilesZ = (depth + tileSize - 1) / tileSize;
        this.tileStart = tileStart;
        this.tilePolys = tilePolys;
        _stamp = new int[polys.Length];
        var minY = float.MaxValue;
        var maxY = float.MinValue;
        foreach (var p in polys)
        {
            minY = MathF.Min(minY, p.minY);
            maxY = MathF.Max(maxY, p.maxY);
        }
        if (polys.Length == 0) minY = maxY = 0f;
        BoundsMin = new Vector3(originX, minY, originZ);
        BoundsMax = new Vector3(originX + width * cs, maxY, originZ + depth * cs);
    }

    public NavMeshBuildSettings Settings { get; }

    public int AgentTypeID => Settings.agentTypeID;

    public int SourceCount { get; }

    public int PolygonCount => polys.Length;

    /// <summary>Cells the mesh is made of (the walkable ground after keeping clear of edges).</summary>
    public int WalkableCellCount
    {
        get
        {
            var n = 0;
            foreach (var p in cellPoly) if (p >= 0) n++;
            return n;
        }
    }

    public float CellSize => cs;

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    internal int ColumnX(int col) => col % width;

    internal int ColumnZ(int col) => col / width;

    /// <summary>Grid column under a point, or -1 outside the grid.</summary>
    internal int ColumnAt(float x, float z)
    {
        var cx = (int)MathF.Floor((x - originX) / cs);
        var cz = (int)MathF.Floor((z - originZ) / cs);
        if ((uint)cx >= (uint)width || (uint)cz >= (uint)depth) return -1;
        return cz * width + cx;
    }

    /// <summary>The cell of a polygon in a column, or -1.</summary>
    internal int CellOfPoly(int poly, int col)
    {
        for (var c = colStart[col]; c < colStart[col + 1]; c++)
            if (cellPoly[c] == poly) return c;
        return -1;
    }

    internal Vector3 CellCenter(int cell)
    {
        var col = cellCol[cell];
        return new Vector3(originX + (ColumnX(col) + 0.5f) * cs, cellY[cell], originZ + (ColumnZ(col) + 0.5f) * cs);
    }

    internal bool Usable(int cell, int areaMask) => cell >= 0 && cellPoly[cell] >= 0 && NavMesh.AreaInMask(cellArea[cell], areaMask);

    /// <summary>Surface height at (x, z) inside a cell, blended with its neighbours on the same layer.</summary>
    internal float SampleHeight(int cell, float x, float z)
    {
        var col = cellCol[cell];
        var cx = originX + (ColumnX(col) + 0.5f) * cs;
        var cz = originZ + (ColumnZ(col) + 0.5f) * cs;
        var tx = (x - cx) / cs;
        var tz = (z - cz) / cs;
        var dx = tx >= 0f ? 0 : 2;
        var dz = tz >= 0f ? 1 : 3;
        tx = MathF.Min(MathF.Abs(tx), 1f);
        tz = MathF.Min(MathF.Abs(tz), 1f);
        var y00 = cellY[cell];
        var nx = cellCon[cell * 4 + dx];
        var nz = cellCon[cell * 4 + dz];
        var y10 = nx >= 0 ? cellY[nx] : y00;
        var y01 = nz >= 0 ? cellY[nz] : y00;
        var nxz = nx >= 0 ? cellCon[nx * 4 + dz] : -1;
        if (nxz < 0 && nz >= 0) nxz = cellCon[nz * 4 + dx];
        var y11 = nxz >= 0 ? cellY[nxz] : (y10 + y01) * 0.5f;
        var a = y00 + (y10 - y00) * tx;
        var b = y01 + (y11 - y01) * tx;
        return a + (b - a) * tz;
    }
}
