/*
 * Checks how scenes, templates and assets come into being: whole trees are built before hooks run,
 * and requested loads finish in a later frame. Builders are registered as delegates, loads are
 * requested, and the headless host runs frames to carry them out. Manager searches for a Marker in
 * its Awake, so FoundAtAwake tells whether the rest of the tree existed by then.
 */
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class SceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    private sealed class Manager : Behaviour
    {
        public static int Created;
        public Marker? FoundAtAwake;
        protected override void Awake()
        {
            Created++;
            FoundAtAwake = FindObjectOfType<Marker>();
        }
    }

    private sealed class Marker : Behaviour { }

    [Fact]
    public void SceneIsBuiltWholeBeforeHooksAndLoadedEventCarriesMode()
    {
        Manager.Created = 0;
        SceneManager.Register("Base", s =>
        {
            // The manager is created before the marker, so an Awake run straight from AddComponent
            // would find nothing.
            new Entity("Manager").AddComponent<Manager>();
            new Entity("Marker").AddComponent<Marker>();
        });
        var loaded = new List<(string, LoadSceneMode)>();
        SceneManager.SceneLoaded += (s, m) => loaded.Add((s.Name, m));

        var op = SceneManager.LoadSceneAsync("Base");
        // The call only queues the load; the next frame carries it out.
        Assert.False(op.IsDone);
        _host.RunFrame();
        Assert.True(op.IsDone);
        Assert.Equal("Base", SceneManager.GetActiveScene().Name);
        Assert.NotNull(EngineObject.FindObjectOfType<Manager>()!.FoundAtAwake);
        Assert.Equal(new[] { ("Base", LoadSceneMode.Single) }, loaded);
    }

    [Fact]
    public void AdditiveLoadAndUnloadKeepPersistentEntities()
    {
        SceneManager.Register("Game", _ => new Entity("Player"));
        SceneManager.Register("Location", _ => new Entity("Zombie"));
        SceneManager.LoadScene("Game");
        _host.RunFrame();
        var keeper = new Entity("Loader");
        // Moves the entity into the persistent scene, so the single load further down does not
        // take it away with "Game".
        EngineObject.DontDestroyOnLoad(keeper);

        // An additive load keeps "Game" and leaves it the active scene.
        SceneManager.LoadSceneAsync("Location", LoadSceneMode.Additive);
        _host.RunFrames(2);
        Assert.NotNull(Entity.Find("Zombie"));
        Assert.NotNull(Entity.Find("Player"));
        Assert.Equal("Game", SceneManager.GetActiveScene().Name);

        SceneManager.UnloadSceneAsync("Location");
        _host.RunFrames(2);
        Assert.Null(Entity.Find("Zombie"));
        Assert.NotNull(Entity.Find("Player"));

        // This load replaces what is there, so the player goes while the persistent entity stays.
        SceneManager.LoadScene("Location");
        _host.RunFrame();
        Assert.Null(Entity.Find("Player"));
        Assert.True(EngineObject.IsAlive(keeper));
        Assert.Equal(SceneManager.PersistentSceneName, keeper.Scene!.Name);
    }

    [Fact]
    public void TemplatesBuildTreeThenRunHooksAndResolveByPath()
    {
        var template = new Template("Window", root =>
        {
            root.AddComponent<Manager>();
            new Entity("Child", root.Transform).AddComponent<Marker>();
        });
        Resources.Register("UI/Window", template);
        var e = EngineObject.Instantiate(Resources.Load<Template>("UI/Window")!);
        Assert.NotNull(e.GetComponent<Manager>()!.FoundAtAwake);
        // An unregistered path gives null, not an exception.
        Assert.Null(Resources.Load<Template>("UI/Missing"));
    }

    [Fact]
    public void TemplateDeclaringItsRootComponentHoldsToIt()
    {
        // The declared type is a promise about what the builder adds to the root.
        var honest = new Template("Manager", root => root.AddComponent<Manager>(), typeof(Manager));
        Assert.Equal(typeof(Manager), honest.RootComponent);
        Assert.NotNull(honest.Instantiate().GetComponent<Manager>());

        // Construction succeeds because the builder has not run yet. The missing component shows
        // only on Instantiate, whose message names the template.
        var broken = new Template("Empty", _ => { }, typeof(Manager));
        var e = Assert.Throws<InvalidOperationException>(() => broken.Instantiate());
        Assert.Contains("Empty", e.Message);
        // A type that cannot be a component is refused by the constructor itself.
        Assert.Throws<ArgumentException>(() => new Template("Text", _ => { }, typeof(string)));
    }

    [Fact]
    public void AssetHandleCompletesOnALaterFrame()
    {
        // The provider returns null for an address or type it does not know, which ends as a
        // Failed handle, not an exception.
        Assets.AddProvider((address, type) => address == "icon" && type == typeof(string) ? "sprite:icon" : null);
        var ok = Assets.LoadAsync<string>("icon");
        var missing = Assets.LoadAsync<string>("nothing");
        Assert.False(ok.IsDone);
        string? heard = null;
        // Attached while the handle is still pending, so the callback is heard when the next frame
        // completes it.
        ok.Completed += h => heard = h.Result;
        _host.RunFrame();
        Assert.Equal(AssetStatus.Succeeded, ok.Status);
        Assert.Equal("sprite:icon", heard);
        Assert.Equal(AssetStatus.Failed, missing.Status);
    }
}
