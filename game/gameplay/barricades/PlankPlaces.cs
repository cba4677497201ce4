using Engine;

namespace Vorhaven;

/// <summary>One slot of a barricade: where its plank ends, and whether one is installed there.</summary>
public sealed class PlankPlaces
{
    public Transform? plankPlace;
    public bool onPlace;
}
