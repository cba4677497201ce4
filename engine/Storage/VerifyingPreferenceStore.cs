namespace Engine.Storage;

/// <summary>
/// Writes each value under its own key in the plain store, where plain reads find it, together with an
/// integrity record kept apart from the plain store's keys. Reads never check the record;
/// <see cref="Verify"/> does, for tools and tests.
/// </summary>
public sealed class VerifyingPreferenceStore : IPreferenceStore
{
    private readonly IPreferenceStore _plain;
    private readonly IIntegrityRecordTable _records;
    private readonly byte[] _secret;

    public VerifyingPreferenceStore(SqlitePreferenceStore plain, StorageSettings settings)
        : this(plain, plain, settings)
    {
    }

    public VerifyingPreferenceStore(MemoryPreferenceStore plain, StorageSettings settings)
        : this(plain, plain, settings)
    {
    }

    private VerifyingPreferenceStore(IPreferenceStore plain, IIntegrityRecordTable records, StorageSettings settings)
    {
        ArgumentNullException.ThrowIfNull(plain);
        ArgumentNullException.ThrowIfNull(settings);
        _plain = plain;
        _records = records;
        _secret = settings.IntegrityKey.ToArray();
    }

    /// <summary>The store the values live in.</summary>
    public IPreferenceStore Plain => _plain;

    public int GetInt(string key, int defaultValue = 0) => _plain.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _plain.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _plain.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Write(key, PreferenceValue.FromInt(value));
    public void SetFloat(string key, float value) => Write(key, PreferenceValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        PreferenceArguments.CheckText(value, nameof(value));
        Write(key, PreferenceValue.FromText(value));
    }

    public bool HasKey(string key) => _plain.HasKey(key);

    /// <summary>Removes the value and its record.</summary>
    public void DeleteKey(string key) => _plain.DeleteKey(key);

    /// <summary>Removes every value and every record.</summary>
    public void DeleteAll() => _plain.DeleteAll();

    public IReadOnlyCollection<string> Keys => _plain.Keys;

    /// <summary>
    /// True when the stored value under <paramref name="key"/> carries a record that matches it under
    /// this store's key. False for an absent key, a value written by the plain store, or an edited one.
    /// </summary>
    public bool Verify(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _records.TryReadWithRecord(key, out var value, out var record)
            && IntegrityRecord.Matches(_secret, key, value, record!);
    }

    private void Write(string key, in PreferenceValue value)
    {
        PreferenceArguments.CheckText(key, nameof(key));
        Span<byte> record = stackalloc byte[IntegrityRecord.Length];
        IntegrityRecord.Compute(_secret, key, value, record);
        _records.SetWithRecord(key, value, record);
    }
}
