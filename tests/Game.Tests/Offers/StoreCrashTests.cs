using System.Diagnostics;
using System.Reflection;
using System.Text.RegularExpressions;
using TestSupport;
using Xunit.Abstractions;

namespace Game.Tests.Offers;

/// <summary>
/// A real game process buys money pack 4 through the scripted sandbox and is killed with SIGKILL at
/// a named step of the purchase or at a random moment; the next start must grant it exactly once.
/// </summary>
public sealed partial class StoreCrashTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private const int StartMoney = 500;
    private const int PackWithBonus = 90000 + 18000;

    [Fact]
    public void APurchaseKilledAnywhereIsGrantedExactlyOnceAfterARestart()
    {
        var random = new Random(24);
        string[] named = { "charged", "journaled", "in batch", "granted" };
        for (var round = 0; round < 20; round++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "vorhaven-store-crash-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            try
            {
                var step = round < named.Length ? named[round] : null;
                var killedAfter = BuyAndKill(folder, step, random.Next(0, 40));
                var (before, after) = Check(folder);
                // Charged means the store holds it, the journal holds it or it was granted already.
                var charged = before.count == 1 || before.undelivered > 0 || before.journal > 0;
                output.WriteLine($"round {round}: killed after '{killedAfter}', before {before}, after {after}");
                if (step is not null) Assert.True(charged, $"stopped at {step} but nothing was charged");
                var expected = charged ? 1 : 0;
                Assert.Equal(expected, after.count);
                Assert.Equal(StartMoney + expected * PackWithBonus, after.money);
                Assert.Equal(0, after.journal);
                Assert.Equal(0, after.undelivered);
            }
            finally
            {
                try { Directory.Delete(folder, true); } catch (IOException) { }
            }
        }
    }

    /// <summary>Buys and kills the buyer at the step, or <paramref name="randomMs"/> after it starts buying; the last step it reported.</summary>
    private static string BuyAndKill(string folder, string? step, int randomMs)
    {
        using var child = Start(folder, "buy", step ?? "none");
        return KillWhileBuying(child, step, randomMs);
    }

    /// <summary>
    /// Reads a buying child's lines until it stops at the step, or for <paramref name="randomMs"/> after
    /// it starts buying, then kills it; the last purchase step it reported. Every line read goes to <paramref name="seen"/>.
    /// </summary>
    internal static string KillWhileBuying(Process child, string? step, int randomMs, Action<string>? seen = null)
    {
        var last = "";
        try
        {
            while (true)
            {
                var line = ReadLine(child);
                if (line is null || line == "done") break;
                seen?.Invoke(line);
                if (line.StartsWith("step ", StringComparison.Ordinal)) last = line[5..];
                if (step is not null && line == "stopped " + step) break;
                if (step is null && line == "buying")
                {
                    Thread.Sleep(randomMs);
                    break;
                }
            }
        }
        finally
        {
            if (!child.HasExited) child.Kill();
            Assert.True(child.WaitForExit((int)Patience.TotalMilliseconds), "the killed buyer did not go away");
        }
        // What it managed to report before the kill.
        foreach (var line in child.StandardOutput.ReadToEnd().Split('\n'))
            if (line.StartsWith("step ", StringComparison.Ordinal)) last = line[5..].Trim();
        return last;
    }

    private static ((int count, int money, int journal, int undelivered) before, (int count, int money, int journal, int undelivered) after) Check(string folder)
    {
        using var child = Start(folder, "check", "-");
        var before = Parse(ReadLine(child), "before");
        var after = Parse(ReadLine(child), "after");
        Assert.True(child.WaitForExit((int)Patience.TotalMilliseconds));
        Assert.Equal(0, child.ExitCode);
        return (before, after);
    }

    private static (int, int, int, int) Parse(string? line, string when)
    {
        var match = StateLine().Match(line ?? "");
        Assert.True(match.Success && match.Groups[1].Value == when, $"expected the {when} state, got '{line}'");
        return (int.Parse(match.Groups[2].Value), int.Parse(match.Groups[3].Value), int.Parse(match.Groups[4].Value), int.Parse(match.Groups[5].Value));
    }

    [GeneratedRegex(@"^(\w+) count=(\d+) money=(\d+) journal=(\d+) undelivered=(\d+)$")]
    private static partial Regex StateLine();

    /// <summary>Starts the crash child on a data folder with the given words after it.</summary>
    internal static Process Start(string folder, params string[] words)
    {
        var start = new ProcessStartInfo(DotnetHost.Find())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(ChildAssembly());
        start.ArgumentList.Add(folder);
        foreach (var word in words) start.ArgumentList.Add(word);
        var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        return child;
    }

    internal static string? ReadLine(Process child)
    {
        var read = child.StandardOutput.ReadLineAsync();
        if (!read.Wait(Patience)) Assert.Fail($"the child reported nothing for {Patience.TotalSeconds} s");
        return read.Result;
    }

    private static string ChildAssembly()
    {
        var recorded = typeof(StoreCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "StoreCrashChildPath")?.Value;
        if (!string.IsNullOrEmpty(recorded) && File.Exists(recorded)) return recorded;
        throw new FileNotFoundException($"StoreCrashChild.dll was not built (looked at '{recorded}').");
    }
}
