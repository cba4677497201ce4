/*
 * Checks what opening the storage does when the file at the database path is unusable. Files that
 * can be read but are not a sound preference database are moved aside under a time-stamped name,
 * and a fresh database takes their place. A path that cannot be opened at all is left alone, and
 * the storage then works in memory. MakeDamagedFiles builds each kind of damage and returns the
 * bytes, which the main test compares with the moved files. Each test has its own temporary folder
 * and captured log.
 */
using System.Text;
using System.Text.RegularExpressions;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>
/// xunit runs the tests of one collection one after another, which matters because these tests
/// count the Error entries in the log.
/// </summary>
[Collection(StorageLogCollection.Name)]
public sealed class UnreadableDatabaseTests : IDisposable
{
    private static readonly StorageSettings Settings = StorageSettings.FromSecret("test secret, sixteen bytes or more");
    private readonly TempFolder _folder = new();
    private readonly CapturedLog _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Pairs a case label of MakeDamagedFiles with the reason expected in the log message. A new
    /// row needs its own case there: without one no file is written, and reading the bytes back
    /// throws.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "garbage", "not a database file" },
        { "garbage with log files", "not a database file" },
        { "truncated", "the database is damaged" },
        { "truncated with its log", "the database is damaged" },
        { "foreign schema", "it is not a preference database" },
        { "newer schema", "unsupported schema version 2" },
        { "our mark on other tables", "its tables are not those of a preference database" },
        { "another program's empty database", "it is not a preference database" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void AnUnreadableDatabaseIsMovedAsideAndTheGameStartsOnDefaults(string damage, string reason)
    {
        // Must come before Open, which moves the files away; the returned bytes are the only copy
        // left to compare with.
        var originals = MakeDamagedFiles(damage);

        using (var storage = PreferenceStorage.Open(_folder.Path, Settings))
        {
            Assert.True(storage.IsPersistent);
            var moved = storage.MovedAsidePath;
            Assert.NotNull(moved);
            Assert.Matches(new Regex(@"prefs\.db\.corrupt-\d{8}T\d{6}Z$"), moved);
            // Log files are moved with the same stamp and keep their suffix at the end, so the set
            // still belongs together, as in "prefs.db.corrupt-20260304T050607Z-wal".
            foreach (var (suffix, bytes) in originals)
            {
                // The shared-memory index is rebuilt by any reader; only its move is promised.
                if (suffix == "-shm") Assert.True(File.Exists(moved + suffix));
                else Assert.Equal(bytes, File.ReadAllBytes(moved + suffix));
            }

            var error = Assert.Single(_log.At(LogLevel.Error));
            Assert.Equal(
                $"Preference database {_folder.DatabasePath} could not be read ({reason}); moved it to {moved} and started with default values.",
                error.Message);

            Assert.Empty(storage.Plain.Keys);
            // The default of 7 comes back because the new database has no such key. The 8 written
            // next is what the reopened storage must find.
            Assert.Equal(7, storage.Verifying.GetInt("coins", 7));
            storage.Verifying.SetInt("coins", 8);
        }

        // The fresh database is a good one: it keeps what was written and is not moved again.
        _log.Sink.Clear();
        using var reopened = PreferenceStorage.Open(_folder.Path, Settings);
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(8, reopened.Plain.GetInt("coins"));
        Assert.True(reopened.Verifying.Verify("coins"));
        Assert.Empty(_log.At(LogLevel.Error));
        // The moved -wal and -shm files match the pattern too, so they are filtered out; just one
        // moved database may remain.
        Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
    }

    /// <summary>
    /// Both opens get the same time, so both moves would pick the same name. The second must take
    /// "-2" instead, and reading both files back shows that neither was overwritten.
    /// </summary>
    [Fact]
    public void ASecondDamagedFileNeverReplacesTheFirst()
    {
        var when = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        File.WriteAllText(_folder.DatabasePath, "first broken file, long enough to be more than a header........................................");
        using (PreferenceStorage.Open(_folder.Path, Settings, when)) { }
        File.WriteAllText(_folder.DatabasePath, "second broken file, long enough to be more than a header.......................................");
        using (var storage = PreferenceStorage.Open(_folder.Path, Settings, when))
            Assert.Equal(_folder.DatabasePath + ".corrupt-20260304T050607Z-2", storage.MovedAsidePath);

        Assert.StartsWith("first", File.ReadAllText(_folder.DatabasePath + ".corrupt-20260304T050607Z"));
        Assert.StartsWith("second", File.ReadAllText(_folder.DatabasePath + ".corrupt-20260304T050607Z-2"));
    }

    /// <summary>
    /// SQLite treats a file of zero bytes as a new database, so nothing is moved and no error is
    /// logged.
    /// </summary>
    [Fact]
    public void AnEmptyFileIsTakenAsANewDatabase()
    {
        File.WriteAllBytes(_folder.DatabasePath, Array.Empty<byte>());

        using var storage = PreferenceStorage.Open(_folder.Path, Settings);
        Assert.Null(storage.MovedAsidePath);
        Assert.True(storage.IsPersistent);
        Assert.Empty(_log.At(LogLevel.Error));
    }

    [Fact]
    public void AFileThatCannotBeOpenedIsLeftAloneAndTheGameRunsInMemory()
    {
        // A directory where the database should be: not damage, so nothing may be moved.
        Directory.CreateDirectory(_folder.DatabasePath);

        using var storage = PreferenceStorage.Open(_folder.Path, Settings);
        Assert.False(storage.IsPersistent);
        Assert.Null(storage.MovedAsidePath);
        Assert.True(Directory.Exists(_folder.DatabasePath));
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, "*corrupt*"));
        var error = Assert.Single(_log.At(LogLevel.Error));
        // The message is checked in two parts because the text between the brackets is the cause
        // of the failure, which this test does not pin down.
        Assert.StartsWith($"Preference database {_folder.DatabasePath} could not be opened (", error.Message);
        Assert.EndsWith("); the game runs on default values and will not save progress this session.", error.Message);

