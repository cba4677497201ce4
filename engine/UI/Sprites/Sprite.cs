using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A named region of a texture. <see cref="rect"/> is in texture pixels with the origin at the top-left;
/// <see cref="border"/> (left, bottom, right, top, in pixels) marks the parts a sliced image keeps unstretched.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, SpriteTexture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
        this.border = border;
        var w = (float)texture.width;
        var h = (float)texture.height;
        uv = new Vector4(rect.x / w, rect.y / h, rect.xMax / w, rect.yMax / h);
    }

    public static Sprite Create(SpriteTexture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string name = "") =>
        new(name, texture, rect, pivot, pixelsPerUnit, border);

    public string name { get; }

    public SpriteTexture texture { get; }

    public Rect rect { get; }

    /// <summary>Normalised pivot (0..1 in both axes, origin bottom-left).</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Left, bottom, right, top insets in pixels.</summary>
    public Vector4 border { get; }

    /// <summary>Texture coordinates (u0, v0, u1, v1), v measured from the top.</summary>
    public Vector4 uv { get; }

    public Vector2 size => rect.size;

    public bool hasBorder => border != Vector4.Zero;

    public override string ToString() => name;
}
