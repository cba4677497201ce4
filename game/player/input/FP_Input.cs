/*
 * Answers each input query from one touch control in mobileInputs, giving zero or false when that
 * control is not assigned, so callers need no null checks of their own.
 */
using System.Numerics;
using Engine;

namespace Vorhaven;

/// <summary>The older touch-only input facade; <see cref="PlayerInputController"/> replaces it.</summary>
public sealed class FP_Input : Behaviour
{
    public bool UseMobileInput = true;
    public Inputs mobileInputs = new();

    public Vector3 MoveInput() => mobileInputs.moveJoystick?.MoveInput() ?? Vector3.Zero;

    public Vector2 LookInput() => mobileInputs.lookPad?.LookInput() ?? Vector2.Zero;

    /// <summary>
    /// Returns the shot button's drag without testing whether it is pressed; the press itself is
    /// what Shoot reports.
    /// </summary>
    public Vector2 ShotInput() => mobileInputs.shotButton?.MoveInput() ?? Vector2.Zero;

    public bool Shoot() => mobileInputs.shotButton is { isPressed: true };

    public bool Run() => mobileInputs.runButton is { isPressed: true };

    public bool Jump() => mobileInputs.jumpButton is { isPressed: true };

    public bool Reload() => mobileInputs.reloadButton is { released: true };

    public bool Crouch() => mobileInputs.crouchButton is { toggle: true };

    public bool Zoom() => mobileInputs.zoomButton is { toggle: true };

    public void ZoomSwitch(bool state)
    {
        // With no zoom button the call does nothing and Zoom stays false.
        if (mobileInputs.zoomButton is { } zoom) zoom.toggle = state;
    }

    public void JoystickClear() => mobileInputs.moveJoystick?.Clear();
}
