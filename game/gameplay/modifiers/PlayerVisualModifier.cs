namespace Vorhaven;

/// <summary>A modifier on the player that acts when the day's player modifier is of its type.</summary>
public abstract class PlayerVisualModifier : AbstractVisualModifier
{
    public PlayerVisualModifierType type;

    public override bool CanApplyModifier() =>
        Daily is { isDailyMissionNow: true, playerVisualModifierData: { } data } && data.type == type;

    protected static PlayerVisualModifierData? Data => Daily?.playerVisualModifierData;
}
