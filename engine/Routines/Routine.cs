using System.Collections;

namespace Engine;

/// <summary>A running routine: a nested enumerator stack hosted on a behaviour.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new(2);
    internal object? waitingFor;
    internal double waitUntil;
    internal int resumeFrame;
    internal WaitPhase phase;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal enum WaitPhase { Frame, ScaledTime, RealTime, FixedStep, EndOfFrame, Instruction, Routine, Task }
}
