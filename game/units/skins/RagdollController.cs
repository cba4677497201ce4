using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;

namespace Mirrak;

/// <summary>
/// On the root of every skin: turns the body into a chain of physical bodies pushed by the killing hit, and
/// back into the animated body in its recorded pose when the unit returns to its pool.
/// </summary>
public class RagdollController : Behaviour
{
    public sealed class TransformItem
    {
        public Vector3 localPosition;
        public Quaternion localRotation;
        public Vector3 localScale;
    }

    protected readonly Dictionary<Transform, TransformItem> _transformsDict = new();
    protected readonly List<Joint> _jointList = new();
    protected readonly List<Rigidbody> _rigidbodyList = new();
    protected readonly List<Collider> _colliderList = new();
    protected readonly List<JiggleBone> _jiggleList = new();
    protected Animator? _animCache;
    protected bool _initialized;
    protected bool _isRagdolled;
    private bool _collidersMade;
    public List<string> _excludeTags = new() { "Equipment" };

    private readonly List<Transform> _transforms = new();
    private readonly List<float> _jointDistances = new();

    public bool isRagdolled => _isRagdolled;

    public bool initialized => _initialized;

    /// <summary>The joints, nearest the last shot first.</summary>
    public IReadOnlyList<Joint> jointList => _jointList;

    public IReadOnlyList<Rigidbody> rigidbodyList => _rigidbodyList;

    public IReadOnlyList<Collider> colliderList => _colliderList;

    protected Animator? _anim => _animCache ??= Entity.GetComponentInParent<Animator>(true);

    /// <summary>Records each body's bone pose, then starts animated. A skin with no parent stays uninitialised.</summary>
    public void Init()
    {
        if (Transform.Parent is null) return;
        _transforms.Clear();
        Entity.GetComponentsInChildren(_transforms);
        _rigidbodyList.Clear();
        Entity.GetComponentsInChildren(_rigidbodyList);
        for (var i = _rigidbodyList.Count - 1; i >= 0; i--)
            if (_excludeTags.Contains(_rigidbodyList[i].Entity.Tag)) _rigidbodyList.RemoveAt(i);
        _jiggleList.Clear();
        Entity.GetComponentsInChildren(_jiggleList);
        _colliderList.Clear();
        Entity.GetComponentsInChildren(_colliderList);
        _jointList.Clear();
        Entity.GetComponentsInChildren(_jointList);
        // Sized now, or the first death of every pooled skin grows it.
        _jointDistances.EnsureCapacity(_jointList.Count);

        for (var i = 0; i < _rigidbodyList.Count; i++) Record(_rigidbodyList[i].Transform);
        for (var i = 0; i < _jiggleList.Count; i++)
            if (!_transformsDict.ContainsKey(_jiggleList[i].Transform)) Record(_jiggleList[i].Transform);
        for (var i = 0; i < _jointList.Count; i++) RecordBetween(_jointList[i]);
        _initialized = true;
        DisableRagdoll();
    }

    /// <summary>The pose of the first collected transform of the same name, kept under <paramref name="key"/>.</summary>
    private void Record(Transform key)
    {
        var name = key.Entity.Name;
        for (var i = 0; i < _transforms.Count; i++)
        {
            var t = _transforms[i];
            if (t.Entity.Name != name) continue;
            _transformsDict[key] = new TransformItem { localPosition = t.LocalPosition, localRotation = t.LocalRotation, localScale = t.LocalScale };
            return;
        }
    }

    /// <summary>
    /// The bones between a joint's body and the body it hangs from (the chest under the arms and the head):
    /// animation and aim bend them, and put back with the bodies they let a parked skin's joints come back
    /// in the pose they were built in.
    /// </summary>
    private void RecordBetween(Joint joint)
    {
        if (joint.ConnectedBody?.Transform is not { } end) return;
        var above = false;
        for (var t = joint.Transform.Parent; t is not null && !above; t = t.Parent) above = t == end;
        if (!above) return;
        for (var t = joint.Transform.Parent!; t != end; t = t.Parent!)
            if (!_transformsDict.ContainsKey(t))
                _transformsDict[t] = new TransformItem { localPosition = t.LocalPosition, localRotation = t.LocalRotation, localScale = t.LocalScale };
    }

