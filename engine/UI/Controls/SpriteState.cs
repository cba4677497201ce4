namespace Engine.UI;

/// <summary>Sprites a selectable's image shows per state with the sprite-swap transition; none keeps the image's own.</summary>
public struct SpriteState
{
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? selectedSprite;
    public Sprite? disabledSprite;
}
