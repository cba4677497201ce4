/*
 * Tests the Animation component, which plays clips by name without a controller. Lock builds an
 * entity with a one-shot clip, a looping clip and a counter for the clip's event; the tests play
 * and cross-fade these and check which clips run, their weights and the pose left behind. A last
 * test sets a default clip on a separate entity and expects it to start without a call to Play.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

// The test namespace ends in "Animation" too; name the component plainly.
using Animation = Engine.Animation.Animation;

public class LegacyAnimationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A lock icon: "Open" turns the shackle once and shrinks the lock away; "Wobble" loops.</summary>
    private static (Entity Root, Transform Shackle, Animation Animation) Lock()
    {
        var root = new Entity("Lock");
        var shackle = new Entity("Shackle", root.Transform).Transform;
        var open = new AnimationClip("Open", 0.5f)
            .AddRotationKey("Shackle", 0f, Vector3.Zero)
            .AddRotationKey("Shackle", 0.5f, new Vector3(0, 90, 0))
            .AddScaleKey("", 0f, Vector3.One)
            .AddScaleKey("", 0.5f, Vector3.Zero)
            .AddEvent(0.5f, "Opened");
        var wobble = new AnimationClip("Wobble", 0.4f, loop: true)
            .AddRotationKey("Shackle", 0f, new Vector3(0, 0, -5))
            .AddRotationKey("Shackle", 0.2f, new Vector3(0, 0, 5))
            .AddRotationKey("Shackle", 0.4f, new Vector3(0, 0, -5));
        // The empty path in the scale keys above addresses the entity that carries the component,
        // while "Shackle" addresses its child.
        var anim = root.AddComponent<Animation>();
        anim.AddClip(open);
        anim.AddClip(wobble);
        root.AddComponent<OpenCounter>();
        return (root, shackle, anim);
    }

    /// <summary>
    /// Counts the event placed at the very end of "Open", which shows that an event on the last
    /// instant is neither lost nor repeated.
    /// </summary>
    public sealed class OpenCounter : Behaviour
    {
        public int Count;
        private void Opened() => Count++;
    }

    [Fact]
    public void PlaysClipsByNameOnceOrLooping()
    {
        var (root, shackle, anim) = Lock();
        Assert.False(anim.IsPlaying());
        Assert.True(anim.Play("Wobble"));
        _host.RunFor(1f);
        Assert.True(anim.IsPlaying("Wobble"));

        // Play replaces what is running at once, so "Wobble" must be reported as stopped before a
        // frame has passed.
        Assert.True(anim.Play("Open"));
        Assert.False(anim.IsPlaying("Wobble"));
        // Half of the 0.5 s clip turns the shackle about 45 degrees; the range of 40 to 50 allows
        // for frame steps.
        _host.RunFor(0.25f);
        Assert.True(anim.IsPlaying("Open"));
        Assert.InRange(Quaternions.Angle(shackle.LocalRotation, Quaternion.Identity), 40f, 50f);

        // With this, 0.75 s have passed since "Open" began, so the one-shot clip has ended by
        // itself.
        _host.RunFor(0.5f);
        Assert.False(anim.IsPlaying());
        Assert.Equal(1, root.GetComponent<OpenCounter>()!.Count);
        // It stopped on its last pose, and the pose stays.
        Assert.True(Quaternions.Angle(shackle.LocalRotation, Quaternions.Euler(0, 90, 0)) < 0.01f);
        Assert.Equal(Vector3.Zero, root.Transform.LocalScale);
        // Further frames make sure that a stopped component does not put the bound scale back.
        _host.RunFrames(5);
        Assert.Equal(Vector3.Zero, root.Transform.LocalScale);

        // An unknown name is reported through the false result and a log line, not by an
        // exception.
        Assert.False(anim.Play("Missing"));
        Assert.True(_host.Logs.Contains("Animation on 'Lock': no clip named 'Missing'."));
    }

    [Fact]
    public void CrossFadeBlendsThenStopsTheOther()
    {
        var (_, _, anim) = Lock();
        anim.Play("Wobble");
        _host.RunFrame();
        anim.CrossFade("Open", 0.2f);
        // 0.1 s of a 0.2 s fade puts the incoming weight near 0.5, with both clips still counted
        // as playing.
        _host.RunFor(0.1f);
        Assert.True(anim.IsPlaying("Wobble") && anim.IsPlaying("Open"));
        Assert.InRange(anim["Open"]!.Weight, 0.4f, 0.6f);
        // 0.25 s is past the fade but short of the 0.5 s length of "Open", so only the faded-out
        // clip has stopped. The weight must then be exactly 1.
        _host.RunFor(0.15f);
        Assert.False(anim.IsPlaying("Wobble"));
        Assert.True(anim.IsPlaying("Open"));
        Assert.Equal(1f, anim["Open"]!.Weight);
    }

    [Fact]
    public void DefaultClipPlaysAutomatically()
    {
        var root = new Entity("Spinner");
        var child = new Entity("Blade", root.Transform);
        var anim = root.AddComponent<Animation>();
        // The component is switched off while the clip is assigned and filled, so that switching
        // it on is the moment at which automatic play can find a finished clip.
        anim.Enabled = false;
        anim.Clip = new AnimationClip("Spin", 1f, loop: true)
            .AddRotationKey("Blade", 0f, Vector3.Zero)
            .AddRotationKey("Blade", 0.5f, new Vector3(0, 180, 0))
            .AddRotationKey("Blade", 1f, new Vector3(0, 360, 0));
        anim.Enabled = true;
        // 1.25 s is one full turn and a quarter of the next, which leaves the blade about 90
        // degrees from its start.
        _host.RunFor(1.25f);
        Assert.True(anim.IsPlaying("Spin"));
        Assert.InRange(Quaternions.Angle(child.Transform.LocalRotation, Quaternion.Identity), 85f, 95f);
    }
}
