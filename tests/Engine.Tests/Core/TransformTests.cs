/*
 * Checks transform hierarchies: how a parent's pose reaches its children, what reparenting keeps,
 * and how changes are noticed further down. Each test builds a few entities, changes a transform
 * and compares world values through Near. The host is made before each test and disposed after it,
 * since entities and the active scene are reached through static members.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Compares by distance, because rotations leave small float errors that exact equality would
    /// reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildFollowsParentPoseAndDirectionsUseForwardPlusZ()
    {
        var parent = Entity.Create("P", new Vector3(10, 0, 0));
        parent.Transform.Rotation = Quaternions.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new Entity("C", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Yaw +90 turns forward (+Z) toward right (+X).
        Near(new Vector3(1, 0, 0), parent.Transform.Forward);
        Near(new Vector3(0, 0, -1), parent.Transform.Right);
        // The local (0, 0, 1) is scaled by 2, turned onto +X as (2, 0, 0), then moved by the
        // parent's 10, giving 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsWorldOrLocalPose(bool worldStays)
    {
        var a = Entity.Create("A", new Vector3(5, 0, 0));
        var b = Entity.Create("B", new Vector3(1, 2, 3));
        b.Transform.SetParent(a.Transform, worldStays);
        // Keeping the local pose puts (1, 2, 3) under a parent at x = 5, so the world x becomes 6.
        Near(worldStays ? new Vector3(1, 2, 3) : new Vector3(6, 2, 3), b.Transform.Position);
        Assert.Equal(0, b.Transform.GetSiblingIndex());
        // An entity with a parent must leave the scene's root list.
        Assert.DoesNotContain(b, SceneManager.GetActiveScene().RootEntities);
    }

    [Fact]
    public void LookAtAndEulerRoundTrip()
    {
        var e = Entity.Create("E", Vector3.Zero);
        e.Transform.LookAt(new Vector3(0, 0, -5));
        Near(new Vector3(0, 0, -1), e.Transform.Forward);
        e.Transform.EulerAngles = new Vector3(30, 45, 10);
        Near(new Vector3(30, 45, 10), e.Transform.EulerAngles);
    }

    [Fact]
    public void SiblingIndexOrdersChildren()
    {
        var p = new Entity("P");
        var a = new Entity("a", p.Transform);
        var b = new Entity("b", p.Transform);
        b.Transform.SetAsFirstSibling();
        Assert.Same(b.Transform, p.Transform.GetChild(0));
        // Moving b to the front pushes a from index 0 to 1.
        Assert.Equal(1, a.Transform.GetSiblingIndex());
    }

    [Fact]
    public void ChangesReachDescendantsAndVersionsNeverGoBack()
    {
        var root = Entity.Create("Root", Vector3.Zero);
        var mid = new Entity("Mid", root.Transform);
        var leaf = new Entity("Leaf", mid.Transform);
        var other = Entity.Create("Other", new Vector3(3, 0, 0));
        leaf.Transform.HasChanged = false;
        var seen = leaf.Transform.Version;
        // Reading the position brings the leaf's cached pose up to date, so the moves below have
        // something to make stale.
        Near(Vector3.Zero, leaf.Transform.Position);

        // Twice, so the second change finds the subtree dirty already; the leaf's cached pose goes stale.
        root.Transform.Position = new Vector3(1, 0, 0);
        root.Transform.Position = new Vector3(2, 0, 0);
        Assert.True(leaf.Transform.HasChanged);
        Assert.True(leaf.Transform.Version > seen);
        Near(new Vector3(2, 0, 0), leaf.Transform.Position);

        // The new parent has counted far fewer changes than the old chain.
        for (var i = 0; i < 5; i++) mid.Transform.LocalPosition = new Vector3(0, i, 0);
        // The last pass sets y to 4, and x = 2 still comes from the root.
        Near(new Vector3(2, 4, 0), leaf.Transform.Position);
        leaf.Transform.HasChanged = false;
        seen = leaf.Transform.Version;
        leaf.Transform.SetParent(other.Transform, false);
        // A version taken from the new parent's count alone could fall here, and a reader
        // comparing versions would miss the change.
        Assert.True(leaf.Transform.Version > seen);
        Assert.True(leaf.Transform.HasChanged);
        // The leaf's local position is zero and is kept, so it lands on the new parent.
        Near(new Vector3(3, 0, 0), leaf.Transform.Position);

        seen = leaf.Transform.Version;
        leaf.Transform.HasChanged = false;
        // Clearing the flag is not a change, so the version stays put.
        Assert.Equal(seen, leaf.Transform.Version);
        Assert.False(leaf.Transform.HasChanged);
        other.Transform.Rotation = Quaternions.Euler(0, 90, 0);
        // The leaf sits at the parent's origin and does not move, yet a turn of the parent must
        // still mark it.
        Assert.True(leaf.Transform.HasChanged);
    }
}
