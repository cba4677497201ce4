namespace Engine.Rendering;

/// <summary>A colour running from <see cref="Start"/> to <see cref="End"/> over 0..1.</summary>
public struct GradientRange
{
    public GradientRange(Color start, Color end)
    {
        Start = start;
        End = end;
    }

    public Color Start;
    public Color End;

    public readonly Color Evaluate(float t) => Color.LerpUnclamped(Start, End, Mathf.Clamp01(t));

    public static GradientRange Constant(Color c) => new(c, c);
}
