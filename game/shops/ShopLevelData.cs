namespace Vorhaven;

/// <summary>A shop building's level.</summary>
public sealed class ShopLevelData : UpgradeLevelData { }
