using Engine;

namespace Mirrak;

public enum IKHelperType
{
    AimTarget = 0,
    AimRotator = 1,
    AimTransform = 2,
    BaseBone = 3,
    BaseBone2 = 4,
    AimBone = 5,
}

/// <summary>Marks a bone of a skin as one of the aiming bones.</summary>
public class IKHelper : Behaviour
{
    public IKHelperType type;
}
