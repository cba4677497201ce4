/*
 * Proves across real processes which ammunition survives a kill. The first child reports its
 * rounds at rest and again in mid-burst, and is then killed. A second child opens the same folder
 * and reports what it restored.
 */
using System.Text.RegularExpressions;
using Game.Tests.Offers;

namespace Game.Tests.Player.Weapons;

/// <summary>A real game process fires a rifle and is killed in the middle of a burst.</summary>
public sealed partial class AmmoCrashTests
{
    [Fact]
    public void AGameKilledMidBurstRestoresTheRoundsItHeldWhenFiringLastStopped()
    {
        var folder = Path.Combine(Path.GetTempPath(), "vorhaven-ammo-crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            int rested, firing;
            using (var child = StoreCrashTests.Start(folder, "ammo", "-"))
            {
                // The two lines are read in the order the child prints them, and the second one
                // tells the test that the burst is under way.
                rested = Total(StoreCrashTests.ReadLine(child), "rested");
                firing = Total(StoreCrashTests.ReadLine(child), "firing");
                child.Kill();
                // The process must be gone before another one opens its folder.
                Assert.True(child.WaitForExit(60_000), "the killed game did not go away");
            }
            Assert.Equal(rested - 5, firing);

            using var check = StoreCrashTests.Start(folder, "ammocheck", "-");
            var restored = Total(StoreCrashTests.ReadLine(check), "restored");
            Assert.True(check.WaitForExit(60_000));
            // The burst the kill cut short was never stored: its five rounds come back, nothing more, nothing else lost.
            Assert.Equal(rested, restored);
        }
        finally
        {
            // A folder that cannot be deleted yet does not fail the test.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Adds magazine and reserve, so rounds that a reload moves between them do not alter the
    /// result. "rested mag=30 pack=60" gives 90, and a missing line fails with a message.
    /// </summary>
    private static int Total(string? line, string what)
    {
        var m = Counts().Match(line ?? "");
        Assert.True(m.Success && m.Groups[1].Value == what, $"expected a '{what}' line, got '{line}'");
        var (mag, pack) = (int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value));
        Assert.InRange(mag, 0, 30);
        return mag + pack;
    }

    [GeneratedRegex(@"^(\w+) mag=(-?\d+) pack=(-?\d+)$")]
    private static partial Regex Counts();
}
