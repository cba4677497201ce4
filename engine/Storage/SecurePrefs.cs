namespace Engine.Storage;

/// <summary>The verifying preference store as the game reaches it: every stored value is written through here.</summary>
public static class SecurePrefs
{
    /// <summary>The store calls go to now: the installed one, or the shared in-memory fallback.</summary>
    public static IPreferenceStore Current => PreferenceFacades.Verifying;

    public static void Install(IPreferenceStore store) => PreferenceFacades.InstallVerifying(store);

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Current.SetInt(key, value);
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);
    public static void SetString(string key, string value) => Current.SetString(key, value);

    public static bool HasKey(string key) => Current.HasKey(key);
    public static void DeleteKey(string key) => Current.DeleteKey(key);
    public static void DeleteAll() => Current.DeleteAll();

    public static IReadOnlyCollection<string> Keys => Current.Keys;
}
