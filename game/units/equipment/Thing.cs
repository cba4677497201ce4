namespace Mirrak;

/// <summary>A held object that hits at the attack animation's hit event.</summary>
public class Thing : MeleeWeapon
{
    public override void Use()
    {
        SetPlacement();
        SwingForHit();
        base.Use();
    }

    protected override void Hit()
    {
        if (MeleeDamagePass() > 0) onHit.Invoke();
    }
}
