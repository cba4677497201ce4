/*
 * Drops jointed bodies onto a floor, shoves the torso and checks that the figure holds together
 * and comes to rest. Part builds one body with its collider, and Join ties two bodies with a
 * CharacterJoint at a shared world point. Both tests build the whole hierarchy first, run briefly
 * so that the joints get built, apply the impulse, and then simulate and inspect. The first looks
 * at speeds, positions and joint gaps, the second at whether each body falls asleep.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RagdollTests
{
    private static Rigidbody Part(string name, Transform? parent, Vector3 position, Action<Entity> shape, float mass)
    {
        var e = new Entity(name, parent);
        // Set after parenting and in world space, so callers can give world heights even for parts
        // nested several levels deep.
        e.Transform.Position = position;
        // The collider goes on before the Rigidbody, so the body finds its shape on the entity
        // when it is added.
        shape(e);
        var rb = e.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.AngularDrag = 0.5f;
        return rb;
    }

    /// <summary>Joins child to parent at a world point; returns the joint and the pivot in the parent's space.</summary>
    private static (CharacterJoint Joint, Vector3 OnParent) Join(Rigidbody child, Rigidbody parent, Vector3 worldAnchor, Vector3 twistAxis)
    {
        var j = child.Entity.AddComponent<CharacterJoint>();
        j.ConnectedBody = parent;
        // The same world point is stored twice, here in the child's space and below in the
        // parent's. Turned back into world space later, the two must still coincide.
        j.Anchor = child.Transform.InverseTransformPoint(worldAnchor);
        // The axes are passed on unconverted, unlike the anchor. That works because the parts are
        // joined while still unrotated, when body and world directions agree.
        j.Axis = twistAxis;
        j.SwingAxis = Vector3.UnitX;
        return (j, parent.Transform.InverseTransformPoint(worldAnchor));
    }

    [Fact]
    public void FiveBodyRagdollSettlesWithoutExploding()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        var root = Entity.Create("Ragdoll", new Vector3(0, 1.5f, 0));
        var pelvis = Part("Pelvis", root.Transform, new Vector3(0, 1.5f, 0), e => e.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.25f, 0.25f), 10f);
        var torso = Part("Torso", pelvis.Transform, new Vector3(0, 1.9f, 0), e => e.AddComponent<BoxCollider>().Size = new Vector3(0.45f, 0.5f, 0.25f), 15f);
        var head = Part("Head", torso.Transform, new Vector3(0, 2.3f, 0), e => e.AddComponent<SphereCollider>().Radius = 0.15f, 4f);
        // With the capsule upright, half its height above the centre reaches 1.05 + 0.4 = 1.45,
        // the height of the hip anchors used below.
        Rigidbody Leg(string n, float x) => Part(n, pelvis.Transform, new Vector3(x, 1.05f, 0), e =>
        {
            var c = e.AddComponent<CapsuleCollider>();
            c.Radius = 0.09f;
            c.Height = 0.8f;
        }, 6f);
        var left = Leg("LeftLeg", -0.12f);
        var right = Leg("RightLeg", 0.12f);
        var joints = new[]
        {
            Join(torso, pelvis, new Vector3(0, 1.65f, 0), Vector3.UnitY),
            Join(head, torso, new Vector3(0, 2.15f, 0), Vector3.UnitY),
            Join(left, pelvis, new Vector3(-0.12f, 1.45f, 0), -Vector3.UnitY),
            Join(right, pelvis, new Vector3(0.12f, 1.45f, 0), -Vector3.UnitY),
        };
        var parts = new[] { pelvis, torso, head, left, right };
        // The joints are expected to exist only after the simulation has run, so the shove has to
        // wait for this.
        host.RunFor(0.05f);
        Assert.All(joints, j => Assert.True(j.Joint.IsBuilt));
        // A shove, as a shot would give it, then let it fall and lie still.
        torso.AddForceAtPosition(new Vector3(0, 0, 60f), new Vector3(0, 2f, 0), ForceMode.Impulse);
        // The peak over all 480 frames is kept, since a part flung away and slowed down again
        // would pass the checks at the end.
        var maxSpeed = 0f;
        for (var i = 0; i < 60 * 8; i++)
        {
            host.RunFrame();
            foreach (var p in parts) maxSpeed = MathF.Max(maxSpeed, p.Velocity.Length());
        }

        Assert.True(maxSpeed < 15f, $"no part ever flew off (max speed {maxSpeed})");
        foreach (var p in parts)
        {
            var pos = p.Transform.Position;
            // A NaN in one coordinate makes the whole sum NaN, so one test covers all three.
            Assert.False(float.IsNaN(pos.X + pos.Y + pos.Z), p.Name);
            // The lower bound allows 2 cm of sinking into the floor. The upper one demands a
            // collapsed figure, as even the legs started at 1.05.
            Assert.InRange(pos.Y, -0.02f, 0.6f);
            Assert.True(new Vector2(pos.X, pos.Z).Length() < 3f, $"{p.Name} stayed near where it fell: {pos}");
            Assert.True(p.Velocity.Length() < 0.2f, $"{p.Name} came to rest: {p.Velocity}");
        }
        foreach (var (j, onParent) in joints)
        {
            // Measures how far the child's anchor has drifted from the pivot remembered in the
            // parent's space, which moves and turns with the parent.
            var gap = Vector3.Distance(j.WorldAnchor, j.ConnectedBody!.Transform.TransformPoint(onParent));
            Assert.True(gap < 0.05f, $"{j.Entity.Name} joint held together (gap {gap})");
        }
    }

    /// <summary>
    /// Legs with a knee's narrow sideways limit, pushed over: lying on the floor, every part comes to rest and
    /// sleeps, rather than trembling against its limits and the ground.
    /// </summary>
    [Fact]
    public void ARagdollWithNarrowKneeLimitsFallsAsleepWhereItLies()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        var root = Entity.Create("Ragdoll", new Vector3(0, 1f, 0));
        Rigidbody Box(string n, Transform parent, Vector3 at, Vector3 size, float mass) =>
            Part(n, parent, at, e => e.AddComponent<BoxCollider>().Size = size, mass);
        var pelvis = Box("Pelvis", root.Transform, new Vector3(0, 1f, 0), new Vector3(0.36f, 0.2f, 0.22f), 10f);
        var torso = Box("Torso", pelvis.Transform, new Vector3(0, 1.35f, 0), new Vector3(0.4f, 0.5f, 0.24f), 14f);
        var parts = new List<Rigidbody> { pelvis, torso };
        // Only the joint is kept here; the pivot on the parent is dropped because this test
        // doesn't measure gaps.
        var joints = new List<CharacterJoint> { Join(torso, pelvis, new Vector3(0, 1.1f, 0), Vector3.UnitY).Joint };
        foreach (var x in new[] { -0.1f, 0.1f })
        {
            var thigh = Box("Thigh", pelvis.Transform, new Vector3(x, 0.72f, 0), new Vector3(0.14f, 0.42f, 0.14f), 6f);
            // The shin's top lies at 0.27 + 0.22 = 0.49 and the thigh's bottom at 0.72 - 0.21 =
            // 0.51, so the knee anchor at 0.5 sits midway in a 2 cm gap.
            var shin = Box("Shin", thigh.Transform, new Vector3(x, 0.27f, 0), new Vector3(0.11f, 0.44f, 0.11f), 4f);
            var hip = Join(thigh, pelvis, new Vector3(x, 0.92f, 0), -Vector3.UnitY).Joint;
            (hip.LowTwistLimit, hip.HighTwistLimit, hip.Swing1Limit, hip.Swing2Limit) = (-20f, 20f, 60f, 30f);
            // The knee may swing 80 degrees one way but only 8 the other, with 5 of twist either
            // way. Such a narrow range is easily pressed against its limits once the leg lies on
            // the floor.
            var knee = Join(shin, thigh, new Vector3(x, 0.5f, 0), -Vector3.UnitY).Joint;
            (knee.LowTwistLimit, knee.HighTwistLimit, knee.Swing1Limit, knee.Swing2Limit) = (-5f, 5f, 80f, 8f);
            parts.Add(thigh);
            parts.Add(shin);
            joints.Add(hip);
            joints.Add(knee);
        }
        host.RunFor(0.05f);
        Assert.All(joints, j => Assert.True(j.IsBuilt));
        torso.AddForceAtPosition(new Vector3(0, 0, 50f), new Vector3(0, 1.5f, 0), ForceMode.Impulse);

        host.RunFor(8f);
        // Sleep is asked for, not just low speed, so a body that keeps trembling slightly fails.
        // The message shows both speeds to tell sliding from turning.
        Assert.All(parts, p => Assert.True(p.IsSleeping(), $"{p.Name} asleep (moving at {p.Velocity.Length():0.00} m/s, turning at {p.AngularVelocity.Length():0.00})"));
        Assert.All(parts, p => Assert.InRange(p.Transform.Position.Y, -0.02f, 0.6f));
    }
}
