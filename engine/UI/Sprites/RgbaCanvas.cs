using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Draws anti-aliased shapes into an <see cref="RgbaImage"/> at start-up: pixel coordinates with the origin
/// at the top-left corner, y down, pixel centres at half-integers.
/// </summary>
public sealed class RgbaCanvas
{
    public RgbaCanvas(int width, int height) : this(new RgbaImage(width, height)) { }

    public RgbaCanvas(RgbaImage image) => Image = image;

    public RgbaImage Image { get; }
    public int Width => Image.Width;
    public int Height => Image.Height;

    public void Clear(Color color)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) Image.SetPixel(x, y, color);
    }

    public void Fill(SdfShape shape, Color color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var cov = Coverage(shape(new Vector2(x + 0.5f, y + 0.5f)));
                if (cov > 0f) Image.Blend(x, y, color, cov);
            }
        }
    }

    /// <summary>Fills with a colour that depends on the position (gradients).</summary>
    public void Fill(SdfShape shape, Func<Vector2, Color> paint)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var cov = Coverage(shape(p));
                if (cov > 0f) Image.Blend(x, y, paint(p), cov);
            }
        }
    }

    public void FillRect(float x, float y, float w, float h, Color color) => Fill(Sdf.Rect(x, y, w, h), color);

    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color color) =>
        Fill(Sdf.RoundedRect(x, y, w, h, radius), color);

    /// <summary>A border of <paramref name="thickness"/> just inside the rounded rectangle.</summary>
    public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color color) =>
        Fill(Sdf.InnerBorder(Sdf.RoundedRect(x, y, w, h, radius), thickness), color);

    public void FillCircle(float cx, float cy, float radius, Color color) => Fill(Sdf.Circle(cx, cy, radius), color);

    public void StrokeCircle(float cx, float cy, float radius, float thickness, Color color) =>
        Fill(Sdf.InnerBorder(Sdf.Circle(cx, cy, radius), thickness), color);

    public void FillPolygon(Color color, params Vector2[] points) => Fill(Sdf.Polygon(points), color);

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => Fill(Sdf.Segment(a, b, thickness), color);

    /// <summary>A rounded rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void FillVerticalGradient(float x, float y, float w, float h, float radius, Color top, Color bottom) =>
        Fill(Sdf.RoundedRect(x, y, w, h, radius), p => Color.Lerp(top, bottom, (p.Y - y) / h));

    public void FillHorizontalGradient(float x, float y, float w, float h, float radius, Color left, Color right) =>
        Fill(Sdf.RoundedRect(x, y, w, h, radius), p => Color.Lerp(left, right, (p.X - x) / w));

    /// <summary>A disc shaded from <paramref name="centre"/> to <paramref name="edge"/>.</summary>
    public void FillRadialGradient(float cx, float cy, float radius, Color centre, Color edge) =>
        Fill(Sdf.Circle(cx, cy, radius), p => Color.Lerp(centre, edge, Vector2.Distance(p, new Vector2(cx, cy)) / radius));

    private static float Coverage(float d) => d >= 0.5f ? 0f : d <= -0.5f ? 1f : 0.5f - d;
}
