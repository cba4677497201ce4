/*
 * Switches pooled colliders and ragdolls off and on inside a HeadlessHost, and checks that queries
 * see them where they now stand, that a destroyed one leaves the simulation and that the measured
 * spans allocate no managed memory. A test builds its scene, runs frames to let the bodies settle
 * in, then toggles. Cost is the growth of the current thread's allocated bytes, so warm-up passes
 * must come before counting starts. TwoBoxRagdoll and GoLimp build and release the ragdolls of the
 * last test.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Pooled objects switch their colliders off and on every life.</summary>
public class ColliderToggleTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AColliderSwitchedOffAndOnIsFoundWhereItNowIsAndCostsNothing(bool movedBefore)
    {
        using var host = new HeadlessHost();
        var e = Entity.Create("Pooled", Vector3.Zero);
        var sphere = e.AddComponent<SphereCollider>();
        host.RunFrame();
        if (movedBefore)
        {
            // Moved by code it is a kinematic body by now.
            e.Transform.Position = new Vector3(1f, 0f, 0f);
            host.RunFrames(2);
        }
        // Made before measuring and larger than the one hit expected, so a collider left behind at
        // an old place would raise the count instead of being cut off.
        var found = new Collider[4];
        var allocated = 0L;
        for (var i = 0; i < 10; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            sphere.Enabled = false;
            e.Transform.Position = new Vector3(i * 3f, 0f, 0f);
            sphere.Enabled = true;
            // The first pass is warm-up and is not counted. The span covers only the switch off,
            // the move and the switch on, not the queries or the frame below.
            if (i > 0) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(1, Engine.Physics.Physics.OverlapSphereNonAlloc(e.Transform.Position, 0.1f, found));
            // Probes halfway back to the previous stop: for i = 2 the sphere is at x = 6, came
            // from 3, and the probe is at 4.5. A hit would mean its bounds still stretch over the
            // way it came.
            Assert.Equal(0, Engine.Physics.Physics.OverlapSphereNonAlloc(new Vector3(i * 3f - 1.5f, 0f, 0f), 0.1f, found));
            host.RunFrame();
        }
        Assert.Equal(0, allocated);
        // The last pass, i = 9, left the sphere at x = 27, so a ray from five units above must
        // reach it within its length of 10.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(27f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(sphere, hit.Collider);
    }

    [Fact]
    public void CollidersSwitchingEveryFrameInAWorldNobodyQueriesStayWithinTheirMemory()
    {
        using var host = new HeadlessHost();
        var all = new List<Collider>();
        for (var i = 0; i < 120; i++)
        {
            // Integer division lays out a grid of 12 columns and 10 rows, two units apart: i = 25
            // gives x = 2, z = 4.
            var e = Entity.Create("Pooled" + i, new Vector3(i % 12 * 2f, 0f, i / 12 * 2f));
            all.Add(i % 2 == 0 ? e.AddComponent<SphereCollider>() : e.AddComponent<CapsuleCollider>());
            e.SetActive(i < 40);
        }
        var allocated = 0L;
        for (var frame = 0; frame < 600; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Forty out, forty in: the removed slots must come back to be used again.
            for (var i = 0; i < 40; i++) all[(frame * 40 + i) % all.Count].Entity.SetActive(false);
            // The window moves on by 40 and wraps at 120: frame 0 swaps 0-39 for 40-79, frame 1
            // swaps 40-79 for 80-119, frame 2 swaps 80-119 for 0-39. So exactly 40 are active
            // after each swap, and none is switched on twice running.
            for (var i = 0; i < 40; i++) all[(frame * 40 + 40 + i) % all.Count].Entity.SetActive(true);
            host.RunFrame();
            // The first 60 frames are twenty full rounds of the three groups, enough for each
            // collider to have come and gone before anything counts.
            if (frame >= 60) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ADestroyedSwitchedOffColliderLeavesTheSimulation()
    {
        using var host = new HeadlessHost();
        Entity.Create("Floor", Vector3.Zero).AddComponent<BoxCollider>();
        host.RunFrame();
        var world = PhysicsWorld.Current!;
        // Taken with the floor already in, so the later counts speak of the capsule alone.
        var baseline = world.SimulationBodyCount;
        var e = Entity.Create("Pooled", new Vector3(0f, 3f, 0f));
        var capsule = e.AddComponent<CapsuleCollider>();
        host.RunFrame();
        capsule.Enabled = false;
        // Switching the collider off keeps its body in the simulation, ready for the next life.
        // Only destroying the entity brings the count down again.
        Assert.Equal(baseline + 1, world.SimulationBodyCount);
        EngineObject.Destroy(e);
        host.RunFrame();
        Assert.Equal(baseline, world.SimulationBodyCount);
    }
    /// <summary>
    /// A pooled ragdoll: kinematic bones whose boxes sit on child entities, built switched off. Each life it goes
    /// limp (boxes on, bodies dynamic), falls onto the floor and is parked again.
    /// </summary>
    [Fact]
    public void ARagdollGoingLimpEveryLifeLandsOnItsBoxesAndFromTheSecondLifeCostsNothing()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        var bodies = new List<Rigidbody>();
        var boxes = new List<BoxCollider>();
        for (var i = 0; i < 4; i++)
        {
            var bone = Entity.Create("Bone" + i, new Vector3(i * 0.6f, 1f, 0f));
            var rb = bone.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            bodies.Add(rb);
            // The box is on a child, so it has to act as a shape of the bone's body above it, not
            // as a body of its own.
            var part = new Entity("Box" + i, bone.Transform);
            var box = part.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.4f);
            box.Enabled = false;
            boxes.Add(box);
        }
        host.RunFrame();

        for (var life = 0; life < 3; life++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var rb in bodies) rb.IsKinematic = false;
            foreach (var box in boxes) box.Enabled = true;
            host.RunFrame();
            var limp = GC.GetAllocatedBytesForCurrentThread() - before;
            // The first life may allocate while things are built. Later lives must reuse what it
            // left.
            if (life > 0) Assert.Equal(0, limp);

            // Two seconds are enough to fall from height 1 and settle. A box of 0.4 has a half
            // height of 0.2, which puts a resting bone at about Y = 0.2.
            host.RunFor(2f);
            // Resting on their boxes, not fallen through the floor nor left hanging.
            foreach (var rb in bodies) Assert.InRange(rb.Transform.Position.Y, 0.15f, 0.25f);

            foreach (var box in boxes) box.Enabled = false;
            for (var i = 0; i < bodies.Count; i++)
            {
                bodies[i].IsKinematic = true;
                // Back to height 1 and upright, so each life starts with the same fall.
                bodies[i].Transform.SetPositionAndRotation(new Vector3(i * 0.6f, 1f, 0f), Quaternion.Identity);
            }
            host.RunFrame();
        }
    }
    /// <summary>
    /// A pooled ragdoll whose bones carry two boxes each, switched on and off once when it is first in play and
    /// before its bodies were ever built: its first death then costs nothing either.
    /// </summary>
    [Fact]
    public void ARagdollSwitchedOnAndOffBeforeItsBodiesWereBuiltGoesLimpTheFirstTimeForFree()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        // One like it has died before, so the floor's contacts and the code paths are warm.
        var (warmBodies, warmBoxes) = TwoBoxRagdoll(-4f);
        host.RunFrame();
        GoLimp(warmBodies, warmBoxes);
        host.RunFor(1f);

        // Eight units from the warm one, whose bones began between x = -4 and -2.4, so the two do
        // not meet.
        var (bodies, boxes) = TwoBoxRagdoll(4f);
        host.RunFrame();
        foreach (var box in boxes) box.Enabled = true;
        // No frame runs between on and off, so the switching itself has to prepare what the later
        // death needs.
        foreach (var box in boxes) box.Enabled = false;
        host.RunFrames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        GoLimp(bodies, boxes);
        host.RunFrame();
        // Nothing is forgiven here: the switch to dynamic, the boxes coming on and the first frame
        // after are all counted on this ragdoll's first death.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        host.RunFor(2f);
        // The bone's origin is the centre of its lower box. Upright or on its side it rests near
        // 0.15, upside down near 0.3 + 0.15 = 0.45, so the range takes in each way of landing.
        foreach (var rb in bodies) Assert.InRange(rb.Transform.Position.Y, 0.1f, 0.5f);
    }

    /// <summary>
    /// Three separate kinematic bones, 0.8 apart from x onwards and not joined, each with two
    /// switched-off boxes on child entities. The six boxes come back in one flat list, as GoLimp
    /// needs no pairing.
    /// </summary>
    private static (List<Rigidbody> Bodies, List<BoxCollider> Boxes) TwoBoxRagdoll(float x)
    {
        var bodies = new List<Rigidbody>();
        var boxes = new List<BoxCollider>();
        for (var i = 0; i < 3; i++)
        {
            var bone = Entity.Create("Bone" + i, new Vector3(x + i * 0.8f, 1f, 0f));
            var rb = bone.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            bodies.Add(rb);
            for (var j = 0; j < 2; j++)
            {
                var part = new Entity("Box" + i + j, bone.Transform);
                // The boxes are 0.3 high, so the second sits right on top of the first.
                part.Transform.LocalPosition = new Vector3(0f, j * 0.3f, 0f);
                var box = part.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.3f);
                box.Enabled = false;
                boxes.Add(box);
            }
        }
        return (bodies, boxes);
    }

    private static void GoLimp(List<Rigidbody> bodies, List<BoxCollider> boxes)
    {
        // Bodies turn dynamic before their boxes come on, the same order as in the single-box
        // test.
        foreach (var rb in bodies) rb.IsKinematic = false;
        foreach (var box in boxes) box.Enabled = true;
    }
}
