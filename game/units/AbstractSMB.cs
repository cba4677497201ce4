/*
 * Keeps a flag that follows the entry into and exit from an animator state. The empty subclasses
 * give each kind of state a type of its own to look up.
 */
using Engine.Animation;

namespace Mirrak;

/// <summary>Tells the code which kind of state plays: active inside its state.</summary>
public abstract class AbstractSMB : StateMachineBehaviour
{
    /// <summary>
    /// When false the flag is inverted: off on entry, on after exit. Before the first entry it is
    /// off either way.
    /// </summary>
    public bool activeIfInsideState = true;
    private bool _active;

    public bool active => _active;

    protected override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => _active = activeIfInsideState;

    protected override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => _active = !activeIfInsideState;
}

public sealed class MeleeAttackSMB : AbstractSMB { }

public sealed class ThrowAttackSMB : AbstractSMB { }

public sealed class SpecialAttackSMB : AbstractSMB { }

public sealed class JumpSMB : AbstractSMB { }
