using Engine;

namespace Mirrak;

/// <summary>The base of the skills that bring a unit into the world.</summary>
public abstract class Born : Skill
{
    protected bool _inBornNow = true;
    protected Transform? _targetTransform;

    /// <summary>The birth is running; while it is, the AI picks no state.</summary>
    public bool inBornNow => _inBornNow;

    public abstract void DoBorn();

    public abstract void SetTargetTransform(Transform target);

    protected override void OnDeactivateSkill()
    {
        Log.Info("Born end", this);
        _inBornNow = false;
    }
}
