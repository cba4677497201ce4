using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void BoxFallsOnFloorAndComesToRest()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        var box = PhysicsScene.DynamicBox("Crate", new Vector3(0, 3, 0), Vector3.One);
        host.RunFor(0.3f);
        Assert.True(box.Transform.Position.Y < 2.8f, "the box falls");
        host.RunFor(4f);
        var p = box.Transform.Position;
        Assert.InRange(p.Y, 0.45f, 0.52f);
        Assert.InRange(MathF.Abs(p.X) + MathF.Abs(p.Z), 0f, 0.05f);
        Assert.True(box.Velocity.Length() < 0.05f, $"still moving at {box.Velocity}");
        Assert.True(box.IsSleeping(), "a box at rest goes to sleep");
    }
}
