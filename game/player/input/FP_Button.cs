using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// A touch button of the HUD: held, toggled on every press, one-frame click and release pulses, and a
/// place, size and opacity from the stored touch layout. It may carry a key that presses it as a finger would.
/// </summary>
public sealed class FP_Button : Behaviour
{
    public readonly OwnedEvent onClick = new();

    public Canvas? myCanvas;
    public float defaultScale = 1f;
    public float pressedScale = 0.95f;
    public bool Interactable = true;
    public bool Dynamic;
    public int buttonId;
    public CanvasGroup? graphicCg;
    public bool checkVisibilityByPlayerPrefs;
    public string? visibilityCheckKey;
    public CanvasGroup? additionalCG;
    public bool isPressed;
    public bool toggle;
    public EventTrigger? eventTrigger;
    public Vector2 touchInput;
    public Vector2 prevDelta;
    public Vector2 dragInput;
    public Vector2 defaultPos;
    public Vector2 targetPos;

    /// <summary>A key that presses the button as a finger would; none by default.</summary>
    public KeyCode key = KeyCode.None;

    private RectTransform? _rect;
    private int _clickedFrame = int.MinValue;
    private int _releasedFrame = int.MinValue;
    private Action? _updateView;
    private Action<PointerEventData>? _down, _drag, _up, _click;

    public RectTransform rectTransform => _rect ??= GetComponent<RectTransform>()!;

    /// <summary>True from a press until the end of the next frame.</summary>
    public bool clicked => Time.FrameCount <= _clickedFrame + 1;

    /// <summary>True from a release until the end of the next frame.</summary>
    public bool released => Time.FrameCount <= _releasedFrame + 1;

    protected override void Start()
    {
        defaultPos = rectTransform.anchoredPosition;
        eventTrigger ??= GetComponent<EventTrigger>() ?? Entity.AddComponent<EventTrigger>();
        _down ??= OnPointerDown;
        _drag ??= OnDrag;
        _up ??= OnPointerUp;
        _click ??= _ => onClick.Invoke();
        eventTrigger.AddListener(EventTriggerType.PointerDown, _down);
        eventTrigger.AddListener(EventTriggerType.Drag, _drag);
        eventTrigger.AddListener(EventTriggerType.PointerUp, _up);
        eventTrigger.AddListener(EventTriggerType.PointerClick, _click);
    }

    protected override void OnEnable()
    {
        UpdateView();
        _updateView ??= UpdateView;
        CustomControlsWindow.onUpdateView.Add(this, _updateView);
    }

    protected override void OnDisable()
    {
        if (_updateView is not null) CustomControlsWindow.onUpdateView.Remove(this, _updateView);
    }

    public bool IsPressed() => isPressed;

    public bool Toggle() => toggle;

    public void ToggleSwitch(bool state) => toggle = state;

    public bool OnPress() => clicked;

    public bool OnRelease() => released;

    public Vector2 MoveInput() => touchInput * Time.DeltaTime;

    public void WasClicked() => _clickedFrame = Time.FrameCount;

    public void WasReleased() => _releasedFrame = Time.FrameCount;

    private void OnPointerDown(PointerEventData data)
    {
        data.Use();
        Press(data.position);
    }

    private void OnDrag(PointerEventData data)
    {
        data.Use();
        dragInput = data.position;
    }

    private void OnPointerUp(PointerEventData data) => Release();

    private void Press(Vector2 position)
    {
        isPressed = true;
        toggle = !toggle;
        prevDelta = dragInput = position;
        WasClicked();
    }

    private void Release()
    {
        touchInput = Vector2.Zero;
        isPressed = false;
        WasReleased();
    }

    protected override void Update()
    {
        if (key != KeyCode.None)
        {
            if (Input.GetKeyDown(key)) Press(dragInput);
            if (Input.GetKeyUp(key))
            {
                Release();
                onClick.Invoke();
            }
        }
        var dt = Time.DeltaTime;
        touchInput = dt > 0f ? (dragInput - prevDelta) / dt : Vector2.Zero;
        prevDelta = dragInput;
        var rt = rectTransform;
        var s = isPressed ? pressedScale : defaultScale;
        rt.Transform.LocalScale = new Vector3(s, s, 1f);
        if (!Dynamic) return;
        if (isPressed && myCanvas is not null && myCanvas.GetComponent<RectTransform>() is { } canvasRect
            && RectTransformUtility.ScreenPointToWorldPointInRectangle(canvasRect, dragInput, null, out var world))
        {
            targetPos = new Vector2(world.X, world.Y);
            rt.Transform.Position = world;
        }
        else if (!isPressed) rt.anchoredPosition = defaultPos;
    }

    /// <summary>Takes the stored place, size and opacity of <see cref="buttonId"/>, and the stored visibility flag.</summary>
    public void UpdateView()
    {
        var data = PlayerDataController.Instance;
        // A button outside the stored layout keeps the place it was built with.
        if (!data.IsButtonParamsSaved(buttonId)) return;
        var rt = rectTransform;
        TouchLayout.Place(rt, data.GetButtonPosition(buttonId));
        defaultPos = rt.anchoredPosition;
        var size = data.GetButtonSize(buttonId);
        rt.sizeDelta = new Vector2(size, size);
        if (graphicCg is not null) graphicCg.alpha = data.GetButtonOpacity(buttonId);
        if (!checkVisibilityByPlayerPrefs || additionalCG is null || visibilityCheckKey is null) return;
        var shown = data.CheckBoolKey(visibilityCheckKey);
        additionalCG.alpha = shown ? 1f : 0f;
        additionalCG.interactable = shown;
        additionalCG.blocksRaycasts = shown;
    }
}
