/*
 * Tells whether a TransparentItem draws a mesh, particles or a billboard.
 */
namespace Engine.RaylibBackend.Rendering;

internal enum TransparentKind : byte
{
    Mesh,
    Particles,
    Billboard,
}
