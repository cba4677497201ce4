/*
 * Checks what PlayerInputController answers for look, move, run, shoot and the other actions, from
 * keyboard, mouse, gamepad and touch controls. Simulated devices go through TestInput and need a
 * frame before the answer changes. Touch controls are driven more directly, by calling their
 * pointer handlers or setting a button's state. The tests also cover what changes an answer: the
 * control mode, sensitivity, zoom, inversion, rage, drunkenness, open windows and a stopped clock.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Platform;
using Engine.UI;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.Player;

public sealed class InputTests
{
    /// <summary>
    /// The shared default id makes a press, a drag and a release belong to the same finger.
    /// </summary>
    private static PointerEventData Pointer(Vector2 at, int id = 0) => new() { pointerId = id, position = at };

    /// <summary>
    /// Presses and drags with a frame after each, and doesn't release: the finger is still down
    /// when the caller reads the look.
    /// </summary>
    private static void Drag(EventTrigger trigger, Vector2 from, Vector2 to, BaseScene scene)
    {
        trigger.OnPointerDown(Pointer(from));
        scene.Game.Host.RunFrame();
        trigger.OnDrag(Pointer(to));
        scene.Game.Host.RunFrame();
    }

    /// <summary>
    /// The screen is 960 wide against a reference width of 1920, so 10 pixels count as 20 units.
    /// Sensitivity 0.5 halves that to 10, zoom divides it by 3 and inversion flips the sign.
    /// </summary>
    [Theory]
    [InlineData(1f, false, false, 20f)]
    [InlineData(0.5f, false, false, 10f)]
    [InlineData(1f, true, false, 20f / 3f)]
    [InlineData(1f, false, true, -20f)]
    public void TenPixelsAFrameOnAHalfSizeScreenLookTwentyReferenceUnits(float sensitivity, bool zoomed, bool inverted, float expected)
    {
        using var scene = new BaseScene(touch: true);
        Screen.SetSize(960, 540);
        BaseScene.Data.touchInpuSensitivity.Value = sensitivity;
        scene.Input.touchScreenInputs.zoomButton!.toggle = zoomed;
        scene.Input.SetInvertedControls(inverted);
        var pad = scene.Input.touchScreenInputs.lookPad!;
        Drag(pad.Entity.GetComponent<EventTrigger>()!, new Vector2(700, 300), new Vector2(710, 300), scene);
        Assert.Equal(expected, scene.Input.LookInput().X, 3);
    }

    [Fact]
    public void MouseLookIsNotInvertedAndCountsOnlyWhileCaptured()
    {
        using var scene = new BaseScene();
        // Switched on to show that it doesn't reach the mouse: the look to the right must stay
        // positive below.
        scene.Input.SetInvertedControls(true);
        TestInput.AddMouseDelta(new Vector2(40, 0));
        scene.Game.Host.RunFrame();
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        TestInput.AddMouseDelta(new Vector2(40, 0));
        scene.Game.Host.RunFrame();
        Assert.True(scene.Input.LookInput().X > 0f);
        // With movement switched off, the same mouse delta must no longer turn the view.
        scene.Controller.MovementPlayerSwitch(false);
        scene.Game.Host.RunFrame();
        TestInput.AddMouseDelta(new Vector2(40, 0));
        scene.Game.Host.RunFrame();
        Assert.Equal(Vector2.Zero, scene.Input.LookInput());
    }

    /// <summary>
    /// Full deflection is at 65: a drag of 40 reads 40 / 65, about 0.615, and one of 70 is cut to
    /// 1. Running needs a far forward push, so neither the full push sideways nor the half push
    /// forward starts it.
    /// </summary>
    [Theory]
    [InlineData(0f, 70f, 0f, 1f, false, true)]
    [InlineData(70f, 0f, 1f, 0f, false, false)]
    [InlineData(0f, 40f, 0f, 40f / 65f, false, false)]
    [InlineData(0f, 200f, 0f, 1f, true, true)]
    public void TheStickReadsItsKnobAndRunsAfterASecondInTheRunZone(float dx, float dy, float x, float y, bool farDrag, bool runs)
    {
        using var scene = new BaseScene(touch: true);
        Screen.SetSize(1920, 1080);
        scene.Game.Host.RunFrame();
        var stick = scene.Input.touchScreenInputs.moveJoystick!;
        var start = new Vector2(300, 300);
        stick.OnPointerDown(Pointer(start));
        Assert.Equal(Vector2.Zero, stick.Coordinates);
        stick.OnDrag(Pointer(start + new Vector2(dx, dy)));
        Assert.Equal(x, stick.Coordinates.X, 3);
        Assert.Equal(y, stick.Coordinates.Y, 3);
        // The knob itself stops 75 from its rest, however far the finger goes; here it went 200.
        if (farDrag) Assert.Equal(75f, (stick.stick.anchoredPosition - Vector2.Zero).Length(), 2);
        // Checks at 0.9 and at 1.1 seconds put the start of the run on either side of the one
        // second mark.
        scene.Game.Host.RunFor(0.9f);
        Assert.False(scene.Input.IsRunActive());
        scene.Game.Host.RunFor(0.2f);
        Assert.Equal(runs, scene.Input.IsRunActive());
        stick.OnPointerUp(Pointer(start));
        Assert.Equal(Vector3.Zero, stick.MoveInput());
    }

    /// <summary>
    /// The mouse shoots only in desktop mode and left Ctrl only in touch mode, while gamepad button
    /// 5 shoots in both.
    /// </summary>
    [Theory]
    [InlineData(false, "desktop", true)]
    [InlineData(false, "mobile", false)]
    [InlineData(false, "pad", true)]
    [InlineData(true, "desktop", false)]
    [InlineData(true, "mobile", true)]
    [InlineData(true, "pad", true)]
    [InlineData(true, "button", true)]
    public void ShootFollowsTheModeAndTheSource(bool touch, string source, bool shoots)
    {
        using var scene = new BaseScene(touch);
        switch (source)
        {
            case "desktop": TestInput.PressMouse(); break;
            case "mobile": TestInput.PressKey(KeyCode.LeftControl); break;
            case "pad": TestInput.SetGamepadButton(5, true); break;
            // Sets the state the pointer handlers would leave, without going through them.
            case "button": scene.Input.touchScreenInputs.shotButton!.isPressed = true; break;
        }
        scene.Game.Host.RunFrame();
        Assert.Equal(shoots, scene.Input.Shoot());
    }

    [Theory]
    [InlineData("mouse", false)]
    [InlineData("pad", true)]
    public void AClickOnAnOpenWindowDoesNotShoot(string source, bool shoots)
    {
        using var scene = new BaseScene();
        // An open dialog must swallow the mouse click, which could be meant for it, but not the
        // gamepad button.
        new Entity("Window").AddComponent<OneButtonDialog>();
        if (source == "mouse") TestInput.PressMouse();
        else TestInput.SetGamepadButton(5, true);
        scene.Game.Host.RunFrame();
        Assert.Equal(shoots, scene.Input.Shoot());
    }

    /// <summary>
    /// The last case is the counter-check: Space must not answer for crouch.
    /// </summary>
    [Theory]
    [InlineData(false, "key R", "reload", true)]
    [InlineData(true, "key R", "reload", true)]
    [InlineData(false, "key Space", "jump", true)]
    [InlineData(false, "right trigger", "jump", true)]
    [InlineData(true, "jump button", "jump", true)]
    [InlineData(false, "key C", "crouch", true)]
    [InlineData(true, "key V", "zoom", true)]
    [InlineData(false, "right mouse", "zoom", true)]
    [InlineData(true, "left trigger", "zoom", true)]
    [InlineData(false, "key E", "action", true)]
    [InlineData(false, "pad 6", "action", true)]
    [InlineData(true, "key Space", "crouch", false)]
    public void EachQueryAnswersItsSources(bool touch, string source, string query, bool expected)
    {
        using var scene = new BaseScene(touch);
        var input = scene.Input;
        // A source name that matches no case presses nothing, so a misspelt one shows up as a
        // false answer.
        switch (source)
        {
            case "key R": TestInput.PressKey(KeyCode.R); break;
            case "key Space": TestInput.PressKey(KeyCode.Space); break;
            case "key C": TestInput.PressKey(KeyCode.C); break;
            case "key V": TestInput.PressKey(KeyCode.V); break;
            case "key E": TestInput.PressKey(KeyCode.E); break;
            case "right mouse": TestInput.PressMouse(1); break;
            case "right trigger": TestInput.SetGamepadAxis(GamepadAxis.RightTrigger, 1f); break;
            case "left trigger": TestInput.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f); break;
            case "pad 6": TestInput.SetGamepadButton(6, true); break;
            case "jump button": input.touchScreenInputs.jumpButton!.isPressed = true; break;
        }
        scene.Game.Host.RunFrame();
        // The last arm serves "action" but also takes any unknown query, so a new query needs an
        // arm of its own.
        var answer = query switch
        {
            "reload" => input.Reload(),
            "jump" => input.Jump(),
            "crouch" => input.Crouch(),
            "zoom" => input.Zoom(),
            _ => input.Action(),
        };
        Assert.Equal(expected, answer);
    }

    [Fact]
    public void TheLeftHandPutsTheStickRightAndTheLookPadLeft()
    {
        using var scene = new BaseScene(touch: true);
        BaseScene.Data.IsLeftHandControls.Value = true;
        // Raised by hand, since the controls take their places from the setting when this event
        // fires.
        CustomControlsWindow.onUpdateView.Invoke();
        var stick = scene.Input.touchScreenInputs.moveJoystick!.Entity.GetComponent<RectTransform>()!;
        var pad = scene.Input.touchScreenInputs.lookPad!.Entity.GetComponent<RectTransform>()!;
        // The left edge of the stick now lies at 1200, beyond the middle of a 1920 wide layout,
        // and the pad's right edge is pulled in by 960, which is half of it.
        Assert.Equal(1200f, stick.offsetMin.X);
        Assert.Equal(-960f, pad.offsetMax.X);
    }

    [Fact]
    public void ButtonPulsesLastOneFrameAndToggleButtonsFlipOnEachPress()
    {
        using var scene = new BaseScene(touch: true);
        var t = scene.Input.touchScreenInputs;
        var reload = t.reloadButton!.Entity.GetComponent<EventTrigger>()!;
        reload.OnPointerDown(Pointer(Vector2.One));
        // Reload fires on the release, not on the press.
        Assert.False(scene.Input.Reload());
        reload.OnPointerUp(Pointer(Vector2.One));
        Assert.True(scene.Input.Reload());
        scene.Game.Host.RunFrame();
        // The pulse is still there after one frame and gone after the second, so code that asks
        // once a frame can't miss it.
        Assert.True(scene.Input.Reload());
        scene.Game.Host.RunFrame();
        Assert.False(scene.Input.Reload());

        var crouch = t.crouchButton!.Entity.GetComponent<EventTrigger>()!;
        crouch.OnPointerDown(Pointer(Vector2.One));
        crouch.OnPointerUp(Pointer(Vector2.One));
        Assert.True(scene.Input.Crouch());
        crouch.OnPointerDown(Pointer(Vector2.One));
        // Toggle buttons flip on the press: the second press ends the crouch before any release.
        Assert.False(scene.Input.Crouch());

        var zoom = t.zoomButton!.Entity.GetComponent<EventTrigger>()!;
        zoom.OnPointerDown(Pointer(Vector2.One));
        Assert.True(scene.Input.Zoom());
        // Switches the zoom off from code, and the toggle must follow. The right mouse button can
        // still zoom afterwards, even in touch mode.
        scene.Input.ZoomSwitch(false);
        Assert.False(scene.Input.Zoom());
        TestInput.PressMouse(1);
        scene.Game.Host.RunFrame();
        Assert.True(scene.Input.Zoom());
    }

    [Fact]
    public void RageRunsOnAnyMoveDrunkNeverRunsAndDriftsOnlyTheLookWhileStill()
    {
        using var scene = new BaseScene(touch: true);
        var input = scene.Input;
        input.rage = true;
        TestInput.PressKey(KeyCode.W);
        scene.Game.Host.RunFor(0.5f);
        input.MoveInput();
        Assert.True(input.IsRunActive());
        // Rage is still on and W is still down, so this shows that drunkenness overrides rage.
        input.SetDrunkControls(true, new PlayerVisualModifierData { drunkMoveRange = 2f, drunkMoveSpeed = 10f });
        Assert.False(input.IsRunActive());
        TestInput.ReleaseKey(KeyCode.W);
        scene.Game.Host.RunFor(1f);
        // Standing still, the player must not drift at all; only the look below wanders.
        Assert.Equal(Vector3.Zero, input.MoveInput());
        scene.Game.Host.RunFrame();
        Assert.NotEqual(Vector2.Zero, input.LookInput());
    }

    [Fact]
    public void AStoppedClockGivesFiniteLook()
    {
        using var scene = new BaseScene(touch: true);
        var pad = scene.Input.touchScreenInputs.lookPad!.Entity.GetComponent<EventTrigger>()!;
        // With the clock stopped a frame lasts zero game seconds. Dividing the 40 pixel drag by
        // that would give infinity, so the look has to come out as zero.
        Time.TimeScale = 0f;
        Drag(pad, new Vector2(1500, 500), new Vector2(1540, 500), scene);
        var look = scene.Input.LookInput();
        Assert.True(float.IsFinite(look.X) && float.IsFinite(look.Y));
        Assert.Equal(Vector2.Zero, look);
    }
}
