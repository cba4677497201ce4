/*
 * Starts real game processes through StoreCrashTests, kills them while a bundle is being bought or
 * granted, and checks what the player holds after a restart. A temporary folder carries the saved
 * state from one process to the next, so a killed run and the later check must be given the same
 * folder. BuyAndKill, or the load loop of the second test, leaves the folder interrupted; Check
 * then starts a process on it that prints a before line and an after line. Parse turns such lines
 * into State values, and AssertHeld compares the after state with the start plus zero or one
 * bundle.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Game.Tests.Offers;

/// <summary>
/// A real game process at the base buys a bundle (the gold set, a kit) through the scripted sandbox,
/// or grants one left pending from the menu when its skins load, and is killed with SIGKILL at a named
/// purchase step or at a random moment: after a restart the player holds the whole bundle exactly once.
/// </summary>
public sealed partial class BundleCrashTests(ITestOutputHelper output)
{
    /// <summary>
    /// Upper limit for each wait on a child's exit; a game that hangs fails the assertion instead
    /// of blocking the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>Each bundle's gain on a fresh player: money, medkits, and its goods (weapons, skins, planks).</summary>
    public static TheoryData<string, int, int, int> Bundles => new()
    {
        { "Gold Set", 25000, 5, 4 },
        { "Major Set", 10000, 3, 3 },
    };

    [Theory]
    [MemberData(nameof(Bundles))]
    public void APurchaseKilledAnywhereLeavesTheWholeBundleOnceAfterARestart(string product, int money, int medkits, int goods)
    {
        // The fixed seed repeats the same delays on every run, though where a delay lands in the
        // purchase still depends on the child's speed.
        var random = new Random(26);
        // The null entry means no named step: the kill then falls 0 to 39 ms into the purchase.
        // Only there may the player end up uncharged.
        string?[] steps = { "charged", "journaled", "in batch", "granted", null };
        foreach (var step in steps)
        {
            var folder = NewFolder();
            try
            {
                var (start, killedAfter) = BuyAndKill(folder, product, step, random.Next(0, 40));
                var (before, after) = Check(folder, product);
                // Any one trace proves the charge: a counted purchase, a journal entry or an
                // undelivered one. With none of them the kill came first, and AssertHeld expects
                // the start state unchanged.
                var charged = before.count == 1 || before.journal > 0 || before.undelivered > 0;
                output.WriteLine($"{product}: killed after '{killedAfter}', before {before}, after {after}");
                if (step is not null) Assert.True(charged, $"stopped at {step} but nothing was charged");
                AssertHeld(after, start, charged ? 1 : 0, money, medkits, goods);
            }
            finally
            {
                Delete(folder);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Bundles))]
    public void APendingGrantKilledAtTheSkinsLoadIsGrantedWholeOnceAfterARestart(string product, int money, int medkits, int goods)
    {
        var seeded = NewFolder();
        try
        {
            using (var menu = StoreCrashTests.Start(seeded, "bundle", "menu", product, "-"))
            {
                // The menu process must leave the bundle bought but not granted: count 1,
                // purchased 0, pending 1. Otherwise the loads below would have nothing to grant.
                var bought = Parse(StoreCrashTests.ReadLine(menu), "bought");
                Assert.Equal((1, 0, 1), (bought.count, bought.purchased, bought.pending));
                Assert.True(menu.WaitForExit((int)Patience.TotalMilliseconds));
            }
            // What a fresh player holds, before any of the bundle.
            var fresh = NewFolder();
            var start = Check(fresh, product).after;
            Delete(fresh);

            // Unkilled first: how long the load takes sets the range the kills fall in.
            var watch = Stopwatch.StartNew();
            var loadTime = 0L;
            var random = new Random(26);
            for (var round = 0; round < 4; round++)
            {
                // Each round spends the pending grant, so it works on a copy and the seeded folder
                // stays as the menu left it.
                var folder = Copy(seeded);
                try
                {
                    // Round 0 gets -1, which lets the load finish and measures it. Later rounds
                    // draw from 0 to loadTime inclusive, as the upper bound of Next is exclusive:
                    // a 120 ms load gives 0 to 120.
                    var delay = round == 0 ? -1 : random.Next(0, (int)loadTime + 1);
                    using (var load = StoreCrashTests.Start(folder, "bundle", "load", product, "-"))
                    {
                        try
                        {
                            Assert.Equal("loading", Until(load, "loading"));
                            // Restarted at the "loading" line, the point from which the later
                            // rounds also sleep, so measured time and delays share one origin.
                            watch.Restart();
                            if (delay < 0)
                            {
                                Assert.Equal("done", Until(load, "done"));
                                loadTime = watch.ElapsedMilliseconds;
                            }
                            else Thread.Sleep(delay);
                        }
                        finally
                        {
                            // Runs in round 0 too if the game is still up after "done". The exit
                            // is awaited so that Check never shares the folder with a live
                            // process.
                            if (!load.HasExited) load.Kill();
                            Assert.True(load.WaitForExit((int)Patience.TotalMilliseconds), "the killed game did not go away");
                        }
                    }
                    var (before, after) = Check(folder, product);
                    output.WriteLine($"{product}: killed {delay} ms into a {loadTime} ms load, before {before}, after {after}");
                    // The bundle was paid for before any load, so the expected count is one
                    // wherever the kill fell.
                    AssertHeld(after, start, 1, money, medkits, goods);
                }
                finally
                {
                    Delete(folder);
                }
            }
        }
        finally
        {
            Delete(seeded);
        }
    }

    /// <summary>
    /// Money, medkits and goods are -1 when the parsed line did not carry them.
    /// </summary>
    private readonly record struct State(int count, int purchased, int pending, int journal, int undelivered, int money, int medkits, int goods);

    /// <summary>
    /// One formula covers both outcomes: with times 1 the Gold Set must add 25000 money, 5 medkits
    /// and 4 goods, with times 0 nothing. Pending, journal and undelivered must be zero in either
    /// case.
    /// </summary>
    private static void AssertHeld(State after, State start, int times, int money, int medkits, int goods)
    {
        Assert.Equal((times, times, 0, 0, 0), (after.count, after.purchased, after.pending, after.journal, after.undelivered));
        Assert.Equal(start.money + times * money, after.money);
        Assert.Equal(start.medkits + times * medkits, after.medkits);
        Assert.Equal(start.goods + times * goods, after.goods);
    }

    /// <summary>Buys and kills the buyer at the step, or <paramref name="randomMs"/> after it starts buying.</summary>
    private static (State start, string killedAfter) BuyAndKill(string folder, string product, string? step, int randomMs)
    {
        using var child = StoreCrashTests.Start(folder, "bundle", "buy", product, step ?? "none");
        State? start = null;
        var last = StoreCrashTests.KillWhileBuying(child, step, randomMs, line =>
        {
            // The start state comes from the child's own "base" line, caught while KillWhileBuying
            // reads the output; without that line the assertion below fails.
            if (line.StartsWith("base ", StringComparison.Ordinal)) start = Parse(line, "base");
        });
        Assert.True(start is not null, "the buyer never reported what it started with");
        return (start.Value, last);
    }

    /// <summary>
    /// Reads the two lines in the order the child prints them and only accepts them if it then
    /// exits with code 0.
    /// </summary>
    private static (State before, State after) Check(string folder, string product)
    {
        using var child = StoreCrashTests.Start(folder, "bundle", "check", product, "-");
        var before = Parse(StoreCrashTests.ReadLine(child), "before");
        var after = Parse(StoreCrashTests.ReadLine(child), "after");
        Assert.True(child.WaitForExit((int)Patience.TotalMilliseconds));
        Assert.Equal(0, child.ExitCode);
        return (before, after);
    }

    /// <summary>
    /// Skips other lines. It returns null when ReadLine does, so the caller's Assert.Equal fails
    /// instead of the loop going on.
    /// </summary>
    private static string? Until(Process child, string wanted)
    {
        string? line;
        do line = StoreCrashTests.ReadLine(child);
        while (line is not null && line != wanted);
        return line;
    }

    /// <summary>
    /// A null line is matched as an empty string, so a child that ended early fails here with the
    /// name of the expected state.
    /// </summary>
    private static State Parse(string? line, string when)
    {
        var match = StateLine().Match(line ?? "");
        Assert.True(match.Success && match.Groups[1].Value == when, $"expected the {when} state, got '{line}'");
        int At(int group) => match.Groups[group].Success ? int.Parse(match.Groups[group].Value) : -1;
        return new State(At(2), At(3), At(4), At(5), At(6), At(7), At(8), At(9));
    }

    /// <summary>
    /// The last three numbers are optional as one group: "bought count=1 purchased=0 pending=1
    /// journal=0 undelivered=0" parses with -1 for each. Purchased and pending take a single digit,
    /// so a value of 10 fails the match.
    /// </summary>
    [GeneratedRegex(@"^(\w+) count=(\d+) purchased=(\d) pending=(\d) journal=(\d+) undelivered=(\d+)(?: money=(\d+) medkits=(\d+) goods=(\d+))?$")]
    private static partial Regex StateLine();

    private static string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "vorhaven-bundle-crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// Copies the top-level files only; a subfolder would not come along.
    /// </summary>
    private static string Copy(string from)
    {
        var to = NewFolder();
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        return to;
    }

    private static void Delete(string folder)
    {
        // A folder that cannot be removed is left behind, because an exception thrown from the
        // callers' finally blocks would hide the real test failure.
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
