/*
 * Runs a separate writer process against a database folder, kills it, and checks what the database
 * holds afterwards. The test repeats this three times on one folder, so each round starts from the
 * state the last kill left. RunAndKill starts the child, follows the "start" and "wrote" lines on
 * its output and returns both numbers; the test then opens the same folder itself and compares.
 * The storage opened for checking is closed at the end of each round, before the next child
 * starts.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Engine.Storage;
using Xunit.Abstractions;

namespace Engine.Tests.Storage;

/// <summary>
/// A real process writes in a loop and is killed with SIGKILL mid-stream; the database must open
/// cleanly afterwards and hold a state the writer actually committed, never a torn one.
/// </summary>
public sealed class StoreCrashTests : IDisposable
{
    private const string Secret = "crash test secret, long enough";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public StoreCrashTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AKilledWriterLeavesTheLastCommittedValues()
    {
        // The counter found after the last kill. The next child must report this same number as
        // its start, which shows that a second process reads the state this one saw.
        var stored = 0;
        for (var round = 0; round < 3; round++)
        {
            // The target grows with stored, so each child has to get about 500 rounds further than
            // its predecessor: if 812 was stored, it is killed only after reporting 1312 or more.
            var (started, lastReported) = RunAndKill(writesAtLeast: stored + 500);
            Assert.Equal(stored, started);

            using var storage = PreferenceStorage.Open(_folder.Path, StorageSettings.FromSecret(Secret));
            Assert.True(storage.IsPersistent);
            Assert.Null(storage.MovedAsidePath);

            // Each round writes counter, then label, then half; a kill can fall between any two.
            var counter = storage.Plain.GetInt("counter");
            var label = LabelRound(storage.Plain.GetString("label"));
            var half = storage.Plain.GetFloat("half") * 2f;
            // The stored counter may be ahead of the last line read, because the child goes on
            // writing until the kill lands, but a reported round must not be lost.
            Assert.True(counter >= lastReported, $"counter {counter} is older than the reported {lastReported}");
            // Label may lag counter by one and half may lag label by one: 812, 812, 811 is a valid
            // stop, while 812, 810, 810 would mean a lost write.
            Assert.InRange(label, counter - 1, counter);
            Assert.InRange(half, label - 1, label);
            Assert.True(storage.Verifying.Verify("counter"));
            Assert.Equal(new[] { "counter", "half", "label" }, storage.Plain.Keys.Order(StringComparer.Ordinal));
            _output.WriteLine($"round {round}: reported {lastReported}, stored counter {counter}, label {label}, half {half}");
            stored = counter;
        }
    }

    /// <summary>Starts the writer, waits until it reports enough committed rounds, kills it.</summary>
    private (int Started, int LastReported) RunAndKill(int writesAtLeast)
    {
        var start = new ProcessStartInfo(DotnetHost.Find())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(ChildAssembly());
        start.ArgumentList.Add(_folder.Path);
        // The child needs the same secret as this test, or Verify would reject the records it
        // wrote.
        start.Environment[StorageSettings.IntegrityKeyVariable] = Secret;

        using var child = Process.Start(start)!;
        var errors = new System.Text.StringBuilder();
        // The handler runs on another thread while the failure message reads the builder, hence
        // the lock on both sides.
        child.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        child.BeginErrorReadLine();

        int? started = null;
        var lastReported = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            while (lastReported < writesAtLeast)
            {
                // The clock covers the whole run, so each line gets only what is left of the 60
                // seconds.
                var line = ReadLine(child, Patience - clock.Elapsed);
                if (line is null)
                {
                    // A null line means the output was closed. ExitCode can be read only once the
                    // process has ended, so wait first.
                    child.WaitForExit(5000);
                    lock (errors) Assert.Fail($"The writer stopped on its own (exit {child.ExitCode}): {errors}");
                }
                if (line.StartsWith("start ", StringComparison.Ordinal)) started = ParseAfter(line, "start ");
                else if (line.StartsWith("wrote ", StringComparison.Ordinal)) lastReported = ParseAfter(line, "wrote ");
            }
        }
        finally
        {
            // SIGKILL on Unix: no finaliser, no dispose, no checkpoint.
            if (!child.HasExited) child.Kill();
            Assert.True(child.WaitForExit((int)Patience.TotalMilliseconds), "The killed writer did not go away.");
        }

        // A Unix process ended by a signal reports 128 plus its number, and SIGKILL is 9.
        if (!OperatingSystem.IsWindows()) Assert.Equal(137, child.ExitCode);
        Assert.NotNull(started);
        return (started.Value, lastReported);
    }

    private static string? ReadLine(Process child, TimeSpan timeout)
    {
        var read = child.StandardOutput.ReadLineAsync();
        if (timeout <= TimeSpan.Zero || !read.Wait(timeout))
            Assert.Fail($"The writer reported nothing for {Patience.TotalSeconds} s.");
        return read.Result;
    }

    private static int ParseAfter(string line, string prefix) =>
        int.Parse(line.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture);

    /// <summary>The round a label was written in; fails on anything the writer could not have produced.</summary>
    private static int LabelRound(string label)
    {
        // Labels look like "1000:mmm": 1000 % 26 is 12, giving 'm', and 1000 % 997 is 3, giving
        // the length. A mix of two rounds therefore fails the comparison.
        var colon = label.IndexOf(':');
        Assert.True(colon > 0, $"not a label: {label[..Math.Min(label.Length, 40)]}");
        var round = int.Parse(label.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture);
        Assert.Equal(new string((char)('a' + round % 26), round % 997), label[(colon + 1)..]);
        return round;
    }

    private static string ChildAssembly()
    {
        // The build records where it put the child; fall back to its usual place beside the tests.
        var recorded = typeof(StoreCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "StoreCrashChildPath")?.Value;
        if (!string.IsNullOrEmpty(recorded) && File.Exists(recorded)) return recorded;

        // Climbs from tests/X/bin/configuration/framework to tests, keeping the two last names so
        // that the guess matches this build.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        var tests = output.Parent.Parent!.Parent!.Parent!.FullName;
        var guess = Path.Combine(tests, "StoreCrashChild", "bin", configuration, framework, "StoreCrashChild.dll");
        if (File.Exists(guess)) return guess;
        throw new FileNotFoundException($"StoreCrashChild.dll was not built (looked at '{recorded}' and '{guess}').");
    }
}
