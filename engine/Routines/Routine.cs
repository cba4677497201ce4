using System.Collections;

namespace Engine;

/// <summary>A running routine: a nested enumerator stack hosted on a behaviour.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new(2);
    internal object? waitingFor;
    internal Deadline due;
    internal WaitPhase phase;
    /// <summary>In the scheduler's list: a stopped routine stays there until the next pass sweeps it out.</summary>
    internal bool scheduled;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Behaviour Owner { get; }

    /// <summary>
    /// Makes room for <paramref name="more"/> routines running at once beside today's (a pool of parked characters
    /// whose deaths each run one later), so starting them does not grow the scheduler's lists.
    /// </summary>
    public static void Reserve(int more) => Runtime.Require().Routines.Reserve(more);

    public bool IsRunning { get; internal set; } = true;

    /// <summary>Where a waiting routine is looked at; <c>Frame</c> and <c>Instruction</c> also wait for <see cref="due"/>.</summary>
    internal enum WaitPhase { Frame, FixedStep, EndOfFrame, Instruction, Routine, Task }
}
