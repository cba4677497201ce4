namespace Engine.UI;

/// <summary>
/// Clips the graphics below it to its rectangle, for drawing and for hits. Nested masks intersect.
/// Screen-space canvases only (a world-space canvas draws unclipped).
/// </summary>
public sealed class RectMask : Behaviour
{
    public RectTransform rectTransform => Entity.GetOrAddComponent<RectTransform>();

    protected override void Awake() => _ = rectTransform;
}
