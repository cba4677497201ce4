/*
 * Holds four edge distances whose sums are computed on each read; LayoutGroup signs the edges
 * themselves, so changing one in place triggers a new layout without replacing this object.
 */
namespace Engine.UI;

/// <summary>Padding inside a layout group's rectangle, in canvas units.</summary>
public sealed class RectOffset
{
    public RectOffset() { }

    public RectOffset(float left, float right, float top, float bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    public float left { get; set; }
    public float right { get; set; }
    public float top { get; set; }
    public float bottom { get; set; }

    public float horizontal => left + right;
    public float vertical => top + bottom;
}
