using System.Collections;

namespace Engine;

public abstract partial class Behaviour
{
    /// <summary>Starts a routine that runs at once to its first yield; it stops when this behaviour is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Require().Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => Runtime.Require().Routines.Stop(routine);

    public void StopAllRoutines() => Runtime.Require().Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after a delay of scaled seconds, on this behaviour's routine list.</summary>
    public Routine Invoke(Action action, float delay) => StartRoutine(InvokeAfter(action, delay));

    private static IEnumerator InvokeAfter(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }
}
