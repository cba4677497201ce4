/*
 * Draws UI texts and debug labels through the font service. DrawText projects each laid-out line
 * to the screen and builds outline and bold from repeated, shifted draws; DrawDebugLabels runs
 * last in Draw and puts a shadow under each label.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.RaylibBackend.UI;

using UIText = Engine.UI.Text;

public sealed partial class RaylibUIRenderer
{
    private bool _warnedNoFonts;

    private void DrawText(UIText text, Engine.Color color, IScreenCamera? camera)
    {
        var lines = text.lineCount;
        if (lines == 0) return;
        if (_fonts is null)
        {
            if (!_warnedNoFonts) Log.Warning("UI texts are not drawn: the renderer has no font service", null);
            // Limits the warning to one, as this path would otherwise log for each text in each
            // frame.
            _warnedNoFonts = true;
            return;
        }
        var m = text.Transform.LocalToWorldMatrix;
        var origin0 = ToScreen(Vector3.Transform(Vector3.Zero, m), camera);
        var unit = ToScreen(Vector3.Transform(Vector3.UnitX, m), camera);
        // The on-screen length of one local unit gives the pixel scale, covering both transform
        // and camera: at 1.5, a 20-unit font is drawn at 30 pixels.
        var scale = Vector2.Distance(origin0, unit);
        var size = text.renderedFontSize * scale;
        if (size < 1f) return;
        var main = ToRaylib(color);
        // Multiplying by the text's alpha makes the outline fade along with it.
        var outline = text.hasOutline ? ToRaylib(text.outlineColor with { a = text.outlineColor.a * color.a }) : default;
        var d = text.outlineDistance * scale;
        // Bold is a second draw shifted right by 1/28 of the size, at least one pixel: 2 pixels at
        // size 56.
        var bold = text.fontStyle == FontStyle.Bold ? MathF.Max(1f, size / 28f) : 0f;
        for (var i = 0; i < lines; i++)
        {
            var local = text.GetLineOrigin(i);
            var p = ToScreen(Vector3.Transform(new Vector3(local, 0f), m), camera);
            var chars = text.GetLineCharacters(i);
            if (chars.IsEmpty) continue;
            if (text.hasOutline)
            {
                // Four diagonal copies form the outline; they must come before the main text,
                // which covers their middle.
                _fonts.DrawText(chars, p + new Vector2(d.X, d.Y), size, outline);
                _fonts.DrawText(chars, p + new Vector2(-d.X, d.Y), size, outline);
                _fonts.DrawText(chars, p + new Vector2(d.X, -d.Y), size, outline);
                _fonts.DrawText(chars, p + new Vector2(-d.X, -d.Y), size, outline);
            }
            _fonts.DrawText(chars, p, size, main);
            if (bold > 0f) _fonts.DrawText(chars, p + new Vector2(bold, 0f), size, main);
        }
    }

    private void DrawDebugLabels()
    {
        var n = DebugLabels.count;
        if (n == 0 || _fonts is null) return;
        // Labels ignore canvas clipping and materials, so both are reset first.
        SetClip(false, default);
        SetMaterial(null);
        var shadow = new Raylib_cs.Color(0, 0, 0, 180);
        for (var i = 0; i < n; i++)
        {
            var label = DebugLabels.Get(i);
            // Label positions count up from the bottom: y 10 on a 720-pixel screen becomes 710.
            var p = new Vector2(label.position.X, _screenHeight - label.position.Y);
            var chars = DebugLabels.GetText(i);
            _fonts.DrawText(chars, p + new Vector2(1f, 1f), label.size, shadow);
            _fonts.DrawText(chars, p, label.size, ToRaylib(label.color));
        }
    }
}
