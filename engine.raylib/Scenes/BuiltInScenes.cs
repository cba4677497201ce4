namespace Engine.RaylibBackend.Scenes;

/// <summary>Scenes the desktop backend brings along: a test room, and a showcase street for screenshots and benchmarks.</summary>
public static class BuiltInScenes
{
    public const string TestRoomName = "TestRoom";
    public const string ShowcaseName = "Showcase";

    public static IReadOnlyList<string> Names { get; } = new[] { TestRoomName, ShowcaseName };

    public static void Register()
    {
        SceneManager.Register(TestRoomName, TestRoom.Build);
        SceneManager.Register(ShowcaseName, scene => Showcase.Build(scene, Showcase.DefaultZombieCount));
    }
}
