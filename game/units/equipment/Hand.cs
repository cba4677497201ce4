namespace Mirrak;

/// <summary>A bare-handed blow: the damage lands at the attack animation's hit event, one event per use.</summary>
public class Hand : MeleeWeapon
{
    public override void Use()
    {
        SetPlacement();
        if (!SwingForHit()) return;
        _unitSound?.PlayOneShot();
    }

    protected override void Hit()
    {
        base.Use();
        MeleeDamagePass();
    }
}
