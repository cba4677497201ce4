namespace Vorhaven;

/// <summary>A daily-challenge change of the zombies' damage, health or speed, or one fixed health for all.</summary>
public sealed class ZombieParamsModifierData : DataAsset, IFolderAsset
{
    public static string Folder => "daily/params/";

    public ZombieParamsModifierType type { get; init; }
    public float multiplier { get; init; } = 1f;
    public int maxHealth { get; init; } = 1;

    public bool IsOneShotHealth => type == ZombieParamsModifierType.OneShotHealth;
    public bool IsNotOneShotHealth => !IsOneShotHealth;
}
