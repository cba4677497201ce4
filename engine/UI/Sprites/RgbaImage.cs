/*
 * Holds RGBA8 pixels in one byte array, four bytes per pixel and row after row, and edits them in
 * place. SetPixel and Blend turn float colours into those bytes. When an atlas is packed,
 * BleedColorIntoTransparent runs on each separate picture first, then CopyFrom places it and
 * ExtrudeEdges widens the placed region.
 */
namespace Engine.UI;

/// <summary>An RGBA8 picture in memory, row 0 at the top; straight (not premultiplied) alpha.</summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size.");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public RgbaImage(int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(pixels));
        Width = width;
        Height = height;
        // The array is kept, not copied, so later changes by the caller show in the image.
        // SpriteAtlas.Copy passes a clone to keep its two textures apart.
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public Color GetPixel(int x, int y)
    {
        // In an image 10 pixels wide, (3, 2) starts at byte (2 * 10 + 3) * 4 = 92. Both
        // coordinates must be in range, since x equal to Width addresses the next row.
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.r);
        Pixels[i + 1] = ToByte(c.g);
        Pixels[i + 2] = ToByte(c.b);
        Pixels[i + 3] = ToByte(c.a);
    }

    /// <summary>Source-over blend of <paramref name="c"/> with coverage <paramref name="coverage"/>.</summary>
    public void Blend(int x, int y, Color c, float coverage)
    {
        var sa = c.a * coverage;
        if (sa <= 0f) return;
        var i = (y * Width + x) * 4;
        var p = Pixels;
        var da = p[i + 3] / 255f;
        // Dividing by the combined alpha below brings the result back to straight alpha. With sa
        // and da both 0.5, oa is 0.75 and k is 0.25, so the new colour counts for two thirds.
        var oa = sa + da * (1f - sa);
        if (oa <= 0f) return;
        var k = da * (1f - sa);
        p[i] = ToByte((c.r * sa + p[i] / 255f * k) / oa);
        p[i + 1] = ToByte((c.g * sa + p[i + 1] / 255f * k) / oa);
        p[i + 2] = ToByte((c.b * sa + p[i + 2] / 255f * k) / oa);
        p[i + 3] = ToByte(oa);
    }

    /// <summary>Copies <paramref name="source"/> with its top-left corner at (x, y).</summary>
    public void CopyFrom(RgbaImage source, int x, int y)
    {
        for (var row = 0; row < source.Height; row++)
        {
            // Whole rows are replaced, alpha included, with no blending or clipping, so the source
            // must fit at (x, y).
            Buffer.BlockCopy(source.Pixels, row * source.Width * 4, Pixels, ((y + row) * Width + x) * 4, source.Width * 4);
        }
    }

    /// <summary>Repeats the outermost pixels of a placed region outward, so filtering at its edges never reads a neighbour.</summary>
    public void ExtrudeEdges(int x, int y, int w, int h, int amount)
    {
        // The sides go first, over the region's own rows only.
        for (var k = 1; k <= amount; k++)
        {
            for (var row = y; row < y + h; row++)
            {
                CopyPixel(x, row, x - k, row);
                CopyPixel(x + w - 1, row, x + w - 1 + k, row);
            }
        }
        for (var k = 1; k <= amount; k++)
        {
            // The range includes the columns just added at the sides, so the corners are filled
            // too. Running this loop first would copy corners from pixels not yet extruded.
            for (var col = x - amount; col < x + w + amount; col++)
            {
                CopyPixel(col, y, col, y - k);
                CopyPixel(col, y + h - 1, col, y + h - 1 + k);
            }
        }
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of their visible neighbours (alpha stays 0), so filtering
    /// at a shape's edge blends toward its own colour instead of toward black.
    /// </summary>
    public void BleedColorIntoTransparent(int passes = 2)
    {
        var p = Pixels;
        var done = new bool[Width * Height];
        for (var i = 0; i < done.Length; i++) done[i] = p[i * 4 + 3] > 0;
        // Results wait here until the pass ends, so each pass reads only earlier colours and grows
        // the fill by one ring of pixels, whatever the scan order.
        var next = new List<(int index, byte r, byte g, byte b)>();
        for (var pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var i = y * Width + x;
                    if (done[i]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            // The cast turns -1 into 4294967295, so one comparison rejects both
                            // ends of the range.
                            if ((uint)nx >= Width || (uint)ny >= Height) continue;
                            var j = ny * Width + nx;
                            if (!done[j]) continue;
                            r += p[j * 4]; g += p[j * 4 + 1]; b += p[j * 4 + 2]; n++;
                        }
                    }
                    if (n > 0) next.Add((i, (byte)(r / n), (byte)(g / n), (byte)(b / n)));
                }
            }
            foreach (var (i, r, g, b) in next)
            {
                p[i * 4] = r; p[i * 4 + 1] = g; p[i * 4 + 2] = b;
                done[i] = true;
            }
        }
    }

    private void CopyPixel(int sx, int sy, int dx, int dy)
    {
        // A source or target outside the image is skipped, which lets ExtrudeEdges run past the
        // border.
        if ((uint)sx >= Width || (uint)sy >= Height || (uint)dx >= Width || (uint)dy >= Height) return;
        Buffer.BlockCopy(Pixels, (sy * Width + sx) * 4, Pixels, (dy * Width + dx) * 4, 4);
    }

    /// <summary>
    /// Clamping keeps bright colours from wrapping: 1.2 gives 306, stored as 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
