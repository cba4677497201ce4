/*
 * Finds the cost of skeletal animation by timing one headless scene twice, first with its
 * animators disabled and then with them running, so the difference between the medians is the
 * animation itself. Measure lays out the rigs on a grid, gives them one shared controller and
 * warms the loop before each sampling. On each rig Driver feeds the Speed and Attack parameters,
 * the controller picks clips from them, and the clips' events call back into Feet, whose step
 * count shows that events fired.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;

namespace Bench;

/// <summary>Headless animation of fifteen-bone rigs (100 unless --rigs) walking, running and attacking: cost per frame and allocations.</summary>
public static class AnimationBenchmark
{
    /// <summary>
    /// Parents must stand before their children, because Rig looks up made[parent] as it walks the
    /// list. The clips key bones by these same names.
    /// </summary>
    private static readonly (string Bone, string? Parent)[] Bones =
    {
        ("Hips", null), ("Spine", "Hips"), ("Chest", "Spine"), ("Neck", "Chest"), ("Head", "Neck"),
        ("LeftUpperArm", "Chest"), ("LeftLowerArm", "LeftUpperArm"), ("RightUpperArm", "Chest"), ("RightLowerArm", "RightUpperArm"),
        ("LeftUpperLeg", "Hips"), ("LeftLowerLeg", "LeftUpperLeg"), ("LeftFoot", "LeftLowerLeg"),
        ("RightUpperLeg", "Hips"), ("RightLowerLeg", "RightUpperLeg"), ("RightFoot", "RightLowerLeg"),
    };

    /// <summary>
    /// The clip events reach these private methods by name, so renaming one means renaming its
    /// event. Hit is empty: it receives the attack event without adding to the steps.
    /// </summary>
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
            // The sine changes sign about every 4.5 seconds (π / 0.7), moving the target between 3
            // and 1. These lie on either side of the controller's threshold of 2, so the rig
            // alternates between Run and Walk.
            _animator!.SetFloat("Speed", MathF.Sin(Phase * 0.7f) > 0f ? 3f : 1f, 0.3f, Time.DeltaTime);
            // The countdown starts at zero, so the first Update attacks at once and later attacks
            // follow about three seconds apart.
            if ((_attackIn -= Time.DeltaTime) <= 0f)
            {
                _animator.SetTrigger("Attack");
                _attackIn = 3f;
            }
        }
    }

    public static void Run()
    {
        var rigs = BenchOptions.Rigs ?? 100;
        var run = Measure(rigs, BenchOptions.Frames ?? 1000, out var baseline, out var steps);
        Console.WriteLine(
            $"animation: {rigs} rigs x 15 bones: median {run.Median:0.000} ms/frame with animators, {baseline.Median:0.000} ms without " +
            $"(animation {run.Median - baseline.Median:0.000} ms, target < 1 ms at 100), allocated {run.Allocated} bytes over {run.Frames} frames, {steps} foot events");
        Console.WriteLine("animation: " + run.PhaseLine());
    }

    /// <summary>The frames with animators running; <paramref name="baseline"/> is the same loop with them switched off.</summary>
    public static FrameRun Measure(int rigs, int frames, out FrameRun baseline, out int steps)
    {
        using var host = new HeadlessHost();
        var controller = Controller();
        var feet = new List<Feet>();
        // A near-square grid: 100 rigs give 10 columns, and rig 23 stands at x 3, z 2.
        var columns = (int)MathF.Ceiling(MathF.Sqrt(rigs));
        for (var i = 0; i < rigs; i++)
        {
            var rig = Rig("Zombie" + i, new Vector3(i % columns, 0, i / columns));
            feet.Add(rig.AddComponent<Feet>());
            rig.AddComponent<Animator>().RuntimeAnimatorController = controller;
            // Staggered phases keep the rigs from changing gait in the same frame.
            rig.AddComponent<Driver>().Phase = i * 0.37f;
        }
        FrameSampler.WarmUp(host.RunFrame, 300);

        // The same frames with the animators switched off: what the rest of the loop costs.
        foreach (var a in EngineObject.FindObjectsOfType<Animator>()) a.Enabled = false;
        // Three fifths of the frames are enough for the baseline, but at least one: 1000 gives
        // 600, and 1 gives 1 rather than 0.
        baseline = FrameSampler.Measure(host.Runtime, host.RunFrame, Math.Max(frames * 3 / 5, 1));
        foreach (var a in EngineObject.FindObjectsOfType<Animator>(includeInactive: true)) a.Enabled = true;
        FrameSampler.WarmUp(host.RunFrame, 300, 0.5);

        // Subtracting the earlier total leaves out steps taken while warming up.
        var before = feet.Sum(f => f.Steps);
        var run = FrameSampler.Measure(host.Runtime, host.RunFrame, frames);
        steps = feet.Sum(f => f.Steps) - before;
        return run;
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

    /// <summary>Walk and run switched on Speed, an attack on the Attack trigger; clips key bones by name and fire FootL, FootR and Hit.</summary>
    internal static AnimatorController Controller()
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
        // This transition has no condition; exit time alone ends the attack, after which Speed
        // decides again between Walk and Run.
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
            // The sine runs 0, 1, 0, -1, 0 over the five keys, so a swing of 25 gives 0, 25, 0,
            // -25, 0 degrees and the last key meets the first when the clip loops.
            for (var k = 0; k <= 4; k++)
                clip.AddRotationKey(bone, length * k / 4f, new Vector3(sign * swing * MathF.Sin(k * MathF.PI / 2f), 0, 0));
        }
        // The hips dip from 1 to 0.96 at the quarter and three-quarter marks, just when the foot
        // events fire.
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
