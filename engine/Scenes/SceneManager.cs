namespace Engine;

/// <summary>Scene loading by name: single or additive, synchronous or asynchronous.</summary>
public static class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);

    /// <summary>Raised after a scene is built and its creation hooks ran, before any Start.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded;
    public static event Action<Scene>? SceneUnloaded;
    public static event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>Registers the code that builds a scene. Registering a name again replaces its builder.</summary>
    public static void Register(string name, Action<Scene> builder) => Builders[name] = builder;

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    /// <summary>The registered names in order, for messages about a name that is not among them.</summary>
    internal static IReadOnlyList<string> RegisteredNames => Builders.Keys.Order(StringComparer.Ordinal).ToArray();

    internal static bool TryGetBuilder(string name, out Action<Scene> builder) => Builders.TryGetValue(name, out builder!);

    /// <summary>Loads at the end of this frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Runtime.Require().Scenes.RequestLoad(name, mode, async: false);

    /// <summary>Loads over at least one frame; the operation completes on the main loop.</summary>
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Runtime.Require().Scenes.RequestLoad(name, mode, async: true);

    public static AsyncOperation? UnloadSceneAsync(string name) => Runtime.Require().Scenes.RequestUnload(name);

    public static AsyncOperation? UnloadSceneAsync(Scene scene) => Runtime.Require().Scenes.RequestUnload(scene);

    public static Scene GetActiveScene() => Runtime.Require().Scenes.ActiveScene;

    public static bool SetActiveScene(Scene scene) => Runtime.Require().Scenes.SetActive(scene);

    public static Scene? GetSceneByName(string name) => Runtime.Require().Scenes.Find(name);

    public static int SceneCount => Runtime.Require().Scenes.LoadedCount;

    public static Scene GetSceneAt(int index) => Runtime.Require().Scenes.GetLoaded(index);

    internal static void RaiseLoaded(Scene s, LoadSceneMode m) => SceneLoaded?.Invoke(s, m);
    internal static void RaiseUnloaded(Scene s) => SceneUnloaded?.Invoke(s);
    internal static void RaiseActiveChanged(Scene a, Scene b) => ActiveSceneChanged?.Invoke(a, b);

    internal static void Reset()
    {
        Builders.Clear();
        SceneLoaded = null;
        SceneUnloaded = null;
        ActiveSceneChanged = null;
    }
}
