using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Moves <see cref="content"/> inside <see cref="viewport"/> by dragging and the wheel: horizontally, vertically
/// or both, unrestricted, elastic (springs back past the edges) or clamped, with inertia after a release.
/// A drag along an axis it does not scroll is handed to the scroll view above it (a row inside a list).
/// Other components on the same entity receive the same begin and end of the drag.
/// </summary>
public sealed partial class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted = 0, Elastic = 1, Clamped = 2 }

    private RectTransform? _viewport;
    private Vector2 _pointerStartLocalCursor;
    private Vector2 _contentStartPosition;
    private Vector2 _prevPosition;
    private Rect _prevContentBounds, _prevViewBounds;
    private bool _dragging;
    private bool _routeToParent;
    private Rect _viewBounds, _contentBounds;
    private Vector2 _velocity;

    public RectTransform? content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform viewport
    {
        get => _viewport ?? rectTransform;
        set => _viewport = value;
    }

    public RectTransform rectTransform => Entity.GetOrAddComponent<RectTransform>();

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the content takes to spring back inside (elastic).</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 40f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool isDragging => _dragging;

    public UIEvent<Vector2> onValueChanged { get; } = new();

    public void StopMovement() => _velocity = Vector2.Zero;

    protected override void Awake() => _ = rectTransform;

    protected override void OnEnable() => Runtime.Require().GetOrAddSystem<UISystem>().scrollRects.Add(this);

    protected override void OnDisable()
    {
        Runtime.Current?.GetSystem<UISystem>()?.scrollRects.Remove(this);
        _dragging = false;
        _routeToParent = false;
        _velocity = Vector2.Zero;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        _velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        var moved = eventData.position - eventData.pressPosition;
        _routeToParent = (!horizontal && MathF.Abs(moved.X) > MathF.Abs(moved.Y)) || (!vertical && MathF.Abs(moved.Y) > MathF.Abs(moved.X));
        if (_routeToParent)
        {
            ToParent(eventData, ExecuteEvents.initializePotentialDrag);
            ToParent(eventData, ExecuteEvents.beginDragHandler);
            return;
        }
        if (content is null) return;
        UpdateBounds();
        // From the press, so the content stays under the finger instead of lagging by the drag threshold.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewport, eventData.pressPosition, eventData.pressEventCamera, out _pointerStartLocalCursor);
        _contentStartPosition = content.anchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_routeToParent)
        {
            ToParent(eventData, ExecuteEvents.dragHandler);
            return;
        }
        if (!_dragging || content is null || eventData.button != PointerEventData.InputButton.Left) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewport, eventData.position, eventData.pressEventCamera, out var local)) return;
        UpdateBounds();
        var position = _contentStartPosition + (local - _pointerStartLocalCursor);
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewBounds.width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (_routeToParent)
        {
            ToParent(eventData, ExecuteEvents.endDragHandler);
            _routeToParent = false;
            return;
        }
        if (eventData.button != PointerEventData.InputButton.Left) return;
        _dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (content is null) return;
        UpdateBounds();
        var delta = eventData.scrollDelta;
        // Wheel away from the user shows what is above: the content moves down.
        delta.Y = -delta.Y;
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        else if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        var position = content.anchoredPosition + delta * scrollSensitivity;
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
    }

    private void ToParent<T>(PointerEventData d, ExecuteEvents.EventFunction<T> f) where T : class
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        ExecuteEvents.ExecuteHierarchy(parent.Entity, d, f);
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (content is null) return;
        var current = content.anchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position != current)
        {
            content.anchoredPosition = position;
            UpdateBounds();
        }
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
}
