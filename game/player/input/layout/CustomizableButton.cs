using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.UI;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// An editable copy of one HUD touch button in the layout editor: a circle body that a drag pulls
/// towards the finger and that shoves the others aside. Every change is stored at once.
/// </summary>
public sealed partial class CustomizableButton : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Raised when a button is touched.</summary>
    public static readonly OwnedEvent<CustomizableButton> onButtonSelect = new();

    public int id;
    public RectTransform rectTransform = null!;
    public CircleBody2D rigidBody = new();
    public CanvasGroup? cg;
    public Vector2 minMaxSize = new(80, 260);
    public Vector2 minMaxOpacity = new(0.2f, 1f);
    public ButtonParams defaultParamsRight = new();
    public ButtonParams defaultParamsLeft = new();

    private bool _isDragging;
    private readonly float _rigidBodyMaxVelocity = 10f;
    private Vector3 _targetPosition;

    /// <summary>How hard a drag pulls the body towards the finger, per unit of distance.</summary>
    public const float PullFactor = 10f;

    static CustomizableButton() => ClassWideState.Register(static () => onButtonSelect.Clear());

    public bool isDragging => _isDragging;

    private static PlayerDataController Data => PlayerDataController.Instance;

    protected override void Awake()
    {
        rectTransform ??= GetComponent<RectTransform>()!;
        cg ??= GetComponent<CanvasGroup>();
        rigidBody.UserData = this;
        Init();
    }

    public void Init()
    {
        if (!Data.IsButtonParamsSaved(id))
        {
            SetDefaults(defaultParamsRight);
            return;
        }
        UpdateParams(new ButtonParams(Data.GetButtonPosition(id), Data.GetButtonSize(id), Data.GetButtonOpacity(id)));
    }

    public void SetDefaults(ButtonParams defaults)
    {
        Data.SetButtonPosition(id, defaults.anchoredPosition);
        Data.SetButtonSize(id, defaults.size);
        Data.SetButtonOpacity(id, defaults.opacity);
        Data.SetButtonParamsSaved(id, true);
        UpdateParams(new ButtonParams(Data.GetButtonPosition(id), Data.GetButtonSize(id), Data.GetButtonOpacity(id)));
    }

    public void UpdateParams(ButtonParams p)
    {
        TouchLayout.Place(rectTransform, p.anchoredPosition);
        rigidBody.Position = p.anchoredPosition + AnchorOffset();
        _targetPosition = new Vector3(rigidBody.Position, 0f);
        rigidBody.Velocity = Vector2.Zero;
        UpdateSize(p.size);
        UpdateOpacity(p.opacity);
    }

    public void UpdateSize(float newSize)
    {
        rectTransform.sizeDelta = new Vector2(newSize, newSize);
        rigidBody.Radius = 0.5f * newSize;
        Data.SetButtonSize(id, newSize);
    }

    public void UpdateOpacity(float newOpacity)
    {
        if (cg is not null) cg.alpha = newOpacity;
        Data.SetButtonOpacity(id, newOpacity);
    }

    public void UpdatePosition(Vector2 newPos) => Data.SetButtonPosition(id, newPos);

    public float GetSize() => Data.GetButtonSize(id);

    public float GetOpacity() => Data.GetButtonOpacity(id);

    public void Reset(bool rightHandDefaults) => SetDefaults(rightHandDefaults ? defaultParamsRight : defaultParamsLeft);

    public void SetRightHandDefaults() => defaultParamsRight = Capture();

    public void SetLeftHandDefaults() => defaultParamsLeft = Capture();

    public void ShowRightHandDefaults() => SetDefaults(defaultParamsRight);

    public void ShowLeftHandDefaults() => SetDefaults(defaultParamsLeft);

    private ButtonParams Capture() => new(rectTransform.anchoredPosition, rectTransform.sizeDelta.X, cg?.alpha ?? 1f);

    public void OnPointerDown(PointerEventData eventData)
    {
        onButtonSelect.Invoke(this);
        _targetPosition = new Vector3(rigidBody.Position, 0f);
        Transform.SetSiblingIndex(99);
    }

    public void OnBeginDrag(PointerEventData eventData) => _isDragging = true;

    public void OnDrag(PointerEventData eventData)
    {
        // The body moves in the parent's space, where anchored positions live.
        if (Transform.Parent?.Entity.GetComponent<RectTransform>() is { } parent
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, eventData.position, null, out var local))
            _targetPosition = new Vector3(local, 0f);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _isDragging = false;
        UpdatePosition(rectTransform.anchoredPosition);
    }

    /// <summary>Where the anchor sits in the parent's local space: the bodies of all buttons share that space.</summary>
    private Vector2 AnchorOffset()
    {
        if (Transform.Parent?.Entity.GetComponent<RectTransform>() is not { } parent) return Vector2.Zero;
        var r = parent.rect;
        var a = rectTransform.anchorMin;
        return new Vector2(r.xMin + r.width * a.X, r.yMin + r.height * a.Y);
    }

    /// <summary>One step of the editor's solver: set the pull before the bodies move.</summary>
    public void PrepareStep()
    {
        var body = rigidBody;
        var v = _isDragging ? PullFactor * (new Vector2(_targetPosition.X, _targetPosition.Y) - body.Position) : Vector2.Zero;
        var max = _rigidBodyMaxVelocity * PixelsPerUnit;
        if (v.Length() > max) v = Vector2.Normalize(v) * max;
        body.Velocity = v;
    }

    /// <summary>The body's velocity limit is 10 world units; the canvas counts 100 pixels to one.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>After the bodies moved: follow the body and keep a place that changed.</summary>
    public void FinishStep()
    {
        var p = rigidBody.Position - AnchorOffset();
        if (rectTransform.anchoredPosition == p) return;
        rectTransform.anchoredPosition = p;
        UpdatePosition(p);
    }
}
