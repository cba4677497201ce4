using Engine;
using Engine.Animation;
using Engine.Physics;

namespace Vorhaven.UI;

/// <summary>A prop that plays a random state, never the same twice running, when the player walks into it.</summary>
public class TriggeredAnimationController : Behaviour
{
    public const string PlayerTag = "Player";

    public Animator? animator;
    public string triggerName = "";
    public string stateName = "";
    public int minState;
    public int maxState;
    public int _lastState;

    protected override void OnTriggerEnter(Collider other) => React(other);

    internal void React(Collider other)
    {
        if (!other.Entity.CompareTag(PlayerTag) || animator is null || maxState < minState) return;
        int pick;
        if (minState == maxState) pick = minState;
        else
        {
            // One candidate fewer when the last state lies in the range.
            var skip = _lastState >= minState && _lastState <= maxState;
            pick = Rand.Range(minState, maxState + (skip ? 0 : 1));
            if (skip && pick >= _lastState) pick++;
        }
        _lastState = pick;
        animator.SetInteger(stateName, pick);
        animator.SetTrigger(triggerName);
    }
}
