namespace Engine.UI;

/// <summary>
/// Measures text for layout; the backend's font service implements it, headless tests use
/// <see cref="FixedAdvanceTextMeasurer"/>. Sizes are in the same units as the font size.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of <paramref name="text"/> on one line (no line breaks inside).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance from one baseline to the next at this size, before line spacing.</summary>
    float LineHeight(float fontSize);
}
