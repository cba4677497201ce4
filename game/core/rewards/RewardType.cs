namespace Vorhaven;

/// <summary>Which value of the battle result a reward row of the result and death windows shows.</summary>
public enum RewardType
{
    Money = 0,
    TimeMachinePart = 1,
    WeaponSkin = 2,
}
