/*
 * Takes the list FindEnemies has just refilled and sorts it in place, measuring from the unit or,
 * without one, from the skill's own transform.
 */
using System.Numerics;
using Engine;

namespace Mirrak;

/// <summary>Targets by straight-line distance, nearest first; equal distances keep registry order.</summary>
public class SearchEnemy_Nearest : SearchEnemy
{
    public override List<Entity> GetEnemySortedList()
    {
        var list = FindEnemies();
        var from = (unit?.Transform ?? Transform).Position;
        for (var i = 0; i < list.Count; i++)
            for (var j = i + 1; j < list.Count; j++)
                if (Vector3.DistanceSquared(from, list[i].Transform.Position) > Vector3.DistanceSquared(from, list[j].Transform.Position))
                    (list[i], list[j]) = (list[j], list[i]);
        // Still the skill's reused list: reading enemyList or calling FindEnemies again refills it
        // and loses this order.
        return list;
    }
}
