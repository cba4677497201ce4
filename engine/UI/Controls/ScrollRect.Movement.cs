/*
 * Works out where the content lies relative to the viewport and moves it when no drag does:
 * gliding, springing back or clamping. UpdateBounds measures both rectangles in the viewport's
 * space, CalculateOffset turns them into the correction that closes a gap at an edge, and
 * UpdateMovement applies it with the velocity, then raises onValueChanged if something changed.
 * The bounds are shared fields, so UpdateBounds must run before they are read.
 */
using System.Numerics;

namespace Engine.UI;

public sealed partial class ScrollRect
{
    /// <summary>0 at the left, 1 at the right.</summary>
    public float horizontalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            var hidden = _contentBounds.width - _viewBounds.width;
            // Content that does not exceed the view has nothing hidden, so 0 or 1 is returned
            // instead of dividing by zero.
            return hidden <= 0f ? (_viewBounds.xMin > _contentBounds.xMin ? 1f : 0f) : (_viewBounds.xMin - _contentBounds.xMin) / hidden;
        }
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 at the bottom, 1 at the top.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            var hidden = _contentBounds.height - _viewBounds.height;
            return hidden <= 0f ? (_viewBounds.yMin > _contentBounds.yMin ? 1f : 0f) : (_viewBounds.yMin - _contentBounds.yMin) / hidden;
        }
        set => SetNormalizedPosition(value, 1);
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (content is null) return;
        UpdateBounds();
        var hidden = axis == 0 ? _contentBounds.width - _viewBounds.width : _contentBounds.height - _viewBounds.height;
        var viewMin = axis == 0 ? _viewBounds.xMin : _viewBounds.yMin;
        var contentMin = axis == 0 ? _contentBounds.xMin : _contentBounds.yMin;
        // With the view starting at 0, 200 units hidden and a value of 0.25, the content must
        // start at -50; reading it back gives 50 / 200 = 0.25.
        var wantedMin = viewMin - value * hidden;
        var shift = wantedMin - contentMin;
        if (MathF.Abs(shift) < 0.001f) return;
        var p = content.anchoredPosition;
        if (axis == 0) p.X += shift;
        else p.Y += shift;
        content.anchoredPosition = p;
        UpdateBounds();
    }

    /// <summary>Inertia, spring-back and clamping once per frame, on unscaled time.</summary>
    internal void UpdateMovement(float dt)
    {
        if (content is null || !IsAlive(content)) return;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var speed = axis == 0 ? _velocity.X : _velocity.Y;
                var pos = axis == 0 ? position.X : position.Y;
                if (movementType == MovementType.Elastic && off != 0f)
                {
                    pos = Mathf.SmoothDamp(pos, pos + off, ref speed, MathF.Max(elasticity, 0.0001f), dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                }
                else if (inertia)
                {
                    // Raising the rate to dt makes the glide independent of frame length: at
                    // 0.135, a speed of 100 falls to 13.5 after one second, in however many
                    // frames.
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    pos += speed * dt;
                }
                else
                {
                    speed = 0f;
                }
                if (axis == 0) { position.X = pos; _velocity.X = speed; }
                else { position.Y = pos; _velocity.Y = speed; }
            }
            // The bounds still describe the unmoved content, so the planned move is passed as the
            // delta.
            if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (_dragging && inertia && dt > 0f)
        {
            var newVelocity = (content.anchoredPosition - _prevPosition) / dt;
            // Blends towards the speed of this frame's drag: a frame of 0.02 s takes over a fifth
            // of it, one of 0.1 s or longer all of it. The result is the glide speed on release.
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        if (_viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || content.anchoredPosition != _prevPosition)
        {
            onValueChanged.Invoke(normalizedPosition);
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
        }
        // Stored after the listeners ran, so a move they make is not counted as drag speed in the
        // next frame.
        _prevPosition = content.anchoredPosition;
    }

    private void UpdateBounds()
    {
        var view = viewport;
        _viewBounds = view.rect;
        if (content is null) { _contentBounds = default; return; }
        // Content corners in the viewport's space.
        var r = content.rect;
        // Row vectors take the left matrix first: content space to world, then world to viewport.
        var toView = content.Transform.LocalToWorldMatrix * view.Transform.WorldToLocalMatrix;
        var a = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), toView);
        var b = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), toView);
        var min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        var max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        var size = max - min;
        var center = (min + max) * 0.5f;
        // Content smaller than the view behaves as if it filled the view, anchored by its pivot.
        var excess = _viewBounds.size - size;
        var pivot = content.pivot;
        // Content 60 wide with pivot 0 in a view 100 wide moves its centre 20 to the right and
        // widens to 100, so its left edge stays put.
        if (excess.X > 0f) { center.X -= excess.X * (pivot.X - 0.5f); size.X = _viewBounds.width; }
        if (excess.Y > 0f) { center.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = _viewBounds.height; }
        _contentBounds = new Rect(center - size * 0.5f, size);
    }

    /// <summary>
    /// Returns the correction to add after a move by delta: content from 0 to 300 in a view from 0
    /// to 100, moved by 30, would leave a gap, so the offset is -30. UpdateBounds makes the content
    /// at least as large as the view, so at most one edge per axis needs correcting. An axis that
    /// does not scroll yields 0.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        var min = _contentBounds.min;
        var max = _contentBounds.max;
        if (horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            if (min.X > _viewBounds.xMin) offset.X = _viewBounds.xMin - min.X;
            else if (max.X < _viewBounds.xMax) offset.X = _viewBounds.xMax - max.X;
        }
        if (vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            if (max.Y < _viewBounds.yMax) offset.Y = _viewBounds.yMax - max.Y;
            else if (min.Y > _viewBounds.yMin) offset.Y = _viewBounds.yMin - min.Y;
        }
        return offset;
    }
}
