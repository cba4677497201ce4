using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A per-element "accept this point?" hook: a component implementing it on a graphic's entity or any of its
/// ancestors can refuse hits, and the pointer then goes through to whatever lies below.
/// </summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, IScreenCamera? eventCamera);
}
