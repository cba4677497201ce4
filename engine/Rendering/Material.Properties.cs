/*
 * Reads and writes a material's values, kept in dictionaries keyed by property id; the overloads
 * taking a name turn it into an id and pass it on. Setters store the value and raise Version,
 * which tells the backend to read again. Getters return the stored value, or a default when
 * nothing was set. The slot getters ask the current shader which property fills a drawing role,
 * then read it by id.
 */
using System.Numerics;

namespace Engine.Rendering;

public sealed partial class Material
{
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    public float GetFloat(int id)
    {
        // A value set on the material wins, even if the current shader does not declare it; then
        // comes the shader's default, then 0.
        if (_floats.TryGetValue(id, out var v)) return v;
        return _shader.GetProperty(id)?.DefaultFloat ?? 0f;
    }

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    public void SetFloat(int id, float value)
    {
        // Setting an equal value leaves Version alone, so it causes no re-read. A first set counts
        // as a change even when it equals the shader's default.
        if (_floats.TryGetValue(id, out var old) && old == value) return;
        _floats[id] = value;
        Version++;
    }

    /// <summary>
    /// Integers are stored as floats. Rounding sends halves to the even neighbour, so 2.5 reads as
    /// 2 and 3.5 as 4.
    /// </summary>
    public int GetInt(string name) => (int)MathF.Round(GetFloat(name));

    public void SetInt(string name, int value) => SetFloat(name, value);

    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    public Color GetColor(int id)
    {
        if (_colors.TryGetValue(id, out var v)) return v;
        var p = _shader.GetProperty(id);
        // The default applies only if the property is declared as a colour; otherwise the result
        // is black.
        return p is { Type: ShaderPropertyType.Color } ? p.DefaultColor : Color.Black;
    }

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);

    public void SetColor(int id, Color value)
    {
        if (_colors.TryGetValue(id, out var old) && old == value) return;
        _colors[id] = value;
        Version++;
    }

    public Texture2D? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));

    public Texture2D? GetTexture(int id) => _textures.TryGetValue(id, out var t) ? t : null;

    public void SetTexture(string name, Texture2D? texture) => SetTexture(Shader.PropertyToID(name), texture);

    public void SetTexture(int id, Texture2D? texture)
    {
        // Null is stored as an entry and reads back as no texture. Version rises even when the
        // same texture is set again.
        _textures[id] = texture;
        Version++;
    }

    public Vector2 GetTextureScale(string name) => GetTextureScale(Shader.PropertyToID(name));

    public Vector2 GetTextureScale(int id) => _textureTransforms.TryGetValue(id, out var st) ? new Vector2(st.X, st.Y) : Vector2.One;

    public void SetTextureScale(string name, Vector2 scale) => SetTextureScale(Shader.PropertyToID(name), scale);

    public void SetTextureScale(int id, Vector2 scale)
    {
        // Scale and offset share one vector, so the stored offset is carried over; with none
        // stored it starts at scale 1, offset 0.
        var st = _textureTransforms.TryGetValue(id, out var v) ? v : new Vector4(1, 1, 0, 0);
        _textureTransforms[id] = new Vector4(scale.X, scale.Y, st.Z, st.W);
        Version++;
    }

    public Vector2 GetTextureOffset(string name) => GetTextureOffset(Shader.PropertyToID(name));

    public Vector2 GetTextureOffset(int id) => _textureTransforms.TryGetValue(id, out var st) ? new Vector2(st.Z, st.W) : Vector2.Zero;

    public void SetTextureOffset(string name, Vector2 offset) => SetTextureOffset(Shader.PropertyToID(name), offset);

    public void SetTextureOffset(int id, Vector2 offset)
    {
        var st = _textureTransforms.TryGetValue(id, out var v) ? v : new Vector4(1, 1, 0, 0);
        _textureTransforms[id] = new Vector4(st.X, st.Y, offset.X, offset.Y);
        Version++;
    }

    /// <summary>Scale (x, y) and offset (z, w) of a texture property.</summary>
    public Vector4 GetTextureTransform(int id) => _textureTransforms.TryGetValue(id, out var st) ? st : new Vector4(1, 1, 0, 0);

    /// <summary>The value behind a drawing slot of the current shader, for the backend.</summary>
    public float GetSlotFloat(ShaderSlot slot, float fallback)
    {
        var p = _shader.GetSlot(slot);
        // The fallback is used only when the shader has no property in this slot; an unset
        // property gives its own default instead.
        return p is null ? fallback : GetFloat(p.Id);
    }

    public Color GetSlotColor(ShaderSlot slot, Color fallback)
    {
        var p = _shader.GetSlot(slot);
        return p is null ? fallback : GetColor(p.Id);
    }

    public Texture2D? GetSlotTexture(ShaderSlot slot, out Vector4 transform)
    {
        var p = _shader.GetSlot(slot);
        if (p is null)
        {
            transform = new Vector4(1, 1, 0, 0);
            return null;
        }
        transform = GetTextureTransform(p.Id);
        return GetTexture(p.Id);
    }
}
