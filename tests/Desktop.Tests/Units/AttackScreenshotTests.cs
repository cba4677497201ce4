using Engine;
using Engine.RaylibBackend;
using Vorhaven;

namespace Desktop.Tests.Units;

/// <summary>Each zombie attack at its moment, from the player's eyes: the third slam's dust ring, a burst's flash, a glob in flight, a blast.</summary>
[Collection(RaylibCollection.Name)]
public sealed class AttackScreenshotTests
{
    // One window a test method: the window tests run each method in a process of its own, and software GL can
    // crash opening a window again in the same process.
    [DisplayFact]
    public void TheSlamIsCaughtAtItsMoment() => CaughtAtItsMoment(ZombieAttackScene.Moment.Slam);

    [DisplayFact]
    public void TheRifleBurstIsCaughtAtItsMoment() => CaughtAtItsMoment(ZombieAttackScene.Moment.Rifle);

    [DisplayFact]
    public void TheGlobIsCaughtAtItsMoment() => CaughtAtItsMoment(ZombieAttackScene.Moment.Glob);

    [DisplayFact]
    public void TheBlastIsCaughtAtItsMoment() => CaughtAtItsMoment(ZombieAttackScene.Moment.Blast);

    private static void CaughtAtItsMoment(ZombieAttackScene.Moment moment)
    {
        var shot = Path.Combine(Screenshots.Folder, "attack-" + moment.ToString().ToLowerInvariant() + ".png");
        File.Delete(shot);
        using var data = new TempFolder("vorhaven-window-");
        var options = new DesktopOptions { Scene = ZombieAttackScene.Prefix + moment, ScreenshotPath = shot, Frames = 700, DataFolder = data.Path };
        var frozen = false;
        try
        {
            using var host = new DesktopHost(options, _ => GameStartup.Register());
            Assert.Equal(0, host.Run());
            frozen = Time.TimeScale == 0f;
        }
        finally
        {
            Time.TimeScale = 1f;
        }
        Assert.True(frozen, "the attack never reached its moment");
        var (_, _, rgba) = Pixels.Load(shot);
        Assert.True(Pixels.DistinctColors(rgba) > 40, "the shot looks flat");
    }
}
