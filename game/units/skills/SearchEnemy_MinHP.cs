using Engine;

namespace Mirrak;

/// <summary>Targets in registry order.</summary>
public class SearchEnemy_MinHP : SearchEnemy
{
    public override List<Entity> GetEnemySortedList() => FindEnemies();
}
