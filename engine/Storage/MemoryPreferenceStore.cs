namespace Engine.Storage;

/// <summary>
/// A preference store that lives only as long as the process: the fallback when no host installed a
/// real one, and a test double with the same rules as the database store.
/// </summary>
public sealed class MemoryPreferenceStore : IPreferenceStore, IIntegrityRecordTable
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> _records = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, out var v) ? v.IntOr(defaultValue) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, out var v) ? v.FloatOr(defaultValue) : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var v) ? v.TextOr(defaultValue) : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        PreferenceArguments.CheckText(value, nameof(value));
        Set(key, PreferenceValue.FromText(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _values.Remove(key);
            _records.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            _records.Clear();
        }
    }

    public IReadOnlyCollection<string> Keys
    {
        get { lock (_gate) return _values.Keys.ToArray(); }
    }

    private bool TryGet(string key, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out value);
    }

    private void Set(string key, in PreferenceValue value)
    {
        PreferenceArguments.CheckText(key, nameof(key));
        lock (_gate) _values[key] = value;
    }

    void IIntegrityRecordTable.SetWithRecord(string key, in PreferenceValue value, byte[] record)
    {
        PreferenceArguments.CheckText(key, nameof(key));
        lock (_gate)
        {
            _values[key] = value;
            _records[key] = record;
        }
    }

    bool IIntegrityRecordTable.TryReadWithRecord(string key, out PreferenceValue value, out byte[]? record)
    {
        lock (_gate)
        {
            record = null;
            return _values.TryGetValue(key, out value) && _records.TryGetValue(key, out record);
        }
    }
}
