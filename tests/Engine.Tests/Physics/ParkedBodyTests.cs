/*
 * Takes rigid bodies, joints and colliders out of play with their entity and back again, and
 * checks by counters and object identity that the simulation reuses them. Chain builds a small
 * ragdoll that the joint tests reset, respawn and let go limp. SimulationBodyCount tells how many
 * bodies are held now, while BodiesMade and JointsMade show whether new ones were built. Frames
 * have to run between the changes and the checks, except where BuildPendingJoints is called
 * directly.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Rigid bodies and joints switched off with their entity, as pooled ragdolls are between lives.</summary>
public class ParkedBodyTests
{
    /// <summary>A root holding a chain of kinematic bones joined end to end, boxes on the bones, built switched off.</summary>
    private sealed class Chain
    {
        public readonly Entity Root;
        public readonly List<Rigidbody> Bones = new();
        public readonly List<BoxCollider> Boxes = new();
        public readonly List<FixedJoint> Joints = new();

        /// <summary>
        /// Each bone is a child of the one before, so moving the root carries the whole chain. The
        /// first bone sits on the root and the others 0.5 further along x.
        /// </summary>
        public Chain(Vector3 at)
        {
            Root = Entity.Create("Root", at);
            Transform parent = Root.Transform;
            for (var i = 0; i < 3; i++)
            {
                var bone = new Entity("Bone" + i, parent);
                bone.Transform.LocalPosition = i == 0 ? Vector3.Zero : new Vector3(0.5f, 0f, 0f);
                var rb = bone.AddComponent<Rigidbody>();
                rb.IsKinematic = true;
                var box = bone.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.4f);
                box.Enabled = false;
                if (i > 0)
                {
                    var j = bone.AddComponent<FixedJoint>();
                    // Joins the bone to the one before it, so the first bone has no joint and
                    // three bones give two.
                    j.ConnectedBody = Bones[i - 1];
                    // Half of the 0.5 offset back, which puts the joint midway between the two
                    // bones.
                    j.Anchor = new Vector3(-0.25f, 0f, 0f);
                    Joints.Add(j);
                }
                Bones.Add(rb);
                Boxes.Add(box);
                parent = bone.Transform;
            }
        }

        /// <summary>
        /// Frees the bodies first and then gives them their boxes. Call it after Respawn, when the
        /// chain is already where it should fall.
        /// </summary>
        public void GoLimp()
        {
            foreach (var rb in Bones) rb.IsKinematic = false;
            foreach (var box in Boxes) box.Enabled = true;
        }

        /// <summary>Boxes off, bodies kinematic again, bones back in their rest pose.</summary>
        public void Reset()
        {
            foreach (var box in Boxes) box.Enabled = false;
            foreach (var rb in Bones) rb.IsKinematic = true;
            for (var i = 0; i < Bones.Count; i++)
                Bones[i].Transform.SetLocalPositionAndRotation(i == 0 ? Vector3.Zero : new Vector3(0.5f, 0f, 0f), Quaternion.Identity);
        }

        /// <summary>Switched off with its entity, then out again somewhere else.</summary>
        public void Respawn(Vector3 at)
        {
            // The move happens while the chain is switched off, so its bodies come back at the new
            // place instead of being dragged there.
            Root.SetActive(false);
            Root.Transform.Position = at;
            Root.SetActive(true);
        }

        /// <summary>The largest drift of a bone from its rest offset to the bone before it.</summary>
        public float Drift()
        {
            var worst = 0f;
            for (var i = 1; i < Bones.Count; i++)
            {
                var a = Bones[i - 1].Transform;
                // Turned into the earlier bone's own frame, so a chain that tumbles as one piece
                // shows no drift and only a joint giving way does.
                var local = Vector3.Transform(Bones[i].Transform.Position - a.Position, Quaternion.Inverse(a.Rotation));
                worst = MathF.Max(worst, Vector3.Distance(local, new Vector3(0.5f, 0f, 0f)));
            }
            return worst;
        }
    }

    [Fact]
    public void AParkedChainComesBackWithItsOwnBodiesAndJointsAndHoldsTogether()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        var chain = new Chain(new Vector3(0f, 1f, 0f));
        host.RunFor(0.1f);
        var world = PhysicsWorld.Current!;
        var bodies = world.SimulationBodyCount;
        // Keeps the simulation's joint objects from the first build, to compare by identity after
        // each life.
        var built = chain.Joints.ConvertAll(j => j.built);
        Assert.All(built, Assert.NotNull);

        for (var life = 0; life < 3; life++)
        {
            chain.Reset();
            // Lives land at x = 0, 4 and 8, so a chain that came back at its previous place would
            // miss the range checked below.
            chain.Respawn(new Vector3(life * 4f, 1f, 3f));
            chain.GoLimp();
            host.RunFor(2f);

            Assert.Equal(bodies, world.SimulationBodyCount);
            // The same object, not merely an equal one: coming back unchanged in its rest pose,
            // the chain must not have its joints built again.
            for (var i = 0; i < built.Count; i++) Assert.Same(built[i], chain.Joints[i].built);
            // Landed where it was sent, in one piece.
            Assert.InRange(chain.Bones[0].Transform.Position.X, life * 4f - 1f, life * 4f + 1.5f);
            Assert.InRange(chain.Bones[0].Transform.Position.Y, 0.1f, 0.3f);
            Assert.True(chain.Drift() < 0.05f, $"life {life}: bones drifted {chain.Drift()}");
        }
    }

    [Fact]
    public void JointsBuiltRightAfterTheBoxesWereSwitchedOnAndOffComeBackWithTheChain()
    {
        using var host = new HeadlessHost();
        var chain = new Chain(new Vector3(0f, 5f, 0f));
        // Off each bone's origin by its own amount, so the bodies' centres of mass move apart while they are on.
        for (var i = 0; i < chain.Boxes.Count; i++) chain.Boxes[i].Center = new Vector3(0f, 0.1f * i, 0f);
        var world = PhysicsWorld.Current!;
        foreach (var box in chain.Boxes) box.Enabled = true;
        foreach (var box in chain.Boxes) box.Enabled = false;
        // Builds the joints at once, without a frame, so they are made straight after the boxes
        // moved the centres of mass.
        Engine.Physics.Physics.BuildPendingJoints();
        var made = world.JointsMade;
        Assert.Equal(chain.Joints.Count, made);

        // A frame or more passes while the chain is off, so parking really takes effect before it
        // returns.
        chain.Root.SetActive(false);
        host.RunFor(0.1f);
        chain.Root.SetActive(true);
        Engine.Physics.Physics.BuildPendingJoints();
        host.RunFor(0.1f);

        // An unchanged total means the joints were taken up again. A mistaken view that the bodies
        // had been posed anew would have built new ones.
        Assert.Equal(made, world.JointsMade);
    }

    [Fact]
    public void AJointComingBackToBodiesPosedAnewTakesTheNewPoseAsItsRest()
    {
        using var host = new HeadlessHost();
        var chain = new Chain(new Vector3(0f, 5f, 0f));
        // Without gravity only the push given later moves the chain.
        foreach (var rb in chain.Bones) rb.UseGravity = false;
        host.RunFor(0.1f);
        var first = chain.Joints[0].built;
        Assert.NotNull(first);

        chain.Root.SetActive(false);
        // Changes the rest offset from 0.5 to 0.8 while the chain is off, so the old joint no
        // longer fits the pose.
        chain.Bones[1].Transform.LocalPosition = new Vector3(0.8f, 0f, 0f);
        chain.Root.SetActive(true);
        chain.Bones[0].IsKinematic = false;
        chain.Bones[1].IsKinematic = false;
        host.RunFor(0.1f);
        // The push on the first bone alone tests the joint: the second must follow at its new
        // offset.
        chain.Bones[0].AddForce(new Vector3(0f, 0f, 2f), ForceMode.Impulse);
        host.RunFor(0.5f);

        // A kept joint would pull the bones back to 0.5, so a new one has to take its place.
        Assert.NotSame(first, chain.Joints[0].built);
        var a = chain.Bones[0].Transform;
        var local = Vector3.Transform(chain.Bones[1].Transform.Position - a.Position, Quaternion.Inverse(a.Rotation));
        Assert.True(Vector3.Distance(local, new Vector3(0.8f, 0f, 0f)) < 0.02f, $"kept the new offset: {local}");
    }

    [Fact]
    public void DestroyedWhileParkedABodyAndItsJointsLeaveTheSimulation()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        host.RunFrame();
        var world = PhysicsWorld.Current!;
        var baseline = world.SimulationBodyCount;
        var chain = new Chain(new Vector3(0f, 1f, 0f));
        host.RunFrame();
        // One body per bone. The switched-off boxes add none.
        Assert.Equal(baseline + 3, world.SimulationBodyCount);

        chain.Root.SetActive(false);
        host.RunFrame();
        // Parked bodies still count, as they stay in the simulation for reuse until their entity
        // is destroyed.
        Assert.Equal(baseline + 3, world.SimulationBodyCount);
        EngineObject.Destroy(chain.Root);
        host.RunFrame();
        Assert.Equal(baseline, world.SimulationBodyCount);
        Assert.All(chain.Joints, j => Assert.Null(j.built));
    }
    /// <summary>
    /// The ways a rigid body can go: with its entity destroyed, with its entity switched off, or
    /// alone while the entity and its collider stay.
    /// </summary>
    public enum Leave { Destroyed, Deactivated, BodyOnly }

    [Theory]
    [InlineData(Leave.Destroyed)]
    [InlineData(Leave.Deactivated)]
    [InlineData(Leave.BodyOnly)]
    public void ARigidBodyLeavingWithItsColliderMakesTheColliderNoBodyOfItsOwn(Leave how)
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        host.RunFrame();
        var world = PhysicsWorld.Current!;
        var baseline = world.SimulationBodyCount;
        var plank = Entity.Create("Plank", new Vector3(0f, 1f, 5f));
        var rb = plank.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        plank.AddComponent<BoxCollider>().Size = new Vector3(1f);
        host.RunFrame();
        // A running total of bodies built, so it would show a body made for the collider even if
        // that was removed again at once.
        var made = world.BodiesMade;

        switch (how)
        {
            case Leave.Destroyed: EngineObject.Destroy(plank); break;
            case Leave.Deactivated: plank.SetActive(false); break;
            case Leave.BodyOnly: rb.Enabled = false; break;
        }
        host.RunFrame();

        // Runs level at Y = 1 above the floor towards the plank at z = 5, so only the plank can be
        // hit.
        var hit = Engine.Physics.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out _, 20f);
        if (how == Leave.BodyOnly)
        {
            // The collider stays in the world, standing on its own.
            Assert.True(hit);
            // The collider has lost the body it belonged to and needs one of its own, exactly one
            // more.
            Assert.Equal(made + 1, world.BodiesMade);
            return;
        }
        Assert.False(hit);
        Assert.Equal(made, world.BodiesMade);
        if (how == Leave.Destroyed)
        {
            Assert.Equal(baseline, world.SimulationBodyCount);
            return;
        }
        plank.SetActive(true);
        host.RunFrame();
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var back, 20f));
        // Found again through its old rigid body, and the total below shows that nothing was built
        // for its return.
        Assert.Same(rb, back.Rigidbody);
        Assert.Equal(made, world.BodiesMade);
    }
}
