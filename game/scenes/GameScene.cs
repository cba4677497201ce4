using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;

namespace Vorhaven;

/// <summary>
/// The game scene: the shell's services, the game manager, the player and, until the base is built,
/// a lit empty room to stand in.
/// </summary>
public static class GameScene
{
    public const string Name = "GameScene";
    public const string MainCameraTag = "MainCamera";

    public const float RoomSize = 20f;
    public const float WallHeight = 4f;

    public static void Build(Scene scene)
    {
        ShellServices.Build();
        new Entity("[InternetChecker]").AddComponent<InternetChecker>();
        ShellServices.BuildInterface();
        new Entity("GameplayManager").AddComponent<GameplayManager>();

        BuildRoom();
        BuildPlayer();
        LoadingOverlay.Build();
    }

    private static void BuildRoom()
    {
        var room = new Entity("Room");
        var half = RoomSize * 0.5f;
        Block("Floor", room.Transform, new Vector3(0, -0.5f, 0), new Vector3(RoomSize, 1f, RoomSize));
        Block("WallNorth", room.Transform, new Vector3(0, WallHeight * 0.5f, half), new Vector3(RoomSize, WallHeight, 0.5f));
        Block("WallSouth", room.Transform, new Vector3(0, WallHeight * 0.5f, -half), new Vector3(RoomSize, WallHeight, 0.5f));
        Block("WallEast", room.Transform, new Vector3(half, WallHeight * 0.5f, 0), new Vector3(0.5f, WallHeight, RoomSize));
        Block("WallWest", room.Transform, new Vector3(-half, WallHeight * 0.5f, 0), new Vector3(0.5f, WallHeight, RoomSize));
    }

    private static void BuildPlayer()
    {
        var player = Entity.Create("Player", new Vector3(0, 1f, -RoomSize * 0.25f), null);
        player.Tag = LoadLevelTrigger.PlayerTag;
        player.AddComponent<FP_Controller>();
        var camera = new Entity("Main Camera", player.Transform) { Tag = MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        camera.AddComponent<AudioListener>();
    }

    private static Entity Block(string name, Transform parent, Vector3 position, Vector3 size)
    {
        var e = Entity.Create(name, position, parent);
        e.AddComponent<BoxCollider>().Size = size;
        return e;
    }
}
