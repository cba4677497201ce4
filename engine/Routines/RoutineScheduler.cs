using System.Collections;

namespace Engine;

/// <summary>Steps routines in the frame: after Update, after each fixed step, at the end of the frame.</summary>
internal sealed class RoutineScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _scratch = new();

    public RoutineScheduler(Runtime runtime) => _runtime = runtime;

    public int Count => _routines.Count;

    /// <summary>Room for <paramref name="more"/> routines beside those listed now, so a crowd starting theirs grows nothing.</summary>
    public void Reserve(int more)
    {
        var room = _routines.Count + Math.Max(0, more);
        _routines.EnsureCapacity(room);
        _scratch.EnsureCapacity(room);
    }

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        if (owner.destroyed || !owner.enabledState)
        {
            Log.Warning($"Routine not started: {owner.GetType().Name} on {owner.Name} is inactive or destroyed.", owner);
            return new Routine(owner, body) { IsRunning = false };
        }
        var r = new Routine(owner, body);
        Schedule(r);
        return r;
    }

    /// <summary>
    /// Runs <paramref name="body"/> on <paramref name="finished"/> when that is a stopped routine of
    /// <paramref name="owner"/>, else on a new one. The handle is the same object: whatever still waits on the
    /// old run waits on the new one.
    /// </summary>
    public Routine Restart(Behaviour owner, Routine? finished, IEnumerator body)
    {
        if (finished is null || finished.IsRunning || finished.Owner != owner || owner.destroyed || !owner.enabledState)
            return Start(owner, body);
        finished.waitingFor = null;
        finished.stack.Push(body);
        finished.IsRunning = true;
        Schedule(finished);
        return finished;
    }

    private void Schedule(Routine r)
    {
        (r.Owner.routines ??= new List<Routine>(2)).Add(r);
        if (!r.scheduled)
        {
            r.scheduled = true;
            _routines.Add(r);
        }
        // Runs at once up to its first yield.
        Step(r);
    }

    public void Stop(Routine? r)
    {
        if (r is null || !r.IsRunning) return;
        r.IsRunning = false;
        r.stack.Clear();
        Unlist(r);
    }

    public void StopAll(Behaviour owner)
    {
        var list = owner.routines;
        if (list is null || list.Count == 0) return;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var r = list[i];
            r.IsRunning = false;
            r.stack.Clear();
        }
        list.Clear();
    }

    /// <summary>Resumes routines waiting in <paramref name="phase"/> whose wait is over.</summary>
    public void Resume(Routine.WaitPhase phase)
    {
        if (_routines.Count == 0) return;
        _scratch.Clear();
        _scratch.AddRange(_routines);
        for (var i = 0; i < _scratch.Count; i++)
        {
            var r = _scratch[i];
            if (!r.IsRunning) continue;
            if (!Ready(r, phase)) continue;
            Step(r);
        }
        _scratch.Clear();
        Sweep();
    }

    private void Sweep()
    {
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning) _routines[kept++] = r;
            else r.scheduled = false;
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    private static bool Ready(Routine r, Routine.WaitPhase phase)
    {
        switch (r.phase)
        {
            case Routine.WaitPhase.Frame:
                return phase == Routine.WaitPhase.Frame && r.due.IsDue();
            case Routine.WaitPhase.FixedStep:
                return phase == Routine.WaitPhase.FixedStep;
            case Routine.WaitPhase.EndOfFrame:
                return phase == Routine.WaitPhase.EndOfFrame;
            case Routine.WaitPhase.Instruction:
                return phase == Routine.WaitPhase.Frame && r.due.IsDue() && !((IYieldInstruction)r.waitingFor!).KeepWaiting;
            case Routine.WaitPhase.Routine:
                return phase == Routine.WaitPhase.Frame && !((Routine)r.waitingFor!).IsRunning;
            case Routine.WaitPhase.Task:
                return phase == Routine.WaitPhase.Frame && ((Task)r.waitingFor!).IsCompleted;
            default:
                return false;
        }
    }

    private void Step(Routine r)
    {
        while (r.IsRunning)
        {
            if (r.stack.Count == 0) { Finish(r); return; }
            var top = r.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                _runtime.ReportException(ex, r.Owner);
                Finish(r);
                return;
            }
            if (!r.IsRunning) return; // stopped from inside its own body
            if (!moved)
            {
                r.stack.Pop();
                continue;
            }
            if (SetWait(r, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when the yielded value is a nested body to run now.</summary>
    private bool SetWait(Routine r, object? value)
    {
        r.waitingFor = null;
        switch (value)
        {
            case null:
                r.phase = Routine.WaitPhase.Frame;
                r.due = Deadline.AfterFrames(1);
                return true;
            case WaitForSeconds w:
                r.phase = Routine.WaitPhase.Frame;
                r.due = Deadline.AfterSeconds(w.Seconds);
                return true;
            case WaitForSecondsRealtime w:
                r.phase = Routine.WaitPhase.Frame;
                r.due = Deadline.AfterRealSeconds(w.Seconds);
                return true;
            case WaitForFixedUpdate:
                r.phase = Routine.WaitPhase.FixedStep;
                return true;
            case WaitForEndOfFrame:
                r.phase = Routine.WaitPhase.EndOfFrame;
                return true;
            case Routine other:
                r.phase = Routine.WaitPhase.Routine;
                r.waitingFor = other;
                return true;
            case IEnumerator nested:
                r.stack.Push(nested);
                return false;
            case IYieldInstruction instr:
                r.phase = Routine.WaitPhase.Instruction;
                r.waitingFor = instr;
                r.due = Deadline.AfterFrames(1);
                return true;
            case Task task:
                r.phase = Routine.WaitPhase.Task;
                r.waitingFor = task;
                return true;
            default:
                // Unknown yields wait one frame, as a plain yield does.
                r.phase = Routine.WaitPhase.Frame;
                r.due = Deadline.AfterFrames(1);
                return true;
        }
    }

    private static void Finish(Routine r)
    {
        r.IsRunning = false;
        r.stack.Clear();
        Unlist(r);
    }

    /// <summary>
    /// Takes the routine off its owner's list by reference: the list's own Remove fetches the default comparer,
    /// which the first routine to end in a process would pay for in the middle of a frame.
    /// </summary>
    private static void Unlist(Routine r)
    {
        var list = r.Owner.routines;
        if (list is null) return;
        for (var i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], r)) continue;
            list.RemoveAt(i);
            return;
        }
    }

    public void Clear()
    {
        foreach (var r in _routines) { r.IsRunning = false; r.stack.Clear(); r.scheduled = false; }
        _routines.Clear();
    }
}
