namespace Mirrak;

/// <summary>The base of the skills that list a unit's targets.</summary>
public abstract class SearchEnemy : Skill
{
}
