/*
 * Checks that banking a battle result survives a sudden process death. Each round gives a child
 * process its own folder, waits until it reports a first claim, kills it after a short random
 * delay, and then starts a second process on the same folder to print the state that was left. The
 * money, gears and pending result in that line must agree with each other.
 */
using System.Text.RegularExpressions;
using Game.Tests.Offers;
using Xunit.Abstractions;

namespace Game.Tests.Shops;

/// <summary>A real game process banks kept battle results round after round and is killed at a random moment.</summary>
public sealed partial class ResultCrashTests(ITestOutputHelper output)
{
    [Fact]
    public void AClaimKilledAnywhereIsBankedWholeOrNotAtAll()
    {
        // The fixed seed repeats the same delays on each run, though the point the child has
        // reached by then still varies.
        var random = new Random(17);
        for (var round = 0; round < 6; round++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "vorhaven-claim-crash-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            try
            {
                using (var child = StoreCrashTests.Start(folder, "claim", "-"))
                {
                    string? line;
                    // Skips output up to the first claim, so the kill lands while claims are under
                    // way; a null line means the output ended and also stops the loop.
                    while ((line = StoreCrashTests.ReadLine(child)) is not null && !line.StartsWith("claimed", StringComparison.Ordinal)) { }
                    Thread.Sleep(random.Next(0, 60));
                    child.Kill();
                    Assert.True(child.WaitForExit(60_000), "the killed claimer did not go away");
                }
                using var check = StoreCrashTests.Start(folder, "claimcheck", "-");
                var state = State().Match(StoreCrashTests.ReadLine(check) ?? "");
                Assert.True(check.WaitForExit(60_000));
                Assert.True(state.Success, "no state line");
                var (money, gears, pending) = (int.Parse(state.Groups[1].Value), int.Parse(state.Groups[2].Value), state.Groups[3].Value);
                output.WriteLine($"round {round}: money {money}, gears {gears}, pending '{pending}'");
                Assert.True(gears >= 20);
                // Every banked round paid both; a kept result is the round after the last banked one.
                Assert.Equal(500 + 250 * gears, money);
                // With 20 gears banked the money must be 5500, and a kept result must start with
                // "21,".
                if (pending != "") Assert.StartsWith((gears + 1) + ",", pending);
            }
            finally
            {
                // A folder that can't be deleted must not hide the round's own result.
                try { Directory.Delete(folder, true); } catch (IOException) { }
            }
        }
    }

    [GeneratedRegex(@"^money=(\d+) gears=(\d+) pending=(.*)$")]
    private static partial Regex State();
}
