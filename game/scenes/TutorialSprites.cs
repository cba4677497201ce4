/*
 * Paints the tutorial's pictures and adds them to a sprite atlas under fixed paths. AddTo is the
 * entry point: frames, corner mark, arrow, chevron and pin are drawn inline, while the assistants
 * go through Portrait. Portrait paints the shared bust and then calls the drawing method it was
 * given for that assistant's clothes and face. Coordinates are in each picture's own pixels with y
 * growing downwards, and later shapes cover earlier ones.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>The tutorial window's pictures: the three assistants' portraits, the hole frames, the corner mark and the arrow.</summary>
internal static class TutorialSprites
{
    public const string Gunsmith = "Tutorial/Gunsmith";
    public const string Mechanic = "Tutorial/Mechanic";
    public const string Banker = "Tutorial/Banker";
    public const string QuadFrame = "Tutorial/QuadFrame";
    public const string CircleFrame = "Tutorial/CircleFrame";
    public const string Corner = "Tutorial/Corner";
    public const string Arrow = "Tutorial/Arrow";
    public const string Chevron = "Tutorial/Chevron";
    public const string Marker = "Tutorial/Marker";

    private static readonly Color Skin = Color.FromBytes(232, 184, 150);
    private static readonly Color Outline = Color.FromBytes(30, 24, 20);
    private static readonly Color Bright = Color.FromBytes(255, 214, 120);

    private static Vector2 P(float x, float y) => new(x, y);

    public static void AddTo(SpriteAtlasBuilder b)
    {
        // The hair colour passed here is the same brown that DrawGunsmith repeats for the beard,
        // so change both together.
        b.AddDrawing(Gunsmith, 256, 256, static c => Portrait(c, Color.FromBytes(120, 40, 36), Color.FromBytes(90, 60, 40), DrawGunsmith));
        b.AddDrawing(Mechanic, 256, 256, static c => Portrait(c, Color.FromBytes(46, 84, 150), Color.FromBytes(60, 40, 30), DrawMechanic));
        b.AddDrawing(Banker, 256, 256, static c => Portrait(c, Color.FromBytes(40, 44, 52), Color.FromBytes(150, 150, 156), DrawBanker));
        // The vector is the slicing border. The rounded corner ends 3 + 14 = 17 pixels in, inside
        // the border of 20, so stretching the frame lengthens only its straight sides.
        b.AddDrawing(QuadFrame, 64, 64, static c => c.StrokeRoundedRect(3, 3, 58, 58, 14, 5, Bright), new Vector4(20, 20, 20, 20));
        b.AddRing(CircleFrame, 128, 6, Bright);
        b.AddDrawing(Corner, 32, 32, static c =>
        {
            // The elbow is at the top left, and the window template turns the mark for the other
            // corners. It is white so that the tint given there decides its colour.
            c.DrawLine(P(4, 28), P(4, 4), 6, Color.White);
            c.DrawLine(P(4, 4), P(28, 4), 6, Color.White);
        });
        // Points right; the controller turns it.
        b.AddDrawing(Arrow, 128, 96, static c =>
        {
            // The dark shape goes first and a smaller bright one over it, which leaves a dark rim.
            // The arrow is symmetrical about y 48, the middle of the picture.
            c.FillPolygon(Outline, P(4, 30), P(70, 30), P(70, 6), P(124, 48), P(70, 90), P(70, 66), P(4, 66));
            c.FillPolygon(Bright, P(12, 37), P(77, 37), P(77, 20), P(112, 48), P(77, 76), P(77, 59), P(12, 59));
        });
        b.AddDrawing(Chevron, 64, 64, static c =>
        {
            c.FillPolygon(Outline, P(10, 6), P(60, 32), P(10, 58), P(22, 32));
            c.FillPolygon(Bright, P(16, 14), P(50, 32), P(16, 50), P(25, 32));
        });
        b.AddDrawing(Marker, 64, 96, static c =>
        {
            // The pin's point is at (32, 92), the bottom middle of a 64 by 96 picture. The
            // off-screen indicator pivots its marker rect at the bottom middle, so the point marks
            // the target.
            c.FillCircle(32, 30, 26, Outline);
            c.FillPolygon(Outline, P(10, 44), P(54, 44), P(32, 92));
            c.FillCircle(32, 30, 20, Bright);
            c.FillPolygon(Bright, P(17, 44), P(47, 44), P(32, 82));
            c.FillCircle(32, 30, 8, Outline);
        });
    }

    /// <summary>A bust on a round badge: shirt, neck, head, and the assistant's own hat and face.</summary>
    private static void Portrait(RgbaCanvas c, Color shirt, Color hair, Action<RgbaCanvas> details)
    {
        // A disc of radius 118 over one of 124 leaves a rim 6 wide.
        c.FillCircle(128, 128, 124, Outline);
        c.FillCircle(128, 128, 118, Color.FromBytes(70, 86, 104));
        c.FillRoundedRect(40, 154, 176, 96, 44, shirt);
        c.FillRect(108, 136, 40, 40, Skin);
        c.FillCircle(128, 116, 52, Skin);
        c.FillRoundedRect(78, 58, 100, 30, 14, hair);
        // The eyes are centred at (108, 110) and (148, 110). DrawBanker places the glasses by the
        // same numbers, so they must move together.
        c.FillCircle(108, 110, 7, Outline);
        c.FillCircle(148, 110, 7, Outline);
        c.FillCircle(76, 116, 11, Skin);
        c.FillCircle(180, 116, 11, Skin);
        // Details come last so that hats cover the hair and beards or collars cover the face and
        // shirt.
        details(c);
    }

    private static void DrawGunsmith(RgbaCanvas c)
    {
        // A full beard, a leather apron strap and a flat cap.
        c.FillPolygon(Color.FromBytes(90, 60, 40), P(78, 120), P(178, 120), P(166, 156), P(128, 176), P(90, 156));
        // This strip of skin reopens the mouth, so it must follow the beard it is painted over.
        c.FillRoundedRect(108, 134, 40, 10, 5, Skin);
        c.FillRect(116, 176, 24, 70, Color.FromBytes(70, 46, 30));
        c.FillRoundedRect(70, 52, 116, 28, 12, Color.FromBytes(60, 60, 64));
        c.FillRoundedRect(60, 68, 70, 12, 6, Color.FromBytes(50, 50, 54));
    }

    private static void DrawMechanic(RgbaCanvas c)
    {
        // A yellow hard hat, goggles on the forehead and a spanner badge.
        c.FillRoundedRect(72, 44, 112, 40, 20, Color.FromBytes(246, 190, 40));
        // The brim reaches 10 units past the crown on both sides, from 62 to 194 against 72 to
        // 184.
        c.FillRect(62, 76, 132, 10, Color.FromBytes(220, 160, 20));
        c.StrokeCircle(108, 92, 12, 4, Outline);
        c.StrokeCircle(148, 92, 12, 4, Outline);
        c.DrawLine(P(110, 144), P(146, 144), 5, Color.FromBytes(150, 70, 60));
        c.DrawLine(P(64, 226), P(96, 194), 10, Color.FromBytes(200, 200, 210));
        c.StrokeCircle(100, 190, 10, 5, Color.FromBytes(200, 200, 210));
    }

    private static void DrawBanker(RgbaCanvas c)
    {
        // Combed grey hair, round glasses, a white collar and a tie.
        c.FillPolygon(Color.White, P(96, 156), P(128, 186), P(160, 156), P(150, 152), P(128, 170), P(106, 152));
        // The tie follows the collar so that its knot covers the point where the two sides meet.
        c.FillPolygon(Color.FromBytes(180, 30, 40), P(120, 168), P(136, 168), P(140, 236), P(128, 248), P(116, 236));
        c.StrokeCircle(108, 110, 14, 3, Outline);
        c.StrokeCircle(148, 110, 14, 3, Outline);
        // The bridge joins the inner rims: 108 + 14 = 122 and 148 - 14 = 134.
        c.DrawLine(P(122, 110), P(134, 110), 3, Outline);
        c.DrawLine(P(112, 144), P(144, 144), 4, Color.FromBytes(150, 80, 70));
    }
}
