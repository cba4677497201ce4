/*
 * Checks how raw input becomes the per-frame state that game code reads: key edges, axes, mouse,
 * cursor capture, the back event and touches. Tests feed events through TestInput or a recording
 * source, then run a frame, since the state is read only after the frame has taken them in. Edges
 * and deltas belong to a single frame, so the number of frames between steps matters.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Input;

public class InputTests
{
    [Fact]
    public void KeyEdgesLastOneFrameAndATapReadsBothEdges()
    {
        using var host = new HeadlessHost();
        TestInput.PressKey(KeyCode.Space);
        host.RunFrame();
        Assert.True(Engine.Input.Input.GetKeyDown(KeyCode.Space));
        Assert.True(Engine.Input.Input.GetKey(KeyCode.Space));
        Assert.True(Engine.Input.Input.GetButtonDown("Jump"));

        // Nothing new arrives in this frame: the edge goes, the held state stays.
        host.RunFrame();
        Assert.False(Engine.Input.Input.GetKeyDown(KeyCode.Space));
        Assert.True(Engine.Input.Input.GetKey(KeyCode.Space));

        TestInput.ReleaseKey(KeyCode.Space);
        host.RunFrame();
        Assert.True(Engine.Input.Input.GetKeyUp(KeyCode.Space));
        Assert.False(Engine.Input.Input.GetKey(KeyCode.Space));

        // Press and release both arrive before one frame, so both edges show while the key no
        // longer reads as held.
        TestInput.TapKey(KeyCode.R);
        host.RunFrame();
        Assert.True(Engine.Input.Input.GetKeyDown(KeyCode.R));
        Assert.True(Engine.Input.Input.GetKeyUp(KeyCode.R));
        Assert.False(Engine.Input.Input.GetKey(KeyCode.R));
    }

    [Fact]
    public void KeyAxesRampWithSensitivityFallWithGravityAndSnapOnReversal()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        TestInput.PressKey(KeyCode.D);
        host.RunFrame();
        // The smoothed axis climbs 3 per second, so 0.1 s gives 0.3, while the raw axis jumps
        // straight to 1.
        Assert.Equal(0.3f, Engine.Input.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, Engine.Input.Input.GetAxisRaw("Horizontal"));
        // Three more frames would reach 1.2; the axis stops at 1.
        host.RunFrames(3);
        Assert.Equal(1f, Engine.Input.Input.GetAxis("Horizontal"), 4);

        TestInput.ReleaseKey(KeyCode.D);
        host.RunFrame();
        // Release lets the axis fall at the same rate, from 1 to 0.7, while the raw value drops to
        // 0 at once.
        Assert.Equal(0.7f, Engine.Input.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(0f, Engine.Input.Input.GetAxisRaw("Horizontal"));

        // Pressing the other way starts from zero, not from the remaining 0.7.
        TestInput.PressKey(KeyCode.LeftArrow);
        host.RunFrame();
        Assert.Equal(-0.3f, Engine.Input.Input.GetAxis("Horizontal"), 4);

        TestInput.ReleaseKey(KeyCode.LeftArrow);
        TestInput.PressKey(KeyCode.W);
        host.RunFrame();
        Assert.Equal(0.3f, Engine.Input.Input.GetAxis("Vertical"), 4);
    }

    /// <summary>
    /// The figures fit a dead zone of 0.2 with the rest stretched to the full range: 0.15 lies
    /// inside and gives 0, and 0.6 gives (0.6 - 0.2) / 0.8 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0f, -1f, 0f)]
    public void LeftStickDrivesMovementAxesThroughTheDeadZone(float x, float y, float expectedHorizontal)
    {
        using var host = new HeadlessHost();
        TestInput.SetGamepadAxis(GamepadAxis.LeftStickX, x);
        TestInput.SetGamepadAxis(GamepadAxis.LeftStickY, y);
        host.RunFrame();
        // The stick gives its full value in the first frame, without the ramp that keys get, so
        // the smoothed and raw axes agree.
        Assert.Equal(expectedHorizontal, Engine.Input.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(expectedHorizontal, Engine.Input.Input.GetAxisRaw("Horizontal"), 4);
        // The device reports up as negative; movement wants up positive.
        Assert.Equal(y < 0 ? 1f : 0f, Engine.Input.Input.GetAxisRaw("Vertical"), 4);
    }

    [Fact]
    public void GamepadViewTriggersAndButtons()
    {
        using var host = new HeadlessHost();
        TestInput.SetGamepadAxis(GamepadAxis.RightStickX, 1f);
        TestInput.SetGamepadAxis(GamepadAxis.RightTrigger, 0.8f);
        // A trigger resting this close to zero must read as exactly 0.
        TestInput.SetGamepadAxis(GamepadAxis.LeftTrigger, 0.02f);
        TestInput.SetGamepadButton(5, true);
        host.RunFrame();
        Assert.Equal(1f, Engine.Input.Input.GetAxis("GamepadViewHorizontal"), 4);
        Assert.Equal(0f, Engine.Input.Input.GetAxis("GamepadViewVertical"), 4);
        Assert.True(Engine.Input.Input.GetAxis("RightTrigger") > 0.5f);
        Assert.Equal(0f, Engine.Input.Input.GetAxis("LeftTrigger"));
        // The same button is visible both as a key code and by its gamepad index.
        Assert.True(Engine.Input.Input.GetKey(KeyCode.Joystick1Button5));
        Assert.True(Engine.Input.Input.GetGamepadButtonDown(5));
    }

    [Fact]
    public void MouseAxesAreRawDeltaTimesSensitivity()
    {
        using var host = new HeadlessHost();
        // Sets a known starting position; only the move after it is measured.
        TestInput.MoveMouse(new Vector2(100, 100));
        host.RunFrame();
        TestInput.MoveMouse(new Vector2(110, 95));
        host.RunFrame();
        Assert.Equal(new Vector2(110, 95), Engine.Input.Input.mousePosition);
        Assert.Equal(new Vector2(10, -5), Engine.Input.Input.mouseDelta);
        // The delta of 10 times 0.1 gives 1, and -5 gives -0.5, with no ramp and no frame time
        // involved.
        Assert.Equal(1f, Engine.Input.Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-0.5f, Engine.Input.Input.GetAxis("Mouse Y"), 4);
        host.RunFrame();
        // With no movement the axis is 0 at once; it does not fall away slowly as a key axis does.
        Assert.Equal(0f, Engine.Input.Input.GetAxis("Mouse X"));
    }

    private sealed class RecordingSource : IInputSource
    {
        public readonly List<CursorLockMode> Applied = new();
        public Vector2 NextDelta;

        public void ApplyCursor(CursorLockMode lockState, bool visible) => Applied.Add(lockState);

        public void Poll(InputState state)
        {
            // Adds to the state and then clears its own value, so a delta is delivered to one
            // frame only.
            state.MouseDelta += NextDelta;
            NextDelta = Vector2.Zero;
        }
    }

    [Fact]
    public void CaptureDropsTheFirstDeltaAfterItAndFocusLossReleasesIt()
    {
        using var host = new HeadlessHost();
        var source = new RecordingSource();
        Engine.Input.Input.Source = source;
        host.RunFrame();

        Cursor.lockState = CursorLockMode.Locked;
        source.NextDelta = new Vector2(3, 0);
        host.RunFrame(); // the capture is applied after this frame's delta was read
        Assert.Equal(new Vector2(3, 0), Engine.Input.Input.mouseDelta);
        Assert.Equal(CursorLockMode.Locked, source.Applied[^1]);

        source.NextDelta = new Vector2(400, -300); // the warp to the window centre
        host.RunFrame();
        Assert.Equal(Vector2.Zero, Engine.Input.Input.mouseDelta);

        // Only one delta is dropped after a capture; this one must come through whole.
        source.NextDelta = new Vector2(5, 2);
        host.RunFrame();
        Assert.Equal(new Vector2(5, 2), Engine.Input.Input.mouseDelta);

        TestInput.SetFocus(false);
        host.RunFrame();
        // Losing focus resets the requested lock state too, not just the one applied to the
        // source.
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        Assert.Equal(CursorLockMode.None, source.Applied[^1]);
        Assert.False(Engine.Input.Input.hasFocus);

        // Capturing again drops the first delta again.
        TestInput.SetFocus(true);
        Cursor.lockState = CursorLockMode.Locked;
        // This frame applies the capture with no movement, so the delta set next is the first one
        // after it.
        host.RunFrame();
        source.NextDelta = new Vector2(200, 0);
        host.RunFrame();
        Assert.Equal(Vector2.Zero, Engine.Input.Input.mouseDelta);
    }

    private sealed class BackListener : Behaviour
    {
        public int Heard;
        protected override void Awake() => Engine.Input.Input.onBack.Add(this, () => Heard++);
    }

    [Fact]
    public void EscapeRaisesTheBackEventOncePerPress()
    {
        using var host = new HeadlessHost();
        var listener = new Entity("Listener").AddComponent<BackListener>();
        TestInput.PressKey(KeyCode.Escape);
        host.RunFrame();
        Assert.True(Engine.Input.Input.BackPressed);
        // The key stays down for three more frames, which must not raise the event again.
        host.RunFrames(3);
        Assert.False(Engine.Input.Input.BackPressed);
        Assert.Equal(1, listener.Heard);
        TestInput.ReleaseKey(KeyCode.Escape);
        // The release needs a frame of its own, so that the next press counts as a new edge.
        host.RunFrame();
        TestInput.PressKey(KeyCode.Escape);
        host.RunFrame();
        Assert.Equal(2, listener.Heard);
    }

    [Fact]
    public void TouchesReadBeganMovedAndEnded()
    {
        using var host = new HeadlessHost();
        TestInput.Touch(3, new Vector2(10, 10));
        host.RunFrame();
        // Touches are listed by index from 0, whatever finger id they carry; here id 3 sits at
        // index 0.
        Assert.Equal(1, Engine.Input.Input.touchCount);
        Assert.Equal(TouchPhase.Began, Engine.Input.Input.GetTouch(0).phase);
        TestInput.Touch(3, new Vector2(14, 10));
        host.RunFrame();
        var t = Engine.Input.Input.GetTouch(0);
        Assert.Equal((TouchPhase.Moved, new Vector2(4, 0), 3), (t.phase, t.deltaPosition, t.fingerId));
        // The finger is still down but sends nothing new, so it reads as stationary.
        host.RunFrame();
        Assert.Equal(TouchPhase.Stationary, Engine.Input.Input.GetTouch(0).phase);
        TestInput.EndTouch(3);
        host.RunFrame();
        // An ended touch stays listed for this one frame, so game code can see it end, and is gone
        // in the next.
        Assert.Equal(TouchPhase.Ended, Engine.Input.Input.GetTouch(0).phase);
        host.RunFrame();
        Assert.Equal(0, Engine.Input.Input.touchCount);
    }
}
