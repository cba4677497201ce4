/*
 * Describes one shader input as read-only data: a name, its interned number, a type, a backend
 * slot and defaults. The three factories share the one constructor, and each supplies a default
 * only where its type has one.
 */
namespace Engine.Rendering;

/// <summary>A property a shader declares: its name, type, default and what the backend draws it as.</summary>
public sealed class ShaderProperty
{
    public ShaderProperty(string name, ShaderPropertyType type, ShaderSlot slot = ShaderSlot.None, float defaultFloat = 0f, Color? defaultColor = null)
    {
        Name = name;
        // PropertyToID gives equal names equal numbers, so two shaders that declare _Color share
        // one id.
        Id = Shader.PropertyToID(name);
        Type = type;
        Slot = slot;
        DefaultFloat = defaultFloat;
        // Float and texture properties pass no colour and so get white.
        DefaultColor = defaultColor ?? Color.White;
    }

    public string Name { get; }
    public int Id { get; }
    public ShaderPropertyType Type { get; }
    public ShaderSlot Slot { get; }
    public float DefaultFloat { get; }
    public Color DefaultColor { get; }

    public static ShaderProperty Float(string name, float value = 0f, ShaderSlot slot = ShaderSlot.None) =>
        new(name, ShaderPropertyType.Float, slot, defaultFloat: value);

    public static ShaderProperty ColorProperty(string name, Color value, ShaderSlot slot = ShaderSlot.None) =>
        new(name, ShaderPropertyType.Color, slot, defaultColor: value);

    public static ShaderProperty Texture(string name, ShaderSlot slot = ShaderSlot.None) =>
        new(name, ShaderPropertyType.Texture, slot);
}
