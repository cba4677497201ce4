using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Platform;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The only source of player input: the touch controls, keyboard and mouse, and the gamepad merged
/// into one movement vector, one look vector and a few button states, with the inverted, drunk and
/// rage modes that the daily challenge switches.
/// </summary>
public sealed partial class PlayerInputController : Behaviour
{
    private static PlayerInputController? _instance;

    /// <summary>The gamepad look stick's rate: the touch look it adds, per second of a 60 fps frame.</summary>
    public const float GamepadLookRate = 20f * 60f;

    /// <summary>Touch look and shooting, else mouse look and the desktop shoot key. The desktop host sets the device's touch mode.</summary>
    public bool UseMobileInput = Device.TouchInput;

    public TouchScreenInputs touchScreenInputs = new();
    public KeyboardInputs keyboardInputs = new();

    /// <summary>Kept public for the daily challenge's rage modifier, which sets it directly.</summary>
    public bool rage
    {
        get => _rage;
        set => _rage = value;
    }

    private bool _inverted;
    private bool _drunk;
    private bool _rage;
    private PlayerVisualModifierData? _data;
    private Vector2 _curDrunkMoveOffsetValue, _targetDrunkMoveOffsetValue;
    private float _drunkMoveChangeTime;
    private readonly float _drunkChangeMinTime = 1f;
    private readonly float _drunkChangeMaxTime = 2f;
    private float _drunkLookChangeTime;
    private Vector2 _curDrunkLookOffsetValue, _targetDrunkLookOffsetValue;

    static PlayerInputController() => ClassWideState.Register(static () => _instance = null);

