namespace Engine.UI;

/// <summary>The simple icon shapes the sprite atlas can draw procedurally.</summary>
public enum SpriteIcon
{
    Coin,
    Gear,
    Lock,
    Star,
    Arrow,
    Plus,
    Close,
    Check,
}
