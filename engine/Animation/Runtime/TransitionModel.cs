/*
 * Holds one compiled transition, whose Destination indexes the States of the layer it was built
 * for.
 */
namespace Engine.Animation;

internal sealed class TransitionModel
{
    public int Destination;
    public ConditionModel[] Conditions = Array.Empty<ConditionModel>();
    public bool HasExitTime;
    public float ExitTime;
    public float Duration;
    public bool FixedDuration;
    public float Offset;
    public bool CanTransitionToSelf;
}
