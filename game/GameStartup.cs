using Engine;

namespace Vorhaven;

/// <summary>
/// What a host calls to start the game: <see cref="Register"/> once the engine runtime exists, then
/// load <see cref="FirstScene"/>.
/// </summary>
public static class GameStartup
{
    /// <summary>The splash, which opens the menu by itself.</summary>
    public const string FirstScene = SplashScene.Name;

    /// <summary>Registers the layer names, the interface pictures, the window templates and the scenes. Call again after a new runtime.</summary>
    public static void Register()
    {
        GameLayers.Register();
        GameSprites.Build();
        WindowTemplates.Register();
        SceneManager.Register(SplashScene.Name, SplashScene.Build);
        SceneManager.Register(MenuScene.Name, MenuScene.Build);
        SceneManager.Register(GameScene.Name, GameScene.Build);
        SceneManager.Register(ZombieChaseScene.Name, ZombieChaseScene.Build);
        ZombieAttackScene.Register();
        GameScene.RegisterLocations();
    }

    /// <summary>Registers and asks for the first scene; it loads at the end of the next frame.</summary>
    public static void Start()
    {
        Register();
        SceneManager.LoadScene(FirstScene);
    }
}
