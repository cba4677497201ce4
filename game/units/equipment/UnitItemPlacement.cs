using Engine;

namespace Mirrak;

/// <summary>A named attachment point on a unit's body ("LEFT_HAND", "RIGHT_HAND", "CHEST").</summary>
public class UnitItemPlacement : Behaviour
{
    public const string LeftHand = "LEFT_HAND";
    public const string RightHand = "RIGHT_HAND";
    public const string Chest = "CHEST";
    /// <summary>On a shooting skin's aim rotator: what hangs here turns with the sweep.</summary>
    public const string Aim = "AIM";

    public string? placement;
}
