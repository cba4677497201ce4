/*
 * InitializeBones gathers the bodies, box colliders and components the rest works on, so it has to
 * run first. RagdollDisable sets the living state: kinematic bones, box colliders off, and the
 * capsule, head collider, agent and animator on. RagdollEnable flips these, while the root body is
 * kinematic in both. RagdollForce pushes the spine alone and does not make the bones limp by
 * itself.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;

/// <summary>The menu zombie's ragdoll: its bones go limp at death and can still be pushed afterwards.</summary>
public class RagdollZombie : Behaviour
{
    private readonly List<Rigidbody> bonesRB = new();
    private readonly List<BoxCollider> bonesColliders = new();
    private CapsuleCollider? capsuleCollider;
    private CapsuleCollider? headCollider;
    private Rigidbody? rootRB;
    private Rigidbody? spineRB;
    private Animator? _anim;
    private NavMeshAgent? _agent;
    private bool isRagdolled;

    public bool ragdolled => isRagdolled;

    public Rigidbody? spine => spineRB;

    public IReadOnlyList<Rigidbody> bones => bonesRB;

    public void InitializeBones()
    {
        bonesRB.Clear();
        Entity.GetComponentsInChildren(bonesRB);
        bonesColliders.Clear();
        Entity.GetComponentsInChildren(bonesColliders);
        capsuleCollider = GetComponent<CapsuleCollider>();
        headCollider = FindChild(Entity, "Head")?.GetComponent<CapsuleCollider>();
        rootRB = GetComponent<Rigidbody>();
        spineRB = FindChild(Entity, "Spine_jnt")?.GetComponent<Rigidbody>();
        _anim = GetComponent<Animator>();
        _agent = GetComponent<NavMeshAgent>();
    }

    public void RagdollEnable()
    {
        // A repeated call changes nothing until RagdollDisable clears the flag. Before
        // InitializeBones a call would set only the flag, and later ones would return here.
        if (isRagdolled) return;
        isRagdolled = true;
        SetKinematicBones(false);
        SetColliderBones(true);
        if (capsuleCollider is not null) capsuleCollider.Enabled = false;
        if (headCollider is not null) headCollider.Enabled = false;
        // Has to follow SetKinematicBones(false): if the root's own body is among the collected
        // bones, that call has just freed it, and this line holds it again.
        if (rootRB is not null) rootRB.IsKinematic = true;
        if (_agent is not null) _agent.Enabled = false;
        if (_anim is not null) _anim.Enabled = false;
    }

    public void RagdollDisable()
    {
        // There is no early return as in RagdollEnable: the flag starts false, and MenuZombieAI
        // calls this at Start to set the living state.
        isRagdolled = false;
        SetKinematicBones(true);
        SetColliderBones(false);
        if (capsuleCollider is not null) capsuleCollider.Enabled = true;
        if (headCollider is not null) headCollider.Enabled = true;
        if (rootRB is not null) rootRB.IsKinematic = true;
        if (_agent is not null) _agent.Enabled = true;
        if (_anim is not null) _anim.Enabled = true;
    }

    public void SetKinematicBones(bool kinematic)
    {
        for (var i = 0; i < bonesRB.Count; i++) bonesRB[i].IsKinematic = kinematic;
    }

    public void SetColliderBones(bool enable)
    {
        for (var i = 0; i < bonesColliders.Count; i++) bonesColliders[i].Enabled = enable;
    }

    public void RagdollForce(Vector3 explosionForce)
    {
        spineRB?.AddForce(explosionForce, ForceMode.Force);
        // The capsule stays off until RagdollDisable; the head collider is left as it was.
        if (capsuleCollider is not null) capsuleCollider.Enabled = false;
    }

    public void RagdollForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier)
    {
        spineRB?.AddExplosionForce(explosionForce, explosionPosition, explosionRadius, upwardsModifier);
        if (capsuleCollider is not null) capsuleCollider.Enabled = false;
    }

    /// <summary>The first object under <paramref name="root"/>, itself included, with that name.</summary>
    public static Entity? FindChild(Entity root, string name)
    {
        // The search goes depth first, so a match deep in an early branch wins over a shallower
        // one in a later sibling: with children A, which holds a Head, and then Head, A's is
        // returned.
        if (root.Name == name) return root;
        var t = root.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (FindChild(t.GetChild(i).Entity, name) is { } found) return found;
        return null;
    }
}
