using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class CrowdTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void SixtyAgentsConvergingOnOnePointSettleAroundItWithoutStacking()
    {
        NavWorld.Floor();
        NavWorld.Block(0f, 0f, 4f, 4f);
        var target = new Vector3(8f, 0f, 8f);
        var crowd = new List<NavMeshAgent>();
        var rand = new Random(3);
        for (var i = 0; i < 60; i++)
        {
            var angle = i * MathF.Tau / 60f;
            var agent = NavWorld.Agent(new Vector3(MathF.Cos(angle) * 17f, 0f, MathF.Sin(angle) * 17f));
            agent.AvoidancePriority = rand.Next(1, 30);
            agent.Speed = 3f + rand.NextSingle();
            crowd.Add(agent);
        }
        _host.RunFrame();
        foreach (var a in crowd) a.SetDestination(target);

        _host.RunFor(25f);

        var closest = float.MaxValue;
        for (var i = 0; i < crowd.Count; i++)
        for (var j = i + 1; j < crowd.Count; j++)
            closest = MathF.Min(closest, Vector3.Distance(crowd[i].Transform.Position, crowd[j].Transform.Position));
        // Radii of 0.5 each: bodies may touch but not overlap much.
        Assert.True(closest > 0.9f, $"two agents {closest:0.00} m apart");
        // Packed round the target: 60 discs of 1 m fit inside a circle of about 4.3 m.
        Assert.All(crowd, a => Assert.True(Vector3.Distance(a.Transform.Position, target) < 6.5f, $"{a.Transform.Position} is far out"));
        Assert.All(crowd, a => Assert.True(a.Velocity.Length() < 0.3f, $"{a.Transform.Position} still moves at {a.Velocity.Length():0.00} m/s"));
    }

    [Theory]
    [InlineData(10, 90, true)]
    [InlineData(90, 10, false)]
    public void TheLessImportantAgentGivesWay(int walkerPriority, int standerPriority, bool standerShoved)
    {
        NavWorld.Floor();
        var walker = NavWorld.Agent(new Vector3(-6f, 0f, 0f), "Walker");
        var stander = NavWorld.Agent(new Vector3(0f, 0f, 0.1f), "Stander");
        walker.AvoidancePriority = walkerPriority;
        stander.AvoidancePriority = standerPriority;
        walker.SetDestination(new Vector3(6f, 0f, 0f));

        var standerStart = stander.Transform.Position;
        var walkerStray = 0f;
        _host.RunUntil(() =>
        {
            walkerStray = MathF.Max(walkerStray, MathF.Abs(walker.Transform.Position.Z));
            Assert.True(Vector3.Distance(walker.Transform.Position, stander.Transform.Position) > 0.8f);
            return walker.RemainingDistance < 0.05f;
        }, 60 * 10);

        var shoved = Vector3.Distance(standerStart, stander.Transform.Position);
        if (standerShoved)
        {
            Assert.True(shoved > 0.6f, $"stander moved {shoved:0.00}");
            Assert.True(walkerStray < 0.5f, $"walker strayed {walkerStray:0.00}");
        }
        else
        {
            Assert.True(shoved < 0.4f, $"stander moved {shoved:0.00}");
            Assert.True(walkerStray > 0.6f, $"walker strayed {walkerStray:0.00}");
        }
    }
}
