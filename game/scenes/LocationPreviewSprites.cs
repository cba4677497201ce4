using System.Numerics;
using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>
/// A picture per location for the map, under its image name: the shipped render from content/previews;
/// where that is missing or unreadable, a sketch of its fog over its walls and floor with its props as
/// blocks, from the layout's own colours.
/// </summary>
internal static class LocationPreviewSprites
{
    public const int Width = 320;
    public const int Height = 180;

    public static void AddTo(SpriteAtlasBuilder b)
    {
        var list = LevelListData.Load();
        for (var i = 1; i < list.levels.Count; i++)
        {
            var location = list.levels[i].location;
            if (location.levelImageSpriteName.Length == 0 || b.Contains(location.levelImageSpriteName)) continue;
            var path = PathOf(location.levelImageSpriteName);
            if (File.Exists(path) && b.AddImageFile(location.levelImageSpriteName, path)) continue;
            if (!File.Exists(path)) Log.Warning($"Location preview {path} is missing; drawing a sketch of {location.Name}", null);
            var layout = LocationLayout.Load(location.Name);
            b.AddDrawing(location.levelImageSpriteName, Width, Height, c => Draw(c, layout));
        }
    }

    public static string PathOf(string spriteName) => Path.Combine(GameAssembly.ContentFolder, "previews", spriteName + ".png");

    private static void Draw(RgbaCanvas c, LocationLayout layout)
    {
        var fog = layout.environment.fogColor;
        var horizon = Height * 0.45f;
        c.FillVerticalGradient(0, 0, Width, horizon + 1, 0, Color.Lerp(layout.environment.skyColor, fog, 0.4f), fog);
        c.FillPolygon(layout.wallColor, new Vector2(0, horizon - 40), new Vector2(Width, horizon - 40), new Vector2(Width, horizon + 8), new Vector2(0, horizon + 8));
        c.FillPolygon(Color.Lerp(layout.floorColor, fog, 0.35f), new Vector2(0, horizon + 8), new Vector2(Width, horizon + 8), new Vector2(Width, Height), new Vector2(0, Height));
        c.FillPolygon(layout.floorColor, new Vector2(Width * 0.2f, horizon + 8), new Vector2(Width * 0.8f, horizon + 8), new Vector2(Width, Height), new Vector2(0, Height));
        var n = 0;
        foreach (var prop in layout.props)
        {
            if (n++ >= 9) break;
            // Props spread across the view by their place, nearer ones lower and larger.
            var depth = Math.Clamp(0.5f - prop.position.Z / MathF.Max(layout.size.Y, 1f), 0.1f, 1f);
            var x = Width * 0.5f + prop.position.X / MathF.Max(layout.size.X, 1f) * Width * (0.4f + depth * 0.6f);
            var size = 10f + 34f * depth * MathF.Min(2f, MathF.Max(prop.size.X, prop.size.Y));
            var y = horizon + 8 + depth * (Height - horizon - 30);
            c.FillRoundedRect(x - size * 0.5f, y - size, size, size, 3, Color.Lerp(prop.color, fog, 0.5f - depth * 0.4f));
        }
    }
}
