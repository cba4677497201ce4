using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;

namespace Bench;

/// <summary>Headless animation of 100 fifteen-bone rigs walking, running and attacking: cost per frame and allocations.</summary>
public static class AnimationBenchmark
{
    private static readonly (string Bone, string? Parent)[] Bones =
    {
        ("Hips", null), ("Spine", "Hips"), ("Chest", "Spine"), ("Neck", "Chest"), ("Head", "Neck"),
        ("LeftUpperArm", "Chest"), ("LeftLowerArm", "LeftUpperArm"), ("RightUpperArm", "Chest"), ("RightLowerArm", "RightUpperArm"),
        ("LeftUpperLeg", "Hips"), ("LeftLowerLeg", "LeftUpperLeg"), ("LeftFoot", "LeftLowerLeg"),
        ("RightUpperLeg", "Hips"), ("RightLowerLeg", "RightUpperLeg"), ("RightFoot", "RightLowerLeg"),
    };

    private sealed class Feet : Behaviour
    {
        public int Steps;
        private void FootL() => Steps++;
        private void FootR() => Steps++;
        private void Hit() { }
    }

    private sealed class Driver : Behaviour
    {
        public float Phase;
        private Animator? _animator;
        private float _attackIn;

        protected override void Update()
        {
            _animator ??= GetComponent<Animator>();
            Phase += Time.DeltaTime;
            _animator!.SetFloat("Speed", MathF.Sin(Phase * 0.7f) > 0f ? 3f : 1f, 0.3f, Time.DeltaTime);
            if ((_attackIn -= Time.DeltaTime) <= 0f)
            {
                _animator.SetTrigger("Attack");
                _attackIn = 3f;
            }
        }
    }

    public static void Run()
    {
        using var host = new HeadlessHost();
        var controller = Controller();
        var feet = new List<Feet>();
        for (var i = 0; i < 100; i++)
        {
            var rig = Rig("Zombie" + i, new Vector3(i % 10, 0, i / 10));
            feet.Add(rig.AddComponent<Feet>());
            rig.AddComponent<Animator>().RuntimeAnimatorController = controller;
            rig.AddComponent<Driver>().Phase = i * 0.37f;
        }
        host.RunFrames(300);

        // The same frames with the animators switched off: what the rest of the loop costs.
        foreach (var a in EngineObject.FindObjectsOfType<Animator>()) a.Enabled = false;
        var baseline = Measure(host, 600, out _);
        foreach (var a in EngineObject.FindObjectsOfType<Animator>(includeInactive: true)) a.Enabled = true;
        host.RunFrames(300);

        var steps = feet.Sum(f => f.Steps);
        var median = Measure(host, 1000, out var allocated);
        steps = feet.Sum(f => f.Steps) - steps;
        Console.WriteLine($"animation: 100 rigs x 15 bones: median {median:0.000} ms/frame with animators, {baseline:0.000} ms without " +
                          $"(animation {median - baseline:0.000} ms, target < 1 ms), allocated {allocated} bytes over 1000 frames, {steps} foot events");
    }

    private static double Measure(HeadlessHost host, int frames, out long allocated)
    {
        var samples = new List<double>(frames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            samples.Add(Stats.Milliseconds(Stopwatch.GetTimestamp() - start));
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return Stats.Median(samples);
    }

    private static Entity Rig(string name, Vector3 position)
    {
        var root = Entity.Create(name, position);
        var made = new Dictionary<string, Transform>();
        foreach (var (bone, parent) in Bones)
        {
            var e = new Entity(bone, parent is null ? root.Transform : made[parent]);
            e.Transform.LocalPosition = parent is null ? new Vector3(0, 1, 0) : new Vector3(0, -0.3f, 0);
            made[bone] = e.Transform;
        }
        return root;
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController { Name = "Bench" };
        c.AddParameter("Speed", AnimatorControllerParameterType.Float);
        c.AddParameter("Attack", AnimatorControllerParameterType.Trigger);
        var layer = c.AddLayer("Base Layer");
        var walk = layer.AddState("Walk", Gait("Walk", 1f, 25f));
        var run = layer.AddState("Run", Gait("Run", 0.6f, 45f));
        var attack = layer.AddState("Attack", Attack());
        walk.AddTransition("Run").AddCondition(AnimatorConditionMode.Greater, "Speed", 2f).Duration = 0.2f;
        run.AddTransition("Walk").AddCondition(AnimatorConditionMode.Less, "Speed", 2f).Duration = 0.2f;
        walk.AddTransition("Attack").AddCondition(AnimatorConditionMode.If, "Attack").Duration = 0.1f;
        run.AddTransition("Attack").AddCondition(AnimatorConditionMode.If, "Attack").Duration = 0.1f;
        var back = attack.AddTransition("Walk");
        back.HasExitTime = true;
        back.Duration = 0.15f;
        return c;
    }

    private static AnimationClip Gait(string name, float length, float swing)
    {
        var clip = new AnimationClip(name, length, loop: true);
        foreach (var (bone, _) in Bones)
        {
            var sign = bone.StartsWith("Left", StringComparison.Ordinal) ? 1f : -1f;
            for (var k = 0; k <= 4; k++)
                clip.AddRotationKey(bone, length * k / 4f, new Vector3(sign * swing * MathF.Sin(k * MathF.PI / 2f), 0, 0));
        }
        for (var k = 0; k <= 4; k++) clip.AddPositionKey("Hips", length * k / 4f, new Vector3(0, 1f - 0.04f * (k % 2), 0));
        clip.AddEvent(length * 0.25f, "FootL");
        clip.AddEvent(length * 0.75f, "FootR");
        return clip;
    }

    private static AnimationClip Attack()
    {
        var clip = new AnimationClip("Attack", 0.8f);
        clip.AddRotationKey("RightUpperArm", 0f, new Vector3(-150, 0, 0));
        clip.AddRotationKey("RightUpperArm", 0.4f, new Vector3(-20, 0, 0));
        clip.AddRotationKey("Chest", 0.4f, new Vector3(20, 0, 0));
        clip.AddEvent(0.4f, "Hit");
        return clip;
    }
}
