/*
 * Drives the first-person controller with simulated keys and mouse movement and checks its speed,
 * jump, crouch, friction, pushes and turning. The controller tests each build their own BaseScene,
 * feed input through TestInput, advance the host by frames or seconds, and then read the
 * controller's state. Input takes effect only in the frames run after it, so the order of press,
 * run and assert matters. The footstep test does without the scene: it assembles a player by hand
 * on a bare headless host and counts the clips that reach the recording audio output.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.Player;

public sealed class ControllerTests
{
    /// <summary>
    /// Speed over the ground: the vertical part is left out, so falling or jumping doesn't change
    /// the reading.
    /// </summary>
    private static float FlatSpeed(FP_Controller c) => new Vector2(c.appliedVelocity.X, c.appliedVelocity.Z).Length();

    /// <summary>
    /// Walking gives 6, running 11 and crouching 2. With W and D together, two full axes simply
    /// added would give about 8.5, so the last case fails unless the direction is limited to one
    /// length.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.W }, 6f)]
    [InlineData(new[] { KeyCode.W, KeyCode.LeftShift }, 11f)]
    [InlineData(new[] { KeyCode.W, KeyCode.LeftControl }, 2f)]
    [InlineData(new[] { KeyCode.W, KeyCode.D }, 6f)]
    public void KeysWalkRunCrouchAndADiagonalIsNoFaster(KeyCode[] keys, float speed)
    {
        using var scene = new BaseScene();
        scene.Game.Host.RunFor(0.5f);
        foreach (var key in keys) TestInput.PressKey(key);
        // The keys stay down long enough for the speed to settle, since the check below reads a
        // steady value to one decimal.
        scene.Game.Host.RunFor(1.5f);
        Assert.Equal(speed, FlatSpeed(scene.Controller), 1);
    }

    [Fact]
    public void AHeldJumpDoesNotRepeatUntilReleased()
    {
        using var scene = new BaseScene();
        var c = scene.Controller;
        scene.Game.Host.RunFor(0.5f);
        TestInput.PressKey(KeyCode.Space);
        // RunUntil reports whether the condition came true within its limit, so the assert also
        // fails when the jump never starts.
        Assert.True(scene.Game.Host.RunUntil(() => !c.grounded, 10));
        Assert.True(scene.Game.Host.RunUntil(() => c.grounded, 120));
        // Space is still down here. A repeating jump would have left the ground again during this
        // wait.
        scene.Game.Host.RunFor(0.3f);
        Assert.True(c.grounded);
        TestInput.ReleaseKey(KeyCode.Space);
        // The controller needs frames with the key up; a release and a press with no frame between
        // them could pass unnoticed.
        scene.Game.Host.RunFor(0.1f);
        TestInput.PressKey(KeyCode.Space);
        Assert.True(scene.Game.Host.RunUntil(() => !c.grounded, 10));
    }

    [Fact]
    public void ALowCeilingKeepsTheCrouchAndATriggerAboveDoesNot()
    {
        using var scene = new BaseScene();
        var c = scene.Controller;
        scene.Game.Host.RunFor(0.5f);
        TestInput.PressKey(KeyCode.LeftControl);
        scene.Game.Host.RunFor(1f);
        // Taken while crouched, so the heights of both boxes below are measured from the crouched
        // player.
        var p = c.Transform.Position;
        var zone = Entity.Create("ShopZone", p + new Vector3(0, 0.6f, 0));
        // With the box centred on its entity, the zone reaches from 0.1 to 1.1 above the player's
        // position, so it overlaps the player and would block standing if triggers counted.
        zone.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 4);
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var ceiling = Entity.Create("Ceiling", p + new Vector3(0, 1.4f, 0));
        // The underside is 1.3 above the crouched position: room enough to crouch, not to stand.
        ceiling.AddComponent<BoxCollider>().Size = new Vector3(4, 0.2f, 4);
        scene.Game.Host.RunFrame();
        TestInput.ReleaseKey(KeyCode.LeftControl);
        TestInput.PressKey(KeyCode.W);
        scene.Game.Host.RunFor(0.5f);
        Assert.False(c.CanStand());
        // The crouch key is up, yet the speed is still the crouching 2 and not the walking 6,
        // because the ceiling holds the crouch.
        Assert.Equal(2f, FlatSpeed(c), 1);
        // Only the ceiling goes and W stays down, so the change in speed below comes from the
        // ceiling alone.
        EngineObject.Destroy(ceiling);
        scene.Game.Host.RunFor(0.5f);
        // The trigger zone alone lets the player stand and walk at full speed.
        Assert.True(c.CanStand());
        Assert.Equal(6f, FlatSpeed(c), 1);
    }

    [Fact]
    public void FrictionClosesATenthOfTheGapEachStepAndAChangeStopsAtOnce()
    {
        using var scene = new BaseScene();
        var c = scene.Controller;
        // One physics step a frame, so a frame is a step.
        Time.FixedDeltaTime = scene.Game.Host.FrameDelta;
        scene.Game.Host.RunFor(0.5f);
        c.SetFriction(0.1f);
        Assert.Equal(0f, FlatSpeed(c));
        TestInput.PressKey(KeyCode.W);
        scene.Game.Host.RunFor(0.6f);
        // Read while the speed is still closing in on 6. From 3, for example, the next step must
        // give 3 + 0.1 * (6 - 3) = 3.3.
        var before = FlatSpeed(c);
        scene.Game.Host.RunFrame();
        Assert.Equal(before + 0.1f * (6f - before), FlatSpeed(c), 2);
        c.ResetFriction();
        // W is still held and no frame has run since the reset, so the zero comes from
        // ResetFriction itself.
        Assert.Equal(0f, FlatSpeed(c));
    }

    [Fact]
    public void StandingOnAZombiePushesThePlayerOff()
    {
        using var scene = new BaseScene();
        var c = scene.Controller;
        var p = c.Transform.Position;
        // The offset of 0.3 in X gives the push a definite direction: the player stands left of
        // the zombie's centre and must slide towards negative X.
        var zombie = Entity.Create("Zombie", new Vector3(p.X + 0.3f, 1.5f, p.Z));
        zombie.Layer = GameLayers.Enemy;
        zombie.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        // The zombie's box is 1 high around 1.5, so its top is at 2. From 3.2 the player falls
        // onto it.
        c.Transform.Position = new Vector3(p.X, 3.2f, p.Z);
        var pushed = false;
        for (var i = 0; i < 60 && !pushed; i++)
        {
            scene.Game.Host.RunFrame();
            pushed = c.moveDirectionAntiHeadstand.X < 0f;
        }
        Assert.True(pushed);
        // The push must fade to exactly zero once the player is off, or it would go on moving
        // them.
        scene.Game.Host.RunFor(1f);
        Assert.Equal(Vector3.Zero, c.moveDirectionAntiHeadstand);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void FiveHundredPixelsOfMouseTurnTheSameAtAnyFrameRate(int fps)
    {
        using var scene = new BaseScene();
        scene.Game.Host.FrameDelta = 1f / fps;
        scene.Game.Host.RunFrames(2);
        var start = scene.Controller.Transform.EulerAngles.Y;
        // Half a second of frames. At 30 a second that is 15 frames of 33.3 pixels, at 144 it is
        // 72 frames of 6.9; the sum is 500 either way.
        var frames = fps / 2;
        for (var i = 0; i < frames; i++)
        {
            TestInput.AddMouseDelta(new Vector2(500f / frames, 0));
            scene.Game.Host.RunFrame();
        }
        // Leaves time for a smoothed turn to finish before the yaw is read.
        scene.Game.Host.RunFor(1f);
        // Wraps the difference into 0 to 360: from 300 to 40 gives (40 - 300 + 360) % 360 = 100.
        var turned = (scene.Controller.Transform.EulerAngles.Y - start + 360f) % 360f;
        Assert.Equal(100f, turned, 0);
    }

    [Fact]
    public void PitchStopsAtSixtyAndAWindowStopsTheTurn()
    {
        using var scene = new BaseScene();
        var look = scene.Controller.GetComponent<FP_CameraLook>()!;
        // The pitch is driven on for 4000 pixels in all, so it has to rest on the limit and not
        // merely pass near it.
        for (var i = 0; i < 20; i++)
        {
            TestInput.AddMouseDelta(new Vector2(0, 200));
            scene.Game.Host.RunFrame();
        }
        Assert.Equal(60f, look.rotationY);
        UIManager.SettingsWindow();
        scene.Game.Host.RunFrame();
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        // Read after the window has freed the cursor, so any later change could only come from the
        // 300 pixels below.
        var yaw = scene.Controller.Transform.EulerAngles.Y;
        TestInput.AddMouseDelta(new Vector2(300, 0));
        scene.Game.Host.RunFor(0.5f);
        Assert.Equal(yaw, scene.Controller.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void AFastTurnGoesHalfRoundAtMostFiveHundredFiftyDegreesASecond()
    {
        using var scene = new BaseScene();
        var t = scene.Controller.Transform;
        var start = t.Rotation;
        TestInput.TapKey(KeyCode.Q);
        scene.Game.Host.RunFor(0.2f);
        var angle = Quaternions.Angle(start, t.Rotation);
        // At 550 degrees a second, 0.2 seconds allow 110 degrees, plus 1 for tolerance. The lower
        // bound of 100 shows that the turn really runs near that speed.
        Assert.InRange(angle, 100f, 550f * 0.2f + 1f);
        scene.Game.Host.RunFor(0.2f);
        // Half a turn takes 180 / 550, about 0.33 seconds, so it is over after 0.4. The angle
        // between two rotations is never above 180, so an overshoot to 190 would read as 170 and
        // fail.
        Assert.Equal(180f, Quaternions.Angle(start, t.Rotation), 1);
    }
}

public sealed class FootstepTests
{
    /// <summary>
    /// No clips must play nothing and not throw, a single clip may repeat, and from two clips on
    /// the same one must not come twice in a row.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(4, 1)]
    public void AStepPlaysOneClipOfTheSurfaceAndNeverTheLastOneTwice(int clips, int played)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var player = new Entity("Player");
        var steps = player.AddComponent<FP_FootSteps>();
        var controller = player.AddComponent<FP_Controller>();
        controller.surfaceTag = "Metal";
        var set = Enumerable.Range(0, clips).Select(i => new Engine.Audio.AudioClip("Step" + i, new float[2205], 1, 22050)).ToArray();
        // The other surface gets its own array, so reordering one surface's clips can't disturb
        // the other's.
        steps.footsteps.Add(new Footsteps { SurfaceTag = "Concrete", stepSounds = set.ToArray() });
        steps.footsteps.Add(new Footsteps { SurfaceTag = "Metal", stepSounds = set });
        host.RunFrame();
        var source = player.AddComponent<Engine.Audio.AudioSource>();
        var output = (Engine.Audio.NullAudioOutput)Engine.Audio.AudioSystem.Get().Output;
        // Drops what was recorded so far, so the count covers only the call below.
        output.Clear();
        steps.PlayFootstepSounds(source);
        host.RunFrame();
        Assert.Equal(played, output.Played.Count);
        if (clips < 2) return;
        var last = output.Played[0].Clip;
        // Twenty rounds, because one could pass by luck: a blind choice among four clips would
        // avoid every repeat only about 0.3 percent of the time.
        for (var i = 0; i < 20; i++)
        {
            output.Clear();
            steps.PlayFootstepSounds(source);
            host.RunFrame();
            Assert.NotEqual(last, output.Played[0].Clip);
            last = output.Played[0].Clip;
        }
    }
}
