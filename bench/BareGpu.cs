/*
 * Uploads meshes and textures on first request and keeps their GPU handles by object identity, so
 * later frames only look them up. Put packs an instance into a float array, and Draw streams that
 * array through one shared buffer whose layout must match the attribute locations in BareShaders.
 * The static helpers build row-vector matrices and set uniforms on whichever program is bound, so
 * the caller binds its shader first. The object needs a live GL context from construction, when
 * the instance buffer is made, until Dispose.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;

namespace Bench;

/// <summary>
/// The bare loop's own GPU side: meshes uploaded through Raylib, one per-instance buffer (matrix and tint) fed
/// through rlgl, textures, and the handful of matrices GL needs from the engine's left-handed frame.
/// </summary>
internal sealed unsafe class BareGpu : IDisposable
{
    /// <summary>
    /// Sixteen floats of matrix and four of tint, which makes a stride of 80 bytes.
    /// </summary>
    public const int FloatsPerInstance = 20;
    private const int Stride = FloatsPerInstance * sizeof(float);
    /// <summary>
    /// The most instances one upload can hold; Draw splits anything larger.
    /// </summary>
    private const int Capacity = 4096;

    private readonly uint _instances = Rlgl.LoadVertexBuffer(null, Capacity * Stride, true);
    /// <summary>
    /// Compared by reference: two equal meshes are uploaded separately, and a mesh edited after its
    /// first use keeps its earlier GPU copy.
    /// </summary>
    private readonly Dictionary<EngineMesh, (Raylib_cs.Mesh mesh, int elements)> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Engine.Rendering.Texture2D, uint> _textures = new(ReferenceEqualityComparer.Instance);

    /// <summary>The mesh on the GPU, uploaded the first time it is asked for (indexed, as the showcase's meshes are small).</summary>
    public (Raylib_cs.Mesh mesh, int elements) Mesh(EngineMesh source)
    {
        if (_meshes.TryGetValue(source, out var known)) return known;
        var verts = source.Vertices;
        var tris = source.Triangles;
        var m = new Raylib_cs.Mesh { VertexCount = verts.Length, TriangleCount = tris.Length / 3 };
        // Raylib's mesh takes raw pointers, so the vertex data is copied into unmanaged memory
        // that lives only until the upload is done.
        m.Vertices = (float*)NativeMemory.Alloc((nuint)(verts.Length * 3 * sizeof(float)));
        m.Normals = (float*)NativeMemory.Alloc((nuint)(verts.Length * 3 * sizeof(float)));
        m.TexCoords = (float*)NativeMemory.Alloc((nuint)(verts.Length * 2 * sizeof(float)));
        m.Colors = (byte*)NativeMemory.Alloc((nuint)(verts.Length * 4));
        m.Indices = (ushort*)NativeMemory.Alloc((nuint)(tris.Length * sizeof(ushort)));
        for (var i = 0; i < verts.Length; i++)
        {
            // Meshes may lack these arrays or have short ones; the missing entries become an
            // upward normal, a zero coordinate and white.
            var n = i < source.Normals.Length ? source.Normals[i] : Vector3.UnitY;
            var t = i < source.Uv.Length ? source.Uv[i] : Vector2.Zero;
            var c = i < source.Colors.Length ? source.Colors[i] : Engine.Color.White;
            m.Vertices[i * 3] = verts[i].X; m.Vertices[i * 3 + 1] = verts[i].Y; m.Vertices[i * 3 + 2] = verts[i].Z;
            m.Normals[i * 3] = n.X; m.Normals[i * 3 + 1] = n.Y; m.Normals[i * 3 + 2] = n.Z;
            m.TexCoords[i * 2] = t.X; m.TexCoords[i * 2 + 1] = t.Y;
            m.Colors[i * 4] = Byte(c.r); m.Colors[i * 4 + 1] = Byte(c.g); m.Colors[i * 4 + 2] = Byte(c.b); m.Colors[i * 4 + 3] = Byte(c.a);
        }
        // Indices are 16 bits wide, so a mesh may have at most 65,536 vertices.
        for (var i = 0; i < tris.Length; i++) m.Indices[i] = (ushort)tris[i];
        Raylib.UploadMesh(ref m, false);
        // The GPU has its own copy now. The pointers are nulled as well as freed because
        // UnloadMesh, called from Dispose, frees whatever pointers the mesh still holds.
        NativeMemory.Free(m.Vertices); m.Vertices = null;
        NativeMemory.Free(m.Normals); m.Normals = null;
        NativeMemory.Free(m.TexCoords); m.TexCoords = null;
        NativeMemory.Free(m.Colors); m.Colors = null;
        NativeMemory.Free(m.Indices); m.Indices = null;
        return _meshes[source] = (m, tris.Length);
    }

    public uint Texture(Engine.Rendering.Texture2D source)
    {
        if (_textures.TryGetValue(source, out var id)) return id;
        fixed (byte* pixels = source.Pixels) id = Rlgl.LoadTexture(pixels, source.Width, source.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        // The filter call wants a texture struct while rlgl hands back a bare id, so the struct is
        // rebuilt around it.
        var texture = new Raylib_cs.Texture2D { Id = id, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return _textures[source] = id;
    }

    /// <summary>Draws <paramref name="count"/> instances from packed matrix-and-tint data.</summary>
    public void Draw((Raylib_cs.Mesh mesh, int elements) gpu, float[] data, int count)
    {
        if (count <= 0) return;
        Rlgl.EnableVertexArray(gpu.mesh.VaoId);
        Rlgl.EnableVertexBuffer(_instances);
        // A mat4 attribute takes four consecutive locations of one vec4 each, 16 bytes apart. The
        // instance buffer must already be bound, as each pointer records the current buffer;
        // divisor 1 advances it per instance, not per vertex.
        for (var k = 0; k < 4; k++)
        {
            var at = (uint)(BareShaders.MatrixAttribute + k);
            Rlgl.EnableVertexAttribute(at);
            Rlgl.SetVertexAttribute(at, 4, Rlgl.FLOAT, false, Stride, k * 16);
            Rlgl.SetVertexAttributeDivisor(at, 1);
        }
        Rlgl.EnableVertexAttribute(BareShaders.TintAttribute);
        Rlgl.SetVertexAttribute(BareShaders.TintAttribute, 4, Rlgl.FLOAT, false, Stride, 64);
        Rlgl.SetVertexAttributeDivisor(BareShaders.TintAttribute, 1);
        fixed (float* p = data)
        {
            // Each batch overwrites the buffer from its start, where the attribute offsets point:
            // 5000 instances are drawn as 4096 and then 904.
            for (var start = 0; start < count; start += Capacity)
            {
                var n = Math.Min(Capacity, count - start);
                Rlgl.UpdateVertexBuffer(_instances, p + start * FloatsPerInstance, n * Stride, 0);
                Rlgl.DrawVertexArrayElementsInstanced(0, gpu.elements, null, n);
            }
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Writes slot index, replacing the caller's array when it is too short. From 1280 floats (64
    /// slots), index 64 needs 1300 and the array doubles to 2560.
    /// </summary>
    public static void Put(ref float[] data, int index, in Matrix4x4 m, Vector4 tint)
    {
        var need = (index + 1) * FloatsPerInstance;
        if (need > data.Length) Array.Resize(ref data, Math.Max(need, data.Length * 2));
        var span = data.AsSpan(index * FloatsPerInstance, FloatsPerInstance);
        // The rows of a row-vector matrix land in memory where GLSL expects columns, so no
        // transpose is needed here.
        MemoryMarshal.Write(MemoryMarshal.AsBytes(span), in m);
        span[16] = tint.X; span[17] = tint.Y; span[18] = tint.Z; span[19] = tint.W;
    }

    /// <summary>World to GL eye space: the inverse camera pose with z flipped (GL looks down −z).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), out var view);
        return view * Matrix4x4.CreateScale(1f, 1f, -1f);
    }

    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        // Half the vertical angle in radians: 90 degrees gives a tangent of 1, so f is 1.
        var f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(f / aspect, 0, 0, 0, 0, f, 0, 0, 0, 0, (far + near) / (near - far), -1, 0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>
    /// The box is square, with half as its extent both ways, and w stays 1.
    /// </summary>
    public static Matrix4x4 Orthographic(float half, float near, float far) =>
        new(1f / half, 0, 0, 0, 0, 1f / half, 0, 0, 0, 0, -2f / (far - near), 0, 0, 0, -(far + near) / (far - near), 1);

    /// <summary>
    /// Raylib's matrix type is laid out for column vectors, so translation has to move from the
    /// last row to the last column.
    /// </summary>
    public static void SetMatrix(int location, Matrix4x4 rowVector) => Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(rowVector));

    public static void SetInt(int location, int v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Int, 1);
    public static void SetFloat(int location, float v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Float, 1);
    public static void SetVec2(int location, Vector2 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec2, 1);
    public static void SetVec3(int location, Vector3 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);
    public static void SetVec4(int location, Vector4 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec4, 1);
    public static void SetVec4s(int location, Vector4* v, int count) => Rlgl.SetUniform(location, v, (int)ShaderUniformDataType.Vec4, count);

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>
    /// Must run before the window closes, while the GL context still exists.
    /// </summary>
    public void Dispose()
    {
        foreach (var (mesh, _) in _meshes.Values) Raylib.UnloadMesh(mesh);
        foreach (var id in _textures.Values) Rlgl.UnloadTexture(id);
        Rlgl.UnloadVertexBuffer(_instances);
    }
}
