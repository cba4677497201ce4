/*
 * Ties a PairState to the phase being reported, enter, stay or exit, as a read-only value.
 */
namespace Engine.Physics;

internal enum PhysicsEventKind : byte { Enter, Stay, Exit }

internal readonly struct PhysicsEvent
{
    public readonly PairState Pair;
    public readonly PhysicsEventKind Kind;

    public PhysicsEvent(PairState pair, PhysicsEventKind kind)
    {
        Pair = pair;
        Kind = kind;
    }
}
