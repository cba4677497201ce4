namespace Engine.UI;

/// <summary>The simple icon shapes the sprite atlas can draw procedurally.</summary>
public enum SpriteIcon
{
    Coin,
    Gear,
    Medkit,
    Armor,
    Plank,
    Portal,
    Lock,
    Star,
    Arrow,
    Plus,
    Close,
    Check,
    Pistol,
    Rifle,
    Shotgun,
    SubmachineGun,
    SniperRifle,
}
