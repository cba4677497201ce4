/*
 * Checks which start-up work happens when the shell's components are created and which waits for
 * their first frame, and what happens when a second scene brings the same components again. Both
 * registered scenes build the same shell. Loading one takes a single frame and leaves the
 * components created but not started; the next frame starts them. The tests look at the state
 * between those two frames, so the number of frames run matters.
 */
using System.Globalization;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;
using Vorhaven;

namespace Game.Tests.Launch;

public sealed class LaunchOrderTests : IDisposable
{
    private const string First = "FirstShell";
    private const string Later = "LaterShell";
    private readonly LaunchHost _game = new();

    public LaunchOrderTests()
    {
        SceneManager.Register(First, static _ => ShellServices.Build());
        SceneManager.Register(Later, static _ => ShellServices.Build());
        // A device set to a language that writes decimals with a comma.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
    }

    public void Dispose() => _game.Dispose();

    private static float MusicDecibels()
    {
        GameAudioMixer.Shared.GetFloat(GameAudioMixer.MusicVolumeParameter, out var db);
        return db;
    }

    [Fact]
    public void CreationSetsTheLanguageAndTheTierAndStartingSetsTheVolumesAndTheNumberFormat()
    {
        // Set before the load, because the quality tier is picked from the memory size at
        // creation: 4000 MB gives level 1.
        Device.SystemMemoryMegabytes = 4000;
        _game.Load(First);

        // Every component of the scene exists and was created; none has started yet.
        Assert.Equal(MultiLanguages.Chinese, MultiLanguages.Language);
        // The choice is stored as well as applied; -1 would mean that nothing was written.
        Assert.Equal(7, Prefs.GetInt("Language", -1));
        Assert.True(EngineObject.FindObjectOfType<Localization>()!.IsLoaded);
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Equal(1, Prefs.GetInt("QualityLevel", -1));
        // The frame rate, the volume and the number format still have their old values here, which
        // shows that they belong to the starting step.
        Assert.Equal(-1, Application.TargetFrameRate);
        Assert.Equal(0f, MusicDecibels());
        Assert.Equal("1,5", 1.5.ToString(CultureInfo.CurrentCulture));

        _game.Host.RunFrame();
        // The formula uses the natural logarithm: 20 times ln 0.5 is about -13.86 dB.
        Assert.Equal(20f * MathF.Log(0.5f), MusicDecibels(), 3);
        Assert.Same(CultureInfo.InvariantCulture, CultureInfo.CurrentCulture);
        Assert.Equal("1,234.5", 1234.5.ToString("N1"));
        Assert.Equal(60, Application.TargetFrameRate);
    }

    [Fact]
    public void AStoredLanguageWinsOverTheFirstStartChoice()
    {
        // Written before the scene is created, since creation reads the stored number; 1 stands
        // for Russian.
        Prefs.SetInt("Language", 1);
        _game.Load(First);
        Assert.Equal(MultiLanguages.Russian, MultiLanguages.Language);
    }

    [Fact]
    public void ALaterScenesCopiesRemoveThemselvesAndTheFirstOnesStay()
    {
        _game.Load(First);
        _game.Host.RunFrame();
        var loader = LoadingScene.Instance;
        var settings = Entity.Find("[GameplaySettings]");
        var media = MediaManager.Instance;
        var sound = MainSoundManager.Instance;
        var quality = CustomQualityManager.Instance;
        // Without this check, two missing instances would compare as the same object further down
        // and the test would pass.
        Assert.All(new object?[] { loader, settings, media, sound, quality }, Assert.NotNull);

        // The player changed the language meanwhile; the later holder reads it again.
        Prefs.SetInt("Language", 0);
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        _game.Load(Later);
        Assert.Equal(MultiLanguages.English, MultiLanguages.Language);
        // The loader and the media manager copies go as they are created.
        Assert.Single(EngineObject.FindObjectsOfType<LoadingScene>());
        Assert.Single(EngineObject.FindObjectsOfType<MediaManager>());
        Assert.Single(EngineObject.FindObjectsOfType<CustomQualityManager>());
        // The settings copy goes later than the others: it still exists after creation and removes
        // itself in the next frame.
        Assert.Equal(2, EngineObject.FindObjectsOfType<GameplaySettings>().Count);

        _game.Host.RunFrame();
        Assert.Single(EngineObject.FindObjectsOfType<GameplaySettings>());
        Assert.Single(EngineObject.FindObjectsOfType<MainSoundManager>());
        Assert.Same(loader, LoadingScene.Instance);
        Assert.Same(settings, EngineObject.FindObjectOfType<GameplaySettings>()!.Entity);
        Assert.Same(media, MediaManager.Instance);
        Assert.Same(sound, MainSoundManager.Instance);
        Assert.Same(quality, CustomQualityManager.Instance);
        // The loader outlives the change of scene because it has been moved to the persistent
        // scene.
        Assert.Equal(SceneManager.PersistentSceneName, loader!.Entity.Scene!.Name);
        // The culture is set once per process.
        Assert.Equal("de-DE", CultureInfo.CurrentCulture.Name);
    }
}
