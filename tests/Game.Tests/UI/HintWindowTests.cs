using Engine;
using Game.Tests.Launch;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.UI;

public sealed class HintWindowTests : IDisposable
{
    private readonly LaunchHost _game = new();

    public HintWindowTests()
    {
        ShellServices.BuildInterface();
        _game.Host.RunFrame();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheCountdownTicksOnItsFirstFrameAndThenEverySecond()
    {
        var hint = UIManager.HelperWindow()!;
        hint.UpdateView("Walk into the portal", null, 3);
        Assert.Equal("", hint.timerText!.text);

        _game.Host.RunFrame();
        Assert.Equal("00:00:02", hint.timerText.text);
        // A tick falls once a whole second has run out: on the frame after the 60th.
        _game.Host.RunFor(1f);
        Assert.Equal("00:00:02", hint.timerText.text);
        _game.Host.RunFrame();
        Assert.Equal("00:00:01", hint.timerText.text);
        _game.Host.RunFor(1.02f);
        Assert.Equal("", hint.timerText.text);
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(3661 + 1, "01:01:01")]
    // Days are not shown: a day and an hour read as one hour.
    [InlineData(25 * 3600 + 1, "01:00:00")]
    public void TheTimerShowsHoursMinutesAndSecondsWithinTheDay(int seconds, string shownOnTheFirstFrame)
    {
        var hint = UIManager.GameModePortalHelperWindow()!;
        hint.UpdateView("", null, seconds);
        _game.Host.RunFrame();
        Assert.Equal(shownOnTheFirstFrame, hint.timerText!.text);
    }

    [Fact]
    public void OkClosesTheHintAndThenRunsItsActionAndANewViewReplacesTheOldAction()
    {
        var hint = UIManager.ShootingGalleryHelperWindow()!;
        var calls = new List<string>();
        hint.UpdateView("First", () => calls.Add("first"));
        hint.UpdateView("Second", () => calls.Add(AbstractDialog.all.Count + " open, marked " + !EngineObject.IsAlive(hint)));
        Assert.Equal("Second", hint.message!.text);
        Assert.Equal("ShootingGalleryHelperWindow", hint.windowTag);

        hint.okButton!.onClick.Invoke();
        _game.Host.RunFrame();
        // The close action ran first; the window leaves the list at the end of the frame.
        Assert.Equal(new[] { "1 open, marked False" }, calls);
        Assert.Empty(AbstractDialog.all);
    }
}
