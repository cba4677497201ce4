namespace Engine.UI;

/// <summary>One graphic in a canvas's draw list, with what its ancestors impose on it this frame.</summary>
public readonly struct UIDrawItem
{
    public UIDrawItem(Graphic graphic, Rect clip, bool clipped, float alpha, bool blocksRaycasts)
    {
        this.graphic = graphic;
        this.clip = clip;
        this.clipped = clipped;
        this.alpha = alpha;
        this.blocksRaycasts = blocksRaycasts;
    }

    public readonly Graphic graphic;

    /// <summary>Screen-pixel rectangle the graphic is clipped to when <see cref="clipped"/>.</summary>
    public readonly Rect clip;

    public readonly bool clipped;

    /// <summary>The product of the canvas groups' alphas above the graphic.</summary>
    public readonly float alpha;

    public readonly bool blocksRaycasts;
}
