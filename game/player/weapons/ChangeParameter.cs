using Engine.Animation;

namespace Vorhaven;

/// <summary>On an insert state: each finished insert counts the shells still to insert down by one.</summary>
public class ChangeParameter : StateMachineBehaviour
{
    public string ParameterName { get; set; } = "NeedInsert";
    public int ChangedValue { get; set; } = -1;

    protected override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (stateInfo.NormalizedTime >= 1f) animator.SetInteger(ParameterName, animator.GetInteger(ParameterName) + ChangedValue);
    }
}
