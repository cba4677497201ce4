namespace Vorhaven;

/// <summary>A modifier on the zombie template that acts when the day's zombie look is of its type.</summary>
public abstract class ZombieVisualModifier : AbstractVisualModifier
{
    public ZombieVisualModifierType type;

    public override bool CanApplyModifier() =>
        Daily is { isDailyMissionNow: true, zombieVisualModifierData: { } data } && data.type == type;

    protected static ZombieVisualModifierData? Data => Daily?.zombieVisualModifierData;
}
