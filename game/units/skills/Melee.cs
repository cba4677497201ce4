namespace Mirrak;

/// <summary>Blows without a weapon cooldown: a queue's uses fall in consecutive frames.</summary>
public class Melee : Attack
{
    public override float GetWeaponAttackCd(Equipment? equipment) => 0f;
}
