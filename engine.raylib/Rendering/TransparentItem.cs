using System.Numerics;
using Engine.Rendering;

namespace Engine.RaylibBackend.Rendering;

/// <summary>Something blended, drawn after opaque geometry from far to near.</summary>
internal struct TransparentItem
{
    public float Distance;
    public TransparentKind Kind;
    public GpuMesh? Mesh;
    public Engine.Rendering.Material? Material;
    public Matrix4x4 Matrix;
    public Color Tint;
    public ParticleSystemRenderer? Particles;
    public SpriteBillboard? Billboard;
}
