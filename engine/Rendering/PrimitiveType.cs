namespace Engine.Rendering;

/// <summary>The procedural shapes every mesh renderer and rig part can use.</summary>
public enum PrimitiveType
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
    Quad,
}
