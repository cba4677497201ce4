namespace Mirrak;

/// <summary>The base of the skills that end a unit's life.</summary>
public abstract class Death : Skill
{
}
