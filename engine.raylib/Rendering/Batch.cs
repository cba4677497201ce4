using EngineMaterial = Engine.Rendering.Material;

namespace Engine.RaylibBackend.Rendering;

/// <summary>Instances of one mesh drawn with one material in one draw call.</summary>
internal sealed class Batch
{
    public GpuMesh Mesh = null!;
    public EngineMaterial Material = null!;
    public float[] Data = new float[InstanceBuffer.FloatsPerInstance * 16];
    public int Count;
    public int LastUsedFrame;
}
