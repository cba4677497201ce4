using System.Numerics;
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public class AnimationAllocationTests
{
    /// <summary>Counts foot and hit events without storing anything; the attack's "End" finds no receiver here.</summary>
    public sealed class StepCounter : Behaviour
    {
        public int Steps, Hits;
        private void FootL() => Steps++;
        private void FootR() => Steps++;
        private void Hit() => Hits++;
    }

    /// <summary>A state behaviour that only counts, in place of the journaling one the shared controller carries.</summary>
    public sealed class EnterCounter : StateMachineBehaviour
    {
        public int Enters, Updates, Exits;
        protected override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Enters++;
        protected override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Updates++;
        protected override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Exits++;
    }

    /// <summary>Walks, runs and attacks now and then, as an AI would ask.</summary>
    public sealed class Driver : Behaviour
    {
        public float Phase;
        private Animator? _animator;
        private float _attackIn;

        protected override void Update()
        {
            _animator ??= GetComponent<Animator>();
            Phase += Time.DeltaTime;
            _animator!.SetFloat("Speed", MathF.Sin(Phase * 0.7f) > 0f ? 3f : 1f, 0.3f, Time.DeltaTime);
            _attackIn -= Time.DeltaTime;
            if (_attackIn <= 0f)
            {
                _animator.SetTrigger("Attack");
                _attackIn = 2.5f;
            }
        }
    }

    [Fact]
    public void HundredRigsAnimateWithoutAllocating()
    {
        using var host = new HeadlessHost();
        var controller = ZombieRig.Controller();
        foreach (var state in controller.Layers[0].States)
        {
            state.Behaviours.Clear();
            state.AddStateMachineBehaviour<EnterCounter>();
        }
        var counters = new List<StepCounter>();
        for (var i = 0; i < 100; i++)
        {
            var rig = ZombieRig.Build("Zombie" + i, new Vector3(i % 10, 0, i / 10));
            counters.Add(rig.AddComponent<StepCounter>());
            rig.AddComponent<Animator>().RuntimeAnimatorController = controller;
            rig.AddComponent<Driver>().Phase = i * 0.37f;
        }
        host.RunFrames(400);
        var stepsBefore = counters.Sum(c => c.Steps);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // "End" fired unheard on every rig, and was said once.
        Assert.Single(host.Logs.Messages, m => m.StartsWith("Animation event 'End' of clip 'Zombie_Attack' has no receiver", StringComparison.Ordinal));
        // The frames measured did the work: feet landed and blows struck on every rig.
        Assert.True(counters.Sum(c => c.Steps) - stepsBefore > 100 * 10);
        Assert.All(counters, c => Assert.True(c.Hits >= 3));
    }
}
