/*
 * Registers a fixed set of procedurally drawn pictures with a sprite atlas builder, so no image
 * files are needed for them. The constants and IconName supply the keys, and AddDefaults adds
 * every picture under its key and hands the builder back for further calls. Sizes are in pixels,
 * and drawing callbacks use canvas coordinates with y pointing down.
 */
namespace Engine.UI;

/// <summary>
/// The standard set of UI pictures: panels, buttons, bars, a check mark, circles and the icon shapes.
/// Games add their own beside them before building the atlas.
/// </summary>
public static class DefaultSprites
{
    /// <summary>
    /// These keys are compile-time constants, copied into assemblies that use them, so those need
    /// rebuilding when a value changes.
    /// </summary>
    public const string White = "UI/White";
    public const string Panel = "UI/Panel";
    public const string PanelDark = "UI/PanelDark";
    public const string Button = "UI/Button";
    public const string ButtonGreen = "UI/ButtonGreen";
    public const string Frame = "UI/Frame";
    public const string Circle = "UI/Circle";
    public const string Ring = "UI/Ring";
    public const string Gradient = "UI/Gradient";
    public const string BarBackground = "UI/BarBackground";
    public const string BarFill = "UI/BarFill";
    public const string Knob = "UI/Knob";
    public const string Checkbox = "UI/Checkbox";
    public const string Checkmark = "UI/Checkmark";
    public const string DropdownArrow = "UI/DropdownArrow";

    /// <summary>Icons are named "Icon/" + the shape's name, e.g. "Icon/Coin".</summary>
    public static string IconName(SpriteIcon icon) => "Icon/" + icon;

    public static SpriteAtlasBuilder AddDefaults(SpriteAtlasBuilder b)
    {
        var white = Color.White;
        b.AddDrawing(White, 8, 8, c => c.Clear(white), new System.Numerics.Vector4(3, 3, 3, 3));
        b.AddRoundedRect(Panel, 64, 64, 16, Color.FromBytes(46, 52, 64), 3, Color.FromBytes(120, 130, 150));
        b.AddRoundedRect(PanelDark, 64, 64, 14, Color.FromBytes(20, 22, 28, 235), 2, Color.FromBytes(70, 76, 90));
        b.AddGradientPanel(Button, 64, 64, 14, Color.FromBytes(255, 196, 70), Color.FromBytes(222, 128, 22), 3, Color.FromBytes(120, 62, 10));
        b.AddGradientPanel(ButtonGreen, 64, 64, 14, Color.FromBytes(120, 220, 90), Color.FromBytes(46, 150, 46), 3, Color.FromBytes(24, 80, 24));
        // The 4-pixel stroke lies inside the outline, so it fits the 48-pixel picture exactly and
        // leaves the middle unpainted.
        b.AddDrawing(Frame, 48, 48, c => c.StrokeRoundedRect(0, 0, 48, 48, 10, 4, white), new System.Numerics.Vector4(12, 12, 12, 12));
        b.AddCircle(Circle, 64, white);
        b.AddRing(Ring, 64, 6, white);
        // Both ends are white, so only the opacity changes along the gradient.
        b.AddGradient(Gradient, 8, 64, white, white.WithAlpha(0f));
        b.AddRoundedRect(BarBackground, 32, 32, 8, Color.FromBytes(16, 18, 22, 220), 2, Color.FromBytes(80, 86, 100));
        b.AddRoundedRect(BarFill, 32, 32, 7, white);
        b.AddDrawing(Knob, 48, 48, c =>
        {
            // Radius 23 around the centre of a 48-pixel picture leaves one pixel on each side for
            // the soft edge. This dark disc must be drawn first, because the lighter one covers
            // most of it; that one sits 2 pixels left and 4 up, so the dark shows mainly at the
            // lower right.
            c.FillCircle(24, 24, 23, Color.FromBytes(60, 60, 70));
            c.FillRadialGradient(22, 20, 20, Color.White, Color.FromBytes(200, 204, 214));
        });
        b.AddRoundedRect(Checkbox, 48, 48, 10, Color.FromBytes(28, 30, 36), 3, Color.FromBytes(150, 156, 170));
        // The same shape is added again below as a larger white icon under its "Icon/" key; the
        // two entries are independent.
        b.AddIcon(Checkmark, SpriteIcon.Check, 48, Color.FromBytes(120, 230, 90));
        // With y down, the third point is the lowest, so the triangle points downwards.
        b.AddDrawing(DropdownArrow, 32, 32, c => c.FillPolygon(white, new(6, 10), new(26, 10), new(16, 23)));

        var gold = Color.FromBytes(255, 200, 40);
        AddIcon(b, SpriteIcon.Coin, gold);
        AddIcon(b, SpriteIcon.Gear, Color.FromBytes(170, 180, 196));
        AddIcon(b, SpriteIcon.Lock, Color.FromBytes(230, 190, 60));
        AddIcon(b, SpriteIcon.Star, gold);
        AddIcon(b, SpriteIcon.Arrow, white);
        AddIcon(b, SpriteIcon.Plus, white);
        AddIcon(b, SpriteIcon.Close, white);
        AddIcon(b, SpriteIcon.Check, white);
        return b;
    }

    /// <summary>
    /// Takes the key from IconName, so a lookup through that method finds what was added here.
    /// </summary>
    private static void AddIcon(SpriteAtlasBuilder b, SpriteIcon icon, Color color) => b.AddIcon(IconName(icon), icon, 96, color);
}
