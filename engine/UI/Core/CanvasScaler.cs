using System.Numerics;

namespace Engine.UI;

public enum ScaleMode
{
    /// <summary>Canvas units are screen pixels times <see cref="CanvasScaler.scaleFactor"/>.</summary>
    ConstantPixelSize = 0,
    /// <summary>The canvas keeps the reference resolution's proportions, matched to width, height or between.</summary>
    ScaleWithScreenSize = 1,
}

/// <summary>
/// Decides a screen-space canvas's scale factor every frame: with <see cref="ScaleMode.ScaleWithScreenSize"/>,
/// from the reference resolution and <see cref="matchWidthOrHeight"/> (0 matches width, 1 height, between
/// blends the two in log space). Every value may change at run time.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    private float _match;

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public Vector2 referenceResolution { get; set; } = new(1920, 1080);

    public float matchWidthOrHeight
    {
        get => _match;
        set => _match = Mathf.Clamp01(value);
    }

    /// <summary>The factor used in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor { get; set; } = 1f;

    public float referencePixelsPerUnit { get; set; } = 100f;

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor;
        var rw = MathF.Max(1f, referenceResolution.X);
        var rh = MathF.Max(1f, referenceResolution.Y);
        var logW = MathF.Log2(screenWidth / rw);
        var logH = MathF.Log2(screenHeight / rh);
        return MathF.Pow(2f, Mathf.LerpUnclamped(logW, logH, _match));
    }
}
