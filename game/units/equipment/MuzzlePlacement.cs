using Engine;

namespace Mirrak;

/// <summary>Marks the child of a gun where its flash belongs.</summary>
public class MuzzlePlacement : Behaviour
{
    public string? placement;
}
