using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Mirrak;

namespace Game.Tests.Units;

/// <summary>A small room with a navigation mesh: a floor, walls that block sight and paths, and targets.</summary>
public static class TestRoom
{
    public static Entity Floor(float size = 30f, Vector3 center = default)
    {
        var e = Entity.Create("Floor", new Vector3(center.X, -0.1f, center.Z));
        e.AddComponent<NavMeshSurfaceSource>().SetBox(Vector3.Zero, new Vector3(size, 0.2f, size), NavMesh.WalkableArea);
        var box = e.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 0.2f, size);
        return e;
    }

    /// <summary>A 3 m tall wall that paths go around and sight rays stop at.</summary>
    public static Entity Wall(Vector3 center, Vector3 size)
    {
        var e = Entity.Create("Wall", center + new Vector3(0f, 1.5f, 0f));
        e.Tag = "Wall";
        e.AddComponent<NavMeshSurfaceSource>().SetBox(Vector3.Zero, new Vector3(size.X, 3f, size.Z), NavMesh.NotWalkableArea);
        e.AddComponent<BoxCollider>().Size = new Vector3(size.X, 3f, size.Z);
        return e;
    }

    /// <summary>Four walls around a point, closing it off from the rest of the mesh.</summary>
    public static void Pen(Vector3 at, float inner = 2f, float thickness = 0.6f)
    {
        var o = inner / 2f + thickness / 2f;
        var len = inner + 2f * thickness;
        Wall(at + new Vector3(o, 0f, 0f), new Vector3(thickness, 3f, len));
        Wall(at - new Vector3(o, 0f, 0f), new Vector3(thickness, 3f, len));
        Wall(at + new Vector3(0f, 0f, o), new Vector3(len, 3f, thickness));
        Wall(at - new Vector3(0f, 0f, o), new Vector3(len, 3f, thickness));
    }

    /// <summary>A target of side Peoples: a capsule tagged "Player" whose hits land on test hit points.</summary>
    public static Damageable Player(Vector3 at, string tag = "Player", float health = 100f)
    {
        var e = Entity.Create("Player", at);
        e.Tag = tag;
        var capsule = e.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.35f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        // A moving body, as the player's is: static colliders would be carved out of the mesh.
        var body = e.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var hp = e.AddComponent<TestHitPoints>();
        hp.HP = new AbstractHitPoints.HitPoints(health, 0f);
        var d = e.AddComponent<Damageable>();
        d.Side = Damageable.UnitSide.Peoples;
        d.hitPoints = hp;
        d.OnDamageRequest.AddListener(hp.SetDamage);
        return d;
    }

    public sealed class TestHitPoints : AbstractHitPoints
    {
        public readonly List<float> hits = new();

        public override void SetDamage(DamageImpact impact)
        {
            if (!IsAlive) return;
            hits.Add(impact.damageValue);
            SetHealth(MathF.Max(0f, HP.Health - impact.damageValue));
            if (!IsAlive) OnDead.Invoke(impact);
        }
    }
}
