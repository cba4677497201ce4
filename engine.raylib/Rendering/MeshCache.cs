/*
 * Maps each engine mesh, by reference, to a GPU copy that is built on the first request and
 * rebuilt whenever the mesh's version differs from the one uploaded. Get stamps the entry with a
 * frame counter, and EndFrame advances that counter and now and then unloads entries whose stamp
 * is too old, so entries age only while EndFrame is being called. The GpuMesh handed out is the
 * cached object itself: a later upload or eviction changes it for whoever still holds it.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.RaylibBackend.Rendering;

/// <summary>
/// Uploads engine meshes once and again when their version changes. Meshes not drawn for a while are
/// unloaded, so rebuilt level geometry does not pile up on the GPU.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>
    /// Counted in EndFrame calls. The test is strict and runs at multiples of 120, so an entry last
    /// used at frame 0 survives the sweep at 600 and goes at 720.
    /// </summary>
    private const int EvictAfterFrames = 600;
    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _evict = new();
    private int _frame;

    public int Count => _meshes.Count;

    public GpuMesh Get(EngineMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            _meshes[mesh] = gpu;
        }
        // A new entry starts at version -1, so this one test covers both the first upload and
        // later changes.
        if (gpu.Version != mesh.Version) Upload(mesh, gpu);
        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _evict.Clear();
        foreach (var kv in _meshes)
        {
            if (_frame - kv.Value.LastUsedFrame > EvictAfterFrames) _evict.Add(kv.Key);
        }
        foreach (var m in _evict)
        {
            Release(_meshes[m]);
            _meshes.Remove(m);
        }
    }

    private static void Upload(EngineMesh source, GpuMesh gpu)
    {
        // The old buffers go first, because their ids are lost once gpu.Mesh is overwritten below.
        Release(gpu);
        var verts = source.Vertices;
        var tris = source.Triangles;
        var indexed = verts.Length <= ushort.MaxValue;
        // An unindexed mesh needs one vertex per triangle corner: 70,000 vertices with 100,000
        // triangles give a count of 300,000.
        var count = indexed ? verts.Length : tris.Length;
        var m = new Raylib_cs.Mesh { VertexCount = count, TriangleCount = tris.Length / 3 };
        m.Vertices = (float*)NativeMemory.Alloc((nuint)(count * 3 * sizeof(float)));
        m.Normals = (float*)NativeMemory.Alloc((nuint)(count * 3 * sizeof(float)));
        m.TexCoords = (float*)NativeMemory.Alloc((nuint)(count * 2 * sizeof(float)));
        m.Colors = (byte*)NativeMemory.Alloc((nuint)(count * 4));
        var normals = source.Normals;
        var uv = source.Uv;
        var colors = source.Colors;
        for (var i = 0; i < count; i++)
        {
            // Past 65,535 vertices Raylib's 16-bit indices cannot address the mesh, so it is drawn unindexed.
            var v = indexed ? i : tris[i];
            var p = verts[v];
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            // Normals, uvs and colours may be shorter than the vertex list; missing entries become
            // an up normal, a zero uv and white.
            var n = v < normals.Length ? normals[v] : Vector3.UnitY;
            m.Normals[i * 3] = n.X; m.Normals[i * 3 + 1] = n.Y; m.Normals[i * 3 + 2] = n.Z;
            var t = v < uv.Length ? uv[v] : Vector2.Zero;
            m.TexCoords[i * 2] = t.X; m.TexCoords[i * 2 + 1] = t.Y;
            var c = v < colors.Length ? colors[v] : Color.White;
            m.Colors[i * 4] = ToByte(c.r); m.Colors[i * 4 + 1] = ToByte(c.g); m.Colors[i * 4 + 2] = ToByte(c.b); m.Colors[i * 4 + 3] = ToByte(c.a);
        }
        if (indexed)
        {
            m.Indices = (ushort*)NativeMemory.Alloc((nuint)(tris.Length * sizeof(ushort)));
            for (var i = 0; i < tris.Length; i++) m.Indices[i] = (ushort)tris[i];
        }
        Raylib.UploadMesh(ref m, false);
        // The GPU keeps its copy; the CPU arrays are ours to free.
        NativeMemory.Free(m.Vertices); m.Vertices = null;
        NativeMemory.Free(m.Normals); m.Normals = null;
        NativeMemory.Free(m.TexCoords); m.TexCoords = null;
        NativeMemory.Free(m.Colors); m.Colors = null;
        if (m.Indices != null) { NativeMemory.Free(m.Indices); m.Indices = null; }
        gpu.Mesh = m;
        gpu.Indexed = indexed;
        gpu.ElementCount = indexed ? tris.Length : count;
        gpu.Version = source.Version;
        gpu.Centre = source.BoundsCenter;
        // Half the box diagonal, so the sphere encloses the box: a size of (2, 2, 1) has length 3
        // and gives 1.5.
        gpu.Radius = source.BoundsSize.Length() * 0.5f;
    }

    private static void Release(GpuMesh gpu)
    {
        // A zero VaoId means nothing is uploaded. Resetting the mesh below restores that state, so
        // releasing twice does no harm.
        if (gpu.Mesh.VaoId == 0) return;
        Raylib.UnloadMesh(gpu.Mesh);
        gpu.Mesh = default;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) Release(gpu);
        _meshes.Clear();
    }
}
