using System.Numerics;

namespace Engine.Rendering;

/// <summary>One mesh placed into a combined mesh: its transform and a colour baked into its vertices.</summary>
public struct CombineInstance
{
    public CombineInstance(Mesh mesh, Matrix4x4 transform, Color color)
    {
        Mesh = mesh;
        Transform = transform;
        Color = color;
    }

    public CombineInstance(Mesh mesh, Matrix4x4 transform) : this(mesh, transform, Color.White) { }

    public Mesh Mesh;
    public Matrix4x4 Transform;
    public Color Color;
}
