/*
 * Moves two rectangles between stored left and right placements according to the left-hand
 * setting. The layout is applied on enabling and again whenever CustomControlsWindow raises its
 * update event, to which the component listens only while enabled. Each rectangle copies the four
 * margins of the chosen side into its offsets.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>Puts the movement stick and the look pad on the sides the stored hand asks for.</summary>
public sealed class TouchPadsSwitcher : Behaviour
{
    public RectTransformItem joystickRect = new();
    public RectTransformItem lookpadRect = new();

    private Action? _updateView;

    protected override void OnEnable()
    {
        // Applied at once, because a change of the setting while this was disabled raised no call
        // here.
        UpdateView();
        // One delegate is kept, so OnDisable removes the same object that was added.
        _updateView ??= UpdateView;
        CustomControlsWindow.onUpdateView.Add(this, _updateView);
    }

    protected override void OnDisable()
    {
        if (_updateView is not null) CustomControlsWindow.onUpdateView.Remove(this, _updateView);
    }

    public void UpdateView()
    {
        var left = PlayerDataController.Instance.IsLeftHandControls.Value;
        // The two pads take opposite sides: with left true, the stick goes right and the look pad
        // left.
        joystickRect.SetView(!left);
        lookpadRect.SetView(left);
    }

    /// <summary>A rectangle with its two placements.</summary>
    public sealed class RectTransformItem
    {
        public RectTransform? rectTransform;
        public RectItem leftSide = new();
        public RectItem rightSide = new();

        public void SetView(bool isLeftSide)
        {
            var side = isLeftSide ? leftSide : rightSide;
            SetLeft(side.left);
            SetRight(side.right);
            SetTop(side.top);
            SetBottom(side.bottom);
        }

        public void SetLeft(float left) { if (rectTransform is { } r) r.offsetMin = new Vector2(left, r.offsetMin.Y); }
        /// <summary>
        /// Offsets grow to the right and upwards, so right and top margins are negated: a right
        /// margin of 20 stores -20.
        /// </summary>
        public void SetRight(float right) { if (rectTransform is { } r) r.offsetMax = new Vector2(-right, r.offsetMax.Y); }
        public void SetTop(float top) { if (rectTransform is { } r) r.offsetMax = new Vector2(r.offsetMax.X, -top); }
        public void SetBottom(float bottom) { if (rectTransform is { } r) r.offsetMin = new Vector2(r.offsetMin.X, bottom); }
    }

    /// <summary>Margins from the parent's edges.</summary>
    public sealed class RectItem
    {
        public float left, right, top, bottom;
    }
}
