/*
 * Checks that a PreferenceBatch groups writes made through both static facades, SecurePrefs and
 * Prefs, so that they take effect together or not at all. Tests install either a database storage
 * or a shared memory store, write inside a batch, and look at the values once it ends. The
 * database tests also reopen the file to compare what was saved. As the facades are process-wide,
 * they are reset around each test and again before an installed storage is replaced by a reopened
 * one.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

[Collection(StorageLogCollection.Name)]
public sealed class PreferenceBatchTests : IDisposable
{
    private static readonly StorageSettings Settings = StorageSettings.FromSecret("batch test secret, sixteen bytes");
    private readonly LogCapture _log = new();
    private readonly TempFolder _folder = new();

    public PreferenceBatchTests() => PreferenceFacades.Reset();

    public void Dispose()
    {
        // The facades are reset first, so they no longer point at a store when the log capture
        // ends and the folder goes.
        PreferenceFacades.Reset();
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The caller owns the returned storage and must dispose it; installing only routes the facades
    /// to it.
    /// </summary>
    private PreferenceStorage OpenInstalled()
    {
        var storage = PreferenceStorage.Open(_folder.Path, Settings);
        storage.Install();
        return storage;
    }

    /// <summary>
    /// Covers the cases a batch must undo: overwriting a signed value, adding a plain key, and
    /// deleting an existing one.
    /// </summary>
    private static void WriteThroughBoth()
    {
        SecurePrefs.SetInt("money", 700);
        Prefs.SetString("journal", "entry");
        Prefs.DeleteKey("old");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WritesOfBothFacadesLandTogetherOrNotAtAll(bool commit)
    {
        using (var storage = OpenInstalled())
        {
            SecurePrefs.SetInt("money", 500);
            Prefs.SetString("old", "x");
            using (var batch = PreferenceBatch.Begin())
            {
                WriteThroughBoth();
                // Reads inside the batch see its writes.
                Assert.Equal(700, SecurePrefs.GetInt("money"));
                Assert.Equal("entry", Prefs.GetString("journal"));
                Assert.False(Prefs.HasKey("old"));
                if (commit) batch.Commit();
            }
            // The open store itself must have gone back: without a commit, money reads 500 again,
            // journal is gone and old has returned.
            Assert.Equal(commit ? 700 : 500, Prefs.GetInt("money"));
            Assert.Equal(commit, Prefs.HasKey("journal"));
            Assert.Equal(!commit, Prefs.HasKey("old"));
        }

        PreferenceFacades.Reset();
        using var reopened = PreferenceStorage.Open(_folder.Path, Settings);
        Assert.Equal(commit ? 700 : 500, reopened.Plain.GetInt("money"));
        // Holds in both cases, so the integrity record must be committed or rolled back along with
        // the value it covers.
        Assert.True(reopened.Verifying.Verify("money"));
        Assert.Equal(commit, reopened.Plain.HasKey("journal"));
    }

    [Fact]
    public void AnUncommittedDatabaseBatchIsGoneAfterTheStoreCloses()
    {
        var storage = OpenInstalled();
        SecurePrefs.SetInt("money", 500);
        // Held without a using, because disposing it would end the batch before the storage
        // closes.
        var batch = PreferenceBatch.Begin();
        WriteThroughBoth();
        // Closing without a commit stands in for a process that dies inside the batch.
        storage.Dispose();
        PreferenceFacades.Reset();
        // Keeps the batch reachable until the storage has closed, so garbage collection cannot
        // affect the result.
        GC.KeepAlive(batch);

        using var reopened = PreferenceStorage.Open(_folder.Path, Settings);
        Assert.Equal(500, reopened.Plain.GetInt("money"));
        Assert.False(reopened.Plain.HasKey("journal"));
    }

    [Theory]
    [InlineData(true, 7)]
    [InlineData(false, 1)]
    public void AnInnerBatchJoinsTheOuterAndAnUncommittedOneDoomsIt(bool innerCommits, int expected)
    {
        var memory = new MemoryPreferenceStore();
        // One store serves both facades, so a value written through SecurePrefs can be read
        // through Prefs.
        PreferenceFacades.Install(memory, memory);
        SecurePrefs.SetInt("n", 1);
        using (var outer = PreferenceBatch.Begin())
        {
            using (var inner = PreferenceBatch.Begin())
            {
                SecurePrefs.SetInt("n", 7);
                if (innerCommits) inner.Commit();
            }
            Assert.True(PreferenceBatch.IsOpen);
            // Even a doomed batch shows its own writes until the outer one ends.
            Assert.Equal(7, Prefs.GetInt("n"));
            // The outer batch commits in both cases. If the inner one did not, this commit keeps
            // nothing and n returns from 7 to 1.
            outer.Commit();
        }
        Assert.False(PreferenceBatch.IsOpen);
        Assert.Equal(expected, Prefs.GetInt("n"));
    }
}
