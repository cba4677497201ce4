/*
 * Rasterises boxes and triangle meshes into the height field given to the constructor, one Add
 * call per source. Both kinds end in Triangle, which cuts a transformed triangle into cell-sized
 * pieces, and _boxMode decides where a piece goes. Mesh pieces become spans at once. Box pieces
 * gather in per-column buffers that BeginBox prepares and EndBox turns into one span per touched
 * column. The flag and buffers are shared instance state, so sources must be added one after
 * another, not in parallel.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Turns build sources into height-field spans. Each triangle is clipped against every cell it covers, so thin
/// walls still mark their cells. Boxes are solid: each covered column gets one span from the box's lowest to its
/// highest point there; mesh triangles are surfaces.
/// </summary>
internal sealed class Rasterizer
{
    private const float Eps = 1e-5f;
    private static readonly int[] BoxFaces =
    {
        // Corner indices: bit 0 = +x, bit 1 = +y, bit 2 = +z.
        0, 2, 3, 1, // -z
        4, 5, 7, 6, // +z
        0, 4, 6, 2, // -x
        1, 3, 7, 5, // +x
        0, 1, 5, 4, // -y
        2, 6, 7, 3, // +y
    };

    private readonly HeightField _hf;
    private readonly float _cosSlope;

    private bool _boxMode;
    /// <summary>
    /// Footprint of the box in progress: first cell (_bx0, _bz0), then width and depth in cells.
    /// The arrays below are indexed z * _bw + x relative to that first cell.
    /// </summary>
    private int _bx0, _bz0, _bw, _bd;
    private float[] _bMin = new float[256], _bMax = new float[256], _bSurf = new float[256];
    private byte[] _bArea = new byte[256];

    public Rasterizer(HeightField hf, float slopeDegrees)
    {
        _hf = hf;
        // The small allowance keeps a face exactly at the limit walkable despite rounding: for 45
        // degrees the threshold is about 0.7070 instead of 0.7071.
        _cosSlope = MathF.Cos(slopeDegrees * Mathf.Deg2Rad) - 1e-4f;
    }

    public void Add(in NavMeshBuildSource src)
    {
        // Clamped before the cast, because a byte would wrap 256 round to 0.
        var area = (byte)Math.Clamp(src.area, 0, NavMesh.AreaCount - 1);
        if (src.shape == NavMeshBuildSourceShape.Box) AddBox(src.transform, src.size, area);
        else AddMesh(src.transform, src.vertices, src.indices, area);
    }

    private void AddMesh(Matrix4x4 m, Vector3[]? vertices, int[]? indices, byte area)
    {
        if (vertices is null || indices is null) return;
        _boxMode = false;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            // The unsigned compare rejects negative indices as well as too large ones; a bad
            // triangle is skipped and the rest of the mesh still counts.
            if ((uint)indices[i] >= (uint)vertices.Length || (uint)indices[i + 1] >= (uint)vertices.Length
                || (uint)indices[i + 2] >= (uint)vertices.Length) continue;
            var a = Vector3.Transform(vertices[indices[i]], m);
            var b = Vector3.Transform(vertices[indices[i + 1]], m);
            var c = Vector3.Transform(vertices[indices[i + 2]], m);
            var n = Vector3.Cross(b - a, c - a);
            var len = n.Length();
            if (len < 1e-12f) continue;
            // The absolute value makes winding irrelevant: a mesh triangle facing down passes the
            // slope test like one facing up.
            var walk = MathF.Abs(n.Y) / len >= _cosSlope;
            Triangle(a, b, c, PieceArea(area, walk));
        }
    }

    private void AddBox(Matrix4x4 m, Vector3 size, byte area)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        var h = size * 0.5f;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
            corners[i] = Vector3.Transform(local, m);
            minX = MathF.Min(minX, corners[i].X); maxX = MathF.Max(maxX, corners[i].X);
            minZ = MathF.Min(minZ, corners[i].Z); maxZ = MathF.Max(maxZ, corners[i].Z);
        }
        if (!BeginBox(minX, maxX, minZ, maxZ)) return;
        var center = Vector3.Transform(Vector3.Zero, m);
        for (var f = 0; f < 6; f++)
        {
            var a = corners[BoxFaces[f * 4]];
            var b = corners[BoxFaces[f * 4 + 1]];
            var c = corners[BoxFaces[f * 4 + 2]];
            var d = corners[BoxFaces[f * 4 + 3]];
            var n = Vector3.Cross(b - a, c - a);
            var len = n.Length();
            if (len < 1e-12f) continue;
            // Turns the normal away from the box centre, since a mirroring transform reverses the
            // winding. The slope test below uses the signed Y, so the underside of a box does not
            // pass as floor.
            if (Vector3.Dot(n, (a + c) * 0.5f - center) < 0f) n = -n;
            var pieceArea = PieceArea(area, n.Y / len >= _cosSlope);
            Triangle(a, b, c, pieceArea);
            Triangle(a, c, d, pieceArea);
        }
        EndBox();
    }

    /// <summary>
    /// A not-walkable area is kept at any slope, while other areas fall back to NullArea on faces
    /// that are too steep.
    /// </summary>
    private static byte PieceArea(byte area, bool walkable) =>
        area == NavMesh.NotWalkableArea ? area : walkable ? area : HeightField.NullArea;

    private bool BeginBox(float minX, float maxX, float minZ, float maxZ)
    {
        var cs = _hf.CellSize;
        _bx0 = Math.Max(0, (int)MathF.Floor((minX - _hf.OriginX) / cs));
        _bz0 = Math.Max(0, (int)MathF.Floor((minZ - _hf.OriginZ) / cs));
        // Floor matters below the origin: a box ending at -0.5 cells gives -1 and so an empty
        // range, where a plain cast would give 0 and claim the first column.
        var bx1 = Math.Min(_hf.Width - 1, (int)MathF.Floor((maxX - _hf.OriginX) / cs));
        var bz1 = Math.Min(_hf.Depth - 1, (int)MathF.Floor((maxZ - _hf.OriginZ) / cs));
        if (bx1 < _bx0 || bz1 < _bz0) return false;
        _bw = bx1 - _bx0 + 1;
        _bd = bz1 - _bz0 + 1;
        var n = _bw * _bd;
        if (_bMin.Length < n)
        {
            _bMin = new float[n]; _bMax = new float[n]; _bSurf = new float[n]; _bArea = new byte[n];
        }
        // Min above max marks a column as untouched. _bSurf and _bArea may keep old values,
        // because the first piece in a column overwrites both before they are read.
        Array.Fill(_bMin, float.MaxValue, 0, n);
        Array.Fill(_bMax, float.MinValue, 0, n);
        _boxMode = true;
        return true;
    }

    private void EndBox()
    {
        for (var z = 0; z < _bd; z++)
        for (var x = 0; x < _bw; x++)
        {
            var i = z * _bw + x;
            // No piece fell in this column, for example at the corners of the bounding rectangle
            // of a rotated box.
            if (_bMin[i] > _bMax[i]) continue;
            _hf.AddSpan((_bz0 + z) * _hf.Width + _bx0 + x, _bMin[i], _bMax[i], _bSurf[i], _bArea[i]);
        }
        _boxMode = false;
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, byte area)
    {
        var cs = _hf.CellSize;
        var ox = _hf.OriginX;
        var oz = _hf.OriginZ;
        var minX = MathF.Min(a.X, MathF.Min(b.X, c.X));
        var maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        var minZ = MathF.Min(a.Z, MathF.Min(b.Z, c.Z));
        var maxZ = MathF.Max(a.Z, MathF.Max(b.Z, c.Z));
        var z0 = Math.Max(0, (int)MathF.Floor((minZ - oz) / cs));
        var z1 = Math.Min(_hf.Depth - 1, (int)MathF.Floor((maxZ - oz) / cs));
        var x0 = Math.Max(0, (int)MathF.Floor((minX - ox) / cs));
        var x1 = Math.Min(_hf.Width - 1, (int)MathF.Floor((maxX - ox) / cs));
        if (z1 < z0 || x1 < x0) return;

        var n = Vector3.Cross(b - a, c - a);
        Span<Vector3> tri = stackalloc Vector3[3] { a, b, c };
        // Cutting a convex polygon with a plane adds at most one corner, so a triangle grows to at
        // most 7 over the four cuts and 12 slots suffice.
        Span<Vector3> tmp = stackalloc Vector3[12];
        Span<Vector3> row = stackalloc Vector3[12];
        Span<Vector3> piece = stackalloc Vector3[12];
        for (var z = z0; z <= z1; z++)
        {
            var cz0 = oz + z * cs;
            var cz1 = cz0 + cs;
            // Cuts the strip for this row once, then reuses it for the row's cells. tmp is free
            // again as soon as row is filled.
            var k = Clip(tri, 3, tmp, 2, cz0, true);
            k = Clip(tmp, k, row, 2, cz1, false);
            if (k == 0) continue;
            float rMinX = float.MaxValue, rMaxX = float.MinValue;
            for (var i = 0; i < k; i++) { rMinX = MathF.Min(rMinX, row[i].X); rMaxX = MathF.Max(rMaxX, row[i].X); }
            // Narrows the cells to what the strip spans, so a long diagonal triangle does not
            // visit its whole bounding rectangle.
            var xs = Math.Max(x0, (int)MathF.Floor((rMinX - ox) / cs));
            var xe = Math.Min(x1, (int)MathF.Floor((rMaxX - ox) / cs));
            for (var x = xs; x <= xe; x++)
            {
                var cx0 = ox + x * cs;
                var cx1 = cx0 + cs;
                var m = Clip(row, k, tmp, 0, cx0, true);
                m = Clip(tmp, m, piece, 0, cx1, false);
                if (m == 0) continue;
                float pMinX = float.MaxValue, pMaxX = float.MinValue, pMinZ = float.MaxValue, pMaxZ = float.MinValue;
                float pMinY = float.MaxValue, pMaxY = float.MinValue;
                for (var i = 0; i < m; i++)
                {
                    var p = piece[i];
                    pMinX = MathF.Min(pMinX, p.X); pMaxX = MathF.Max(pMaxX, p.X);
                    pMinZ = MathF.Min(pMinZ, p.Z); pMaxZ = MathF.Max(pMaxZ, p.Z);
                    pMinY = MathF.Min(pMinY, p.Y); pMaxY = MathF.Max(pMaxY, p.Y);
                }
                // A piece lying on a cell's border line belongs to one side only: to neither for solid boxes
                // (their other faces cover the inside), to the cell it starts for surfaces.
                var onMaxEdge = pMinX >= cx1 - Eps || pMinZ >= cz1 - Eps;
                // With 0.5 cells from origin 0, a mesh wall at x = 1 is dropped by cell 1 and kept
                // by cell 2. A box from x = 1 to 2 marks cells 2 and 3 through its top and bottom,
                // and its side faces add nothing to cells 1 and 4.
                var onMinEdge = pMaxX <= cx0 + Eps || pMaxZ <= cz0 + Eps;
                if (onMaxEdge || (_boxMode && onMinEdge)) continue;

                var surface = pMaxY;
                if (MathF.Abs(n.Y) > 1e-9f)
                {
                    var px = cx0 + cs * 0.5f;
                    var pz = cz0 + cs * 0.5f;
                    // Height of the triangle's plane at the cell centre, clamped to the piece
                    // because the centre may lie outside it. Near-vertical triangles skip this
                    // division and keep the piece's top.
                    surface = Math.Clamp(a.Y - (n.X * (px - a.X) + n.Z * (pz - a.Z)) / n.Y, pMinY, pMaxY);
                }
                if (_boxMode) Accumulate(x, z, pMinY, pMaxY, surface, area);
                else _hf.AddSpan(z * _hf.Width + x, pMinY, pMaxY, surface, area);
            }
        }
    }

    /// <summary>
    /// Merges a piece into its column: the lowest point always counts, while surface and area come
    /// from the piece that reaches highest.
    /// </summary>
    private void Accumulate(int x, int z, float minY, float maxY, float surface, byte area)
    {
        var i = (z - _bz0) * _bw + (x - _bx0);
        if (minY < _bMin[i]) _bMin[i] = minY;
        var walk = HeightField.IsWalkable(area);
        // On a tie within Eps a walkable piece replaces one that is not. A side face and the top
        // face meet at the same height along the box's rim, and without this the side, drawn
        // earlier, would make the rim unwalkable.
        if (maxY > _bMax[i] + Eps || (maxY >= _bMax[i] - Eps && walk && !HeightField.IsWalkable(_bArea[i])))
        {
            _bMax[i] = MathF.Max(maxY, _bMax[i]);
            _bSurf[i] = surface;
            _bArea[i] = area;
        }
    }

    /// <summary>Sutherland-Hodgman against one axis-aligned plane; keeps the side p[axis] &gt;= value (or &lt;=).</summary>
    private static int Clip(ReadOnlySpan<Vector3> src, int count, Span<Vector3> dst, int axis, float value, bool keepGreater)
    {
        if (count == 0) return 0;
        var o = 0;
        // Starting from the last corner includes the closing edge. src and dst must be different
        // buffers, since output can get ahead of input.
        var prev = src[count - 1];
        var dPrev = Dist(prev, axis, value, keepGreater);
        for (var i = 0; i < count; i++)
        {
            var cur = src[i];
            var d = Dist(cur, axis, value, keepGreater);
            if ((dPrev >= 0f) != (d >= 0f))
            {
                // One distance is negative and the other is not, so the divisor cannot be zero.
                // From 1 inside to 3 outside, t = 1 / (1 + 3) = 0.25.
                var t = dPrev / (dPrev - d);
                var p = prev + (cur - prev) * t;
                // Puts the point exactly on the plane, so rounding in the interpolation cannot
                // leave it slightly inside the neighbouring cell.
                if (axis == 0) p.X = value; else p.Z = value;
                dst[o++] = p;
            }
            if (d >= 0f) dst[o++] = cur;
            prev = cur;
            dPrev = d;
        }
        return o;
    }

    /// <summary>
    /// Signed distance to the plane, zero or more on the kept side; axis 0 means X and any other
    /// value means Z.
    /// </summary>
    private static float Dist(Vector3 p, int axis, float value, bool keepGreater)
    {
        var c = axis == 0 ? p.X : p.Z;
        return keepGreater ? c - value : value - c;
    }
}
