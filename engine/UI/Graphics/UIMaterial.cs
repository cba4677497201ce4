namespace Engine.UI;

public enum UIBlendMode
{
    Alpha = 0,
    Additive = 1,
    Multiply = 2,
}

/// <summary>How a graphic is drawn when it overrides the default: blending and an optional grey-out.</summary>
public sealed class UIMaterial
{
    public UIMaterial(string name, UIBlendMode blend = UIBlendMode.Alpha, bool grayscale = false)
    {
        this.name = name;
        this.blend = blend;
        this.grayscale = grayscale;
    }

    public string name { get; }

    public UIBlendMode blend { get; set; }

    /// <summary>Draws the graphic desaturated (locked items, greyed buttons).</summary>
    public bool grayscale { get; set; }

    public override string ToString() => name;
}
