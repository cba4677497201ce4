/*
 * Drives the settings window as a player would and checks where its values end up: the audio
 * mixer, the renderer, the camera look, the language tables and the stored player data.
 * OpenSettings opens the window over whichever scene is running, either a plain LaunchHost for the
 * menu or a BattleGame for the base and the locations. Changes are made on the window's own
 * controls, and a frame usually has to run before a slider's value is stored. One test carries a
 * data folder over into a second host to check that stored values are applied again at launch.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Launch;
using Game.Tests.Levels;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Game.Tests.Shops;

public sealed class SettingsTests
{
    /// <summary>
    /// Needs a loaded scene. The two frames let the window come up before it is fetched and its
    /// controls are read.
    /// </summary>
    private static SettingsWindow OpenSettings(LaunchHost game)
    {
        UIManager.SettingsWindow();
        game.Host.RunFrames(2);
        return BaseProgress.Window<SettingsWindow>()!;
    }

    /// <summary>
    /// Looks at the whole parent chain, so a row inside a hidden group counts as hidden, and so
    /// does a control the window doesn't have.
    /// </summary>
    private static bool Shown(Component? c) => c is not null && c.Entity.ActiveInHierarchy;

    /// <summary>Which rows show: language, tier, music, sound, sensitivity, invert, restore, controls, main menu.</summary>
    private static bool[] Rows(SettingsWindow w) => new[]
    {
        Shown(w.languageDropdown), Shown(w.qualityDropdown), Shown(w.musicSlider), Shown(w.sfxSlider), Shown(w.sensitivitySlider),
        Shown(w.invertToggle), Shown(w.restorePurchasesButton), Shown(w.setupInterfaceButton), Shown(w.mainMenuButton),
    };

    /// <summary>
    /// Restore purchases shows only in the menu, the controls setup only in the game, and the way
    /// to the main menu only at the base, not on a location.
    /// </summary>
    [Theory]
    [InlineData("menu", new[] { true, true, true, true, true, true, true, false, false })]
    [InlineData("base", new[] { true, true, true, true, true, true, false, true, true })]
    [InlineData("location", new[] { true, true, true, true, true, true, false, true, false })]
    public void EachPlaceShowsItsRows(string place, bool[] rows)
    {
        if (place == "menu")
        {
            using var menu = new LaunchHost();
            menu.Load(MenuScene.Name);
            menu.Host.RunFrames(2);
            Assert.Equal(rows, Rows(OpenSettings(menu)));
            return;
        }
        // The game starts at the base; walking through the portal moves it to a location.
        using var game = new BattleGame();
        if (place == "location") game.WalkInto("Portal", 1);
        Assert.Equal(rows, Rows(OpenSettings(game.Game)));
        Assert.Contains("Settings: OpenWindow", BattleGame.Analytics.EventNames);
    }

    /// <summary>
    /// The expected levels follow 20 times the natural logarithm of the volume: ln 0.5 is -0.693,
    /// which gives -13.86. Zero has no logarithm; its level is the one 0.01 would give, -92.10.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -13.86f)]
    [InlineData(0.25f, -27.73f)]
    [InlineData(0f, -92.10f)]
    public void AVolumeSetsItsMixerParameterAndIsStored(float volume, float decibels)
    {
        using var game = new BattleGame();
        var window = OpenSettings(game.Game);
        var media = MediaManager.Instance!;
        window.musicSlider!.value = volume;
        window.sfxSlider!.value = volume;
        game.Game.Host.RunFrame();
        Assert.True(media.audioMixer!.GetFloat(media.musicParamName, out var music));
        Assert.True(media.audioMixer.GetFloat(media.sfxParamName, out var sfx));
        Assert.Equal(decibels, music, 2);
        Assert.Equal(decibels, sfx, 2);
        Assert.Equal((volume, volume), (BattleGame.Data.musicVolume.Value, BattleGame.Data.sfxVolume.Value));
    }

    [Fact]
    public void ADragWritesAtMostOnceAFrame()
    {
        using var game = new BattleGame();
        var window = OpenSettings(game.Game);
        var writes = 0;
        BattleGame.Data.musicVolume.AddListenerAndRun(window, _ => writes++);
        // AddListenerAndRun calls the listener once on registration, so the counter is set back
        // before the drag begins.
        writes = 0;
        // All three values arrive within one frame, so only the last, 0.4, may be written; the
        // later frames must not write it again.
        foreach (var v in new[] { 0.2f, 0.3f, 0.4f }) window.musicSlider!.value = v;
        game.Game.Host.RunFrame();
        Assert.Equal((1, 0.4f), (writes, BattleGame.Data.musicVolume.Value));
        game.Game.Host.RunFrames(3);
        Assert.Equal(1, writes);
    }

    /// <summary>
    /// While the mouse button is down the mixer follows the slider but the stored value stays put.
    /// Letting go stores it once, and so must closing the window with the button still held.
    /// </summary>
    [Theory]
    [InlineData("released")]
    [InlineData("window closed")]
    public void AHeldSliderReachesTheMixerEachFrameAndIsStoredWhenLetGo(string end)
    {
        using var game = new BattleGame();
        var window = OpenSettings(game.Game);
        var media = MediaManager.Instance!;
        var writes = 0;
        BattleGame.Data.musicVolume.AddListenerAndRun(window, _ => writes++);
        writes = 0;
        var before = BattleGame.Data.musicVolume.Value;
        // World bounds turn a fraction of the slider's width into a mouse position, so the drag
        // passes through 10, 30 and 90 percent of it.
        var bounds = window.musicSlider!.GetComponent<RectTransform>()!.GetWorldBounds();
        TestInput.MoveMouse(new Vector2(bounds.center.X, bounds.center.Y));
        TestInput.PressMouse();
        var heard = new List<float>();
        foreach (var x in new[] { 0.1f, 0.3f, 0.9f })
        {
            TestInput.MoveMouse(new Vector2(bounds.min.X + x * bounds.size.X, bounds.center.Y));
            game.Game.Host.RunFrame();
            Assert.True(media.audioMixer!.GetFloat(media.musicParamName, out var db));
            heard.Add(db);
        }
        // Three different levels in three frames prove that the mixer was updated in each of them.
        Assert.Equal(3, heard.Distinct().Count());
        Assert.Equal((0, before), (writes, BattleGame.Data.musicVolume.Value));

        if (end == "released") TestInput.ReleaseMouse();
        else window.closeButton!.onClick.Invoke();
        game.Game.Host.RunFrames(2);
        Assert.Equal(1, writes);
        Assert.Equal(window.musicSlider.value, BattleGame.Data.musicVolume.Value);
        // The last drag point was at 90 percent of the width, so a stored value above 0.8 must
        // come from there and not from an earlier point.
        Assert.True(BattleGame.Data.musicVolume.Value > 0.8f);
        // In the closed-window case the button is still down here and has to be let go.
        TestInput.ReleaseMouse();
    }

    [Fact]
    public void TheTierGoesToTheRendererAndSensitivityAndInversionToTheLook()
    {
        using var game = new BattleGame();
        // The arrival's follow-up look holds the player still for its first 1.5 s.
        game.Game.Host.RunFor(2f);
        var window = OpenSettings(game.Game);
        var tiers = window.qualityDropdown!.options.Count;
        // With a single tier, the lowest and the highest would be the same and the checks below
        // would prove nothing.
        Assert.True(tiers > 1);
        window.qualityDropdown.value = 0;
        Assert.Equal((0, 0), (QualitySettings.GetQualityLevel(), BattleGame.Data.GraphicQualityLevel.Value));
        window.qualityDropdown.value = tiers - 1;
        Assert.Equal(tiers - 1, QualitySettings.GetQualityLevel());

        window.sensitivitySlider!.value = 0.5f;
        window.invertToggle!.isOn = true;
        // The slider and the toggle get a frame to take effect before the window closes.
        game.Game.Host.RunFrame();
        window.closeButton!.onClick.Invoke();
        game.Game.Host.RunFrames(3);
        Assert.Empty(AbstractDialog.all);

        // The first delta after the cursor is captured again is dropped.
        TestInput.AddMouseDelta(new Vector2(1f, 0f));
        game.Game.Host.RunFrames(2);
        // Full sensitivity turns 500 px into 100 degrees; half turns half as far.
        var controller = FP_Controller.Instance!;
        var look = controller.GetComponent<FP_CameraLook>()!;
        var start = controller.Transform.EulerAngles.Y;
        for (var i = 0; i < 10; i++)
        {
            TestInput.AddMouseDelta(new Vector2(50f, 20f));
            game.Game.Host.RunFrame();
        }
        game.Game.Host.RunFor(1f);
        // Ten steps of 50 px make 500 px, so half sensitivity gives 50 degrees. Adding 360 before
        // the remainder keeps the difference positive when the heading passes zero: from 330 to 20
        // is -310, which becomes 50.
        Assert.Equal(50f, (controller.Transform.EulerAngles.Y - start + 360f) % 360f, 0);
        // Mouse up looks down while inverted.
        Assert.True(look.rotationY < 0f);
    }

    [Fact]
    public void GermanReachesEveryTextOnScreenAndTheTierNames()
    {
        using var game = new BattleGame();
        var window = OpenSettings(game.Game);
        window.languageDropdown!.value = 3;
        game.Game.Host.RunFrames(3);
        Assert.Equal(3, MultiLanguages.GetLanguage());
        // Characters in this block of Chinese ideographs reveal a text that was left untranslated.
        static bool Chinese(string s) => s.Any(c => c is >= '\u4e00' and <= '\u9fff');
        // Keeps the entity name beside the text, so a failure says which label was missed.
        var left = EngineObject.FindObjectsOfType<Text>().Where(t => t.Entity.ActiveInHierarchy && Chinese(t.text)).Select(t => t.Entity.Name + ": " + t.text).ToList();
        Assert.Empty(left);
        Assert.DoesNotContain(window.qualityDropdown!.options, o => Chinese(o.text));
        Assert.Equal("Deutsch", window.languageDropdown.captionText!.text);
    }

    /// <summary>
    /// Network and tutorial are set before the load, so the scene starts offline and without the
    /// main tutorial.
    /// </summary>
    private static void Boot(LaunchHost game)
    {
        ((FakeNetworkReachability)Services.Reachability).Current = NetworkReachability.NotReachable;
        PlayerDataController.Instance.NeedMainTutorial.Value = false;
        game.Load(GameScene.Name);
        game.Host.RunFrames(3);
    }

    [Fact]
    public void ARestartBringsEveryValueBackApplied()
    {
        string folder;
        // The folder has to outlive the first host, because the second one reads the values back
        // from it.
        using (var first = new LaunchHost(keepDataFolder: true))
        {
            folder = first.Host.DataFolder;
            Boot(first);
            var window = OpenSettings(first);
            window.languageDropdown!.value = 9;
            window.qualityDropdown!.value = 0;
            window.musicSlider!.value = 0.25f;
            window.sfxSlider!.value = 0f;
            window.sensitivitySlider!.value = 2f;
            window.invertToggle!.isOn = true;
            // Sliders are stored once a frame, so without this frame their last values could be
            // lost with the host.
            first.Host.RunFrame();
        }
        try
        {
            using var second = new LaunchHost(keepDataFolder: true);
            // Points storage at the first launch's folder, and does so before Boot, so the scene
            // starts from those values.
            HostServices.OpenStorage(folder, StorageSettings.FromSecret(Game.Tests.Offers.StoreFixture.IntegritySecret));
            Boot(second);
            // Mixer, language and tier are checked before the settings window is opened, so
            // launching alone must have applied them.
            var media = MediaManager.Instance!;
            media.audioMixer!.GetFloat(media.musicParamName, out var music);
            media.audioMixer.GetFloat(media.sfxParamName, out var sfx);
            Assert.Equal((-27.73f, -92.10f), (MathF.Round(music, 2), MathF.Round(sfx, 2)));
            Assert.Equal((9, 0), (MultiLanguages.GetLanguage(), QualitySettings.GetQualityLevel()));
            var again = OpenSettings(second);
            Assert.Equal((2f, true, 9), (again.sensitivitySlider!.value, again.invertToggle!.isOn, again.languageDropdown!.value));
        }
        finally
        {
            // The second host is declared inside the try block and is therefore disposed before
            // the folder is deleted.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void TheSettingsCornerOffersTheSettingsAndEscClosesThem()
    {
        using var game = new BattleGame();
        var gui = game.Gui;
        game.StepInto("SettingsCorner");
        Assert.True(gui.showSettingsButton);
        gui.settingsButton.button!.onClick.Invoke();
        game.Game.Host.RunFrames(2);
        Assert.True(SettingsTrigger.Instance!._isShoping);
        Assert.True(BattleGame.Data.IsSettingsOpened.Value);
        Assert.NotNull(UIManager.GetActiveWindow(SettingsWindow.WindowTag));

        // Esc must close the window and also end the corner's shopping state, without pausing the
        // game instead.
        TestInput.TapKey(KeyCode.Escape);
        game.Game.Host.RunFrames(2);
        Assert.Empty(AbstractDialog.all);
        Assert.False(SettingsTrigger.Instance._isShoping);
        Assert.False(gui.isPaused);
        game.StepOut();
        Assert.False(gui.showSettingsButton);

        // During the main tutorial the corner does nothing.
        TutorialManager.Instance!.SetMainTutorial(true, 12);
        game.StepInto("SettingsCorner");
        Assert.False(gui.showSettingsButton);
    }

    [Fact]
    public void MainMenuEndsThePauseAndLoadsTheMenu()
    {
        using var game = new BattleGame();
        TestInput.TapKey(KeyCode.Escape);
        game.Game.Host.RunFrames(2);
        Assert.True(game.Gui.isPaused);
        var window = BaseProgress.Window<SettingsWindow>()!;
        window.mainMenuButton!.onClick.Invoke();
        // Checked straight after the click: the clock runs again before the menu scene has loaded,
        // so the pause is not carried into it.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(game.Game.Host.RunUntil(() => game.Game.IsLoaded(MenuScene.Name), 300, "the menu scene"));
    }
}
