namespace Mirrak;

/// <summary>A bare-handed blow: the damage lands at the attack animation's hit event, one event per use.</summary>
public class Hand : MeleeWeapon
{
    public override void Use()
    {
        SetPlacement();
        var animation = _unit?.animationController;
        if (animation is null) return;
        animation.onHit.RemoveAllListeners();
        animation.onHit.AddListener(_onHit ??= OnHit);
        animation.Attack("MeleeAttack");
        _unitSound?.PlayOneShot();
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
        base.Use();
        MeleeDamagePass();
        _unit?.animationController?.onHit.RemoveListener(_onHit!);
    }
}
