/*
 * Keeps a number within a range and shows it through the anchors of the fill and handle
 * rectangles. Changes of value, range or rounding go through Set, which clamps, redraws, and
 * raises onValueChanged only when the stored value changes and notification is asked for. Pointer
 * input arrives at OnPointerDown and OnDrag; UpdateDrag turns its position into a fraction and
 * assigns normalizedValue, which leads back to Set. The _grabOffset chosen on press holds for the
 * whole drag.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, shown by a fill rectangle stretched to the
/// value and a handle placed at it; pressing or dragging on the slider sets the value under the pointer.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

    private float _min;
    private float _max = 1f;
    private bool _wholeNumbers;
    private float _value;
    private Direction _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private Vector2 _grabOffset;

    public UIEvent<float> onValueChanged { get; } = new();

    /// <summary>Stretched from the start edge to the value (its parent is the fill area).</summary>
    public RectTransform? fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }

    /// <summary>Placed at the value (its parent is the handle's sliding area).</summary>
    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    public Direction direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>
    /// A new limit clamps the current value again, which raises onValueChanged if the value has to
    /// move.
    /// </summary>
    public float minValue { get => _min; set { _min = value; Set(_value, true); } }

    public float maxValue { get => _max; set { _max = value; Set(_value, true); } }

    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        get => Mathf.Approximately(_min, _max) ? 0f : Mathf.InverseLerp(_min, _max, _value);
        set => this.value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private int axis => _direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private bool reversed => _direction is Direction.RightToLeft or Direction.TopToBottom;

    /// <summary>
    /// The limits are sorted because Math.Clamp throws when the lower exceeds the upper, so
    /// minValue may be larger than maxValue. NaN becomes the lower limit, as Math.Clamp would let
    /// it through.
    /// </summary>
    private float Clamp(float input)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = Math.Clamp(float.IsNaN(input) ? lo : input, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        var v = Clamp(input);
        // Redrawn even for an equal value, because the range may have changed: 5 sits at 0.5
        // between 0 and 10 but at 0.25 between 0 and 20.
        if (_value == v) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Set(_value, false);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!Usable(eventData)) return;
        _grabOffset = Vector2.Zero;
        if (_handleRect is not null && RectTransformUtility.RectangleContainsScreenPoint(_handleRect, eventData.position, eventData.pressEventCamera)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect, eventData.position, eventData.pressEventCamera, out var local))
        {
            // Grabbing the handle keeps it under the pointer where it was taken.
            _grabOffset = local - _handleRect.rect.center;
        }
        else
        {
            UpdateDrag(eventData);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!Usable(eventData)) return;
        UpdateDrag(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    private bool Usable(PointerEventData d) => IsInteractable() && d.button == PointerEventData.InputButton.Left;

    private void UpdateDrag(PointerEventData d)
    {
        // The handle's sliding area comes first, since the handle's anchors are relative to it;
        // without one, the fill area or the slider itself serves.
        var area = (_handleRect?.parentRect) ?? (_fillRect?.parentRect) ?? rectTransform;
        var cam = d.pressEventCamera;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, d.position, cam, out var local)) return;
        local -= _grabOffset;
        var r = area.rect;
        var t = axis == 0 ? (r.width > 0 ? (local.X - r.xMin) / r.width : 0f) : (r.height > 0 ? (local.Y - r.yMin) / r.height : 0f);
        t = Mathf.Clamp01(t);
        // In an area from -100 to 100, a pointer at 50 gives t = 0.75; a reversed direction stores
        // 0.25, since its value grows from the opposite edge.
        normalizedValue = reversed ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        if (_fillRect is not null && IsAlive(_fillRect))
        {
            var aMin = Vector2.Zero;
            var aMax = Vector2.One;
            // At n = 0.25 the fill spans 0 to 0.25 of its parent, or 0.75 to 1 when reversed, and
            // the full extent on the other axis.
            if (reversed) Assign(ref aMin, axis, 1f - n);
            else Assign(ref aMax, axis, n);
            _fillRect.anchorMin = aMin;
            _fillRect.anchorMax = aMax;
        }
        if (_handleRect is not null && IsAlive(_handleRect))
        {
            var aMin = Vector2.Zero;
            var aMax = Vector2.One;
            // Both anchors get this number on the sliding axis, so they meet at one point there
            // and still span the other axis.
            var at = reversed ? 1f - n : n;
            Assign(ref aMin, axis, at);
            Assign(ref aMax, axis, at);
            _handleRect.anchorMin = aMin;
            _handleRect.anchorMax = aMax;
        }
    }

    private static void Assign(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
