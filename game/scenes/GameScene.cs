using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>
/// The game scene: the shell's services, the game manager, the player with the main camera and,
/// until the base is built, a lit empty room to stand in.
/// </summary>
public static class GameScene
{
    public const string Name = "GameScene";
    public const string MainCameraTag = Camera.MainCameraTag;

    public static void Build(Scene scene)
    {
        ShellServices.Build();
        new Entity("[InternetChecker]").AddComponent<InternetChecker>();
        ShellServices.BuildInterface();
        new Entity("GameplayManager").AddComponent<GameplayManager>();

        GameRoom.Build(scene);
        BuildPlayer(scene);
        LoadingOverlay.Build();
    }

    private static void BuildPlayer(Scene scene)
    {
        var player = Entity.Create("Player", new Vector3(0, 1f, -GameRoom.Size * 0.3f), null);
        player.Tag = LoadLevelTrigger.PlayerTag;
        player.AddComponent<FP_Controller>();
        var head = new Entity("Main Camera", player.Transform) { Tag = MainCameraTag };
        head.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        head.Transform.LocalEulerAngles = new Vector3(8f, 0f, 0f);
        var camera = head.AddComponent<Camera>();
        camera.FieldOfView = 65f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = RenderSettings.For(scene).FogColor;
        head.AddComponent<AudioListener>();
    }
}
