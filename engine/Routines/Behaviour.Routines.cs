using System.Collections;

namespace Engine;

public abstract partial class Behaviour
{
    /// <summary>Starts a routine that runs at once to its first yield; it stops when this behaviour is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Require().Routines.Start(this, routine);

    /// <summary>
    /// Starts <paramref name="routine"/> on the handle of a finished or stopped routine of this behaviour, so one
    /// started again and again makes no new handle; with no such handle, as <see cref="StartRoutine"/>.
    /// </summary>
    public Routine RestartRoutine(Routine? finished, IEnumerator routine) => Runtime.Require().Routines.Restart(this, finished, routine);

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
