using Engine.Storage;

namespace Engine.Hosting;

/// <summary>
/// Installs the platform services a host needs: real ones on the desktop, recording doubles headless.
/// Each engine subsystem with a platform side adds its install step here.
/// </summary>
public static class HostServices
{
    private static PreferenceStorage? _storage;

    /// <summary>The preference database the host opened, if any.</summary>
    public static PreferenceStorage? Storage => _storage;

    public static void InstallTestDoubles(HeadlessHost host)
    {
        Platform.Services.InstallTestDoubles();
        // A real store in the test's own folder, so tests see what a player's save would hold.
        OpenStorage(host.DataFolder, StorageSettings.FromSecret("headless-host-integrity-key"));
    }

    public static void OpenStorage(string folder, StorageSettings settings) => Use(PreferenceStorage.Open(folder, settings));

    /// <summary>Session-only stores, for a data folder that cannot be used.</summary>
    internal static void OpenStorageInMemory(string folder) => Use(PreferenceStorage.InMemory(folder));

    private static void Use(PreferenceStorage storage)
    {
        _storage?.Dispose();
        _storage = storage;
        _storage.Install();
        Runtime.Current?.GetOrAddSystem<PreferenceWriteRetry>();
    }

    public static void Uninstall()
    {
        PreferenceFacades.Reset();
        _storage?.Dispose();
        _storage = null;
        Platform.Services.InstallTestDoubles();
    }
}
