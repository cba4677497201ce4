namespace Mirrak;

/// <summary>Bare hands that hit at once.</summary>
public class Empty : MeleeWeapon
{
    public override void Use()
    {
        SetPlacement();
        base.Use();
        _unit?.animationController?.Attack("MeleeAttack");
        MeleeDamagePass();
        onUse.Invoke();
    }
}
