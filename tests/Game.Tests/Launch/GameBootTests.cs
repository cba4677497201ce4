/*
 * Follows a whole first start in one pass: splash, menu, a real pointer click on the start button,
 * the loading bar and the game scene. Waits are checked from both sides, just before and just
 * after the moment a scene should change. The steps build on each other, so an early failure hides
 * the later ones.
 */
using Engine;
using Engine.Input;
using Engine.UI;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.Launch;

public sealed class GameBootTests : IDisposable
{
    private readonly LaunchHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void SplashOpensTheMenuAndTheStartButtonEntersTheGameSceneBehindTheBar()
    {
        var host = _game.Host;
        SceneManager.LoadScene(GameStartup.FirstScene);
        host.RunFrame();
        Assert.True(_game.IsLoaded(SplashScene.Name));

        // The splash waits 2 s of real time, so a paused game does not hold it.
        Time.TimeScale = 0f;
        host.RunFor(1.9f);
        Assert.False(_game.IsLoaded(MenuScene.Name));
        // Together with the 1.9 s before, this makes 2.1 s, just past the splash's two.
        host.RunFor(0.2f);
        Assert.True(_game.IsLoaded(MenuScene.Name));
        Assert.False(_game.IsLoaded(SplashScene.Name));
        Time.TimeScale = 1f;
        host.RunFrame();

        var bar = LoadingBarView.Instance!;
        Assert.False(bar.obj!.ActiveSelf);
        // The menu's panel slides in after a second, in real time.
        host.RunFor(2.1f);
        var start = Entity.Find("StartButton")!.GetComponent<Button>()!;
        // A first start is in Chinese.
        Assert.Equal("开始游戏", start.Entity.GetComponentInChildren<Text>()!.text);
        // A click through the pointer dispatcher, as a player's.
        TestInput.MoveMouse(start.rectTransform.GetWorldBounds().center);
        TestInput.PressMouse();
        host.RunFrame();
        // Pressing alone must not start the load; the click counts on release over the button.
        Assert.False(bar.obj.ActiveSelf);
        TestInput.ReleaseMouse();
        host.RunFrame();
        Assert.True(bar.obj.ActiveSelf);
        Assert.True(bar.sub!.Enabled);

        host.RunFor(1.4f);
        // At 1.4 s the menu is still there, because the loader holds the scene back for 1.5 s.
        Assert.True(_game.IsLoaded(MenuScene.Name));
        Assert.True(host.RunUntil(() => _game.IsLoaded(GameScene.Name), 30));
        Assert.False(_game.IsLoaded(MenuScene.Name));
        var gameBar = LoadingBarView.Instance!;
        // The game scene brings its own bar, so the menu's instance must not be reused after the
        // change.
        Assert.NotSame(bar, gameBar);
        Assert.False(gameBar.obj!.ActiveSelf);
        Assert.NotNull(Entity.FindWithTag("Player"));
        Assert.NotNull(Entity.FindWithTag(GameScene.MainCameraTag));
        var warnings = host.Logs.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Empty(warnings);
    }
}
