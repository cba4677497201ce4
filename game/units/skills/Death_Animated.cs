using System.Collections;
using Engine;

namespace Mirrak;

/// <summary>Plays the death animation and hands the unit back after 7 s.</summary>
public class Death_Animated : Death
{
    public const float CompleteDelay = 7f;

    public override void OnRIP()
    {
        unit?.animationController?.Death();
        // On the unit, which stays shown: the script root carrying this skill is hidden at the kill.
        unit?.StartRoutine(WaitCompleted());
    }

    private IEnumerator WaitCompleted()
    {
        yield return new WaitForSeconds(CompleteDelay);
        SendDeathCompleted();
    }
}
