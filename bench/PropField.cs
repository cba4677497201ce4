using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;

namespace Bench;

/// <summary>A 100 x 100 m walkable floor strewn with boxes at random, kept clear around the middle.</summary>
public static class PropField
{
    /// <summary>Tries <paramref name="tries"/> spots within <paramref name="spread"/> of the middle; those nearer than <paramref name="clear"/> stay empty.</summary>
    public static void Build(int tries, float spread, float clear, Vector3 smallest, Vector3 largest)
    {
        var floor = Entity.Create("Floor", new Vector3(0, -0.5f, 0));
        floor.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        floor.AddComponent<NavMeshSurfaceSource>().UseColliders = true;
        for (var i = 0; i < tries; i++)
        {
            var pos = new Vector3(Rand.Range(-spread, spread), 0, Rand.Range(-spread, spread));
            if (pos.Length() < clear) continue;
            var e = Entity.Create("Prop" + i, pos);
            e.Transform.Rotation = Quaternions.Euler(0, Rand.Range(0f, 360f), 0);
            var box = e.AddComponent<BoxCollider>();
            box.Size = new Vector3(Rand.Range(smallest.X, largest.X), Rand.Range(smallest.Y, largest.Y), Rand.Range(smallest.Z, largest.Z));
            box.Center = new Vector3(0, box.Size.Y / 2f, 0);
        }
    }
}
