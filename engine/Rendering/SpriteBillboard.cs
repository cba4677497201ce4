using System.Numerics;

namespace Engine.Rendering;

/// <summary>A sprite drawn at the entity's position, always facing the camera; its material defaults to transparent.</summary>
public sealed class SpriteBillboard : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Multiplies the sprite's own world size (and the entity's scale).</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Rotation about the view axis, in degrees.</summary>
    public float Roll { get; set; }
}
