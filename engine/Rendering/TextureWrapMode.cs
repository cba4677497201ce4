/*
 * Chooses sampling beyond the edges; textures default to Repeat, soft dots use Clamp.
 */
namespace Engine.Rendering;

public enum TextureWrapMode
{
    Repeat,
    Clamp,
}
