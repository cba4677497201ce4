using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The first scene: the shell's services, the music, and the splash that opens the menu.</summary>
public static class SplashScene
{
    public const string Name = "SplashScene";

    public static void Build(Scene scene)
    {
        ShellServices.Build();
        // Loaded once per process, so the one music object lives here.
        SoundTemplates.Music.Instantiate();

        var root = new Entity("Splash");
        UIBuilder.Canvas(root, 0);
        root.AddComponent<AudioListener>();
        UIBuilder.Picture(UIBuilder.Stretch("Backdrop", root.Transform), GameSprites.Backdrop, Color.FromBytes(24, 30, 42));
        UIBuilder.Icon("Emblem", root.Transform, GameIcon.Portal, UIBuilder.Centre, new Vector2(0, 230), 260);
        UIBuilder.Title("Title", root.Transform, "VORHAVEN", 150, UIBuilder.Centre, new Vector2(0, 20), new Vector2(1600, 200));
        UIBuilder.Keyed(UIBuilder.Label("Tagline", root.Transform, "", 48, UIBuilder.Centre, new Vector2(0, -120), new Vector2(1400, 80)), "START_MESSAGE");
        root.AddComponent<SplashMenuWindow>();
    }
}
