using Engine;

namespace Vorhaven;

/// <summary>What a level object does when its trigger fires. Triggers ask every frame, so actions tolerate repeats.</summary>
public abstract class AbstractAction : Behaviour
{
    public abstract void DoAction();

    public virtual void StopAction() { }

    public virtual bool CanDoAction() => true;
}
