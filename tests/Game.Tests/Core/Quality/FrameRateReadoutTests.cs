/*
 * Checks that the toggle key flips the frame rate readout and that the choice survives a scene
 * change. Each case sets the static starting choice, loads the splash scene, taps the key, moves
 * to the menu and taps again, with one frame run after each step so that it takes effect.
 */
using Engine;
using Engine.Input;
using Game.Tests.Launch;
using Vorhaven;

namespace Game.Tests.Core.Quality;

public sealed class FrameRateReadoutTests : IDisposable
{
    private readonly LaunchHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up afresh on each call, so a check after a scene load does not hold on to an earlier
    /// object.
    /// </summary>
    private static FPSDisplay Display() => Entity.Find("[FPSDisplay]")!.GetComponent<FPSDisplay>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void F5ShowsAndHidesTheReadoutAndLaterScenesKeepTheChoice(bool startShown)
    {
        // What the desktop's --fps sets before the first scene.
        FrameRateReadout.Shown = startShown;
        _game.Load(SplashScene.Name);
        _game.Host.RunFrame();
        Assert.Equal(startShown, Display().Enabled);

        TestInput.TapKey(FrameRateReadout.ToggleKey);
        _game.Host.RunFrame();
        Assert.Equal(!startShown, Display().Enabled);

        _game.Load(MenuScene.Name);
        _game.Host.RunFrame();
        Assert.Equal(!startShown, Display().Enabled);
        Assert.Equal(!startShown, DebugLabelsShowFps());

        TestInput.TapKey(FrameRateReadout.ToggleKey);
        _game.Host.RunFrame();
        Assert.Equal(startShown, Display().Enabled);
    }

    /// <summary>
    /// Reads the labels actually drawn, since an enabled component alone would not prove that text
    /// appears.
    /// </summary>
    private static bool DebugLabelsShowFps()
    {
        for (var i = 0; i < Engine.UI.DebugLabels.count; i++)
            if (Engine.UI.DebugLabels.GetText(i).EndsWith(" fps")) return true;
        return false;
    }
}
