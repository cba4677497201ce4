/*
 * Turns one finger's movement over an area into a look delta. Start hooks up the pointer handlers
 * and the sensitivity listener; the handlers record which finger is down and where it is, and
 * Update turns the change since the previous frame into a speed in touchInput. LookInput scales
 * that speed to the reference screen and multiplies it by the frame time, so its result is only as
 * fresh as the last Update.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// The touch area used for looking: tracks one finger, measures its speed once a frame and returns
/// one frame's worth of it in units of a 1920 × 1080 screen, times the stored touch sensitivity.
/// </summary>
public sealed class FP_Lookpad : Behaviour
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    public Vector2 touchInput;
    /// <summary>
    /// Holds a position, not a difference: where the finger was at the last Update.
    /// </summary>
    public Vector2 prevDelta;
    public Vector2 dragInput;
    public bool isPressed;
    public EventTrigger? eventTrigger;
    public CanvasGroup? canvasGroup;

    private int _pointerId = -1;
    private float _sensitivity = 1f;
    private Action<PointerEventData>? _down, _drag, _up;
    private Action<float>? _onSensitivity;

    protected override void Start()
    {
        eventTrigger ??= GetComponent<EventTrigger>() ?? Entity.AddComponent<EventTrigger>();
        _down ??= OnPointerDown;
        _drag ??= OnDrag;
        _up ??= OnPointerUp;
        eventTrigger.AddListener(EventTriggerType.PointerDown, _down);
        eventTrigger.AddListener(EventTriggerType.Drag, _drag);
        eventTrigger.AddListener(EventTriggerType.PointerUp, _up);
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (canvasGroup is not null) canvasGroup.alpha = 0f;
        _onSensitivity ??= OnSensitivityUpdate;
        PlayerDataController.Instance.touchInpuSensitivity.AddListenerAndRun(this, _onSensitivity);
    }

    public void OnSensitivityUpdate(float value) => _sensitivity = value;

    public bool IsPressed() => isPressed;

    /// <summary>
    /// A 10-pixel sideways drag in a 0.02 s frame is 500 pixels a second; on a screen 960 wide that
    /// becomes 1000, and the frame time brings it to 20 before sensitivity.
    /// </summary>
    public Vector2 LookInput() =>
        new Vector2(touchInput.X * ReferenceWidth / Screen.Width, touchInput.Y * ReferenceHeight / Screen.Height) * (_sensitivity * Time.DeltaTime);

    private void OnPointerDown(PointerEventData data)
    {
        data.Use();
        // An id of -1 means no finger is tracked; further fingers are ignored until the first one
        // lifts.
        if (_pointerId != -1) return;
        isPressed = true;
        // Both start at the press, so the distance from the previous touch is not measured as
        // movement.
        prevDelta = dragInput = data.position;
        _pointerId = data.pointerId;
    }

    private void OnDrag(PointerEventData data)
    {
        data.Use();
        if (data.pointerId == _pointerId) dragInput = data.position;
    }

    private void OnPointerUp(PointerEventData data)
    {
        if (data.pointerId != _pointerId) return;
        touchInput = Vector2.Zero;
        _pointerId = -1;
        isPressed = false;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        // A stopped clock measures no speed rather than an infinite one.
        touchInput = dt > 0f ? (dragInput - prevDelta) / dt : Vector2.Zero;
        prevDelta = dragInput;
    }
}
