/*
 * Checks that an override controller can replace a clip while its state is playing. Two zombies
 * walk side by side, one through the override and one directly on the base controller, so the
 * second shows that the swap stays local. The test waits until the walk has settled, applies the
 * override, compares footsteps and poses over 2.8 s, and finally clears the override to get the
 * base clip back.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public class OverrideControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A limp: one leg held stiff, one foot event half-way.</summary>
    private static AnimationClip Limp()
    {
        // Both length and events differ from the normal walk, which lasts 1 s and has two
        // footsteps, so either one tells which clip is in use.
        var c = new AnimationClip("Zombie_Limp", 1.4f, loop: true);
        c.AddRotationKey(ZombieRig.PathOf("LeftUpperLeg"), 0f, new Vector3(-40, 0, 0));
        c.AddEvent(0.7f, "FootL");
        return c;
    }

    [Fact]
    public void OverrideSwapsAClipByNameInOneBatchWithoutLeavingTheState()
    {
        var clips = ZombieRig.Clips();
        var controller = ZombieRig.Controller(clips);
        var overridden = ZombieRig.Build("Limper");
        var plain = ZombieRig.Build("Walker", new Vector3(3, 0, 0));
        var aoc = new AnimatorOverrideController(controller);
        // Both rigs get the same components and speed; only the controller differs. The cast gives
        // the two tuples a common element type.
        foreach (var (rig, c) in new[] { (overridden, (RuntimeAnimatorController)aoc), (plain, controller) })
        {
            rig.AddComponent<ZombieEvents>();
            var a = rig.AddComponent<Animator>();
            a.RuntimeAnimatorController = c;
            a.SetFloat("Speed", 1f);
        }
        var animator = overridden.GetComponent<Animator>()!;
        // Waiting for the fade to end keeps idle poses and fade-time events out of the comparison.
        Assert.True(_host.RunUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName("Walk") && !animator.IsInTransition(0), 60));
        var before = animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;

        // Collect overrides the way a unit does: every base clip whose name the pack names.
        var limp = Limp();
        // A pair maps an original clip to its replacement. The value may be null, which stands for
        // no override.
        var batch = new List<KeyValuePair<AnimationClip, AnimationClip?>>();
        foreach (var original in aoc.OriginalClips)
            if (original.Name == "Zombie_Walk") batch.Add(new(original, limp));
        aoc.ApplyOverrides(batch);

        Assert.Same(limp, aoc["Zombie_Walk"]);
        Assert.Contains(limp, aoc.AnimationClips);
        Assert.DoesNotContain(clips["Zombie_Walk"], aoc.AnimationClips);
        // The base controller still lists its own walk clip, so the override has not altered the
        // asset that the other zombie uses.
        Assert.Contains(clips["Zombie_Walk"], controller.AnimationClips);

        var events = overridden.GetComponent<ZombieEvents>()!;
        var plainEvents = plain.GetComponent<ZombieEvents>()!;
        // Footsteps from before the swap are dropped, so the counts below cover just the next 2.8
        // s.
        events.Journal.Clear();
        plainEvents.Journal.Clear();
        _host.RunFor(2.8f);

        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Walk"));
        Assert.True(info.NormalizedTime > before, "the state carried on through the swap");
        Assert.Equal(1.4f, info.Length, 3);
        // 2.8 s is two cycles of 1.4 s, and the limp has one event per cycle, hence two left steps
        // and no right one.
        Assert.Equal(new[] { "FootL", "FootL" }, events.Journal.Select(h => h.Event));
        Assert.Equal(6, plainEvents.Journal.Count);
        Assert.True(Quaternions.Angle(ZombieRig.Bone(overridden, "LeftUpperLeg").LocalRotation, Quaternions.Euler(-40, 0, 0)) < 0.01f);
        // Bones only the replaced clip animated go back to their bound pose.
        Assert.True(Quaternions.Angle(ZombieRig.Bone(overridden, "RightUpperLeg").LocalRotation, Quaternion.Identity) < 0.01f);
        // The plain zombie's leg must be clearly away from the stiff -40 degrees, or the limp has
        // leaked to it.
        Assert.True(Quaternions.Angle(ZombieRig.Bone(plain, "LeftUpperLeg").LocalRotation, Quaternions.Euler(-40, 0, 0)) > 5f);

        // Clearing the override brings the base clip back.
        aoc["Zombie_Walk"] = null;
        _host.RunFrame();
        // The walk's own length of 1 s returns one frame after the override is set to null.
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).Length, 3);
    }
}
