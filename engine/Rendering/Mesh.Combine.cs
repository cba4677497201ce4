/*
 * Bakes several placed meshes into one new mesh. A first pass totals vertices and indices to size
 * the arrays; a second transforms each part and appends it, with running offsets marking where its
 * data starts. An empty list gives an empty mesh.
 */
using System.Numerics;

namespace Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>
    /// Merges static meshes into one (vertex colours carry each part's colour), so a town of props
    /// costs one draw. Transforms that mirror a part flip its winding back to front-facing.
    /// </summary>
    public static Mesh Combine(IReadOnlyList<CombineInstance> parts, string name = "Combined")
    {
        var vertexCount = 0;
        var indexCount = 0;
        foreach (var p in parts)
        {
            vertexCount += p.Mesh.VertexCount;
            indexCount += p.Mesh._triangles.Length;
        }
        var v = new Vector3[vertexCount];
        var n = new Vector3[vertexCount];
        var c = new Color[vertexCount];
        var uv = new Vector2[vertexCount];
        var t = new int[indexCount];
        int vo = 0, io = 0;
        foreach (var p in parts)
        {
            var m = p.Mesh;
            // The inverse transpose keeps normals perpendicular under uneven scale: stretching X
            // by 2 halves a normal's X before it is normalised. A transform with no inverse is
            // used as it is.
            var normalMatrix = Matrix4x4.Invert(p.Transform, out var inv) ? Matrix4x4.Transpose(inv) : p.Transform;
            for (var i = 0; i < m.VertexCount; i++)
            {
                v[vo + i] = Vector3.Transform(m._vertices[i], p.Transform);
                var nn = i < m._normals.Length ? Vector3.TransformNormal(m._normals[i], normalMatrix) : Vectors.Up;
                var len = nn.Length();
                // Guards against dividing by zero when a normal has collapsed.
                n[vo + i] = len > 1e-12f ? nn / len : Vectors.Up;
                c[vo + i] = (i < m._colors.Length ? m._colors[i] : Color.White) * p.Color;
                uv[vo + i] = i < m._uv.Length ? m._uv[i] : Vector2.Zero;
            }
            // A negative determinant means the transform mirrors the part, so two corners swap:
            // with 24 vertices before it, triangle 0, 1, 2 becomes 24, 26, 25.
            var mirrored = p.Transform.GetDeterminant() < 0f;
            for (var i = 0; i < m._triangles.Length; i += 3)
            {
                t[io + i] = m._triangles[i] + vo;
                t[io + i + 1] = m._triangles[mirrored ? i + 2 : i + 1] + vo;
                t[io + i + 2] = m._triangles[mirrored ? i + 1 : i + 2] + vo;
            }
            vo += m.VertexCount;
            io += m._triangles.Length;
        }
        // Setting Vertices also computes the bounds.
        var result = new Mesh(name) { Vertices = v };
        result.Normals = n;
        result.Colors = c;
        result.Uv = uv;
        result._triangles = t;
        result.Version++;
        return result;
    }
}
