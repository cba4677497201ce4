using System.Collections;
using Engine;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The scene loader: switches between the main scenes behind the loading bar and hides the bar
/// whenever any scene has loaded. The first loader stays for the process; a later copy removes
/// itself. One load runs at a time.
/// </summary>
public class LoadingScene : Behaviour
{
    public const float LoadDelay = 1.5f;

    private static LoadingScene? _instance;

    private readonly Action<Scene, LoadSceneMode> _onSceneLoaded;
    private readonly Action<AsyncOperation> _onLoadCompleted;
    private string? _loadingSceneName;

    static LoadingScene()
    {
        ClassWideState.Register(static () => _instance = null);
    }

    public LoadingScene()
    {
        _onSceneLoaded = OnSceneLoaded;
        _onLoadCompleted = OnLoadCompleted;
    }

    /// <summary>The registered loader, else the first one in the loaded scenes; never made.</summary>
    public static LoadingScene? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<LoadingScene>();
            return _instance;
        }
    }

    /// <summary>The scene being loaded, or null when no load runs.</summary>
    public string? loadingSceneName => _loadingSceneName;

    protected override void Awake()
    {
        if (IsAlive(_instance) && _instance != this)
        {
            Destroy(Entity);
            return;
        }
        _instance = this;
        DontDestroyOnLoad(Entity);
        SceneManager.SceneLoaded += _onSceneLoaded;
    }

    // A stopped load routine must not block every later load.
    protected override void OnDisable() => _loadingSceneName = null;

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= _onSceneLoaded;
        if (_instance == this) _instance = null;
    }

    /// <summary>Shows the bar, waits 1.5 s of game time and loads the scene in place of all others.</summary>
    public void LoadScene(string sceneName, bool needAd)
    {
        if (_loadingSceneName is not null)
        {
            Log.Warning("LOADING SCENE: \"" + sceneName + "\" ignored, \"" + _loadingSceneName + "\" is still loading", this);
            return;
        }
        _loadingSceneName = sceneName;
        StartRoutine(Load(sceneName));
    }

    private IEnumerator Load(string sceneName)
    {
        LoadingBarView.Instance?.Show(true);
        yield return new WaitForSeconds(LoadDelay);
        var registered = SceneManager.IsRegistered(sceneName);
        // Free as soon as the scene is in, so that the new scene may ask for the next load at once.
        SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Single).Completed += _onLoadCompleted;
        // A scene that cannot load sends no loaded notification; the bar must not stay up.
        if (!registered) LoadingBarView.Instance?.Hide();
    }

    private void OnLoadCompleted(AsyncOperation operation) => _loadingSceneName = null;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => LoadingBarView.Instance?.Hide();
}
