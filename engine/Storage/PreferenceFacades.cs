namespace Engine.Storage;

/// <summary>
/// The stores behind <see cref="Prefs"/> and <see cref="SecurePrefs"/>. The host installs them at start;
/// until it does, both share one in-memory store, so a secure write is still visible to plain reads.
/// </summary>
public static class PreferenceFacades
{
    private static readonly object Gate = new();
    private static IPreferenceStore? _plain;
    private static IPreferenceStore? _verifying;
    private static MemoryPreferenceStore? _fallback;

    public static void Install(IPreferenceStore plain, IPreferenceStore verifying)
    {
        ArgumentNullException.ThrowIfNull(plain);
        ArgumentNullException.ThrowIfNull(verifying);
        lock (Gate)
        {
            _plain = plain;
            _verifying = verifying;
        }
    }

    /// <summary>Forgets the installed stores and the fallback; the reset point between tests.</summary>
    public static void Reset()
    {
        PreferenceBatch.Reset();
        lock (Gate)
        {
            _plain = null;
            _verifying = null;
            _fallback = null;
        }
    }

    internal static IPreferenceStore Plain => Volatile.Read(ref _plain) ?? Fallback();

    internal static IPreferenceStore Verifying => Volatile.Read(ref _verifying) ?? Fallback();

    internal static void InstallPlain(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        lock (Gate) _plain = store;
    }

    internal static void InstallVerifying(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        lock (Gate) _verifying = store;
    }

    private static MemoryPreferenceStore Fallback()
    {
        lock (Gate)
        {
            if (_fallback is null)
            {
                _fallback = new MemoryPreferenceStore();
                Log.Warning("No preference store is installed; values are kept in memory and lost when the game closes.");
            }
            return _fallback;
        }
    }
}
