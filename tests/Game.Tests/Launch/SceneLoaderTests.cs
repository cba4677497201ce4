/*
 * Checks the scene loader and its loading bar with four small scenes that differ in what they
 * contain: a loader and a bar, a bar alone, or neither. The constructor loads Home, whose loader
 * then stays alive across the later scenes. A load shows the bar if there is one, waits in game
 * time, changes the scene and frees the loader for the next request. The name of the scene being
 * loaded marks the loader as busy.
 */
using Engine;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.Launch;

public sealed class SceneLoaderTests : IDisposable
{
    private const string Home = "Home";
    private const string Away = "Away";
    private const string Bare = "Bare";
    private const string Side = "Side";
    private readonly LaunchHost _game = new();

    public SceneLoaderTests()
    {
        SceneManager.Register(Home, static _ =>
        {
            new Entity("[LoadingScene]").AddComponent<LoadingScene>();
            LoadingOverlay.Build();
        });
        SceneManager.Register(Away, static _ => LoadingOverlay.Build());
        SceneManager.Register(Bare, static _ => new Entity("Nothing"));
        SceneManager.Register(Side, static _ => new Entity("SideThing"));
        _game.Load(Home);
        // One more frame after the load, so that the loader has started before a test uses it.
        _game.Host.RunFrame();
    }

    public void Dispose() => _game.Dispose();

    private static LoadingScene Loader => LoadingScene.Instance!;

    /// <summary>
    /// Reads the current instance at each call, since a new scene may bring another bar; it needs a
    /// scene that has one.
    /// </summary>
    private static bool BarShown => LoadingBarView.Instance!.obj!.ActiveSelf;

    [Fact]
    public void TheBarShowsAtOnceAndTheSceneLoadsAfterOneAndAHalfSecondsOfGameTime()
    {
        var host = _game.Host;
        Loader.LoadScene(Away, true);
        Assert.True(BarShown);
        Assert.True(LoadingBarView.Instance!.sub!.Enabled);

        // Paused, the wait does not run.
        Time.TimeScale = 0f;
        // Three seconds are twice the normal wait, so a loader that counted real time would have
        // left Home by now.
        host.RunFor(3f);
        Assert.True(_game.IsLoaded(Home));
        Time.TimeScale = 1f;
        host.RunFor(1.4f);
        Assert.True(_game.IsLoaded(Home));
        Assert.True(host.RunUntil(() => _game.IsLoaded(Away), 15));
        Assert.False(_game.IsLoaded(Home));
        Assert.False(BarShown);
    }

    [Fact]
    public void AnyLoadedSceneHidesTheBarEvenAnAdditiveOneLoadedByOthers()
    {
        LoadingBarView.Instance!.Show(true);
        SceneManager.LoadSceneAsync(Side, LoadSceneMode.Additive);
        Assert.True(_game.Host.RunUntil(() => _game.IsLoaded(Side), 5));
        // The bar was shown by hand and the loader took no part, so hiding it hangs on the scene
        // being loaded, not on who asked.
        Assert.False(BarShown);
    }

    [Fact]
    public void ALoadAskedForWhileOneRunsIsIgnoredWithOneLine()
    {
        var host = _game.Host;
        Loader.LoadScene(Away, true);
        host.RunFor(0.5f);
        Loader.LoadScene(Bare, false);
        Assert.Equal(1, host.Logs.Count("LOADING SCENE: \"Bare\" ignored, \"Away\" is still loading"));

        Assert.True(host.RunUntil(() => _game.IsLoaded(Away), 120));
        // Longer than the 1.5 s wait, so a request that had been queued would have replaced Away
        // by now.
        host.RunFor(2f);
        Assert.False(_game.IsLoaded(Bare));

        // Once the first load is over the loader takes the next one.
        Loader.LoadScene(Bare, false);
        Assert.True(host.RunUntil(() => _game.IsLoaded(Bare), 120));
    }

    [Fact]
    public void WithoutABarTheSceneStillLoads()
    {
        Loader.LoadScene(Bare, true);
        Assert.True(_game.Host.RunUntil(() => _game.IsLoaded(Bare), 120));
        // The scene on screen is now Bare, which has no bar, so this load asks for one in vain and
        // must still finish.
        Loader.LoadScene(Away, true);
        Assert.True(_game.Host.RunUntil(() => _game.IsLoaded(Away), 120));
    }

    [Fact]
    public void ASceneThatCannotLoadTakesTheBarDownAndFreesTheLoader()
    {
        var host = _game.Host;
        Loader.LoadScene("NoSuchScene", true);
        // Just past the 1.5 s wait, when the load is tried and fails.
        host.RunFor(1.6f);
        Assert.False(BarShown);
        Assert.True(_game.IsLoaded(Home));
        // A name left behind here would make the loader refuse the next request as if it were
        // still busy.
        Assert.Null(Loader.loadingSceneName);
        Loader.LoadScene(Away, true);
        Assert.True(host.RunUntil(() => _game.IsLoaded(Away), 120));
    }

    [Fact]
    public void InstanceIsFoundNeverMadeAndALaterLoaderRemovesItself()
    {
        var first = Loader;
        var copy = new Entity("Copy").AddComponent<LoadingScene>();
        _game.Host.RunFrame();
        Assert.False(EngineObject.IsAlive(copy));
        Assert.Same(first, LoadingScene.Instance);

        EngineObject.Destroy(first.Entity);
        _game.Host.RunFrame();
        // Reading Instance after the loader is gone gives null and creates no replacement, which
        // the search below confirms.
        Assert.Null(LoadingScene.Instance);
        Assert.Null(EngineObject.FindObjectOfType<LoadingScene>());
    }
}
