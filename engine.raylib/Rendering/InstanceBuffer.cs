using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend.Rendering;

/// <summary>
/// One GPU buffer of per-instance data (a model matrix and a tint, 20 floats) reused by every instanced draw.
/// Large batches go out in chunks of <see cref="Capacity"/>.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    public const int FloatsPerInstance = 20;
    public const int Stride = FloatsPerInstance * sizeof(float);
    public const int Capacity = 4096;

    private readonly uint _vbo;

    public InstanceBuffer()
    {
        _vbo = Rlgl.LoadVertexBuffer(null, Capacity * Stride, true);
    }

    /// <summary>Draws <paramref name="count"/> instances of a mesh from packed instance data.</summary>
    public void Draw(GpuMesh mesh, float[] data, int count)
    {
        if (count <= 0 || mesh.Mesh.VaoId == 0) return;
        Rlgl.EnableVertexArray(mesh.Mesh.VaoId);
        Rlgl.EnableVertexBuffer(_vbo);
        for (var k = 0; k < 4; k++)
        {
            var loc = (uint)(ShaderSources.InstanceMatrixLocation + k);
            Rlgl.EnableVertexAttribute(loc);
            Rlgl.SetVertexAttribute(loc, 4, Rlgl.FLOAT, false, Stride, k * 16);
            Rlgl.SetVertexAttributeDivisor(loc, 1);
        }
        var tintLoc = (uint)ShaderSources.InstanceTintLocation;
        Rlgl.EnableVertexAttribute(tintLoc);
        Rlgl.SetVertexAttribute(tintLoc, 4, Rlgl.FLOAT, false, Stride, 64);
        Rlgl.SetVertexAttributeDivisor(tintLoc, 1);

        fixed (float* p = data)
        {
            for (var start = 0; start < count; start += Capacity)
            {
                var n = Math.Min(Capacity, count - start);
                Rlgl.UpdateVertexBuffer(_vbo, p + start * FloatsPerInstance, n * Stride, 0);
                if (mesh.Indexed) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.ElementCount, null, n);
                else Rlgl.DrawVertexArrayInstanced(0, mesh.ElementCount, n);
            }
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    /// <summary>Writes one instance at <paramref name="index"/>, growing the array when needed.</summary>
    public static void Write(ref float[] data, int index, in Matrix4x4 m, Color tint)
    {
        var need = (index + 1) * FloatsPerInstance;
        if (need > data.Length) Array.Resize(ref data, Math.Max(need, data.Length * 2));
        var span = MemoryMarshal.CreateSpan(ref data[index * FloatsPerInstance], FloatsPerInstance);
        MemoryMarshal.Write(MemoryMarshal.AsBytes(span), in m);
        span[16] = tint.r;
        span[17] = tint.g;
        span[18] = tint.b;
        span[19] = tint.a;
    }

    public void Dispose() => Rlgl.UnloadVertexBuffer(_vbo);
}
