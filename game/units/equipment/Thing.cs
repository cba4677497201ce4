namespace Mirrak;

/// <summary>A held object that hits at the attack animation's hit event.</summary>
public class Thing : MeleeWeapon
{
    public override void Use()
    {
        SetPlacement();
        var animation = _unit?.animationController;
        if (animation is not null)
        {
            animation.onHit.RemoveAllListeners();
            animation.onHit.AddListener(_onHit ??= OnHit);
            animation.Attack("MeleeAttack");
        }
        base.Use();
    }

    private System.Action? _onHit;

    // Made with the unit, not at its first blow.
    public override void Init(Unit unit, EquipmentData? equipmentData)
    {
        base.Init(unit, equipmentData);
        _onHit ??= OnHit;
    }

    private void OnHit()
    {
        if (MeleeDamagePass() > 0) onHit.Invoke();
        _unit?.animationController?.onHit.RemoveListener(_onHit!);
    }
}
