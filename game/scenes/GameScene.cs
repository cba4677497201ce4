using System.Numerics;
using Engine;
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
        var items = ItemsDataList.Load();
        var player = PlayerBuilder.Build(new Vector3(0, 1.1f, -GameRoom.Size * 0.3f), items);
        player.GetComponentInChildren<Camera>()!.BackgroundColor = RenderSettings.For(scene).FogColor;
        new Entity("SkinManager").AddComponent<SkinManager>();
        var input = new Entity("PlayerInputController").AddComponent<PlayerInputController>();
        HudBuilder.Build(input, player.GetComponent<FP_FastTurn>()!);
    }
}
