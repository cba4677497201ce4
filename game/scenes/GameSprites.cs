using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>The interface pictures: the standard set and the game's own, packed into one atlas at start-up.</summary>
internal static class GameSprites
{
    public const string TeleportGlow = "Game/TeleportGlow";

    /// <summary>An opaque screen backdrop, lighter at the top; tinted by the screen that uses it.</summary>
    public const string Backdrop = "Game/Backdrop";

    public static SpriteAtlas Build()
    {
        var builder = GameIcons.AddTo(DefaultSprites.AddDefaults(new SpriteAtlasBuilder("UI")));
        builder.AddDrawing(TeleportGlow, 128, 128, static c => c.FillRadialGradient(64, 64, 64, Color.White, Color.White.WithAlpha(0f)));
        builder.AddGradient(Backdrop, 8, 128, Color.White, Color.FromBytes(70, 74, 84));
        ItemIcons.AddTo(builder);
        HudSprites.AddTo(builder);
        BattleHudSprites.AddTo(builder);
        return builder.Build();
    }
}
