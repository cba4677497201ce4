namespace Mirrak;

/// <summary>A skill that uses one of the unit's equipment.</summary>
public abstract class Action : Skill
{
    public string? equipmentName;
}
