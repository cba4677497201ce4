using Mirrak;
using Vorhaven;

/// <summary>The damageable of a barricade plank: units look for it by its "Door" tag; player weapons skip its side.</summary>
public class PlankZombie : Damageable
{
    public PlankPlace? plankPlace;

    protected override void Awake()
    {
        base.Awake();
        Entity.Tag = "Door";
        Side = UnitSide.Peoples;
    }

    public override void ApplyDamage(DamageImpact impact) => plankPlace?.ApplyDamage(impact);
}
