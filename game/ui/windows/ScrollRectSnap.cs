using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>
/// The snapping carousel of the level map, the bank and the shops. It sits on the scroll view, which only
/// moves the row while a finger drags; the glide, the snap, the focus scale and fade are its own. Closeness
/// is measured in screen pixels (world x of the rectangles); the row itself moves in canvas units.
/// </summary>
public partial class ScrollRectSnap : Behaviour, IBeginDragHandler, IEndDragHandler, IScrollHandler, IPointerClickHandler
{
    public IntBoolEvent onSelectionFocused = new();
    public RectTransform? contentPanel;
    public RectTransform? center;
    public List<RectTransform> scrollingElements = new();
    private List<FadeEffect?> _fadingEffects = new();
    public int distanceBetweenElements = 400;
    public int fadeSpeed = 10;
    public float inertiaFadeSpeed = 0.95f;
    public float lerpDistance = 10f;
    public float lerpSpeed = 10f;
    public float endPointLerpSpeed = 5f;
    public float inertiaStopLimit = 10f;
    public int startElementId;
    public bool endlessScrolling;
    public float selectedScale = 1f;
    public float unselectedScale = 1f;
    private float[] _distances = Array.Empty<float>();
    private float[] _distanceRepositions = Array.Empty<float>();
    private float _closestElementDistance;
    private bool _dragging;
    private int _previousElementsCount = -1;
    private int _closestToCenterElementId;
    private bool _needSearchNearestElement = true;
    private bool _isGoingToElement;
    private bool _prevFocusValue;
    private Vector2 _prevElementPos;
    private Vector2 _inertia;
    private Vector2 _inertiaResult;
    private int _selectedElement = -1;

    public int closestElementId => _closestToCenterElementId;

    public bool isGoingToElement => _isGoingToElement;

    public bool isDragging => _dragging;

    protected override void Awake()
    {
        // The scroll view only follows the finger; gliding, springing and the wheel belong to the carousel.
        if (GetComponent<ScrollRect>() is { } scroll)
        {
            scroll.inertia = false;
            scroll.movementType = ScrollRect.MovementType.Unrestricted;
            scroll.scrollSensitivity = 0f;
        }
    }

    public void AddElementListToScroll(List<RectTransform>? list, bool overWrite = false)
    {
        if (list is null || list.Count == 0) return;
        if (overWrite) scrollingElements.Clear();
        scrollingElements.AddRange(list);
        Layout();
    }

    public void AddElementToScroll(RectTransform element)
    {
        scrollingElements.Add(element);
        Layout();
    }

    public void RemoveElementFromScroll(RectTransform element, bool destroy = false)
    {
        if (!scrollingElements.Remove(element)) return;
        if (destroy) Destroy(element.Entity);
        Layout();
    }

    public void ClearScroll(bool destroy = false)
    {
        if (destroy)
            foreach (var element in scrollingElements) Destroy(element.Entity);
        scrollingElements.Clear();
        Layout();
    }

    /// <summary>The cell at <paramref name="id"/> clamped into the list; none while the list is empty.</summary>
    public RectTransform? GetElement(int id) =>
        scrollingElements.Count == 0 ? null : scrollingElements[Math.Clamp(id, 0, scrollingElements.Count - 1)];

    public void GoToElement(int buttonId, bool forced)
    {
        if (scrollingElements.Count == 0) return;
        _needSearchNearestElement = false;
        _closestToCenterElementId = Math.Clamp(buttonId, 0, scrollingElements.Count - 1);
        if (forced)
        {
            if (contentPanel is not null)
                contentPanel.anchoredPosition = new Vector2(-scrollingElements[_closestToCenterElementId].anchoredPosition.X, contentPanel.anchoredPosition.Y);
            SendSelectionEvent(_closestToCenterElementId, true);
        }
        else _isGoingToElement = true;
    }

    public void GoToElement(RectTransform targetElement, bool forced = false)
    {
        var index = scrollingElements.IndexOf(targetElement);
        GoToElement(index < 0 ? _closestToCenterElementId : index, forced);
    }

    public void SendSelectionEvent(int currentElementId, bool isFocused) => onSelectionFocused.Invoke(currentElementId, isFocused);

    public bool CanScroll() => scrollingElements.Count > 0;

    public void OnBeginDrag(PointerEventData eventData)
    {
        _needSearchNearestElement = true;
        _isGoingToElement = false;
        _dragging = true;
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void StopDrag()
    {
        _dragging = false;
        Log.Info("stop SCROLL dragging", this);
    }

    private void Layout()
    {
        _fadingEffects = new List<FadeEffect?>(scrollingElements.Count);
        for (var i = 0; i < scrollingElements.Count; i++)
        {
            var cell = scrollingElements[i];
            cell.anchoredPosition = new Vector2(i * distanceBetweenElements, 0f);
            // A cell without a fade keeps its place in the list, so indices stay aligned with the cells.
            var fade = cell.GetComponent<FadeEffect>();
            fade?.SetValue(0f, true);
            _fadingEffects.Add(fade);
            cell.localScale = new Vector3(unselectedScale);
        }
        _distances = new float[scrollingElements.Count];
        _distanceRepositions = new float[scrollingElements.Count];
        // With no cell there is nothing to centre: the row stays where it is.
        if (scrollingElements.Count > 0 && contentPanel is not null)
            contentPanel.anchoredPosition = new Vector2(-scrollingElements[Math.Clamp(startElementId, 0, scrollingElements.Count - 1)].anchoredPosition.X, 0f);
    }
}
