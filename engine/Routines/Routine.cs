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

    public bool IsRunning { get; internal set; } = true;

    /// <summary>Where a waiting routine is looked at; <c>Frame</c> and <c>Instruction</c> also wait for <see cref="due"/>.</summary>
    internal enum WaitPhase { Frame, FixedStep, EndOfFrame, Instruction, Routine, Task }
}
