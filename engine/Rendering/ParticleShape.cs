using System.Numerics;

namespace Engine.Rendering;

/// <summary>Where particles start and which way they go, in the system's space.</summary>
public sealed class ParticleShape
{
    public ParticleShapeType Type { get; set; } = ParticleShapeType.Cone;

    public float Radius { get; set; } = 1f;

    /// <summary>Spread of a cone, in degrees from its axis.</summary>
    public float Angle { get; set; } = 25f;

    /// <summary>Sphere: start on the surface only.</summary>
    public bool EmitFromShell { get; set; }

    /// <summary>Box size.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    public Mesh? Mesh { get; set; }

    /// <summary>A <see cref="MeshRenderer"/> or a <see cref="Rig"/> whose surface emits.</summary>
    public Renderer? Renderer { get; set; }

    /// <summary>Offset of the shape within the system.</summary>
    public Vector3 Position { get; set; }

    /// <summary>Turn of the shape within the system, in degrees.</summary>
    public Vector3 Rotation { get; set; }

    /// <summary>Ignore the shape's direction and fly in a random one.</summary>
    public bool RandomDirection { get; set; }
}
