using Engine;

namespace Mirrak;

/// <summary>The base of the skills that bring a unit into the world.</summary>
public abstract class Born : Skill
{
    /// <summary>The birth is running.</summary>
    public bool inBornNow { get; protected set; }

    public abstract void DoBorn();

    public abstract void SetTargetTransform(Transform target);
}
