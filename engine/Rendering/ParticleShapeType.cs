namespace Engine.Rendering;

public enum ParticleShapeType
{
    /// <summary>From the origin along +Z.</summary>
    Point,
    /// <summary>From inside the sphere (or its surface), outward.</summary>
    Sphere,
    /// <summary>From a disc of the radius, spreading by the angle around +Z.</summary>
    Cone,
    /// <summary>From inside the box, along +Z.</summary>
    Box,
    /// <summary>From the surface of <see cref="ParticleShape.Mesh"/>, along the face normals.</summary>
    Mesh,
    /// <summary>From the surface of a mesh renderer or a rig, where it currently stands.</summary>
    Renderer,
}
