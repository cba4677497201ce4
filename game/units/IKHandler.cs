/*
 * Finds six aiming bones through the IKHelper markers below its entity and turns the aim rotator
 * on request. Init collects the markers and fills the bone fields, and SetRotation does nothing
 * until the initialized flag is set. Init runs in the unit's health stage and again from Start.
 */
using System.Numerics;
using Engine;

namespace Mirrak;

/// <summary>Finds a skin's aiming bones by their markers and turns the aim rotator for sector shooting.</summary>
public class IKHandler : Behaviour
{
    public Transform? baseBone;
    public Transform? baseBone2;
    public Transform? aimBone;
    public Transform? target;
    public Transform? aimRotator;
    public Transform? aimTransform;
    private bool _initialized;
    private readonly List<IKHelper> _helpers = new();

    public Unit? unit { get; private set; }

    public bool initialized => _initialized;

    public void Init(Unit unit)
    {
        this.unit = unit;
        Init();
    }

    public void Init()
    {
        _helpers.Clear();
        Entity.GetComponentsInChildren(_helpers, true);
        // A bone that is already set is kept, so a repeated Init only fills the gaps.
        baseBone ??= Find(IKHelperType.BaseBone);
        baseBone2 ??= Find(IKHelperType.BaseBone2);
        aimBone ??= Find(IKHelperType.AimBone);
        target ??= Find(IKHelperType.AimTarget);
        aimRotator ??= Find(IKHelperType.AimRotator);
        aimTransform ??= Find(IKHelperType.AimTransform);
        // All six bones are required: with five found, the flag stays false.
        _initialized = baseBone is not null && baseBone2 is not null && aimBone is not null && target is not null
            && aimRotator is not null && aimTransform is not null;
    }

    protected override void Start() => Init();

    private Transform? Find(IKHelperType type)
    {
        // If two markers share a type, the first in the list wins.
        for (var i = 0; i < _helpers.Count; i++)
            if (_helpers[i].type == type) return _helpers[i].Transform;
        return null;
    }

    public void SetRotation(Quaternion rotation)
    {
        if (_initialized) aimRotator!.LocalRotation = rotation;
    }

    public void SetupHandAimIK() => _initialized = true;

    public void Recoil() { }
}
