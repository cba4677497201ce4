using Engine;

namespace Mirrak;

/// <summary>A named attachment point on a unit's body ("LEFT_HAND", "RIGHT_HAND").</summary>
public class UnitItemPlacement : Behaviour
{
    public const string LeftHand = "LEFT_HAND";
    public const string RightHand = "RIGHT_HAND";

    public string? placement;
}
