/*
 * Draws the pictures of the battle controls in code and registers them in the sprite atlas under
 * fixed names. AddTo has to run while the atlas is being built; UI code then asks for a picture by
 * the same constant, as HudViews does with ButtonRing and Crosshair for the context buttons.
 * Coordinates are pixels of each drawing's own canvas with y growing downwards, the reverse of the
 * UI positions in HudViews.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>The battle HUD's own pictures: the stick, the round touch buttons' symbols, the crosshair and the shortcut slots.</summary>
internal static class HudSprites
{
    /// <summary>
    /// Each of these names is registered once in AddTo; a new constant needs a drawing there as
    /// well, or the atlas gets no picture for it.
    /// </summary>
    public const string StickBase = "Hud/StickBase";
    public const string StickKnob = "Hud/StickKnob";
    public const string ButtonRing = "Hud/ButtonRing";
    public const string Crosshair = "Hud/Crosshair";
    public const string Slot = "Hud/Slot";
    public const string SlotSelected = "Hud/SlotSelected";
    public const string Shoot = "Hud/Shoot";
    public const string Jump = "Hud/Jump";
    public const string Crouch = "Hud/Crouch";
    public const string Reload = "Hud/Reload";
    public const string Zoom = "Hud/Zoom";
    public const string Run = "Hud/Run";
    public const string Action = "Hud/Action";
    public const string TurnLeft = "Hud/TurnLeft";
    public const string TurnRight = "Hud/TurnRight";

    private static readonly Color Line = new(1f, 1f, 1f, 0.9f);

    private static Vector2 P(float x, float y) => new(x, y);

    public static void AddTo(SpriteAtlasBuilder b)
    {
        b.AddDrawing(StickBase, 256, 256, static c =>
        {
            c.FillCircle(128, 128, 124, new Color(0f, 0f, 0f, 0.35f));
            c.StrokeCircle(128, 128, 120, 6, Line);
        });
        b.AddDrawing(StickKnob, 128, 128, static c => c.FillCircle(64, 64, 60, new Color(1f, 1f, 1f, 0.8f)));
        b.AddDrawing(ButtonRing, 128, 128, static c =>
        {
            c.FillCircle(64, 64, 62, new Color(0f, 0f, 0f, 0.35f));
            c.StrokeCircle(64, 64, 58, 5, Line);
        });
        b.AddDrawing(Crosshair, 64, 64, static c =>
        {
            // Four arms of 20 pixels that stop 8 short of the centre (32, 32), so the point aimed
            // at stays open.
            c.DrawLine(P(32, 4), P(32, 24), 3, Line);
            c.DrawLine(P(32, 40), P(32, 60), 3, Line);
            c.DrawLine(P(4, 32), P(24, 32), 3, Line);
            c.DrawLine(P(40, 32), P(60, 32), 3, Line);
        });
        b.AddRoundedRect(Slot, 96, 96, 14, new Color(0f, 0f, 0f, 0.45f), 3, new Color(1f, 1f, 1f, 0.5f));
        // Same size and corner radius as Slot, so swapping the two pictures doesn't shift the
        // outline; the colours and a border of 4 instead of 3 mark the choice.
        b.AddRoundedRect(SlotSelected, 96, 96, 14, new Color(1f, 0.75f, 0.2f, 0.5f), 4, new Color(1f, 0.85f, 0.3f, 1f));
        b.AddDrawing(Shoot, 128, 128, static c =>
        {
            c.StrokeCircle(64, 64, 30, 6, Line);
            c.FillCircle(64, 64, 8, Line);
        });
        b.AddDrawing(Jump, 128, 128, static c => c.FillPolygon(Line, P(64, 24), P(100, 70), P(76, 70), P(76, 104), P(52, 104), P(52, 70), P(28, 70)));
        // The Jump arrow turned upside down, y becoming 128 - y: its tip moves from 24 to 104.
        b.AddDrawing(Crouch, 128, 128, static c => c.FillPolygon(Line, P(64, 104), P(100, 58), P(76, 58), P(76, 24), P(52, 24), P(52, 58), P(28, 58)));
        b.AddDrawing(Reload, 128, 128, static c =>
        {
            c.StrokeCircle(64, 64, 32, 8, Line);
            c.FillPolygon(Line, P(86, 20), P(108, 44), P(80, 50));
        });
        b.AddDrawing(Zoom, 128, 128, static c =>
        {
            c.StrokeCircle(64, 64, 34, 5, Line);
            c.DrawLine(P(64, 22), P(64, 106), 3, Line);
            c.DrawLine(P(22, 64), P(106, 64), 3, Line);
        });
        b.AddDrawing(Run, 128, 128, static c =>
        {
            c.FillPolygon(Line, P(30, 30), P(64, 64), P(30, 98), P(46, 98), P(80, 64), P(46, 30));
            // The first chevron again, 32 pixels to the right.
            c.FillPolygon(Line, P(62, 30), P(96, 64), P(62, 98), P(78, 98), P(112, 64), P(78, 30));
        });
        b.AddDrawing(Action, 128, 128, static c =>
        {
            c.FillRoundedRect(40, 30, 48, 68, 10, Line);
            c.FillRect(56, 14, 16, 20, Line);
        });
        b.AddDrawing(TurnLeft, 128, 128, static c => c.FillPolygon(Line, P(20, 64), P(70, 24), P(70, 48), P(108, 48), P(108, 80), P(70, 80), P(70, 104)));
        // TurnLeft mirrored, x becoming 128 - x, so the tip at 20 lands on 108; change the two
        // together.
        b.AddDrawing(TurnRight, 128, 128, static c => c.FillPolygon(Line, P(108, 64), P(58, 24), P(58, 48), P(20, 48), P(20, 80), P(58, 80), P(58, 104)));
    }
}
