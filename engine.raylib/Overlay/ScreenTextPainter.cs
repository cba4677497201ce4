/*
 * Draws each enabled screen text on top of the frame, in the order ScreenTextSystem lists them, so
 * later ones cover earlier ones. Position, size and padding are scaled from the 1280x720
 * reference, and the resulting rectangle is written back to the text.
 */
using System.Numerics;
using Engine.RaylibBackend.Rendering;
using Engine.RaylibBackend.Text;
using Raylib_cs;

namespace Engine.RaylibBackend.Overlay;

/// <summary>Paints the enabled <see cref="ScreenText"/>s with the bundled font service, scaled with the window.</summary>
public sealed class ScreenTextPainter : IOverlayPainter
{
    private readonly FontService _fonts;

    public ScreenTextPainter(FontService fonts) => _fonts = fonts;

    public int OverlayOrder => 100;

    public void Paint(int screenWidth, int screenHeight)
    {
        var system = Runtime.Current?.GetSystem<ScreenTextSystem>();
        if (system is null) return;
        var k = MathF.Min(screenWidth / 1280f, screenHeight / 720f);
        var texts = system.Texts;
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            // An empty text draws no panel either, and its LastDrawnRect keeps the previous value.
            if (string.IsNullOrEmpty(t.Text)) continue;
            var size = t.Size * k;
            var position = t.Position * k;
            var extent = _fonts.MeasureText(t.Text, size);
            if (t.Panel.a > 0f)
            {
                var pad = t.PanelPadding * k;
                Raylib.DrawRectangleRec(new Rectangle(position.X - pad, position.Y - pad, extent.X + 2 * pad, extent.Y + 2 * pad), ToRaylib(t.Panel));
            }
            _fonts.DrawText(t.Text, position, size, ToRaylib(t.Color));
            t.LastDrawnRect = new Rect(position.X, position.Y, extent.X, extent.Y);
        }
    }

    private static Raylib_cs.Color ToRaylib(Color c) => new(B(c.r), B(c.g), B(c.b), B(c.a));

    /// <summary>
    /// Clamping first keeps out-of-range channels from wrapping in the byte cast: 1.2 gives 255,
    /// 0.5 gives 128.
    /// </summary>
    private static byte B(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
