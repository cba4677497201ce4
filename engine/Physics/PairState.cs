using System.Numerics;

namespace Engine.Physics;

/// <summary>Two colliders touching (or overlapping, for triggers) across steps.</summary>
internal sealed class PairState
{
    public const int MaxContacts = 8;

    public Collider A = null!;
    public Collider B = null!;
    public bool Trigger;
    public long SeenStep;
    public long EnteredStep;
    /// <summary>Both bodies asleep: the pair persists without stay callbacks.</summary>
    public bool Sleeping;

    /// <summary>Contact points with normals pointing from A toward B.</summary>
    public readonly Vector3[] Points = new Vector3[MaxContacts];
    public readonly Vector3[] Normals = new Vector3[MaxContacts];
    public readonly float[] Separations = new float[MaxContacts];
    public int ContactCount;
    /// <summary>Impulse applied to B.</summary>
    public Vector3 Impulse;
    /// <summary>Velocity of B minus A at the first contact, before the step.</summary>
    public Vector3 RelativeVelocity;

    public void Reset(Collider a, Collider b, bool trigger)
    {
        A = a;
        B = b;
        Trigger = trigger;
        SeenStep = EnteredStep = -1;
        Sleeping = false;
        ContactCount = 0;
        Impulse = RelativeVelocity = Vector3.Zero;
    }
}
