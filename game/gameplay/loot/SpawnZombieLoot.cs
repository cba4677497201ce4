using Engine;

namespace Vorhaven;

/// <summary>The loot a zombie may drop when it dies; the loot templates come with the loot system.</summary>
public class SpawnZombieLoot : Behaviour
{
    public virtual void SpawnNewObject() { }
}
