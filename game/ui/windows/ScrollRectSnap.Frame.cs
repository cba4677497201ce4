/*
 * Drives the carousel once a frame and once a physics step. Update lays out the cells when their
 * number changed, takes the arrow keys, measures distances to the centre, picks the closest cell,
 * eases scale and fade and, unless a drag is on, glides the row. FixedUpdate derives the inertia
 * that glide uses and announces focus changes from the distance Update stored. Wheel, click and
 * keys go through GoToElement, which fixes the chosen cell until a drag restarts the nearest-cell
 * search.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Platform;
using Engine.UI;

namespace Vorhaven.UI;

public partial class ScrollRectSnap
{
    protected override void Update()
    {
        var count = scrollingElements.Count;
        if (count == 0 || center is null || contentPanel is null) return;
        // Layout also sizes the distance arrays, so it must run before the loops below index them.
        if (count != _previousElementsCount)
        {
            Layout();
            _previousElementsCount = count;
        }
        StepKeys();
        var centreX = center.position.X;
        for (var i = 0; i < count; i++)
        {
            // Positive means the cell is left of the centre. Taken before Wrap, so a moved cell
            // counts at its new place from the next frame.
            _distanceRepositions[i] = centreX - scrollingElements[i].position.X;
            _distances[i] = MathF.Abs(_distanceRepositions[i]);
            if (endlessScrolling) Wrap(i);
        }

        _closestElementDistance = 0f;
        if (_needSearchNearestElement)
        {
            var smallest = float.MaxValue;
            for (var i = 0; i < count; i++) smallest = MathF.Min(smallest, _distances[i]);
            // On a tie the last cell wins: distances of 200 for both cells 0 and 1 choose 1.
            for (var i = 0; i < count; i++)
                if (_distances[i] == smallest) _closestToCenterElementId = i;
            _closestElementDistance = smallest;
        }
        else _closestElementDistance = _distances[_closestToCenterElementId];

        // The clamp prevents overshoot on a long frame: at fadeSpeed 10, 0.25 seconds gives 2.5,
        // held to 1.
        var rate = Clamp01(Time.DeltaTime * fadeSpeed);
        for (var i = 0; i < count; i++)
        {
            var focused = _prevFocusValue && i == _closestToCenterElementId;
            var cell = scrollingElements[i];
            var scale = Mathf.Lerp(cell.localScale.X, focused ? selectedScale : unselectedScale, rate);
            cell.localScale = new Vector3(scale);
            if (_fadingEffects[i] is { } fade) fade.SetValue(Mathf.Lerp(fade.GetValue(), focused ? 1f : 0f, rate));
        }

        if (_dragging) return;
        var isEndPoint = _closestToCenterElementId == 0 || _closestToCenterElementId == count - 1;
        LerpToElement(-scrollingElements[_closestToCenterElementId].anchoredPosition.X, _closestElementDistance, isEndPoint);
    }

    private void LerpToElement(float xPosition, float closestElementDistance, bool isEndPoint)
    {
        var row = contentPanel!;
        var target = new Vector2(xPosition, row.anchoredPosition.Y);
        // Arrival ends the requested glide; after it only an end cell keeps the endPointLerpSpeed.
        if (closestElementDistance < lerpDistance) _isGoingToElement = false;
        var slow = isEndPoint || _isGoingToElement;
        var candidate = Vector2.Lerp(row.anchoredPosition, target, Clamp01((slow ? endPointLerpSpeed : lerpSpeed) * Time.DeltaTime));
        // Spent inertia snaps wherever the row stands; a glide that merely slows between two cells would never end.
        if (slow || MathF.Abs(_inertiaResult.X) <= inertiaStopLimit) row.anchoredPosition = candidate;
        else row.anchoredPosition += _inertiaResult;
    }

    protected override void FixedUpdate()
    {
        var count = scrollingElements.Count;
        if (count > 0 && contentPanel is not null)
        {
            var position = contentPanel.anchoredPosition;
            // During a drag, inertia is the row's movement in one physics step; afterwards it
            // shrinks each step, 100 to 95 to 90.25 at 0.95.
            _inertia = _dragging ? position - _prevElementPos : _inertia * inertiaFadeSpeed;
            _prevElementPos = position;
        }
        else _inertia = Vector2.Zero;
        _inertiaResult = Vector2.Lerp(_inertiaResult, _inertia, Clamp01(Time.FixedDeltaTime * 10f));
        // With no cell there is nothing to focus: announcing (0, true) would index an empty list.
        if (count == 0) return;
        // Tighter than the glide's arrival distance: at lerpDistance 10, focus needs less than 7.
        var focused = _closestElementDistance < lerpDistance * 0.7f;
        if (focused == _prevFocusValue && _closestToCenterElementId == _selectedElement) return;
        onSelectionFocused.Invoke(_closestToCenterElementId, focused);
        _prevFocusValue = focused;
        _selectedElement = _closestToCenterElementId;
    }

    /// <summary>
    /// Moves a cell more than a screen width from the centre by the full row length, which keeps
    /// the spacing even: 5 cells at 400 shift by 2000.
    /// </summary>
    private void Wrap(int i)
    {
        var shift = scrollingElements.Count * distanceBetweenElements;
        var cell = scrollingElements[i];
        if (_distanceRepositions[i] > Screen.Width) cell.anchoredPosition += new Vector2(shift, 0f);
        else if (_distanceRepositions[i] < -Screen.Width) cell.anchoredPosition -= new Vector2(shift, 0f);
    }

    /// <summary>The wheel steps one cell, like Left and Right.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        // The larger axis decides, the vertical one on a tie. Vertical is negated, so (0, 1) gives
        // -1, one cell back.
        var delta = MathF.Abs(eventData.scrollDelta.Y) >= MathF.Abs(eventData.scrollDelta.X) ? -eventData.scrollDelta.Y : eventData.scrollDelta.X;
        if (delta != 0f) Step(delta > 0f ? 1 : -1);
    }

    /// <summary>A click on a side cell brings it to the centre.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        // The end of a drag on the carousel arrives as a click as well.
        if (eventData.dragging) return;
        for (var i = 0; i < scrollingElements.Count; i++)
        {
            if (i == _closestToCenterElementId || !RectTransformUtility.RectangleContainsScreenPoint(scrollingElements[i], eventData.position)) continue;
            GoToElement(i, false);
            return;
        }
    }

    public void Step(int direction)
    {
        var count = scrollingElements.Count;
        if (count == 0 || _dragging) return;
        var next = _closestToCenterElementId + direction;
        // The C# remainder keeps the sign: with 5 cells, -1 % 5 is -1, plus 5 is 4, the last cell.
        // Without endless scrolling GoToElement clamps instead.
        if (endlessScrolling) next = ((next % count) + count) % count;
        GoToElement(next, false);
    }

    // Only the carousel of the window on top hears the arrows, so a window over another steps alone.
    private void StepKeys()
    {
        var left = Input.GetKeyDown(KeyCode.LeftArrow);
        var right = Input.GetKeyDown(KeyCode.RightArrow);
        if (!left && !right) return;
        if (AbstractDialog.all.Count > 0 && !IsInTopWindow()) return;
        Step(right ? 1 : -1);
    }

    /// <summary>
    /// Needs a non-empty window list, which StepKeys checks first; the newest window is last.
    /// </summary>
    private bool IsInTopWindow()
    {
        var top = AbstractDialog.all[^1].Transform;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t == top) return true;
        return false;
    }

    private static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);
}
