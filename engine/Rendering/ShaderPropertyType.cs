/*
 * Value kinds a ShaderProperty can declare, one for each factory there.
 */
namespace Engine.Rendering;

public enum ShaderPropertyType
{
    Float,
    Color,
    Texture,
}
