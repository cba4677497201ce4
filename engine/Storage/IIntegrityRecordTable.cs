namespace Engine.Storage;

/// <summary>
/// A plain store that can also keep integrity records beside its values, out of sight of its own
/// has-key, enumeration and reads. Deleting a value deletes its record.
/// </summary>
internal interface IIntegrityRecordTable
{
    /// <summary>Writes the value and its record together: both land or neither does. A record kept past the call is copied.</summary>
    void SetWithRecord(string key, in PreferenceValue value, ReadOnlySpan<byte> record);

    /// <summary>Reads the stored value and its record, from the backing medium rather than a cache.</summary>
    bool TryReadWithRecord(string key, out PreferenceValue value, out byte[]? record);
}
