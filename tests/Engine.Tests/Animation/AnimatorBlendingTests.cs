/*
 * Measures how an animator mixes poses, using an arm of two nested bones and clips that hold a
 * fixed yaw. Because the clips do not move, a bone's yaw shows directly how much each state or
 * layer contributes. The tests cover a timed cross-fade, a weighted upper layer, and an exit time
 * on a looping state. Each sets up a controller, assigns it to the shared arm and steps the host
 * in frames of 0.02 s.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public class AnimatorBlendingTests : IDisposable
{
    private readonly HeadlessHost _host = new(1f / 50f);
    private readonly Entity _arm;
    private readonly Transform _upper, _lower;

    public AnimatorBlendingTests()
    {
        _arm = new Entity("Arm");
        _upper = new Entity("Upper", _arm.Transform).Transform;
        _lower = new Entity("Lower", _upper).Transform;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A single key at time 0 gives a constant pose, so the result does not depend on where in the
    /// cycle it is sampled.
    /// </summary>
    private static AnimationClip Hold(string name, string bone, float yaw, bool loop = true) =>
        new AnimationClip(name, 1f, loop).AddRotationKey(bone, 0f, new Vector3(0, yaw, 0));

    /// <summary>
    /// Angles above 180 are brought down by a full turn, so 320 reads as -40 and can be compared
    /// with the signed yaw given to the clip.
    /// </summary>
    private static float Yaw(Transform t)
    {
        var y = Quaternions.ToEuler(t.LocalRotation).Y;
        return y > 180f ? y - 360f : y;
    }

    [Fact]
    public void CrossFadeBlendsTheTwoPosesByElapsedTime()
    {
        var c = new AnimatorController { Name = "Fade" };
        c.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        var layer = c.AddLayer("Base Layer");
        // AddCondition returns the transition, so Duration at the end of the chain sets the fade
        // to 0.4 s.
        layer.AddState("Left", Hold("L", "Upper", -40)).AddTransition("Right").AddCondition(AnimatorConditionMode.If, "Go").Duration = 0.4f;
        layer.AddState("Right", Hold("R", "Upper", 40));
        var animator = _arm.AddComponent<Animator>();
        animator.RuntimeAnimatorController = c;
        _host.RunFrame();
        Assert.Equal(-40f, Yaw(_upper), 2);

        animator.SetTrigger("Go");
        _host.RunFrame();
        // The frame before this one uses the trigger and starts the fade. Another 0.2 s is half of
        // 0.4 s, and half-way between -40 and 40 is 0.
        _host.RunFor(0.2f);
        Assert.Equal(0f, Yaw(_upper), 1);
        // This brings the total to 0.5 s, past the end of the fade, so only "Right" is left.
        _host.RunFor(0.3f);
        Assert.Equal(40f, Yaw(_upper), 2);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(0.5f, 30f)]
    [InlineData(1f, 50f)]
    public void UpperLayersOverrideTheirBonesByWeight(float weight, float expectedLower)
    {
        var c = new AnimatorController { Name = "Layers" };
        c.AddLayer("Base Layer").AddState("Pose", new AnimationClip("Base", 1f, true)
            .AddRotationKey("Upper", 0f, new Vector3(0, 20, 0))
            .AddRotationKey("Upper/Lower", 0f, new Vector3(0, 10, 0)));
        c.AddLayer("Aim").AddState("Aim", Hold("AimLower", "Upper/Lower", 50));
        var animator = _arm.AddComponent<Animator>();
        animator.RuntimeAnimatorController = c;
        animator.SetLayerWeight(animator.GetLayerIndex("Aim"), weight);
        _host.RunFrames(2);
        // The lower bone goes from 10 on the base layer toward 50 on "Aim": at weight 0.5 that is
        // 10 + 0.5 * 40 = 30. "Aim" has no key for the upper bone, which therefore keeps its 20 at
        // each weight.
        Assert.Equal(expectedLower, Yaw(_lower), 1);
        Assert.Equal(20f, Yaw(_upper), 2);
    }

    [Fact]
    public void ExitTimeOnALoopWaitsForTheNextCycleOnceConditionsHold()
    {
        var c = new AnimatorController { Name = "Loop" };
        c.AddParameter("Stop", AnimatorControllerParameterType.Bool);
        var layer = c.AddLayer("Base Layer");
        var t = layer.AddState("Loop", Hold("Spin", "Upper", 0)).AddTransition("Rest").AddCondition(AnimatorConditionMode.If, "Stop");
        t.HasExitTime = true;
        t.ExitTime = 0.5f;
        t.Duration = 0f;
        layer.AddState("Rest");
        var animator = _arm.AddComponent<Animator>();
        animator.RuntimeAnimatorController = c;

        // At 0.7 s the first exit point, 0.5, has gone by with the condition still false. Setting
        // "Stop" now must not cause an immediate exit.
        _host.RunFor(0.7f);
        animator.SetBool("Stop", true);
        Assert.True(_host.RunUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName("Rest"), 100));
        // It left at the first repeat of 0.5 after the condition came true: 1.5 cycles in.
        Assert.Equal(1.5f, Time.Elapsed, 1);
    }
}
