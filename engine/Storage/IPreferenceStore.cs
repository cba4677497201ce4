namespace Engine.Storage;

/// <summary>
/// The device's key-value preference store: integers, floats and texts under text keys.
/// Any text is a valid key, the empty one included; keys are compared ordinally.
/// </summary>
/// <remarks>
/// Each entry remembers the type it was written with. Reading it as another type (an int read of a
/// float entry, a text read of an int entry) yields the default, as for an absent key: values are
/// never converted between types.
/// </remarks>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>A snapshot of the stored keys, in no particular order.</summary>
    IReadOnlyCollection<string> Keys { get; }
}
