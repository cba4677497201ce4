/*
 * Builds a dummy on construction that attacks can find and hurt: capsule colliders, a kinematic
 * body, hit points and a Damageable of the given side. Damage requests are recorded in Impacts and
 * then taken from its health, so tests can read both.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Mirrak;

namespace Game.Tests.Units.Attacks;

/// <summary>A standing damageable of a chosen side that records every impact it takes.</summary>
public sealed class Target
{
    public Target(Vector3 at, Damageable.UnitSide side, float health = 1000f, int layer = 0, int colliders = 1)
    {
        var e = Entity.Create("Target", at);
        e.Layer = layer;
        for (var i = 0; i < colliders; i++)
        {
            // The first collider sits on the entity itself and further ones on children in the
            // same spot. All belong to one Damageable, which shows whether an attack hits once per
            // body or once per collider.
            var part = i == 0 ? e : new Entity("Part" + i, e.Transform) { Layer = layer };
            var capsule = part.AddComponent<CapsuleCollider>();
            capsule.Height = 1.8f;
            capsule.Radius = 0.3f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
        }
        var body = e.AddComponent<Rigidbody>();
        // Kinematic, so blasts don't push it away from where the test put it.
        body.IsKinematic = true;
        HitPoints = e.AddComponent<TestRoom.TestHitPoints>();
        HitPoints.HP = new AbstractHitPoints.HitPoints(health, 0f);
        Damageable = e.AddComponent<Damageable>();
        Damageable.Side = side;
        Damageable.hitPoints = HitPoints;
        Damageable.OnDamageRequest.AddListener(impact =>
        {
            Impacts.Add(ImpactRecord.Copy(impact));
            HitPoints.SetDamage(impact);
        });
    }

    public Damageable Damageable { get; }

    public TestRoom.TestHitPoints HitPoints { get; }

    public List<DamageImpact> Impacts { get; } = new();

    public Entity Entity => Damageable.Entity;
}
