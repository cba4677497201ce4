/*
 * Checks what opening the data folder does when the folder is unusable, already held by another
 * copy, or new. Each test calls DesktopDataFolder.Open and then works through the static Prefs,
 * SecurePrefs and HostServices, which shows which stores are in use. Reports are read from the
 * headless host's log. The returned object holds the folder until it is disposed, so the order of
 * disposal decides what a later Open finds.
 */
using Engine.Hosting;
using Engine.Storage;
using Engine.Tests.Storage;

namespace Engine.Tests.Hosting;

/// <summary>The desktop's data folder at start, chosen as the host chooses it, without a window.</summary>
public sealed class DesktopDataFolderTests : IDisposable
{
    private const UnixFileMode OwnerOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly HeadlessHost _host = new();
    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        _host.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// Answers null for each variable, so settings on the machine running the tests cannot redirect
    /// the folder.
    /// </summary>
    private static string? NoEnvironment(string name) => null;

    /// <summary>
    /// The second row is a marker, not a path: the temporary folder belongs to a test instance, so
    /// the test builds the real path itself.
    /// </summary>
    public static TheoryData<string> UnusableFolders() => new() { "/dev/null/sub", "under a file" };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void AFolderThatCannotBeMadeIsReportedOnceAndTheGameRunsInMemory(string folder)
    {
        if (folder == "under a file")
        {
            // A plain file stands where a parent folder is needed, so the folder below it cannot
            // be created.
            File.WriteAllText(_temp.File("plain file"), "");
            folder = Path.Combine(_temp.Path, "plain file", "vorhaven");
        }

        using var data = DesktopDataFolder.Open(folder, NoEnvironment);
        Prefs.SetInt("coins", 5);
        data.Analytics.LogEvent("started");

        Assert.False(data.HeldByAnotherCopy);
        Assert.False(HostServices.Storage!.IsPersistent);
        Assert.Equal(5, Prefs.GetInt("coins"));
        var error = Assert.Single(_host.Logs.Entries, e => e.Level >= LogLevel.Warning);
        // Only the text around the parentheses is compared; the reason inside is left open.
        Assert.StartsWith($"The data folder {folder} cannot be used (", error.Message);
        Assert.EndsWith("); progress is kept in memory and lost when the game closes. Start with --data and a writable folder, or set VORHAVEN_DATA_DIR.", error.Message);
    }

    [Fact]
    public void ASecondCopyOnTheSameFolderIsRefusedAndTheFirstKeepsItsSaves()
    {
        var folder = Path.Combine(_temp.Path, "data");
        using (var first = DesktopDataFolder.Open(folder, NoEnvironment))
        {
            Prefs.SetInt("coins", 7);
            SecurePrefs.SetInt("gems", 3);

            using var second = DesktopDataFolder.Open(folder, NoEnvironment);

            Assert.True(second.HeldByAnotherCopy);
            Assert.False(first.HeldByAnotherCopy);
            // Single covers the whole log, so the first, successful opening must have logged no
            // warning either.
            var error = Assert.Single(_host.Logs.Entries, e => e.Level >= LogLevel.Warning);
            Assert.Equal($"Another copy of the game is already running with the data folder {folder}; close it first, or start this copy with --data and another folder.", error.Message);
            // The refused copy opened nothing: the first copy's stores are still the ones in use.
            Prefs.SetInt("coins", 8);
            // Removes the installed services while the first copy is still open, so the values
            // read further down have to come through the third start.
            HostServices.Uninstall();
        }

        // Once the first copy has closed, the next start takes the folder and finds every save.
        using var third = DesktopDataFolder.Open(folder, NoEnvironment);
        Assert.False(third.HeldByAnotherCopy);
        // 8 was written after the refusal, so finding it shows the first copy's stores went on
        // saving.
        Assert.Equal(8, Prefs.GetInt("coins"));
        Assert.Equal(3, SecurePrefs.GetInt("gems"));
        Assert.True(HostServices.Storage!.Verifying.Verify("gems"));
    }

    /// <summary>
    /// The empty name stands for the folder itself. The -wal and -shm files are SQLite's companions
    /// to an open database, so the modes are checked before the data is disposed.
    /// </summary>
    public static TheoryData<string, UnixFileMode> Modes() => new()
    {
        { "", OwnerOnlyFolder },
        { PreferenceStorage.DatabaseFileName, OwnerOnlyFile },
        { PreferenceStorage.DatabaseFileName + "-wal", OwnerOnlyFile },
        { PreferenceStorage.DatabaseFileName + "-shm", OwnerOnlyFile },
        { StorageSettings.IntegrityKeyFileName, OwnerOnlyFile },
        { DesktopDataFolder.LockFileName, OwnerOnlyFile },
        { DesktopDataFolder.AnalyticsFileName, OwnerOnlyFile },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void EverythingInTheDataFolderIsTheOwnersOnlyFromTheFirstStart(string name, UnixFileMode mode)
    {
        // Windows has no Unix file modes and GetUnixFileMode throws there, so the rows pass
        // unchecked.
        if (OperatingSystem.IsWindows()) return;
        // Two levels are missing, so Open has to create the parent as well.
        var folder = Path.Combine(_temp.Path, "new", "data");

        using var data = DesktopDataFolder.Open(folder, NoEnvironment);
        // Saving first means that files created by a first write are there to be checked.
        SecurePrefs.SetInt("coins", 9);

        var path = name.Length == 0 ? folder : Path.Combine(folder, name);
        Assert.True(Path.Exists(path), path);
        Assert.Equal(mode, File.GetUnixFileMode(path));
        Assert.Equal(9, HostServices.Storage!.Plain.GetInt("coins"));
        Assert.True(HostServices.Storage.IsPersistent);
        Assert.DoesNotContain(_host.Logs.Entries, e => e.Level >= LogLevel.Warning);
    }
}
