/*
 * Steps a layered state machine and turns the result into a bone pose. Evaluate first brings
 * model, clips and bindings in line with the controller, then takes each layer through requests,
 * time, transitions and callbacks, and lastly calls Pose. A layer plays Current and, during a
 * cross-fade, Next; ApplyRequest and Take start fades through BeginFade, and CompleteTransition
 * makes Next the new Current. Playback time counts loops of the clip, so 1.5 is halfway through
 * the second pass. Callbacks may swap the model, so Evaluate compares it again after them and
 * abandons the step if it changed.
 */
namespace Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// One step: requests, then per layer time, clip events, transitions and state callbacks; then the pose.
    /// </summary>
    internal void Evaluate(float deltaTime, bool writePose)
    {
        // An override given another base controller plays that controller's states from their defaults.
        if (_controller is not null && !ReferenceEquals(_controller.Definition, _definition))
        {
            // Order matters: the states exit under the old model, and the bones return to their
            // bind pose before the table is dropped, because the next table is built on the bones
            // as they then stand.
            ExitActiveStates();
            if (_bound) _bones!.RestoreBindPose();
            _bones = null;
            _bound = false;
            Initialise();
        }
        var m = _model;
        if (m is null) return;
        // Comes before the binding check because RefreshClips clears _bound.
        if (_clipVersion != _controller!.Version) RefreshClips();
        if (!_bound) BindBones();
        var dt = deltaTime * Speed;
        for (var li = 0; li < _layers.Length; li++)
        {
            var l = _layers[li];
            // Applied before the first Enter, so a request without a cross-fade made before the
            // first step replaces the start state without its callbacks running.
            ApplyRequest(li, l);
            if (!l.Current.Entered) Enter(li, ref l.Current);
            if (_model != m) return;

            // The base layer fires whatever its weight, as Pose also gives it full weight; other
            // layers at weight 0 still advance but fire no clip events.
            var fire = li == 0 || l.Weight > 0f;
            Advance(li, ref l.Current, dt, fire);
            if (l.InTransition) Advance(li, ref l.Next, dt, fire);
            if (_model != m) return;

            if (l.InTransition)
            {
                l.TransitionElapsed += dt;
                if (l.TransitionElapsed >= l.TransitionLength) CompleteTransition(li, l);
            }
            // Runs after completion, so a state that has just become Current can leave by its own
            // transitions in the same step.
            CheckTransitions(li, l, m.Layers[li]);
            if (_model != m) return;

            UpdateCallbacks(li, ref l.Current);
            if (l.InTransition) UpdateCallbacks(li, ref l.Next);
            if (_model != m) return;
        }
        if (writePose) Pose();
    }

    /// <summary>
    /// Binds the clips to the bones now instead of in the first step, so an entity built ahead and kept
    /// switched off pays for it while it is built. The bones' pose now is the one they return to.
    /// </summary>
    public void BindClips()
    {
        if (_model is null || _controller is null || !ReferenceEquals(_controller.Definition, _definition)) return;
        if (_clipVersion != _controller.Version) RefreshClips();
        if (!_bound) BindBones();
    }

    /// <summary>
    /// Maps each state's clip through the controller again and drops the old slots. Playback is
    /// left alone: its time is in loops, so a state keeps its relative place when the new clip has
    /// another length.
    /// </summary>
    private void RefreshClips()
    {
        var m = _model!;
        for (var li = 0; li < m.Layers.Length; li++)
            for (var si = 0; si < m.Layers[li].States.Length; si++)
            {
                _clips[li][si] = _controller!.Map(m.Layers[li].States[si].Clip);
                _slots[li][si] = null;
            }
        _clipVersion = _controller!.Version;
        _bound = false;
    }

    private void BindBones()
    {
        _bones ??= new BoneTable(Transform);
        for (var li = 0; li < _clips.Length; li++)
            for (var si = 0; si < _clips[li].Length; si++)
            {
                if (_clips[li][si] is not { } clip)
                {
                    _slots[li][si] = null;
                    continue;
                }
                _slots[li][si] = _bones.Bindings(clip);
                // Looked up now, while the unit comes out, not in the frame a rare clip first fires.
                AnimationEventDispatcher.Resolve(Entity, clip);
            }
        _bound = true;
    }

    private void ApplyRequest(int li, LayerRuntime l)
    {
        if (!l.HasRequest) return;
        // Cleared first, so a request made by a callback further down survives for the next step.
        l.HasRequest = false;
        var target = l.RequestState;
        if (l.RequestCrossFade)
        {
            if (l.InTransition)
            {
                Exit(li, ref l.Current);
                l.Current = l.Next;
                l.InTransition = false;
            }
            var sourceLength = StateSeconds(li, l.Current.State);
            var targetLength = StateSeconds(li, target);
            // Offsets are in loops: a fixed 0.5 s into a 2 s clip becomes 0.25.
            var offset = l.RequestFixed
                ? l.RequestTime / targetLength
                : float.IsNegativeInfinity(l.RequestTime) ? 0f : l.RequestTime;
            BeginFade(li, l, target, offset, l.RequestFixed ? l.RequestDuration : l.RequestDuration * sourceLength);
            return;
        }
        // Negative infinity marks a request without a time: asking for the current state that way
        // leaves it running, while a given time makes it exit and start over there.
        if (float.IsNegativeInfinity(l.RequestTime) && target == l.Current.State && !l.InTransition && l.Current.Entered) return;
        if (l.InTransition) Exit(li, ref l.Next);
        Exit(li, ref l.Current);
        l.InTransition = false;
        l.Current = Playback.At(target, float.IsNegativeInfinity(l.RequestTime) ? 0f : l.RequestTime);
        Enter(li, ref l.Current);
    }

    private void Advance(int li, ref Playback p, float dt, bool fireEvents)
    {
        var s = _model!.Layers[li].States[p.State];
        var clip = _clips[li][p.State];
        var rate = s.Speed * (s.SpeedParameter >= 0 ? _params[s.SpeedParameter].F : 1f);
        p.PreviousTime = p.Time;
        // At rate 1, a 0.1 s step of a 2 s clip adds 0.05.
        p.Time += dt * rate / ClipLength(clip);
        // Lets the first step count its own starting point, so an exit time at exactly that point
        // is not missed.
        p.StepIncludedStart = p.Fresh;
        p.Fresh = false;
        if (fireEvents && clip is not null && clip.Events.Count > 0)
            ClipEvents.Fire(Entity, clip, s.Loop ?? clip.Loop, p.PreviousTime, p.Time, p.StepIncludedStart);
    }

    private void CheckTransitions(int li, LayerRuntime l, LayerModel lm)
    {
        var any = lm.AnyState;
        for (var i = 0; i < any.Length; i++)
        {
            var t = any[i];
            // Without this a condition that stays true would restart the same fade every step.
            if (l.InTransition && t.Destination == l.Next.State) continue;
            if (!t.CanTransitionToSelf && t.Destination == (l.InTransition ? l.Next.State : l.Current.State)) continue;
            if (Passes(li, t, l.InTransition ? l.Next : l.Current)) { Take(li, l, t); return; }
        }
        // A running cross-fade is only cut short by any-state transitions.
        if (l.InTransition) return;
        var own = lm.States[l.Current.State].Transitions;
        for (var i = 0; i < own.Length; i++)
        {
            if (Passes(li, own[i], l.Current)) { Take(li, l, own[i]); return; }
        }
    }

    private bool Passes(int li, TransitionModel t, in Playback source)
    {
        var conditions = t.Conditions;
        // With neither conditions nor an exit time nothing would hold the transition back, so it
        // is never taken.
        if (conditions.Length == 0 && !t.HasExitTime) return false;
        for (var i = 0; i < conditions.Length; i++)
            if (!Holds(conditions[i])) return false;
        return !t.HasExitTime || ExitTimeReached(li, t.ExitTime, source);
    }

    /// <summary>
    /// If and IfNot read the integer slot, the one Take zeroes for a trigger. Equals and NotEqual
    /// cut an int's threshold to a whole number, so 2.7 compares as 2, while Greater and Less use
    /// it as given.
    /// </summary>
    private bool Holds(in ConditionModel c)
    {
        var v = _params[c.Parameter];
        var isInt = _model!.Parameters[c.Parameter].Type == AnimatorControllerParameterType.Int;
        return c.Mode switch
        {
            AnimatorConditionMode.If => v.I != 0,
            AnimatorConditionMode.IfNot => v.I == 0,
            AnimatorConditionMode.Greater => isInt ? v.I > c.Threshold : v.F > c.Threshold,
            AnimatorConditionMode.Less => isInt ? v.I < c.Threshold : v.F < c.Threshold,
            AnimatorConditionMode.Equals => isInt ? v.I == (int)c.Threshold : v.F == c.Threshold,
            AnimatorConditionMode.NotEqual => isInt ? v.I != (int)c.Threshold : v.F != c.Threshold,
            _ => false,
        };
    }

    private bool ExitTimeReached(int li, float exitTime, in Playback p)
    {
        var s = _model!.Layers[li].States[p.State];
        var loop = s.Loop ?? _clips[li][p.State]?.Loop ?? false;
        // Stays true once passed, so a condition met later can still let the transition go.
        if (!loop) return p.Time >= exitTime;
        // On a loop the exit time comes round again every cycle: did this step cross one of its repeats?
        var k = Math.Floor(p.Time - exitTime);
        if (k < 0) return false;
        var point = exitTime + k;
        // With exit time 0.75, a step from 1.7 to 1.8 gives k = 1 and point 1.75, which was
        // crossed; the next step to 1.9 finds 1.75 again, but behind it. A point equal to
        // PreviousTime belonged to the step before, unless this is the first step.
        return point > p.PreviousTime || (p.StepIncludedStart && point >= p.PreviousTime);
    }

    private void Take(int li, LayerRuntime l, TransitionModel t)
    {
        // Spends the triggers of the transition taken and no others. Parameters are shared between
        // layers, so later layers in this step already see them cleared.
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            if (_model!.Parameters[c.Parameter].Type == AnimatorControllerParameterType.Trigger) _params[c.Parameter].I = 0;
        }
        if (l.InTransition)
        {
            // Interrupted: the state being faded into becomes the source.
            Exit(li, ref l.Current);
            l.Current = l.Next;
            l.InTransition = false;
        }
        // Read after the swap above, so a relative duration scales with the actual source: 0.25 of
        // a 2 s clip is 0.5 s.
        var duration = t.FixedDuration ? t.Duration : t.Duration * StateSeconds(li, l.Current.State);
        BeginFade(li, l, t.Destination, t.Offset, duration);
    }

    /// <summary>
    /// Expects no fade to be running; both callers fold one into Current first. With no duration
    /// the states switch at once; otherwise Current stays entered until the fade completes or is
    /// cut short, and both states get update callbacks meanwhile.
    /// </summary>
    private void BeginFade(int li, LayerRuntime l, int target, float offset, float seconds)
    {
        if (seconds <= 0f)
        {
            Exit(li, ref l.Current);
            l.Current = Playback.At(target, offset);
            Enter(li, ref l.Current);
            return;
        }
        l.Next = Playback.At(target, offset);
        l.InTransition = true;
        l.TransitionElapsed = 0f;
        l.TransitionLength = seconds;
        Enter(li, ref l.Next);
    }

    private void CompleteTransition(int li, LayerRuntime l)
    {
        Exit(li, ref l.Current);
        // The copy carries time and the Entered flag, so the state goes on without a second enter.
        l.Current = l.Next;
        l.Next = default;
        l.InTransition = false;
    }

    /// <summary>Seconds of one loop of a state at speed 1.</summary>
    private float StateSeconds(int li, int state) => ClipLength(_clips[li][state]);

    private void Enter(int li, ref Playback p)
    {
        p.Entered = true;
        if (!_anyBehaviours) return;
        var behaviours = _behaviours[li][p.State];
        if (behaviours.Length == 0) return;
        var info = Info(li, p);
        for (var i = 0; i < behaviours.Length; i++)
        {
            // Caught per behaviour, so one that throws does not keep the rest from running.
            try { behaviours[i].CallEnter(this, info, li); }
            catch (Exception ex) { Runtime.Current?.ReportException(ex, this); }
        }
    }

    private void UpdateCallbacks(int li, ref Playback p)
    {
        if (!_anyBehaviours) return;
        var behaviours = _behaviours[li][p.State];
        if (behaviours.Length == 0) return;
        var info = Info(li, p);
        for (var i = 0; i < behaviours.Length; i++)
        {
            try { behaviours[i].CallUpdate(this, info, li); }
            catch (Exception ex) { Runtime.Current?.ReportException(ex, this); }
        }
    }

    private void Exit(int li, ref Playback p)
    {
        if (!p.Entered) return;
        // Cleared before the callbacks, so one Enter is answered by at most one round of exit
        // calls.
        p.Entered = false;
        if (!_anyBehaviours) return;
        var behaviours = _behaviours[li][p.State];
        if (behaviours.Length == 0) return;
        var info = Info(li, p);
        for (var i = 0; i < behaviours.Length; i++)
        {
            try { behaviours[i].CallExit(this, info, li); }
            catch (Exception ex) { Runtime.Current?.ReportException(ex, this); }
        }
    }

    private void Pose()
    {
        var bones = _bones!;
        if (bones.Count == 0) return;
        bones.BeginPose();
        for (var li = 0; li < _layers.Length; li++)
        {
            var l = _layers[li];
            var weight = li == 0 ? 1f : l.Weight;
            if (weight <= 0f) continue;
            if (weight >= 1f && !l.InTransition)
            {
                // A full-weight blend of one state only copies its channels over the pose: sample straight into it.
                Sample(li, l.Current, bones.Pose);
                continue;
            }
            var any = Sample(li, l.Current, bones.A);
            var t = 0f;
            var withB = l.InTransition;
            if (withB)
            {
                Sample(li, l.Next, bones.B);
                t = l.TransitionLength > 0f ? Math.Clamp(l.TransitionElapsed / l.TransitionLength, 0f, 1f) : 1f;
            }
            // Skipped only when there is nothing to blend; a fade goes through even if one side
            // has no clip.
            if (any || withB) bones.BlendLayer(weight, withB, t);
        }
        bones.Write();
    }

    /// <summary>Samples a playing state into the buffer; false when it has no clip (the buffer's mask is cleared).</summary>
    private bool Sample(int li, in Playback p, PoseBuffer into)
    {
        into.ClearMask(_bones!.Count);
        var clip = _clips[li][p.State];
        var slots = _slots[li][p.State];
        if (clip is null || slots is null) return false;
        var s = _model!.Layers[li].States[p.State];
        var loop = s.Loop ?? clip.Loop;
        var time = p.Time * clip.Length;
        float local;
        if (loop)
        {
            // At 2.25 loops of a 2 s clip this is 4.5 - 2 * 2 = 0.5 s. Floor also handles negative
            // time: -0.25 gives -0.5 + 2 = 1.5. The line below catches a tiny negative left by
            // rounding.
            local = (float)(time - Math.Floor(p.Time) * clip.Length);
            if (local < 0f) local += clip.Length;
        }
        else local = (float)Math.Clamp(time, 0d, clip.Length);
        ClipSampler.Sample(clip, slots, local, into);
        return true;
    }
}
