using Engine;
using Engine.Input;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>Lets touches through a hole: the element takes a pointer only outside <see cref="maskRect"/>.</summary>
public class CustomRaycastMask : Behaviour, ICanvasRaycastFilter
{
    public RectTransform? maskRect;
    public bool maskClicked;

    public bool IsRaycastLocationValid(System.Numerics.Vector2 screenPoint, IScreenCamera? eventCamera)
    {
        // The primary pointer, not the point handed in: the mask follows the finger that is down.
        maskClicked = maskRect is not null && RectTransformUtility.RectangleContainsScreenPoint(maskRect, Input.mousePosition, eventCamera);
        return !maskClicked;
    }
}