        // The in-memory fallback still has to take writes, share them between both stores and
        // verify them.
        storage.Verifying.SetInt("coins", 3);
        Assert.Equal(3, storage.Plain.GetInt("coins"));
        Assert.True(storage.Verifying.Verify("coins"));
    }

    /// <summary>Writes the damaged file set; returns each file's suffix and bytes.</summary>
    private List<(string Suffix, byte[] Bytes)> MakeDamagedFiles(string damage)
    {
        var path = _folder.DatabasePath;
        switch (damage)
        {
            case "garbage":
                // Sixteen characters repeated 64 times make 1024 bytes, so the file is long enough
                // to hold a database header but does not start with one.
                File.WriteAllBytes(path, Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("not a database. ", 64))));
                break;
            case "garbage with log files":
                File.WriteAllBytes(path, Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("not a database. ", 64))));
                File.WriteAllBytes(path + "-wal", Encoding.ASCII.GetBytes("not a log either"));
                File.WriteAllBytes(path + "-shm", new byte[] { 1, 2, 3 });
                break;
            case "truncated":
                // The store is closed before its file is read and cut. The first half keeps a
                // valid header, but pages that the header and tables count on are gone, so this is
                // damage inside a real database.
                using (var store = new SqlitePreferenceStore(path))
                {
                    for (var i = 0; i < 2000; i++) store.SetString("key " + i, new string('x', 200));
                }
                var whole = File.ReadAllBytes(path);
                File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
                break;
            case "truncated with its log":
                using (var store = new SqlitePreferenceStore(path))
                {
                    for (var i = 0; i < 2000; i++) store.SetString("key " + i, new string('x', 200));
                }
                // Copied while the store is open: the last writes are only in the log, as after a crash.
                using (var store = new SqlitePreferenceStore(path))
                {
                    for (var i = 0; i < 50; i++) store.SetString("late " + i, new string('y', 200));
                    File.Copy(path, path + ".copy");
                    File.Copy(path + "-wal", path + ".copy-wal");
                }
                // Goes in only after the store has closed, since closing works on the log at this
                // path. The saved log then sits beside the cut copy taken at the same moment.
                File.Move(path + ".copy-wal", path + "-wal", overwrite: true);
                var live = File.ReadAllBytes(path + ".copy");
                File.Delete(path + ".copy");
                File.WriteAllBytes(path, live[..(live.Length / 2)]);
                break;
            case "foreign schema":
                // A sound SQLite file with a table of its own and no application id of ours:
                // readable, yet not to be written into.
                Raw.Execute(path, "CREATE TABLE notes (id INTEGER PRIMARY KEY, body TEXT); INSERT INTO notes (body) VALUES ('keep me')");
                break;
            case "our mark on other tables":
                // Application id and version are right, but the preferences table has a note
                // column in place of the real ones, so the mark alone must not be enough.
                Raw.Execute(path, $"PRAGMA application_id = {SqlitePreferenceStore.ApplicationId}; PRAGMA user_version = 1; " +
                    "CREATE TABLE preferences (key TEXT PRIMARY KEY, note TEXT); INSERT INTO preferences VALUES ('a', 'keep me')");
                break;
            case "another program's empty database":
                // There are no tables here, only an application id that is not ours. Unlike the
                // file of zero bytes, this must not be taken over as new.
                Raw.Execute(path, "PRAGMA application_id = 4660");
                break;
            case "newer schema":
                // Begins as a real store with a value in it, so the version number raised
                // afterwards is the only thing wrong.
                using (var store = new SqlitePreferenceStore(path)) store.SetInt("coins", 1);
                Raw.Execute(path, "PRAGMA user_version = 2");
                break;
        }

        // Read after the writers closed, so the bytes are the file set exactly as the next start finds it.
        var files = new List<(string, byte[])> { ("", File.ReadAllBytes(path)) };
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix)) files.Add((suffix, File.ReadAllBytes(path + suffix)));
        }
        return files;
    }
}
