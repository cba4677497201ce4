/*
 * Exercises the store that keeps an integrity record for each value it writes, next to a plain
 * store over the same data. Tests write through one or both, sometimes edit the database file
 * directly with Raw, and then ask Verify whether value and record still agree. Open supplies the
 * pair, backed by a database or by memory, so that shared rules are checked on both. Verify only
 * reports: a value that fails it can still be read.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class VerifyingPreferenceStoreTests : IDisposable
{
    private static readonly StorageSettings Settings = StorageSettings.FromSecret("test secret, sixteen bytes or more");
    private readonly TempFolder _folder = new();
    private readonly List<IDisposable> _open = new();

    public void Dispose()
    {
        // Open storages go first, so that no database file is in use when the folder is removed.
        foreach (var d in _open) d.Dispose();
        _folder.Dispose();
    }

    public static TheoryData<string> Backends => new() { "database", "memory" };

    [Theory]
    [MemberData(nameof(Backends))]
    public void ValuesAreReadableByThePlainStoreAndRecordsStayOutOfSight(string backend)
    {
        var (plain, secure) = Open(backend);
        secure.SetInt("coins", 120);
        secure.SetFloat("sensitivity", 0.75f);
        secure.SetString("name", "Ada");

        Assert.Equal(120, plain.GetInt("coins"));
        Assert.Equal(0.75f, plain.GetFloat("sensitivity"));
        Assert.Equal("Ada", plain.GetString("name"));
        var expected = new[] { "coins", "name", "sensitivity" };
        // Both stores must list just the three names, so a record may not show up as a key of its
        // own.
        Assert.Equal(expected, plain.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(expected, secure.Keys.Order(StringComparer.Ordinal));
        Assert.All(expected, k => Assert.True(secure.Verify(k)));
    }

    [Fact]
    public void RecordsSurviveReopenInTheirOwnTable()
    {
        using (var storage = PreferenceStorage.Open(_folder.Path, Settings))
        {
            storage.Verifying.SetInt("coins", 120);
            storage.Plain.SetInt("plain only", 1);
        }

        // Two values but one record: a plain write creates none. That is why "plain only" does not
        // verify below, just like a key that is absent.
        Assert.Equal(1, Raw.CountIntegrityRecords(_folder.DatabasePath));
        using var reopened = PreferenceStorage.Open(_folder.Path, Settings);
        Assert.Equal(new[] { "coins", "plain only" }, reopened.Plain.Keys.Order(StringComparer.Ordinal));
        Assert.True(reopened.Verifying.Verify("coins"));
        Assert.False(reopened.Verifying.Verify("plain only"));
        Assert.False(reopened.Verifying.Verify("absent"));
    }

    /// <summary>
    /// The edits change the value, the type with a numerically equal value (120 to 120.0), the
    /// record, and the record's presence. The second shows that the type is covered as well as the
    /// number.
    /// </summary>
    [Theory]
    [InlineData("UPDATE preferences SET value = 999 WHERE key = 'coins'")]
    [InlineData("UPDATE preferences SET type = 2, value = 120.0 WHERE key = 'coins'")]
    [InlineData("UPDATE integrity_records SET record = zeroblob(32) WHERE key = 'coins'")]
    [InlineData("DELETE FROM integrity_records WHERE key = 'coins'")]
    public void VerifyDetectsAnEditedFile(string edit)
    {
        using (var storage = PreferenceStorage.Open(_folder.Path, Settings))
        {
            storage.Verifying.SetInt("coins", 120);
            // Holds the same value as coins under another key, to show that an edit spoils only
            // the key it touches.
            storage.Verifying.SetInt("untouched", 120);
        }

        Raw.Execute(_folder.DatabasePath, edit);

        using var reopened = PreferenceStorage.Open(_folder.Path, Settings);
        Assert.False(reopened.Verifying.Verify("coins"));
        Assert.True(reopened.Verifying.Verify("untouched"));
    }

    /// <summary>
    /// Value and record move together and still match each other, so only a record that also covers
    /// the key name can fail here.
    /// </summary>
    [Fact]
    public void ARecordMovedToAnotherKeyDoesNotVerify()
    {
        using (var storage = PreferenceStorage.Open(_folder.Path, Settings))
            storage.Verifying.SetInt("coins", 120);

        Raw.Execute(_folder.DatabasePath,
            "UPDATE preferences SET key = 'gems' WHERE key = 'coins'; UPDATE integrity_records SET key = 'gems' WHERE key = 'coins'");

        using var reopened = PreferenceStorage.Open(_folder.Path, Settings);
        Assert.Equal(120, reopened.Verifying.GetInt("gems"));
        Assert.False(reopened.Verifying.Verify("gems"));
    }

    [Fact]
    public void VerifyReadsTheFileNotTheCache()
    {
        using var storage = PreferenceStorage.Open(_folder.Path, Settings);
        storage.Verifying.SetInt("coins", 120);

        // The storage is still open and wrote 120 itself, so a Verify that relied on what it
        // remembers would wrongly pass.
        Raw.Execute(_folder.DatabasePath, "UPDATE preferences SET value = 5000 WHERE key = 'coins'");

        Assert.False(storage.Verifying.Verify("coins"));
    }

    /// <summary>
    /// The value can be read under any secret, but its record holds only under the one it was made
    /// with.
    /// </summary>
    [Fact]
    public void RecordsMadeWithAnotherSecretDoNotVerify()
    {
        using (var storage = PreferenceStorage.Open(_folder.Path, Settings))
            storage.Verifying.SetInt("coins", 120);

        using var other = PreferenceStorage.Open(_folder.Path, StorageSettings.FromSecret("another secret of sixteen bytes"));
        Assert.Equal(120, other.Verifying.GetInt("coins"));
        Assert.False(other.Verifying.Verify("coins"));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void APlainWriteLeavesTheRecordStaleUntilTheNextVerifiedOne(string backend)
    {
        var (plain, secure) = Open(backend);
        secure.SetInt("coins", 120);

        // The record still describes 120 while the value is now 121. The next write through the
        // verifying store makes a new record for 122.
        plain.SetInt("coins", 121);
        Assert.False(secure.Verify("coins"));

        secure.SetInt("coins", 122);
        Assert.True(secure.Verify("coins"));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void DeletingRemovesRecordsToo(string backend)
    {
        var (plain, secure) = Open(backend);
        secure.SetInt("a", 1);
        secure.SetInt("b", 2);
        secure.SetInt("c", 3);

        // One key is deleted through each store, since both paths have to remove the record. Each
        // is then written back with its old value, which a leftover record would match.
        secure.DeleteKey("a");
        plain.DeleteKey("b");
        Assert.False(secure.HasKey("a"));
        // A value written back by the plain store must not pick up the old record.
        plain.SetInt("a", 1);
        plain.SetInt("b", 2);
        Assert.False(secure.Verify("a"));
        Assert.False(secure.Verify("b"));

        secure.DeleteAll();
        Assert.Empty(plain.Keys);
        plain.SetInt("c", 3);
        Assert.False(secure.Verify("c"));
        // Only the database has a table of records to count.
        if (backend == "database") Assert.Equal(0, Raw.CountIntegrityRecords(_folder.DatabasePath));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void OddKeysAndValuesVerify(string backend)
    {
        var (_, secure) = Open(backend);
        // An empty key, SQL text, a path, an embedded NUL and a character outside the basic plane:
        // none may be cut short, rewritten or run as a statement.
        string[] keys = { "", "'; DROP TABLE integrity_records; --", "../x", "a\0b", "🔑" };
        foreach (var key in keys) secure.SetString(key, key + "\0value");
        // NaN is not equal to itself, and negative zero equals zero, so checking these by ordinary
        // float comparison would be misleading.
        secure.SetFloat("nan", float.NaN);
        secure.SetFloat("negative zero", -0f);

        Assert.All(keys, k => Assert.True(secure.Verify(k)));
        Assert.True(secure.Verify("nan"));
        Assert.True(secure.Verify("negative zero"));
    }

    [Fact]
    public void AnIntWrittenThroughEveryFrameCostsAFewBytesNotKilobytes()
    {
        // A weapon stores its magazine on every shot; the database library alone spent about 2.8 KB a write.
        var (plain, secure) = Open("database");
        // Warms up both write paths, so that one-time costs of the first writes are not counted.
        for (var i = 0; i < 50; i++) { secure.SetInt("CurrentAmmoInMag7", i); plain.SetInt("PlayerMoneyTemp", i); }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) { secure.SetInt("CurrentAmmoInMag7", i); plain.SetInt("PlayerMoneyTemp", i); }
        // 200 passes with two writes each make 400 writes. The limit of 100 bytes each allows
        // 40,000 bytes for the loop, counted on this thread only.
        var perWrite = (GC.GetAllocatedBytesForCurrentThread() - before) / 400.0;
        Assert.True(perWrite < 100, $"{perWrite:0} bytes per write");
        Assert.Equal(199, secure.GetInt("CurrentAmmoInMag7"));
        Assert.Equal(199, plain.GetInt("PlayerMoneyTemp"));
    }

    [Fact]
    public void AVerifiedIntWrittenAtOnceAllocatesNothingAndStillVerifies()
    {
        var (_, secure) = Open("database");
        // Counts on through the warm-up and every run of the measured lambda, so each write has a
        // new value and next - 1 is the last one stored, however often the lambda ran.
        var next = 0;
        for (var i = 0; i < 50; i++) secure.SetInt("PlayerMoneyTemp", next++);
        var bytes = TestSupport.Allocations.Least(() =>
        {
            for (var i = 0; i < 100; i++) secure.SetInt("PlayerMoneyTemp", next++);
        });
        Assert.Equal(0, bytes);
        Assert.Equal(next - 1, secure.GetInt("PlayerMoneyTemp"));
        Assert.True(secure.Verify("PlayerMoneyTemp"));
    }

    /// <summary>
    /// Both stores returned work on the same data. A database storage is also kept in _open for
    /// Dispose, so callers need not close it.
    /// </summary>
    private (IPreferenceStore Plain, VerifyingPreferenceStore Secure) Open(string backend)
    {
        if (backend == "memory")
        {
            var memory = new MemoryPreferenceStore();
            return (memory, new VerifyingPreferenceStore(memory, Settings));
        }
        var storage = PreferenceStorage.Open(_folder.Path, Settings);
        _open.Add(storage);
        return (storage.Plain, storage.Verifying);
    }
}
