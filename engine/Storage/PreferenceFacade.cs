namespace Engine.Storage;

/// <summary>
/// The calls the game makes on a preference store by name. <see cref="Prefs"/> and <see cref="SecurePrefs"/>
/// are this one facade over their two stores.
/// </summary>
public abstract class PreferenceFacade<TFacade> where TFacade : IPreferenceFacade
{
    private protected PreferenceFacade() { }

    public static int GetInt(string key, int defaultValue = 0) => TFacade.Current.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => TFacade.Current.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => TFacade.Current.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => TFacade.Current.SetInt(key, value);
    public static void SetFloat(string key, float value) => TFacade.Current.SetFloat(key, value);
    public static void SetString(string key, string value) => TFacade.Current.SetString(key, value);

    public static bool HasKey(string key) => TFacade.Current.HasKey(key);
    public static void DeleteKey(string key) => TFacade.Current.DeleteKey(key);
    public static void DeleteAll() => TFacade.Current.DeleteAll();

    public static IReadOnlyCollection<string> Keys => TFacade.Current.Keys;
}
