using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>The interface pictures: the standard set and the game's own, packed into one atlas at start-up.</summary>
internal static class GameSprites
{
    public const string TeleportGlow = "Game/TeleportGlow";

    /// <summary>An opaque screen backdrop, lighter at the top; tinted by the screen that uses it.</summary>
    public const string Backdrop = "Game/Backdrop";
    public const string Vignette = "Game/Vignette";

    // Drawing every picture takes over a second; the pixels never change within a process.
    private static SpriteAtlas? _drawn;

    public static SpriteAtlas Build()
    {
        BattleHudSprites.RegisterSkinPartGlyph();
        if (_drawn is not null) return _drawn.Copy();
        _drawn = Draw();
        return _drawn.Copy();
    }

    private static SpriteAtlas Draw()
    {
        var builder = GameIcons.AddTo(DefaultSprites.AddDefaults(new SpriteAtlasBuilder("UI")));
        builder.AddDrawing(Mirrak.UnitIconList.BossIcon, 64, 64, DrawSkull);
        builder.AddDrawing(Mirrak.UnitIconList.AlertIcon, 64, 64, DrawAlert);
        builder.AddDrawing(TeleportGlow, 128, 128, static c => c.FillRadialGradient(64, 64, 64, Color.White, Color.White.WithAlpha(0f)));
        builder.AddGradient(Backdrop, 8, 128, Color.White, Color.FromBytes(70, 74, 84));
        builder.AddDrawing(Vignette, 128, 128, static c => c.FillRadialGradient(64, 64, 91, new Color(0.02f, 0.02f, 0.05f, 0f), new Color(0.02f, 0.02f, 0.05f, 0.92f)));
        ItemIcons.AddTo(builder);
        OfferIcons.AddTo(builder);
        TimeMachineSprites.AddTo(builder);
        LocationPreviewSprites.AddTo(builder);
        ResultWindowTemplates.AddSprites(builder);
        DailyWindowTemplates.AddSprites(builder);
        LotteryWindowTemplates.AddSprites(builder);
        HudSprites.AddTo(builder);
        TutorialSprites.AddTo(builder);
        BattleHudSprites.AddTo(builder);
        return builder.Build(register: false);
    }

    /// <summary>A white skull with dark eyes and teeth, outlined so it reads against sky and walls.</summary>
    private static void DrawSkull(RgbaCanvas c)
    {
        var outline = Color.FromBytes(30, 10, 10);
        c.FillCircle(32, 27, 23, outline);
        c.FillRoundedRect(17, 36, 30, 22, 6, outline);
        c.FillCircle(32, 27, 20, Color.White);
        c.FillRoundedRect(20, 36, 24, 19, 4, Color.White);
        c.FillCircle(24, 28, 6, outline);
        c.FillCircle(40, 28, 6, outline);
        c.FillPolygon(outline, new System.Numerics.Vector2(32, 33), new System.Numerics.Vector2(28, 41), new System.Numerics.Vector2(36, 41));
        for (var x = 24; x <= 38; x += 7) c.FillRect(x, 47, 2, 8, outline);
    }

    /// <summary>A white "!" on a red disc.</summary>
    private static void DrawAlert(RgbaCanvas c)
    {
        c.FillCircle(32, 32, 30, Color.FromBytes(60, 0, 0));
        c.FillCircle(32, 32, 27, Color.FromBytes(220, 40, 30));
        c.FillRoundedRect(28, 12, 8, 28, 4, Color.White);
        c.FillCircle(32, 49, 5, Color.White);
    }
}