    public static PlayerInputController? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<PlayerInputController>();
            return _instance;
        }
    }

    public bool isMoveInputNow { get; private set; }

    public bool isLookInputNow { get; private set; }

    private FP_Joystick? Joystick => touchScreenInputs.moveJoystick;

    /// <summary>
    /// Keys, mouse and gamepad stop here while a tutorial window keeps touches from the game, so the
    /// desktop player is held as the touch player is; a touch through the window's hole still counts.
    /// </summary>
    public static bool KeysHeld => GameGUIManager.IsTutorialHoldingInput();

    public Vector3 MoveInput()
    {
        var move = Joystick is { } stick ? stick.MoveInput() : Vector3.Zero;
        if (!KeysHeld) move += new Vector3(Input.GetAxis("Horizontal"), 0f, Input.GetAxis("Vertical"));
        isMoveInputNow = move != Vector3.Zero;
        if (isMoveInputNow && _drunk) move.X += DrunkMoveOffset().X;
        return move;
    }

    public Vector2 LookInput()
    {
        Vector2 look;
        if (UseMobileInput)
        {
            look = touchScreenInputs.lookPad is { } pad ? pad.LookInput() : Vector2.Zero;
            if (Zoom()) look /= 3f;
            if (!KeysHeld) look += GamepadLook();
            if (_inverted) look = -look;
        }
        else look = KeysHeld ? Vector2.Zero : MouseLook() * keyboardInputs.MouseSensitivity;
        isLookInputNow = look != Vector2.Zero;
        if (_drunk) look += DrunkLookOffset();
        return look;
    }

    /// <summary>The gamepad look stick as a rate, so a turn takes the same time at any frame rate.</summary>
    public static Vector2 GamepadLook() =>
        new Vector2(Input.GetAxis("GamepadViewHorizontal"), -Input.GetAxis("GamepadViewVertical")) * (GamepadLookRate * Time.DeltaTime);

    /// <summary>"Mouse X" and "Mouse Y", counted only while the cursor is captured.</summary>
    public static Vector2 MouseLook() =>
        Cursor.lockState == CursorLockMode.Locked ? new Vector2(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y")) : Vector2.Zero;

    public Vector2 ShotInput()
    {
        if (!UseMobileInput) return Vector2.Zero;
        var drag = Vector2.Zero;
        if (touchScreenInputs.shotButton is { isPressed: true } first) drag += first.MoveInput();
        if (touchScreenInputs.shotButton2 is { isPressed: true } second) drag += second.MoveInput();
        return drag;
    }

    public bool Zoom()
    {
        if (!KeysHeld && (Input.GetAxis("LeftTrigger") > 0.5f || Input.GetKey(keyboardInputs.ZoomKey) || Input.GetKey(keyboardInputs.AimKeyDesktop))) return true;
        return touchScreenInputs.zoomButton is { } zoom && zoom.toggle;
    }

    public bool Shoot()
    {
        var keys = !KeysHeld;
        if (keys && Input.GetKey(KeyCode.JoystickButton5)) return true;
        if (!UseMobileInput) return keys && Input.GetKey(keyboardInputs.ShootKeyDesktop) && !IsClickOnWindow(keyboardInputs.ShootKeyDesktop);
        var t = touchScreenInputs;
        return t.shotButton is { isPressed: true } || t.shotButton2 is { isPressed: true } || keys && Input.GetKey(keyboardInputs.ShootKeyMobile);
    }

    // With a window open the cursor is free and a click belongs to the window: dragging a shop's
    // carousel must not fire the weapon behind it.
    private static bool IsClickOnWindow(KeyCode key) =>
        key is >= KeyCode.Mouse0 and <= KeyCode.Mouse6 && AbstractDialog.all.Count > 0;

    public bool Reload() => !KeysHeld && Input.GetKey(keyboardInputs.ReloadKey) || touchScreenInputs.reloadButton is { released: true };

    public bool Jump() =>
        !KeysHeld && (Input.GetAxis("RightTrigger") > 0.5f || Input.GetKey(keyboardInputs.JumpKey)) || touchScreenInputs.jumpButton is { isPressed: true };

    public bool Crouch() => !KeysHeld && Input.GetKey(keyboardInputs.CrouchKey) || touchScreenInputs.crouchButton is { toggle: true };

    public bool IsRunActive()
    {
        if (_drunk) return false;
        return Joystick is { } stick && stick.IsRunActive() || _rage && isMoveInputNow;
    }

    public bool Action() =>
        !KeysHeld && (Input.GetKey(keyboardInputs.ActionKey) || Input.GetKey(KeyCode.JoystickButton6)) || UseMobileInput && touchScreenInputs.actionButton is { isPressed: true };

    public bool Run() => false;

    public void ZoomSwitch(bool state)
    {
        if (touchScreenInputs.zoomButton is { } zoom) zoom.toggle = state;
    }

    public void JoystickClear() => Joystick?.Clear();

    public bool isDrunk => _drunk;

    public void SetInvertedControls(bool invert) => _inverted = invert;

    public void SetDrunkControls(bool drunk, PlayerVisualModifierData? data)
    {
        _data = data;
        _drunk = drunk;
    }

    public void SetRageMoveAcceleration(bool rage) => _rage = rage;

    public int GetControlsMultiplier() => _inverted ? -1 : 1;

    private Vector2 DrunkMoveOffset()
    {
        var range = _data?.drunkMoveRange ?? 1f;
        if (NewDrunkTarget(ref _drunkMoveChangeTime))
        {
            // The drift leans to the positive side: from −half to full range, or from half to full.
            var side = Rand.Value < 0.5f ? -0.5f : 0.5f;
            _targetDrunkMoveOffsetValue = new Vector2(Rand.Range(side * range, range), 0f);
        }
        return Approach(ref _curDrunkMoveOffsetValue, _targetDrunkMoveOffsetValue, _data?.drunkMoveSpeed ?? 1f);
    }

    private Vector2 DrunkLookOffset()
    {
        var range = _data?.drunkLookRange ?? 1f;
        if (NewDrunkTarget(ref _drunkLookChangeTime))
            _targetDrunkLookOffsetValue = new Vector2(Rand.Range(-range, range), Rand.Range(-range, range));
        return Approach(ref _curDrunkLookOffsetValue, _targetDrunkLookOffsetValue, _data?.drunkLookSpeed ?? 2f);
    }

    /// <summary>Counts the timer down; when it runs out it is drawn again and a new target is due.</summary>
    private bool NewDrunkTarget(ref float timer)
    {
        timer -= Time.DeltaTime;
        if (timer >= 0f) return false;
        timer = Rand.Range(_drunkChangeMinTime, _drunkChangeMaxTime);
        return true;
    }

    private static Vector2 Approach(ref Vector2 current, Vector2 target, float speed) =>
        current = Vector2.Lerp(current, target, Math.Clamp(speed * Time.DeltaTime, 0f, 1f));

    protected override void Update() => UpdateCursor();

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
