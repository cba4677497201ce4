/*
 * Checks how keys, mouse, cursor capture and open windows affect one another in the base scene. In
 * desktop mode the cursor is locked during play; a settings window stops the clock and frees the
 * cursor, and closing it restores both. Death, lost focus and tutorial windows are further states
 * that take control from the player. The last test switches to touch mode, where the mouse acts as
 * a finger on the screen controls. Frames run between an input and its check, because windows and
 * capture react during a frame.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.Player;

public sealed class DesktopControlTests
{
    [Fact]
    public void EscPausesIntoTheSettingsAndEscOrClosingResumes()
    {
        using var scene = new BaseScene();
        var host = scene.Game.Host;
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        TestInput.TapKey(KeyCode.Escape);
        host.RunFrame();
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(scene.Controller.canControl);
        Assert.NotNull(UIManager.GetActiveWindow(SettingsWindow.WindowTag));
        // The clock stops in the frame of the key press, while the cursor is checked only after
        // one more.
        host.RunFrame();
        Assert.Equal(CursorLockMode.None, Cursor.lockState);

        TestInput.TapKey(KeyCode.Escape);
        host.RunFrame();
        Assert.Equal(1f, Time.TimeScale);
        // A second frame shows that the press that closed the window doesn't open it again.
        host.RunFrame();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(AbstractDialog.all);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);

        TestInput.TapKey(KeyCode.Escape);
        host.RunFrame();
        host.RunFrame();
        var settings = (SettingsWindow)UIManager.GetActiveWindow(SettingsWindow.WindowTag)!;
        // Runs the button's listeners directly, so this covers the closing itself and not the
        // pointer's way to the button.
        settings.closeButton!.onClick.Invoke();
        host.RunFrames(2);
        Assert.Empty(AbstractDialog.all);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(scene.Controller.canControl);
    }

    [Fact]
    public void CaptureFollowsDeathAndFocus()
    {
        using var scene = new BaseScene();
        var host = scene.Game.Host;
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        // Set directly, without any damage, so only the flag's effect on the capture is tested.
        scene.Health.isDead = true;
        host.RunFrame();
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        scene.Health.isDead = false;
        // The player is alive again before the next frame, so from here only the lost focus can
        // keep the cursor free.
        TestInput.SetFocus(false);
        host.RunFrame();
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        TestInput.SetFocus(true);
        host.RunFrame();
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
    }

    [Fact]
    public void FPressesTheContextButtonShowing()
    {
        using var scene = new BaseScene();
        TestInput.TapKey(KeyCode.F);
        scene.Game.Host.RunFrame();
        // In a freshly loaded base the settings button is the context button showing, so F opens
        // the settings.
        Assert.NotNull(UIManager.GetActiveWindow(SettingsWindow.WindowTag));
        Assert.Equal(0f, Time.TimeScale);
    }

    /// <summary>
    /// Only a window with touch area None leaves the player free. The other two areas hold
    /// movement, jump and reload, but F works in all three cases.
    /// </summary>
    [Theory]
    [InlineData(ScreenTouchArea.None, true)]
    [InlineData(ScreenTouchArea.TargetObject, false)]
    [InlineData(ScreenTouchArea.All, false)]
    public void ATutorialWindowHoldsThePlayKeysAsItHoldsTouchesButNotF(ScreenTouchArea area, bool playerActs)
    {
        using var scene = new BaseScene();
        var host = scene.Game.Host;
        var settings = GameGUIManager.Instance!.contextButtons[0].GetComponent<RectTransform>();
        UIManager.TutorialWindow(new TutorialWindow.TutorialWindowParams
        {
            targetElement = settings,
            maskType = UIMaskSystem.MaskType.Circle,
            screenTouchArea = area,
            useArrow = true,
        });
        host.RunFrames(2);
        Assert.Equal(!playerActs, GameGUIManager.IsTutorialHoldingInput());

        var start = scene.Controller.Transform.Position;
        TestInput.PressKey(KeyCode.W);
        TestInput.PressKey(KeyCode.Space);
        host.RunFor(0.5f);
        // Half a second at the walking speed of 6 covers up to 3 units, so 0.5 clearly separates
        // walking from standing still.
        Assert.Equal(playerActs, Vector3.Distance(start, scene.Controller.Transform.Position) > 0.5f);
        Assert.Equal(playerActs, scene.Input.Jump());
        // Both keys go up before R goes down, so the reload answer rests on its own key.
        TestInput.ReleaseKey(KeyCode.W);
        TestInput.ReleaseKey(KeyCode.Space);
        TestInput.PressKey(KeyCode.R);
        host.RunFrame();
        Assert.Equal(playerActs, scene.Input.Reload());
        TestInput.ReleaseKey(KeyCode.R);

        // F must still reach the button the tutorial points at; otherwise the player could not
        // follow it from the keyboard.
        TestInput.TapKey(KeyCode.F);
        host.RunFrame();
        Assert.NotNull(UIManager.GetActiveWindow(SettingsWindow.WindowTag));
    }

    [Fact]
    public void InTouchModeTheMouseIsAFingerOnTheButtonsAndTheLookPad()
    {
        using var scene = new BaseScene(touch: true);
        var host = scene.Game.Host;
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        var t = scene.Input.touchScreenInputs;

        TestInput.MoveMouse(t.jumpButton!.rectTransform.GetWorldBounds().center);
        TestInput.PressMouse();
        host.RunFrames(2);
        Assert.True(scene.Input.Jump());
        TestInput.ReleaseMouse();
        host.RunFrame();
        // Jump lasts only as long as the finger is down.
        Assert.False(scene.Input.Jump());

        TestInput.MoveMouse(t.crouchButton!.rectTransform.GetWorldBounds().center);
        TestInput.PressMouse();
        host.RunFrame();
        TestInput.ReleaseMouse();
        host.RunFrame();
        // The finger is already up: crouch is a toggle here and stays on after the release, unlike
        // jump.
        Assert.True(scene.Input.Crouch());

        var yaw = scene.Controller.Transform.EulerAngles.Y;
        var from = t.lookPad!.FreeSpot();
        TestInput.MoveMouse(from);
        TestInput.PressMouse();
        host.RunFrame();
        // Moves 300 pixels in 20 steps with a frame after each, so the pad sees a drag and not one
        // leap.
        for (var i = 1; i <= 20; i++)
        {
            TestInput.MoveMouse(from + new Vector2(i * 15, 0));
            host.RunFrame();
        }
        TestInput.ReleaseMouse();
        host.RunFor(0.5f);
        Assert.NotEqual(yaw, scene.Controller.Transform.EulerAngles.Y, 1);
    }
}

/// <summary>
/// C# allows extension methods only in a static class, so this can't sit in the test class above.
/// </summary>
internal static class LookPadPlace
{
    /// <summary>A point near the top of the look pad, clear of the buttons below.</summary>
    public static Vector2 FreeSpot(this FP_Lookpad pad)
    {
        var bounds = pad.Entity.GetComponent<RectTransform>()!.GetWorldBounds();
        // Centred across the pad and 40 below its top edge; Y grows upwards here.
        return new Vector2(bounds.center.X, bounds.yMax - 40);
    }
}
