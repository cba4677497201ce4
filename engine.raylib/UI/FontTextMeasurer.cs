using Engine.RaylibBackend.Text;
using Engine.UI;

namespace Engine.RaylibBackend.UI;

/// <summary>Lays UI texts out with the font service's real glyph advances.</summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly FontService _fonts;

    public FontTextMeasurer(FontService fonts) => _fonts = fonts;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => _fonts.MeasureText(text, fontSize).X;

    public float LineHeight(float fontSize) => _fonts.LineHeight(fontSize);
}
