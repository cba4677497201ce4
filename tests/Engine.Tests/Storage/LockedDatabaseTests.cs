/*
 * Checks that preference writes stay quick while another connection holds the SQLite write lock,
 * and that they reach the file once it is released. Each test saves some values, takes the lock
 * through a second connection, writes through the host's storage and runs frames. Waiting changes
 * are saved by a later frame, or lost if the lock outlasts the shutdown. The file is then reopened
 * separately to see what was really stored.
 */
using System.Diagnostics;
using Engine.Hosting;
using Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Storage;

/// <summary>Another program holds the database's write lock while the game plays on.</summary>
public sealed class LockedDatabaseTests : IDisposable
{
    // A write that waited for the lock would take whole seconds; anything under one is a frame, even on a loaded machine.
    private static readonly TimeSpan FrameBudget = TimeSpan.FromSeconds(1);
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private string DatabasePath => Path.Combine(_host.DataFolder, PreferenceStorage.DatabaseFileName);

    /// <summary>
    /// Looked up on each use because the host owns the storage; it must not be used after
    /// HostServices.Uninstall.
    /// </summary>
    private static PreferenceStorage Storage => HostServices.Storage!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WritesNeverWaitForTheLockAndLandInOrderOnceItIsFree(bool freedBeforeClosing)
    {
        // These two are saved before the lock is taken, so the file has known old values to fall
        // back on if later changes are lost.
        Storage.Plain.SetInt("gone", 1);
        Storage.Plain.SetString("name", "first");
        // Without pooling, closing the connection really closes the file handle and so gives up
        // the lock; a pooled one could stay open.
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Pooling = false }.ToString());
        other.Open();
        // BEGIN IMMEDIATE takes the write lock at once instead of at the first write. The
        // transaction is left open, so the tool row is never committed.
        Execute(other, "BEGIN IMMEDIATE; INSERT INTO preferences VALUES ('tool', 1, 1)");

        // Five changes on four keys: a new value, an overwrite, a delete, a second write to the
        // same key, and a float. Writing coins twice shows that order is kept, since 41 must win
        // over 40.
        var writes = new (string What, Action Write)[]
        {
            ("coins", () => Storage.Verifying.SetInt("coins", 40)),
            ("name", () => Storage.Plain.SetString("name", "second")),
            ("gone", () => Storage.Plain.DeleteKey("gone")),
            ("coins again", () => Storage.Verifying.SetInt("coins", 41)),
            ("speed", () => Storage.Plain.SetFloat("speed", 1.5f)),
        };
        foreach (var (what, write) in writes)
        {
            // The clock covers the write and the following frame, since either could be where a
            // wait for the lock shows.
            var clock = Stopwatch.StartNew();
            write();
            _host.RunFrame();
            Assert.True(clock.Elapsed < FrameBudget, $"writing {what} and a frame took {clock.ElapsedMilliseconds} ms");
        }

        // Reads come from the session's values meanwhile.
        Assert.Equal(41, Storage.Plain.GetInt("coins"));
        Assert.Equal("second", Storage.Plain.GetString("name"));
        Assert.False(Storage.Plain.HasKey("gone"));
        // Five writes and five frames under the lock must give one warning, not one per attempt.
        var warning = Assert.Single(_host.Logs.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal($"Preference database {DatabasePath} is locked by another program; changes are kept and saved once it is free.", warning.Message);

        if (freedBeforeClosing)
        {
            // Closing the connection rolls back its open transaction and frees the lock; the next
            // frame then saves the waiting changes.
            other.Close();
            _host.RunFrame();
            Assert.Single(_host.Logs.Entries, e => e.Message == $"Preference database {DatabasePath} is free again; the waiting changes are saved.");
            Assert.DoesNotContain(_host.Logs.Entries, e => e.Level == LogLevel.Error);
        }
        // Uninstall must come before the second Close: in the false case the lock has to be held
        // throughout the shutdown. In the true case the connection is already closed and Close
        // does nothing.
        HostServices.Uninstall();
        other.Close();

        // The secret must be the one the host signs with, or Verify would reject coins.
        using var reopened = PreferenceStorage.Open(_host.DataFolder, StorageSettings.FromSecret("headless-host-integrity-key"));
        // The other program never committed its own write.
        Assert.False(reopened.Plain.HasKey("tool"));
        if (freedBeforeClosing)
        {
            Assert.Equal(41, reopened.Plain.GetInt("coins"));
            Assert.True(reopened.Verifying.Verify("coins"));
            Assert.Equal("second", reopened.Plain.GetString("name"));
            Assert.Equal(1.5f, reopened.Plain.GetFloat("speed"));
            Assert.False(reopened.Plain.HasKey("gone"));
        }
        else
        {
            // Closing waited a bounded while, then said what could not be saved; what was saved stays.
            var error = Assert.Single(_host.Logs.Entries, e => e.Level == LogLevel.Error);
            // The count is of changes, not keys: both writes to coins are included.
            Assert.Equal($"Preference database {DatabasePath} stayed locked by another program; 5 changes made this session could not be saved.", error.Message);
            // The lost delete leaves gone at 1, and the lost overwrite leaves name at its first
            // value.
            Assert.Equal(1, reopened.Plain.GetInt("gone"));
            Assert.Equal("first", reopened.Plain.GetString("name"));
        }
    }

    [Fact]
    public void ABatchCommittedUnderTheLockWaitsWholeAndLandsWhole()
    {
        Storage.Verifying.SetInt("coins", 10);
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Pooling = false }.ToString());
        other.Open();
        Execute(other, "BEGIN IMMEDIATE; INSERT INTO preferences VALUES ('tool', 1, 1)");

        using (var batch = PreferenceBatch.Begin())
        {
            Storage.Verifying.SetInt("coins", 510);
            Storage.Plain.SetString("journal", "");
            // Commit returns although the lock is held; the batch then waits as a unit, and reads
            // already see 510.
            batch.Commit();
        }
        _host.RunFrame();
        Assert.Equal(510, Storage.Plain.GetInt("coins"));

        // Still locked: nothing of the batch is on disk yet.
        using (var peek = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString()))
        {
            peek.Open();
            using var read = peek.CreateCommand();
            read.CommandText = "SELECT value FROM preferences WHERE key = 'coins'";
            // SQLite integers come back as long, hence 10L. A separate read-only connection sees
            // just what is committed, and the write lock does not stop it from reading.
            Assert.Equal(10L, read.ExecuteScalar());
        }

        // Ending the transaction frees the lock, and the frame after it gives the storage its
        // chance to save the batch before shutdown.
        Execute(other, "ROLLBACK");
        other.Close();
        _host.RunFrame();
        HostServices.Uninstall();

        using var reopened = PreferenceStorage.Open(_host.DataFolder, StorageSettings.FromSecret("headless-host-integrity-key"));
        Assert.Equal(510, reopened.Plain.GetInt("coins"));
        Assert.True(reopened.Verifying.Verify("coins"));
        // The fallback differs from the stored text, so losing the journal half of the batch would
        // show.
        Assert.Equal("", reopened.Plain.GetString("journal", "missing"));
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
