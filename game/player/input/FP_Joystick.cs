/*
 * Turns one finger's drag into a walking direction of length zero to one, plus a run state. A
 * press moves base and knob under the finger and stores that spot as the zero point; drags move
 * the knob, and Coordinates measures its offset from there. Reading Coordinates also updates the
 * run flag, from which FixedUpdate keeps the timer that IsRunActive checks. Release or disabling
 * puts the stick back at once through Reset, while Clear leaves it to the next FixedUpdate. Awake
 * must run first, since it records the rest positions.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>
/// The movement stick: the base jumps under the finger, the knob follows it within
/// <see cref="runDragRadius"/>; full walking speed at <see cref="walkDragRadius"/>, and pushing forward
/// past that for <see cref="runActivateDelay"/> seconds runs.
/// </summary>
public sealed class FP_Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private static FP_Joystick? _instance;

    public RectTransform joystickBase = null!;
    public RectTransform stick = null!;
    public float walkDragRadius = 65f;
    public float runDragRadius = 75f;
    public float runActivateDelay = 1f;
    public AlphaControll colorAlpha = new();
    public bool HideOnRelease;
    public event Action<FP_Joystick, Vector2>? OnStartJoystickMovement;
    public event Action<FP_Joystick, Vector2>? OnJoystickMovement;
    public event Action<FP_Joystick>? OnEndJoystickMovement;
    public bool pressed;
    public bool isEnabled = true;
    public CanvasGroup? canvasGroup;
    /// <summary>
    /// True from the press until the first accepted drag or a reset; Coordinates reads zero
    /// meanwhile.
    /// </summary>
    public bool isPointerDown;

    private bool _returnHandle;
    private Vector2 _initialStickPosition, _initialBasePosition, _intermediateStickPosition;
    private RectTransform _baseTransform = null!, _stickTransform = null!, _canvas = null!;
    private bool _isRunActive;
    private float _runActivateTime;

    /// <summary>The forward push, in canvas units, that enters the run zone.</summary>
    public const float RunZoneForward = 35f;

    static FP_Joystick() => ClassWideState.Register(static () => _instance = null);

    public static FP_Joystick? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<FP_Joystick>();
            return _instance;
        }
    }

    public IScreenCamera? CurrentEventCamera { get; private set; }

    protected override void Awake()
    {
        canvasGroup ??= GetComponent<CanvasGroup>();
        _canvas = GetComponent<RectTransform>()!;
        _baseTransform = joystickBase;
        _stickTransform = stick;
        _initialBasePosition = _baseTransform.anchoredPosition;
        _initialStickPosition = _intermediateStickPosition = _stickTransform.anchoredPosition;
        if (HideOnRelease) Hide(true);
    }

    /// <summary>
    /// The offset over walkDragRadius, held to length one: (0, 32.5) gives (0, 0.5), and (39, 52),
    /// of length 65, gives (0.6, 0.8). The getter has a side effect, setting _isRunActive: true for
    /// the second example, as 52 exceeds 35 and 65 reaches walkDragRadius.
    /// </summary>
    public Vector2 Coordinates
    {
        get
        {
            var d = _stickTransform.anchoredPosition - _intermediateStickPosition;
            var m = d.Length();
            if (isPointerDown) return Vector2.Zero;
            _isRunActive = d.Y > RunZoneForward && m >= walkDragRadius;
            return m < walkDragRadius ? d / walkDragRadius : d / m;
        }
    }

    public Vector3 MoveInput()
    {
        var c = Coordinates;
        return new Vector3(c.X, 0f, c.Y);
    }

    public bool IsRunActive() => _isRunActive && _runActivateTime >= runActivateDelay;

    public bool IsPressed() => pressed;

    public void OnPointerDown(PointerEventData eventData)
    {
        isPointerDown = true;
        if (eventData.pressEventCamera is { } camera) CurrentEventCamera = camera;
        if (RectTransformUtility.ScreenPointToWorldPointInRectangle(_canvas, eventData.position, CurrentEventCamera, out var world))
        {
            _baseTransform.Transform.Position = world;
            _stickTransform.Transform.Position = world;
        }
        // Read after the move, so the offset starts at zero wherever the finger landed.
        _intermediateStickPosition = _stickTransform.anchoredPosition;
        pressed = true;
        // isPointerDown is still set, so listeners receive zero here.
        OnStartJoystickMovement?.Invoke(this, Coordinates);
        if (HideOnRelease) Hide(false);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isEnabled) return;
        // Must be cleared before the event below, or Coordinates would still report zero.
        isPointerDown = false;
        if (RectTransformUtility.ScreenPointToWorldPointInRectangle(_stickTransform, eventData.position, CurrentEventCamera, out var world))
            _stickTransform.Transform.Position = world;
        var d = _stickTransform.anchoredPosition - _intermediateStickPosition;
        // The knob may pass full walking speed at 65 units but stops at 75: an offset of (0, 100)
        // becomes (0, 75).
        if (d.Length() > runDragRadius) _stickTransform.anchoredPosition = _intermediateStickPosition + Vector2.Normalize(d) * runDragRadius;
        OnJoystickMovement?.Invoke(this, Coordinates);
    }

    public void OnPointerUp(PointerEventData eventData) => Reset();

    /// <summary>
    /// Raises the end event even when Enable(false) calls it with no finger down. The run timer is
    /// left to FixedUpdate, which zeroes it once _isRunActive is false.
    /// </summary>
    public void Reset()
    {
        isPointerDown = false;
        _baseTransform.anchoredPosition = _initialBasePosition;
        _stickTransform.anchoredPosition = _initialStickPosition;
        _intermediateStickPosition = _initialStickPosition;
        pressed = false;
        _isRunActive = false;
        OnEndJoystickMovement?.Invoke(this);
        if (HideOnRelease) Hide(true);
    }

    public void Enable(bool enable)
    {
        isEnabled = enable;
        if (!enable) Reset();
    }

    /// <summary>The snap back waits for the next physics step.</summary>
    public void Clear() => _returnHandle = true;

    public void Hide(bool isHidden)
    {
        if (_baseTransform.GetComponent<Image>() is { } baseImage) baseImage.Enabled = !isHidden;
        if (_stickTransform.GetComponent<Image>() is { } stickImage) stickImage.Enabled = !isHidden;
    }

    public void Rotate(Transform transformToRotate, float speed)
    {
        var c = Coordinates;
        if (c == Vector2.Zero) return;
        var target = Quaternions.LookRotation(new Vector3(c.X, 0f, c.Y), Vector3.UnitY);
        // Covers a share of the remaining turn: speed 5 over 0.02 s gives a tenth. The clamp keeps
        // a long frame from overshooting.
        transformToRotate.Rotation = Quaternion.Slerp(transformToRotate.Rotation, target, Math.Clamp(speed * Time.DeltaTime, 0f, 1f));
    }

    protected override void FixedUpdate()
    {
        // Clear moves only the graphics and the zero point; pressed is kept and no end event is
        // raised.
        if (_returnHandle)
        {
            _baseTransform.anchoredPosition = _initialBasePosition;
            _stickTransform.anchoredPosition = _initialStickPosition;
            _intermediateStickPosition = _initialStickPosition;
            _returnHandle = false;
        }
        if (canvasGroup is not null)
        {
            canvasGroup.alpha = pressed ? colorAlpha.pressedAlpha : colorAlpha.idleAlpha;
            canvasGroup.interactable = true;
            canvasGroup.blocksRaycasts = true;
        }
        // Called for its side effect, so the run flag stays current even when nobody reads
        // MoveInput.
        _ = Coordinates;
        // A step outside the run zone restarts the wait, so the delay must be served in one
        // stretch.
        if (_isRunActive) _runActivateTime += Time.DeltaTime;
        else _runActivateTime = 0f;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
