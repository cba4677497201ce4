using Engine.Rendering;

namespace Vorhaven;

/// <summary>One look of the helmet pick-up and the armour it gives.</summary>
public sealed class ArmorLootData
{
    public Mesh? mesh;
    public int durability;
}
