namespace Engine.UI;

public enum CutoutShape
{
    Rectangle = 0,
    /// <summary>The ellipse inscribed in the hole's rectangle (a circle when it is square).</summary>
    Ellipse = 1,
}
