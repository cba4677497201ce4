namespace Mirrak;

/// <summary>The close-range weapons' shared parts: the data copied into the configuration and one damage pass.</summary>
public abstract class MeleeWeapon : Weapon
{
    // The player, a doorway, a plank or two: a unit's own side is left out.
    private readonly List<Damageable> _found = new(4);

    // Made with the weapon, not at its first blow: a unit swings many times a life.
    private readonly System.Action _onAnimationHit;

    protected MeleeWeapon() => _onAnimationHit = OnAnimationHit;

    public override void Init(Unit unit, EquipmentData? equipmentData)
    {
        base.Init(unit, equipmentData);
        if (equipmentData is null) return;
        weaponConfig.minDistance = equipmentData.minAttackDistance;
        weaponConfig.maxDistance = equipmentData.maxAttackDistance;
        weaponConfig.damage = equipmentData.damage;
        weaponConfig.damageType = equipmentData.damageType;
        weaponConfig.debuff = equipmentData.debuff;
        weaponConfig.fireRate = StoredFireRate(equipmentData.fireRate);
        weaponConfig.fireQueue = equipmentData.fireQueue;
        weaponConfig.force = equipmentData.force;
        weaponConfig.damageRadius = equipmentData.damageRadius;
    }

    /// <summary>Starts the attack animation with this weapon alone listening for its hit event; false without an animator.</summary>
    protected bool SwingForHit()
    {
        var animation = _unit?.animationController;
        if (animation is null) return false;
        animation.onHit.RemoveAllListeners();
        animation.onHit.AddListener(_onAnimationHit);
        animation.Attack("MeleeAttack");
        return true;
    }

    /// <summary>What lands at the swing's hit event.</summary>
    protected virtual void Hit() { }

    private void OnAnimationHit()
    {
        Hit();
        _unit?.animationController?.onHit.RemoveListener(_onAnimationHit);
    }

    /// <summary>Hurts each damageable of another side around the unit's body once; returns how many.</summary>
    protected int MeleeDamagePass()
    {
        var direction = DamageEmitter.Forward;
        var body = _unit?.animationController?.Transform ?? Transform;
        var ownSide = _unit?.damageable?.Side;
        DamageableOverlap.Collect(body.Position, weaponConfig.damageRadius, _found, spareSide: ownSide);
        for (var i = 0; i < _found.Count; i++) _found[i].ApplyDamage(NewImpact(weaponConfig.damage, direction * weaponConfig.force));
        return _found.Count;
    }
}
