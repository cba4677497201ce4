namespace Vorhaven;

/// <summary>Anchor type of the game assembly (content paths are resolved relative to it).</summary>
public static class GameAssembly
{
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public static string TextsFolder => Path.Combine(AppContext.BaseDirectory, "texts");
}
