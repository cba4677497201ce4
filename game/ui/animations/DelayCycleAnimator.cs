/*
 * Update counts _timer down and, once it drops below zero, reloads it and restarts the state.
 */
using Engine;
using Engine.Animation;

/// <summary>Replays one state from its start, its clip's length plus <see cref="delay"/> apart, while enabled.</summary>
public class DelayCycleAnimator : Behaviour
{
    public Animator? animator;
    public string animatorStateName = "";
    public float delay;
    public bool _activated;
    public float _timer;
    public float _animationLength;

    protected override void OnEnable() => _activated = true;

    protected override void OnDisable()
    {
        _activated = false;
        // A zero timer makes the first Update with time elapsed after enabling replay at once.
        _timer = 0f;
    }

    protected override void Update()
    {
        if (!_activated || animator is null) return;
        _timer -= Time.DeltaTime;
        if (_timer >= 0f) return;
        // The length is looked up by clip name, so the clip must be named like the state; with no
        // match only delay separates the replays.
        _animationLength = 0f;
        if (animator.RuntimeAnimatorController is { } controller)
            foreach (var clip in controller.AnimationClips)
                if (clip.Name == animatorStateName) _animationLength = clip.Length;
        _timer = _animationLength + delay;
        animator.Rebind();
        animator.Play(animatorStateName, -1, 0f);
    }
}
