/*
 * Runs the built game as a separate process in situations where it has to refuse to start, and
 * checks the exit code, the single error line and the bytes of the save database. The test first
 * writes a save into its own temporary folder and closes it, then sets up the situation, starts
 * the child on that folder and compares. The situation name drives two things: the display
 * variable given to the child, and whether the test itself holds the data folder open.
 */
using System.Diagnostics;
using System.Reflection;
using Engine.Hosting;
using Engine.Storage;

namespace Game.Tests.Launch;

/// <summary>The game started as a player would start it, where it cannot run: each time one clear message, a non-zero exit, and the saves untouched.</summary>
public sealed class DesktopStartTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private const string Advice = "on a server, run it under a virtual one, for example: xvfb-run -a dotnet run --project app";

    /// <summary>
    /// A random name keeps parallel or repeated runs out of each other's saves.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vorhaven-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { /* swept with the temp folder */ }
    }

    /// <summary>
    /// The folder differs per test instance while this data is static, so the message carries a
    /// {folder} mark that the test replaces.
    /// </summary>
    public static TheoryData<string, int, string> Starts() => new()
    {
        { "no display", 4, "[Error] There is no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set)." },
        { "unreachable display", 4, "[Error] There is no display to open the window on (the display :4242 cannot be reached)." },
        { "another copy running", 3, "[Error] Another copy of the game is already running with the data folder {folder}; close it first, or start this copy with --data and another folder." },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void AStartThatCannotRunSaysWhyAndLeavesTheSavesAlone(string situation, int exitCode, string message)
    {
        // The storage is disposed before the file is read, so the bytes taken below are those of a
        // finished save.
        using (var storage = PreferenceStorage.Open(_folder, StorageSettings.ForDesktop(_folder)))
            storage.Verifying.SetInt("coins", 120);
        var before = File.ReadAllBytes(Path.Combine(_folder, PreferenceStorage.DatabaseFileName));
        // Held until the test method ends, so the child finds the folder in use for its whole run;
        // in the display cases it is null and nothing is held.
        using var otherCopy = situation == "another copy running" ? DesktopDataFolder.Open(_folder) : null;
        HostServices.Uninstall();

        var (code, errors) = Run(situation == "unreachable display" ? ":4242" : null);

        Assert.Equal(exitCode, code);
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var line = Assert.Single(lines, l => l.StartsWith("[Error]"));
        Assert.StartsWith(message.Replace("{folder}", _folder), line);
        if (exitCode == 4) Assert.EndsWith(Advice, line);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(_folder, PreferenceStorage.DatabaseFileName)));
    }

    private (int Code, string Errors) Run(string? display)
    {
        var start = new ProcessStartInfo(Engine.Tests.Storage.DotnetHost.Find())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(GameAssembly());
        foreach (var arg in new[] { "--data", _folder, "--offline" }) start.ArgumentList.Add(arg);
        // The child inherits the test run's environment, so a Wayland session on the developer's
        // machine would otherwise give it a display and spoil the case.
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove(StorageSettings.IntegrityKeyVariable);
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;

        using var process = Process.Start(start)!;
        // Both streams are read while the process runs. Waiting first could hang, since a child
        // blocks once a redirected pipe is full.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            // The whole tree is ended, so that no helper process keeps the folder or the pipes
            // open.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit within {Patience.TotalSeconds} s");
        }
        process.WaitForExit();
        output.Wait();
        return (process.ExitCode, errors.Result);
    }

    private static string GameAssembly()
    {
        // The path comes from metadata in the test assembly under the key GameAppPath; a missing
        // entry or file fails the test with the path that was tried.
        var recorded = typeof(DesktopStartTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "GameAppPath")?.Value;
        if (!string.IsNullOrEmpty(recorded) && File.Exists(recorded)) return recorded;
        throw new FileNotFoundException($"The game was not built (looked at '{recorded}').");
    }
}
