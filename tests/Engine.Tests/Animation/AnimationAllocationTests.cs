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

    /// <summary>Hears only the death clip's events, so its receivers are looked up for no other test.</summary>
    public sealed class FallListener : Behaviour
    {
        public int Falls, Ends;
        private void Fallen() => Falls++;
        private void End() => Ends++;
    }

    [Fact]
    public void FirstPlayOfARareClipFindsItsReceiversReady()
    {
        using var host = new HeadlessHost();
        var clips = ZombieRig.Clips();
        var death = ZombieRig.Death();
        death.Name = "Zombie_Death_Fall";
        death.AddEvent(1.0f, "Fallen");
        clips["Zombie_Death"] = death;
        var controller = ZombieRig.Controller(clips);
        foreach (var state in controller.Layers[0].States) state.Behaviours.Clear();
        var rig = ZombieRig.Build();
        var listener = rig.AddComponent<FallListener>();
        var animator = rig.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        host.RunFrames(30);

        // The unit dies long after it came out: its death clip's events fire for the first time now.
        var before = GC.GetAllocatedBytesForCurrentThread();
        animator.SetBool("Death", true);
        host.RunFrames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((1, 1), (listener.Falls, listener.Ends));
        Assert.Equal(0, allocated);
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

        var allocated = Allocations.Least(() => host.RunFrames(600));

        Assert.Equal(0, allocated);
        // "End" fired unheard on every rig, and was said once.
        Assert.Single(host.Logs.Messages, m => m.StartsWith("Animation event 'End' of clip 'Zombie_Attack' has no receiver", StringComparison.Ordinal));
        // The frames measured did the work: feet landed and blows struck on every rig.
        Assert.True(counters.Sum(c => c.Steps) - stepsBefore > 100 * 10);
        Assert.All(counters, c => Assert.True(c.Hits >= 3));
    }
}
