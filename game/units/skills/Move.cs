namespace Mirrak;

/// <summary>The base of the skills that carry a unit over the navigation mesh.</summary>
public abstract class Move : Skill
{
    /// <summary>The jump request the unit's state hands every move skill each frame.</summary>
    public bool jump { get; private set; }

    public void SetJump(bool value) => jump = value;
}
