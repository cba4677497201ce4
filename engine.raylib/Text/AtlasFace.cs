namespace Engine.RaylibBackend.Text;

/// <summary>
/// How one face is rasterised into the shared atlas: every face at the same em size, and
/// glyph offsets moved so all faces sit on the primary face's baseline.
/// </summary>
internal sealed class AtlasFace
{
    public AtlasFace(TrueTypeFace face, int baseEm, TrueTypeFace primary)
    {
        Face = face;
        // The rasteriser sizes a face by its line height (ascent - descent), not its em.
        PixelHeight = Math.Max(1, (int)MathF.Round(baseEm * (float)(face.Ascent - face.Descent) / face.UnitsPerEm));
        Scale = (float)PixelHeight / (face.Ascent - face.Descent);
        int ownBaseline = (int)(face.Ascent * Scale);
        float primaryScale = MathF.Round(baseEm * (float)(primary.Ascent - primary.Descent) / primary.UnitsPerEm)
                             / (primary.Ascent - primary.Descent);
        BaselineShift = (int)(primary.Ascent * primaryScale) - ownBaseline;
    }

    public TrueTypeFace Face { get; }

    /// <summary>Pixel height handed to the rasteriser.</summary>
    public int PixelHeight { get; }

    /// <summary>Pixels per font unit.</summary>
    public float Scale { get; }

    /// <summary>Added to each glyph's vertical offset.</summary>
    public int BaselineShift { get; }

    public int AdvancePixels(int codepoint) => (int)(Face.AdvanceUnits(codepoint) * Scale);
}
