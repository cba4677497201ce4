using Engine;

namespace Vorhaven;

/// <summary>The gears a zombie drops where it fell.</summary>
public class SpawnZombieLoot : Behaviour
{
    public Template? lootPrefab;

    public virtual void SpawnNewObject()
    {
        if (lootPrefab is null) return;
        Instantiate(lootPrefab, LootDrop.PointOver(Transform), Transform.Rotation);
    }
}
