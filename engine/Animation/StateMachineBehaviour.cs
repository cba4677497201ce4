namespace Engine.Animation;

/// <summary>
/// Code attached to a controller state, told when the state is entered, updated and left. The controller
/// holds a template; every animator works on its own copy (a shallow clone), so instance fields are per
/// animator. Public fields and properties are its settings in JSON.
/// </summary>
public abstract class StateMachineBehaviour
{
    protected virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    protected virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    protected virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    internal void CallEnter(Animator a, in AnimatorStateInfo info, int layer) => OnStateEnter(a, info, layer);
    internal void CallUpdate(Animator a, in AnimatorStateInfo info, int layer) => OnStateUpdate(a, info, layer);
    internal void CallExit(Animator a, in AnimatorStateInfo info, int layer) => OnStateExit(a, info, layer);

    internal StateMachineBehaviour CloneForAnimator() => (StateMachineBehaviour)MemberwiseClone();
}
