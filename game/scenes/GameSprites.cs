using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>The interface pictures: the standard set and the game's own, packed into one atlas at start-up.</summary>
internal static class GameSprites
{
    public const string TeleportGlow = "Game/TeleportGlow";

    public static SpriteAtlas Build()
    {
        var builder = DefaultSprites.AddDefaults(new SpriteAtlasBuilder("UI"));
        builder.AddDrawing(TeleportGlow, 128, 128, static c => c.FillRadialGradient(64, 64, 64, Color.White, Color.White.WithAlpha(0f)));
        return builder.Build();
    }
}
