/*
 * Checks that DesktopOptions.Parse turns ShowFps on only when --fps is given, alone or among other
 * arguments, and reports no error.
 */
using Engine.RaylibBackend;

namespace Desktop.Tests;

public class DesktopOptionsTests
{
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--fps" }, true)]
    [InlineData(new[] { "--scene", "MenuScene", "--fps", "--debug-draw" }, true)]
    public void FpsStartsTheFrameRateReadoutShown(string[] args, bool shown)
    {
        var options = DesktopOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(shown, options!.ShowFps);
    }
}
