/*
 * Starts an animator for a trigger and can report itself busy while the animator is in one of the
 * listed states.
 */
using Engine.Animation;

namespace Vorhaven;

/// <summary>Switches an animator on, with a bool parameter held while the action runs.</summary>
public sealed class AnimatorAction : AbstractAction
{
    public Animator? animator;
    public bool useActionParam;
    public string actionParamName = "";
    public bool needActionStateCheck;
    public List<string> actionStateNames = new();

    public override void DoAction()
    {
        if (animator is null) return;
        animator.Enabled = true;
        if (useActionParam) animator.SetBool(actionParamName, true);
    }

    public override void StopAction()
    {
        // The animator stays enabled, so it can still play its way out once the parameter drops.
        if (animator is not null && useActionParam) animator.SetBool(actionParamName, false);
    }

    public override bool CanDoAction()
    {
        if (!needActionStateCheck || animator is null) return true;
        // Only layer 0 is looked at; an empty list of names blocks nothing.
        var state = animator.GetCurrentAnimatorStateInfo(0);
        foreach (var name in actionStateNames)
            if (state.IsName(name)) return false;
        return true;
    }
}
