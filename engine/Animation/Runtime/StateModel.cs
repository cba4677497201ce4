/*
 * Holds one compiled state; SpeedParameter indexes the controller's parameters, or is -1 when no
 * parameter drives the speed.
 */
namespace Engine.Animation;

internal sealed class StateModel
{
    public string Name = "";
    public int ShortHash, FullHash, TagHash;
    public AnimationClip? Clip;
    public float Speed;
    public int SpeedParameter;
    public bool? Loop;
    public StateMachineBehaviour[] Behaviours = Array.Empty<StateMachineBehaviour>();
    public TransitionModel[] Transitions = Array.Empty<TransitionModel>();
}