    /// <summary>
    /// Switches the colliders on and off once, the first time the skin is in play: each collider's shape is
    /// made then and kept while it is off, so the ragdoll's start in the death frame makes none. The joints
    /// are built then too, not in whichever later step comes first; in every later life they come back now,
    /// while the bones still stand in the pose they were built in, rather than after the animation moved them,
    /// which would make them all again.
    /// </summary>
    public void PrepareColliders()
    {
        if (!_initialized || _isRagdolled || !Entity.ActiveInHierarchy) return;
        if (!_collidersMade)
        {
            _collidersMade = true;
            SetColliders(true);
            SetColliders(false);
        }
        Physics.BuildPendingJoints();
    }

    public void ActivateRagdoll(DamageImpact impact)
    {
        if (!_initialized || _isRagdolled) return;
        SetKinematic(false);
        SetColliders(true);
        SetJiggle(false);
        if (_anim is { } anim) anim.Enabled = false;
        _isRagdolled = true;
        if (impact.hitPointPosition == Vector3.Zero) MeleeRagdoll(impact.damageForce);
        else ShootRagdoll(impact);
    }

    public void DisableRagdoll()
    {
        if (!_initialized) return;
        for (var i = 0; i < _rigidbodyList.Count; i++)
        {
            _rigidbodyList[i].Velocity = Vector3.Zero;
            _rigidbodyList[i].AngularVelocity = Vector3.Zero;
        }
        ResetRagdollBones();
        SetKinematic(true);
        SetColliders(false);
        SetJiggle(true);
        if (_anim is { } anim) anim.Enabled = true;
        _isRagdolled = false;
    }

    public void ResetRagdollBones()
    {
        foreach (var (t, item) in _transformsDict)
        {
            t.LocalPosition = item.localPosition;
            t.LocalRotation = item.localRotation;
            t.LocalScale = item.localScale;
        }
    }

    public void SetKinematic(bool kinematic)
    {
        for (var i = 0; i < _rigidbodyList.Count; i++)
        {
            var rb = _rigidbodyList[i];
            rb.IsKinematic = kinematic;
            rb.Velocity = Vector3.Zero;
        }
    }

    public void SetColliders(bool enable)
    {
        for (var i = 0; i < _colliderList.Count; i++) _colliderList[i].Enabled = enable;
    }

    public void SetJiggle(bool enable)
    {
        for (var i = 0; i < _jiggleList.Count; i++) _jiggleList[i].Enabled = enable;
    }

    /// <summary>A blow without a point: every body takes a tenth of its force.</summary>
    public void MeleeRagdoll(Vector3 force)
    {
        for (var i = 0; i < _rigidbodyList.Count; i++) _rigidbodyList[i].AddForce(force / 10f, ForceMode.Force);
    }

    /// <summary>The one or two joints nearest the hit throw their connected body hardest and their own body a little.</summary>
    public void ShootRagdoll(DamageImpact impact)
    {
        var hit = impact.hitPointPosition;
        SortJointList(hit);
        var n = Rand.Range(1, 3);
        for (var i = 0; i < _jointList.Count; i++)
        {
            var joint = _jointList[i];
            var own = joint.Body;
            if (own is not null) own.AngularDrag = 3f;
            if (i >= n) continue;
            joint.ConnectedBody?.AddForceAtPosition(impact.damageForce / 2f, hit, ForceMode.Force);
            own?.AddForceAtPosition(impact.damageForce / 10f, hit, ForceMode.Force);
        }
    }

    /// <summary>Nearest the point first; a bubble sort, so equal distances keep their order.</summary>
    public void SortJointList(Vector3 hitPos)
    {
        _jointDistances.Clear();
        for (var i = 0; i < _jointList.Count; i++) _jointDistances.Add(Vector3.Distance(_jointList[i].Transform.Position, hitPos));
        for (var pass = 0; pass < _jointList.Count - 1; pass++)
        {
            var swapped = false;
            for (var i = 0; i < _jointList.Count - 1 - pass; i++)
            {
                if (_jointDistances[i] <= _jointDistances[i + 1]) continue;
                (_jointDistances[i], _jointDistances[i + 1]) = (_jointDistances[i + 1], _jointDistances[i]);
                (_jointList[i], _jointList[i + 1]) = (_jointList[i + 1], _jointList[i]);
                swapped = true;
            }
            if (!swapped) break;
        }
    }
}
