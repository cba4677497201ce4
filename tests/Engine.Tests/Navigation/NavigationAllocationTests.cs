/*
 * Proves that forty agents chasing a moving target allocate nothing once they are under way.
 * Runner moves the target, and each Chaser asks for paths in one of two ways, so both request
 * routes are covered by one measurement. The host runs for three seconds first, which gets
 * start-up and first paths out of the way, and only the frames after that are measured.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavigationAllocationTests
{
    /// <summary>Runs round a circle; the chasers' target.</summary>
    private sealed class Runner : Behaviour
    {
        private float _t;
        protected override void Update()
        {
            // 0.4 radians per second on a 12 m circle is 4.8 m/s, so the target keeps moving and
            // old paths go stale.
            _t += Time.DeltaTime * 0.4f;
            Transform.Position = new Vector3(MathF.Cos(_t) * 12f, 0f, MathF.Sin(_t) * 12f);
        }
    }

    /// <summary>Re-plans every half second with its own path buffer, the way the unit move skills do.</summary>
    private sealed class Chaser : Behaviour
    {
        public Transform Target = null!;
        public bool UseDestination;
        private readonly NavMeshPath _path = new();
        private NavMeshAgent _agent = null!;
        private float _time;

        protected override void Start()
        {
            _agent = GetComponent<NavMeshAgent>()!;
            // Spreads the first re-plan over 0 to 29/60 of a second by instance, so the chasers do
            // not all plan on the same frame.
            _time = (InstanceId % 30) / 60f;
        }

        protected override void Update()
        {
            if (UseDestination)
            {
                _agent.SetDestination(Target.Position);
                return;
            }
            _time -= Time.UnscaledDeltaTime;
            if (_time >= 0f) return;
            _time = 0.5f;
            // The path buffer belongs to the chaser and is filled again each time; a new one per
            // plan would be counted as garbage.
            if (_agent.CalculatePath(Target.Position, _path)) _agent.SetPath(_path);
            // The values are thrown away. They are read so that the cost of these properties is
            // included in the measurement.
            _ = _agent.RemainingDistance + _agent.DesiredVelocity.X + (_agent.NextOffMeshLinkData.valid ? 1 : 0);
        }
    }

    [Fact]
    public void ChasingAgentsAllocateNothingOnceRunning()
    {
        using var host = new HeadlessHost();
        NavWorld.Floor();
        for (var i = 0; i < 8; i++) NavWorld.Block(MathF.Cos(i) * 7f, MathF.Sin(i) * 7f, 2f, 1f + i % 3);
        NavWorld.Link(new Vector3(-18f, 0f, -18f), new Vector3(-15f, 0f, -18f));
        var runner = Entity.Create("Runner", Vector3.Zero).AddComponent<Runner>();
        for (var i = 0; i < 40; i++)
        {
            var agent = NavWorld.Agent(new Vector3(-17f + (i % 8) * 4f, 0f, -17f + (i / 8) * 3f));
            agent.AvoidancePriority = i % 30;
            var chaser = agent.Entity.AddComponent<Chaser>();
            chaser.Target = runner.Transform;
            // Every fourth chaser, ten of the forty, asks through SetDestination on each frame;
            // the other thirty plan into their own buffer.
            chaser.UseDestination = i % 4 == 0;
        }
        host.RunFor(3f);

        var allocated = Allocations.Least(() => host.RunFrames(300));

        Assert.Equal(0, allocated);
    }
}
