/*
 * Chooses how texels are sampled; new textures start with Bilinear.
 */
namespace Engine.Rendering;

public enum TextureFilterMode
{
    Point,
    Bilinear,
}
