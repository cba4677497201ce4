/*
 * Checks where the static Prefs and SecurePrefs facades send their calls: to a shared memory store
 * by default, or to whatever has been installed. Both the facades and the log are process-wide, so
 * each test starts from a reset with its own log capture and cleans up afterwards. The order
 * matters, since the missing-store warning is logged once and a reset lets it appear again.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

[Collection(StorageLogCollection.Name)]
public sealed class PrefsFacadeTests : IDisposable
{
    private const string NoStoreWarning = "No preference store is installed; values are kept in memory and lost when the game closes.";
    private readonly LogCapture _log = new();
    private readonly TempFolder _folder = new();

    public PrefsFacadeTests() => PreferenceFacades.Reset();

    public void Dispose()
    {
        PreferenceFacades.Reset();
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void WithoutAnInstalledStoreBothFacadesShareOneMemoryStoreAndWarnOnce()
    {
        SecurePrefs.SetInt("coins", 3);
        Prefs.SetString("name", "Ada");

        // Each value is read through the facade that did not write it, which proves the store is
        // shared.
        Assert.True(Prefs.HasKey("coins"));
        Assert.Equal(3, Prefs.GetInt("coins"));
        Assert.Equal("Ada", SecurePrefs.GetString("name"));
        Assert.Equal(1, _log.Sink.Count(NoStoreWarning));
        Assert.Equal(LogLevel.Warning, Assert.Single(_log.Entries).Level);
    }

    [Fact]
    public void InstalledStoresReceiveTheCallsUntilReset()
    {
        using var storage = PreferenceStorage.Open(_folder.Path, StorageSettings.FromSecret("test secret, sixteen bytes or more"));
        storage.Install();

        SecurePrefs.SetInt("coins", 5);
        Prefs.SetFloat("volume", 0.5f);

        Assert.True(storage.Verifying.Verify("coins"));
        // Writes through Prefs carry no integrity record, so volume is readable but does not
        // verify.
        Assert.False(storage.Verifying.Verify("volume"));
        Assert.Equal(new[] { "coins", "volume" }, Prefs.Keys.Order(StringComparer.Ordinal));
        Assert.Empty(_log.Entries);

        PreferenceFacades.Reset();
        // The storage is still open and holds coins, so a false here means the call went to the
        // memory store instead. That first call also logs the warning counted below.
        Assert.False(Prefs.HasKey("coins"));
        Assert.Equal(1, _log.Sink.Count(NoStoreWarning));
    }

    [Fact]
    public void EachFacadeCanBeInstalledOnItsOwn()
    {
        var plain = new MemoryPreferenceStore();
        var secure = new MemoryPreferenceStore();
        Prefs.Install(plain);
        SecurePrefs.Install(secure);

        Prefs.SetInt("a", 1);
        SecurePrefs.SetInt("b", 2);

        // Each store holds its own key alone, so installing one facade leaves the other's target
        // untouched.
        Assert.Equal(new[] { "a" }, plain.Keys);
        Assert.Equal(new[] { "b" }, secure.Keys);
        Assert.Same(plain, Prefs.Current);
        Assert.Same(secure, SecurePrefs.Current);
    }
}
