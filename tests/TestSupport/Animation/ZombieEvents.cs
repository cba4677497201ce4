/*
 * Journals the clip events an animated entity receives, each with the animator's layer 0 state at
 * that moment. The handler names must match the event names ZombieRig puts on its clips.
 */
using Engine;
using Engine.Animation;

namespace TestSupport.Animation;

/// <summary>Receives the zombie clips' events and notes the state and its normalised time at each.</summary>
public sealed class ZombieEvents : Behaviour
{
    public readonly record struct Heard(string Event, string? State, float NormalizedTime, bool InTransition, int Frame);

    public readonly List<Heard> Journal = new();
    private Animator? _animator;

    private void Note(string name)
    {
        // Looked up on the first event, so the Animator must share this entity by then.
        _animator ??= GetComponent<Animator>();
        var info = _animator!.GetCurrentAnimatorStateInfo(0);
        Journal.Add(new Heard(name, info.Name, info.NormalizedTime, _animator.IsInTransition(0), Time.FrameCount));
    }

    private void FootL() => Note("FootL");
    private void FootR() => Note("FootR");
    private void Hit() => Note("Hit");
    private void End() => Note("End");
}
