namespace Engine.Storage;

/// <summary>
/// The typed reads and writes every store shares, over one stored-value lookup and one write.
/// Reading an entry as another type gives the default; values are never converted.
/// </summary>
public abstract class TypedPreferenceStore
{
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, out var v) ? v.IntOr(defaultValue) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, out var v) ? v.FloatOr(defaultValue) : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var v) ? v.TextOr(defaultValue) : defaultValue;

    public void SetInt(string key, int value) => Write(key, PreferenceValue.FromInt(value));

    public void SetFloat(string key, float value) => Write(key, PreferenceValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        PreferenceArguments.CheckText(value, nameof(value));
        Write(key, PreferenceValue.FromText(value));
    }

    private protected abstract bool TryGet(string key, out PreferenceValue value);

    private protected abstract void Write(string key, in PreferenceValue value);
}
