/*
 * Draws the time machine's slot backgrounds and part icons into a sprite atlas. AddTo registers
 * three slot pictures, then walks TimeMachineData.Looks and adds a 96 by 96 drawing for each look,
 * named by Icon and painted by Draw. Code that shows a part must ask for the same path, so Icon is
 * the one place that forms it. In Draw, y grows downwards and later shapes cover earlier ones, so
 * the order of the calls matters.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>The time machine's window pictures: slot backgrounds and one icon per part look.</summary>
internal static class TimeMachineSprites
{
    public const string SlotActive = "TimeMachine/SlotActive";
    public const string SlotInactive = "TimeMachine/SlotInactive";
    public const string SlotGlow = "TimeMachine/SlotGlow";

    /// <summary>
    /// For example, "Body" becomes "TimeMachine/Body". Slot pictures share the prefix, so a look
    /// must not be called SlotActive, SlotInactive or SlotGlow.
    /// </summary>
    public static string Icon(string look) => "TimeMachine/" + look;

    public static void AddTo(SpriteAtlasBuilder b)
    {
        b.AddRoundedRect(SlotActive, 96, 96, 18, Color.FromBytes(64, 150, 210), 4, Color.FromBytes(170, 225, 255));
        b.AddRoundedRect(SlotInactive, 96, 96, 18, Color.FromBytes(52, 56, 66), 4, Color.FromBytes(96, 102, 116));
        // The gradient's radius of 64 is half the picture, and its outer colour has alpha 0, so
        // the glow fades out before the picture's edge.
        b.AddDrawing(SlotGlow, 128, 128, static c => c.FillRadialGradient(64, 64, 64, Color.FromBytes(255, 226, 120), Color.FromBytes(255, 190, 60, 0)));
        // Each pass of the loop has its own look variable, so a drawing keeps the right look even
        // if it is painted after the loop has ended.
        foreach (var look in TimeMachineData.Looks) b.AddDrawing(Icon(look), 96, 96, c => Draw(c, look));
    }

    private static void Draw(RgbaCanvas c, string look)
    {
        var steel = Color.FromBytes(196, 202, 210);
        var dark = Color.FromBytes(60, 64, 72);
        var glow = Color.FromBytes(120, 220, 255);
        switch (look)
        {
            case "Body":
                c.FillRoundedRect(10, 40, 76, 30, 5, steel);
                c.FillRoundedRect(52, 22, 30, 24, 4, steel);
                c.FillRect(58, 27, 18, 12, glow);
                c.FillCircle(28, 72, 10, dark);
                c.FillCircle(68, 72, 10, dark);
                break;
            // Both wheel looks share the tyre, hub and axle hole. The test below adds a steel ring
            // between hub and tyre, the only thing that tells the rear wheels from the front ones.
            case "FrontWheels":
            case "RearWheels":
                c.FillCircle(48, 48, 36, dark);
                c.FillCircle(48, 48, 18, steel);
                c.FillCircle(48, 48, 6, dark);
                if (look == "RearWheels") c.StrokeCircle(48, 48, 28, 3, steel);
                break;
            case "Bumper":
                c.FillRoundedRect(8, 42, 80, 16, 6, steel);
                c.FillCircle(22, 30, 10, Color.FromBytes(255, 236, 150));
                c.FillCircle(74, 30, 10, Color.FromBytes(255, 236, 150));
                break;
            case "Windscreen":
                c.FillPolygon(steel, new Vector2(14, 78), new Vector2(82, 78), new Vector2(70, 18), new Vector2(26, 18));
                c.FillPolygon(glow, new Vector2(22, 72), new Vector2(74, 72), new Vector2(64, 26), new Vector2(32, 26));
                break;
            case "RoofRack":
                // The bars start at x 14, 34, 54 and 74, so the last ends at 80, inside the rails
                // that run from 8 to 88.
                for (var i = 0; i < 4; i++) c.FillRect(14 + i * 20, 30, 6, 40, steel);
                c.FillRect(8, 34, 80, 6, steel);
                c.FillRect(8, 60, 80, 6, steel);
                break;
            case "SidePlates":
                c.FillRoundedRect(12, 16, 72, 64, 6, steel);
                // The rivets sit 10 units in from each side of the plate, which covers 12 to 84
                // across and 16 to 80 down. Resizing the plate means moving them too.
                foreach (var (x, y) in new[] { (22, 26), (74, 26), (22, 70), (74, 70) }) c.FillCircle(x, y, 4, dark);
                break;
            case "Exhausts":
                c.FillRoundedRect(26, 14, 14, 70, 6, steel);
                c.FillRoundedRect(56, 24, 14, 60, 6, steel);
                // The puff is centred on the left pipe (26 + 7 = 33) and is partly transparent.
                c.FillCircle(33, 12, 8, Color.FromBytes(150, 150, 150, 180));
                break;
            case "Reactor":
                c.FillRoundedRect(26, 12, 44, 72, 10, steel);
                c.FillRoundedRect(36, 24, 24, 48, 8, Color.FromBytes(255, 170, 60));
                break;
            case "Cables":
                c.DrawLine(new Vector2(12, 70), new Vector2(84, 26), 8, Color.FromBytes(230, 80, 60));
                c.DrawLine(new Vector2(12, 50), new Vector2(84, 50), 8, Color.FromBytes(80, 160, 240));
                c.DrawLine(new Vector2(12, 26), new Vector2(84, 70), 8, Color.FromBytes(240, 210, 80));
                break;
            case "Console":
                c.FillRoundedRect(10, 30, 76, 40, 6, dark);
                c.FillRect(16, 38, 20, 10, Color.FromBytes(255, 90, 70));
                c.FillRect(40, 38, 20, 10, Color.FromBytes(120, 240, 120));
                c.FillRect(64, 38, 16, 10, Color.FromBytes(255, 210, 90));
                break;
            case "FluxRings":
                c.StrokeCircle(48, 48, 36, 7, glow);
                c.StrokeCircle(48, 48, 20, 6, steel);
                break;
            // A look without a case of its own gets this rod with a red knob, so adding a name to
            // the list still produces a visible icon.
            default:
                c.FillRect(45, 30, 6, 60, steel);
                c.FillCircle(48, 24, 14, Color.FromBytes(255, 80, 80));
                break;
        }
    }
}
