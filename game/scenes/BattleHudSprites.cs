/*
 * Draws the battle HUD's pictures in code and adds them to a sprite atlas under the names held in
 * the constants. AddTo adds the panels and icons, then calls AddOverlays for the full-screen
 * effects, which mostly share the W by H canvas and shade by EdgeDistance. Coordinates are in
 * pixels with y growing downwards, and later shapes cover earlier ones. RegisterSkinPartGlyph is a
 * separate step that gives texts a glyph shaped like the skin-part icon.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>The battle HUD's pictures beside the controls: bars, objective and notification pieces, and the full-screen overlays.</summary>
internal static class BattleHudSprites
{
    /// <summary>
    /// Each constant is the key its picture is added under, so changing one renames the sprite in
    /// the atlas.
    /// </summary>
    public const string BarBack = "Hud/BarBack";
    public const string BarFill = "Hud/BarFill";
    public const string Panel = "Hud/Panel";
    public const string Clock = "Hud/IconClock";
    public const string Zombie = "Hud/IconZombie";
    public const string Heart = "Hud/IconHeart";
    public const string Shield = "Hud/IconShield";
    public const string Bullets = "Hud/IconBullets";
    public const string MessageWave = "Hud/MessageWave";
    public const string MessagePickup = "Hud/MessagePickup";
    public const string MessageTask = "Hud/MessageTask";
    public const string IconWave = "Hud/IconWave";
    public const string IconShop = "Hud/IconShop";
    public const string IconTask = "Hud/IconTask";
    public const string IconSkinPart = "Hud/IconSkinPart";
    public const string CrackedGlass = "Hud/CrackedGlass";
    public const string EdgeFlames = "Hud/EdgeFlames";
    public const string AcidDrips = "Hud/AcidDrips";
    public const string DirtSplats = "Hud/DirtSplats";
    public const string RedVignette = "Hud/RedVignette";
    public const string Eyelid = "Hud/Eyelid";
    public const string RageGlow = "Hud/RageGlow";
    public const string Scanlines = "Hud/Scanlines";

    /// <summary>
    /// Canvas of the screen overlays, in 16:9. EdgeDistance measures against these two values, so a
    /// drawing of another size cannot use it.
    /// </summary>
    private const int W = 160;
    private const int H = 90;

    private static Vector2 P(float x, float y) => new(x, y);

    public static void AddTo(SpriteAtlasBuilder b)
    {
        var white = Color.White;
        // Back and fill have the same size and corner radius, so one lies exactly over the other.
        // The fill is plain white, which leaves its colour to any tint multiplied over it.
        b.AddRoundedRect(BarBack, 64, 24, 8, new Color(0f, 0f, 0f, 0.55f), 2, new Color(1f, 1f, 1f, 0.6f));
        b.AddRoundedRect(BarFill, 64, 24, 8, white);
        b.AddRoundedRect(Panel, 64, 64, 16, new Color(0.05f, 0.06f, 0.08f, 0.6f), 2, new Color(1f, 1f, 1f, 0.25f));
        b.AddRoundedRect(MessageWave, 64, 64, 16, Color.FromBytes(120, 24, 24, 200), 3, Color.FromBytes(255, 120, 90));
        b.AddRoundedRect(MessagePickup, 64, 64, 16, Color.FromBytes(16, 40, 24, 200), 3, Color.FromBytes(120, 230, 140));
        b.AddRoundedRect(MessageTask, 64, 64, 16, Color.FromBytes(20, 28, 60, 215), 3, Color.FromBytes(255, 214, 120));
        b.AddDrawing(Clock, 64, 64, static c =>
        {
            c.StrokeCircle(32, 32, 26, 5, Color.White);
            c.DrawLine(P(32, 32), P(32, 14), 4, Color.White);
            c.DrawLine(P(32, 32), P(45, 38), 4, Color.White);
        });
        b.AddDrawing(Zombie, 64, 64, static c =>
        {
            var skin = Color.FromBytes(120, 190, 90);
            c.FillCircle(32, 28, 22, skin);
            c.FillRect(18, 44, 28, 14, skin);
            // The eyes and mouth come after the skin, which would otherwise cover them.
            c.FillCircle(24, 26, 5, Color.FromBytes(200, 20, 20));
            c.FillCircle(40, 24, 4, Color.FromBytes(200, 20, 20));
            c.DrawLine(P(22, 40), P(42, 38), 3, Color.FromBytes(40, 60, 30));
        });
        b.AddDrawing(Heart, 64, 64, static c =>
        {
            var red = Color.FromBytes(235, 60, 60);
            c.FillCircle(22, 24, 14, red);
            c.FillCircle(42, 24, 14, red);
            // The triangle's top edge runs across the lower half of both circles and joins them
            // into one shape, with the tip at y 56.
            c.FillPolygon(red, P(9, 30), P(55, 30), P(32, 56));
        });
        b.AddDrawing(Shield, 64, 64, static c => c.FillPolygon(Color.FromBytes(90, 150, 240), P(32, 6), P(56, 14), P(52, 38), P(32, 58), P(12, 38), P(8, 14)));
        b.AddDrawing(Bullets, 64, 64, static c =>
        {
            var brass = Color.FromBytes(230, 180, 70);
            for (var i = 0; i < 3; i++)
            {
                // Gives 14, 30 and 46: three bullets 10 wide with gaps of 6.
                var x = 14 + i * 16;
                c.FillRoundedRect(x, 14, 10, 40, 4, brass);
                // Painted over the lowest 10 rows of the bullet to form its darker base, so it has
                // to come second.
                c.FillRect(x, 44, 10, 10, Color.FromBytes(170, 120, 40));
            }
        });
        b.AddDrawing(IconWave, 64, 64, static c =>
        {
            c.FillPolygon(Color.FromBytes(255, 200, 80), P(32, 4), P(60, 58), P(4, 58));
            c.FillRect(29, 20, 6, 22, Color.FromBytes(60, 20, 10));
            c.FillCircle(32, 49, 4, Color.FromBytes(60, 20, 10));
        });
        b.AddDrawing(IconShop, 64, 64, static c =>
        {
            c.FillRect(10, 26, 44, 30, Color.FromBytes(200, 160, 110));
            c.FillPolygon(Color.FromBytes(220, 70, 60), P(4, 28), P(32, 6), P(60, 28));
            c.FillRect(26, 38, 12, 18, Color.FromBytes(90, 60, 40));
        });
        b.AddDrawing(IconTask, 64, 64, static c =>
        {
            c.StrokeCircle(32, 32, 24, 5, Color.FromBytes(255, 214, 120));
            c.FillCircle(32, 32, 9, Color.FromBytes(255, 214, 120));
        });
        b.AddDrawing(IconSkinPart, 64, 64, static c =>
        {
            // A paint drop: the mark of a weapon-skin part.
            var paint = Color.FromBytes(230, 120, 255);
            // RegisterSkinPartGlyph repeats this circle and triangle in units of 0 to 1, so a
            // change of shape here needs the same change there.
            c.FillCircle(32, 40, 18, paint);
            c.FillPolygon(paint, P(32, 4), P(48, 32), P(16, 32));
            c.FillCircle(26, 38, 5, Color.White.WithAlpha(0.7f));
        });
        AddOverlays(b);
    }

    /// <summary>The character that marks skin parts in texts.</summary>
    public const char SkinPartMark = '£';

    /// <summary>Texts draw the skin-part mark as the paint drop of <see cref="IconSkinPart"/>.</summary>
    public static void RegisterSkinPartGlyph() =>
        GlyphShapes.Set(SkinPartMark, Sdf.Union(Sdf.Circle(0.5f, 0.64f, 0.3f), Sdf.Polygon(P(0.5f, 0.04f), P(0.76f, 0.5f), P(0.24f, 0.5f))));

    private static void AddOverlays(SpriteAtlasBuilder b)
    {
        // Drawn small and stretched over the screen: soft effects need few pixels, and the atlas stays small.
        b.AddDrawing(CrackedGlass, W, H, static c =>
        {
            // A fixed seed gives the same cracks on each run. The numbers are drawn in sequence,
            // so one more or one fewer NextDouble call changes whatever is drawn after it; the
            // same holds for the other seeded overlays.
            var rng = new Random(7);
            var glass = new Color(0.85f, 0.92f, 1f, 0.85f);
            foreach (var (cx, cy) in new[] { (35f, 25f), (125f, 65f) })
            {
                for (var i = 0; i < 9; i++)
                {
                    // The nine cracks start 40 degrees apart plus up to 0.4 radians, about 23
                    // degrees. The jitter is smaller than the step, so they keep their order round
                    // the centre.
                    var angle = i * MathF.Tau / 9f + (float)rng.NextDouble() * 0.4f;
                    var from = P(cx, cy);
                    // Each crack is four segments of 9 to 20 pixels, each starting where the last
                    // one ended and bending by up to 0.25 radians.
                    for (var s = 0; s < 4; s++)
                    {
                        var len = 9f + (float)rng.NextDouble() * 11f;
                        angle += ((float)rng.NextDouble() - 0.5f) * 0.5f;
                        var to = from + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * len;
                        c.DrawLine(from, to, 0.8f, glass);
                        from = to;
                    }
                }
                for (var r = 1; r <= 3; r++) c.StrokeCircle(cx, cy, r * 7f, 0.6f, glass.WithAlpha(0.5f));
            }
        });
        b.AddDrawing(EdgeFlames, W, H, static c =>
        {
            var rng = new Random(3);
            // The first function is a signed distance, and pixels where it is negative are filled:
            // here a 13 pixel band along the edges. The second fades yellow at the rim to clear
            // red at 13, so a pixel 6.5 in is halfway between.
            c.Fill(p => EdgeDistance(p) - 13f, p => Color.Lerp(new Color(1f, 0.85f, 0.2f, 0.95f), new Color(0.9f, 0.2f, 0.05f, 0f), EdgeDistance(p) / 13f));
            for (var i = 0; i < 28; i++)
            {
                var x = (float)rng.NextDouble() * W;
                var h = 10f + (float)rng.NextDouble() * 18f;
                c.FillPolygon(new Color(1f, 0.45f, 0.05f, 0.8f), P(x - 5, H), P(x, H - h), P(x + 5, H));
                // Uses the same x as the flame below but only 0.6 of its height, so the bottom
                // burns 10 to 28 pixels high and the top 6 to about 17.
                c.FillPolygon(new Color(1f, 0.45f, 0.05f, 0.6f), P(x - 4, 0), P(x, h * 0.6f), P(x + 4, 0));
            }
        });
        b.AddDrawing(AcidDrips, W, H, static c =>
        {
            var rng = new Random(5);
            var acid = new Color(0.45f, 0.95f, 0.15f, 0.8f);
            c.FillRect(0, 0, W, 5, acid);
            for (var i = 0; i < 22; i++)
            {
                // Keeps x between 3 and 157, so the drop of radius 2.8 at the end is not cut off
                // at the sides.
                var x = 3f + (float)rng.NextDouble() * (W - 6);
                var len = 8f + (float)rng.NextDouble() * 40f;
                c.FillRoundedRect(x - 1.5f, 0, 3, len, 1.5f, acid);
                c.FillCircle(x, len, 2.8f, acid);
            }
        });
        b.AddDrawing(DirtSplats, W, H, static c =>
        {
            var rng = new Random(11);
            var mud = new Color(0.3f, 0.2f, 0.1f, 0.9f);
            for (var i = 0; i < 7; i++)
            {
                var cx = 10f + (float)rng.NextDouble() * (W - 20);
                var cy = 10f + (float)rng.NextDouble() * (H - 20);
                var r = 5f + (float)rng.NextDouble() * 9f;
                c.FillCircle(cx, cy, r, mud);
                for (var k = 0; k < 7; k++)
                {
                    var a = (float)rng.NextDouble() * MathF.Tau;
                    // Droplet centres lie 2 to 9 pixels outside the rim of the splat, so they
                    // scatter round it.
                    var d = r + 2f + (float)rng.NextDouble() * 7f;
                    c.FillCircle(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, 1f + (float)rng.NextDouble() * 2f, mud);
                }
            }
        });
        // A constant distance of -1 covers the whole canvas and leaves the shape to the alpha: 0.9
        // at the edge, 0.45 at 15 pixels in and 0 from 30 onwards.
        b.AddDrawing(RedVignette, W, H, static c =>
            c.Fill(_ => -1f, p => new Color(0.8f, 0f, 0f, Mathf.Clamp01(1f - EdgeDistance(p) / 30f) * 0.9f)));
        // The canvas is half as high, 45 pixels. The rectangle ends at 38 and the ellipse below
        // adds 7, so the lid reaches the lower edge only in the middle.
        b.AddDrawing(Eyelid, W, H / 2, static c =>
        {
            // The upper lid; the lower one is the same picture turned over.
            c.FillRect(0, 0, W, H / 2f - 7, Color.Black);
            // The half width of 96 is more than the canvas's 80, so the sides cut the curve and
            // the lid still bulges a little at the corners.
            c.Fill(Sdf.Ellipse(W / 2f, H / 2f - 7, W * 0.6f, 7), Color.Black);
        });
        // Works like the red vignette, but the added 0.12 keeps a faint tint over the middle: 0.87
        // at the edge, falling to 0.12 from 22 pixels in.
        b.AddDrawing(RageGlow, W, H, static c =>
            c.Fill(_ => -1f, p => new Color(1f, 0.1f, 0f, Mathf.Clamp01(1f - EdgeDistance(p) / 22f) * 0.75f + 0.12f)));
        // Tall and thin: a line every other row of 240 over the screen's height.
        b.AddDrawing(Scanlines, 32, 240, static c =>
        {
            for (var y = 0; y < 240; y += 2) c.FillRect(0, y, 32, 1, new Color(0f, 0f, 0f, 0.4f));
            // A soft bright band about 149 rows down and 18 high, going from clear to 0.18 white.
            c.FillVerticalGradient(0, 240 * 0.62f, 32, 18, 0, new Color(1f, 1f, 1f, 0f), new Color(1f, 1f, 1f, 0.18f));
            c.FillRect(0, 0, 1, 240, new Color(1f, 0f, 0.4f, 0.25f));
            c.FillRect(31, 0, 1, 240, new Color(0f, 0.8f, 1f, 0.25f));
        });
    }

    /// <summary>
    /// Distance in pixels to the nearest side of the W by H canvas: 0 on the border, 20 at (20,
    /// 45), and at most 45 along the middle row.
    /// </summary>
    private static float EdgeDistance(Vector2 p) => MathF.Min(MathF.Min(p.X, W - p.X), MathF.Min(p.Y, H - p.Y));
}
