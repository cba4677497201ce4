using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Characters that text draws as a shape in place of the font's glyph, in the glyph's own box and
/// with its advance, so measuring and wrapping stay the same. A shape is a distance function over the
/// unit box (0..1 across, 0..1 down), negative inside. Set before the first text is drawn.
/// </summary>
public static class GlyphShapes
{
    private static readonly Dictionary<int, SdfShape> Shapes = new();

    public static void Set(int codepoint, SdfShape shape) => Shapes[codepoint] = shape;

    public static bool TryGet(int codepoint, out SdfShape shape) => Shapes.TryGetValue(codepoint, out shape!);

    /// <summary>Paints the shape's coverage into a one-byte-a-pixel glyph bitmap.</summary>
    public static void Paint(SdfShape shape, Span<byte> pixels, int width, int height)
    {
        var scale = MathF.Min(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var d = shape(new Vector2((x + 0.5f) / width, (y + 0.5f) / height)) * scale;
                pixels[y * width + x] = (byte)(Math.Clamp(0.5f - d, 0f, 1f) * 255f);
            }
        }
    }
}
