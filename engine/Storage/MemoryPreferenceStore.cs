/*
 * Keeps typed entries in one dictionary and their integrity records in a second, both guarded by
 * one lock. Typed reads and writes arrive through the TryGet and Write overrides, while the record
 * calls use both tables. BeginBatch copies both tables and later writes still go to the live ones,
 * so CommitBatch only drops the copies and RollbackBatch puts them back.
 */
namespace Engine.Storage;

/// <summary>
/// A preference store that lives only as long as the process: the fallback when no host installed a
/// real one, and a test double with the same rules as the database store.
/// </summary>
public sealed class MemoryPreferenceStore : TypedPreferenceStore, IPreferenceStore, IIntegrityRecordTable, IBatchingStore
{
    private Dictionary<string, PreferenceValue>? _valuesBeforeBatch;
    private Dictionary<string, byte[]>? _recordsBeforeBatch;

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> _records = new(StringComparer.Ordinal);
    private readonly object _gate = new();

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
        // Copied under the lock, so a caller can enumerate the result while other calls change the
        // store.
        get { lock (_gate) return _values.Keys.ToArray(); }
    }

    private protected override bool TryGet(string key, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out value);
    }

    private protected override void Write(string key, in PreferenceValue value)
    {
        PreferenceArguments.CheckText(key, nameof(key));
        // An earlier record for the key stays as it was. It was computed over the old value, so
        // IntegrityRecord.Matches rejects it once the value differs.
        lock (_gate) _values[key] = value;
    }

    void IIntegrityRecordTable.SetWithRecord(string key, in PreferenceValue value, ReadOnlySpan<byte> record)
    {
        PreferenceArguments.CheckText(key, nameof(key));
        lock (_gate)
        {
            _values[key] = value;
            // A span may point at the caller's stack buffer, so only a copy can outlive the call.
            _records[key] = record.ToArray();
        }
    }

    bool IIntegrityRecordTable.TryReadWithRecord(string key, out PreferenceValue value, out byte[]? record)
    {
        lock (_gate)
        {
            record = null;
            // A key with a value but no record gives false even though value is filled in; record
            // is then null.
            return _values.TryGetValue(key, out value) && _records.TryGetValue(key, out record);
        }
    }

    void IBatchingStore.BeginBatch()
    {
        lock (_gate)
        {
            _valuesBeforeBatch = new Dictionary<string, PreferenceValue>(_values, StringComparer.Ordinal);
            _recordsBeforeBatch = new Dictionary<string, byte[]>(_records, StringComparer.Ordinal);
        }
    }

    void IBatchingStore.CommitBatch()
    {
        lock (_gate)
        {
            _valuesBeforeBatch = null;
            _recordsBeforeBatch = null;
        }
    }

    void IBatchingStore.RollbackBatch()
    {
        lock (_gate)
        {
            if (_valuesBeforeBatch is null) return;
            // Clearing first removes keys added during the batch. With a=1 at the start, then a=2
            // and a new b, the rollback leaves only a=1.
            _values.Clear();
            foreach (var (key, value) in _valuesBeforeBatch) _values[key] = value;
            _records.Clear();
            foreach (var (key, record) in _recordsBeforeBatch!) _records[key] = record;
            _valuesBeforeBatch = null;
            _recordsBeforeBatch = null;
        }
    }
}
