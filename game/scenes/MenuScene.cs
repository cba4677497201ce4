using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;

namespace Vorhaven;

/// <summary>The menu: zombies shambling about a yard at dusk behind the title and the start button that enters the game scene.</summary>
public static class MenuScene
{
    public const string Name = "MenuScene";

    public static void Build(Scene scene)
    {
        ShellServices.Build();
        new Entity("[InternetChecker]").AddComponent<InternetChecker>();
        ShellServices.BuildInterface();

        MenuYard.Build(scene);
        var root = new Entity("MainMenu");
        UIBuilder.Canvas(root, 0);
        root.AddComponent<AudioListener>();
        // The yard shows through; only the edges darken, so the title and button stay readable.
        UIBuilder.Picture(UIBuilder.Stretch("Vignette", root.Transform), GameSprites.Vignette).raycastTarget = false;
        UIBuilder.Title("Title", root.Transform, "VORHAVEN", 140, new Vector2(0.5f, 1f), new Vector2(0, -220), new Vector2(1600, 190));
        UIBuilder.Keyed(UIBuilder.Label("Tagline", root.Transform, "", 46, new Vector2(0.5f, 1f), new Vector2(0, -350), new Vector2(1400, 70)), "START_MESSAGE");
        var start = UIBuilder.Button("StartButton", root.Transform, DefaultSprites.ButtonGreen, UIBuilder.Centre, new Vector2(0, -120), new Vector2(560, 150), out var caption, 56);
        UIBuilder.Keyed(caption, "START_GAME", upper: true);
        start.onClick.AddListener(StartGame);

        LoadingOverlay.Build();
    }

    public static void StartGame()
    {
        MainSoundManager.Instance?.PlayUISound("UI_CLICK");
        LoadingScene.Instance?.LoadScene(GameScene.Name, true);
    }
}
