namespace Engine.Samples;

/// <summary>Sample scenes on the engine: a test room, and a showcase street for screenshots and benchmarks.</summary>
public static class SampleScenes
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
