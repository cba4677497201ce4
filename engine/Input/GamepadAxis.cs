namespace Engine.Input;

/// <summary>Analogue inputs of a gamepad. Sticks read -1..1 with right and down positive (as the device reports); triggers 0..1.</summary>
public enum GamepadAxis
{
    LeftStickX = 0,
    LeftStickY = 1,
    RightStickX = 2,
    RightStickY = 3,
    LeftTrigger = 4,
    RightTrigger = 5,
}
