/*
 * Runs deletes and record reads through commands prepared once and reused by changing a
 * parameter's value, so PrepareCommands must come before their first use. LoadCache fills _cache
 * from the whole table, and TryReadValue turns rows into typed values for it and for the record
 * read. SetWithRecord writes to the database or leaves the write waiting, then updates _cache.
 */
using Microsoft.Data.Sqlite;

namespace Engine.Storage;

public sealed partial class SqlitePreferenceStore
{
    private SqliteCommand _delete = null!;
    private SqliteParameter _deleteKey = null!;
    private SqliteCommand _deleteAll = null!;
    private SqliteCommand _readWithRecord = null!;
    /// <summary>
    /// Shared by every record read, so setting it and running the command must happen under one
    /// hold of _gate.
    /// </summary>
    private SqliteParameter _readKey = null!;

    // Keys and values only ever travel as bound parameters; no statement text is built per call.
    private void PrepareCommands()
    {
        _delete = Command("DELETE FROM preferences WHERE key = $key", "$key");
        _deleteKey = _delete.Parameters[0];

        _deleteAll = Command("DELETE FROM preferences");

        // The inner join gives no row for an entry without a record, so it looks the same as an
        // absent key. TryReadWithRecord relies on this column order.
        _readWithRecord = Command(
            "SELECT p.type, p.value, r.record FROM preferences AS p " +
            "JOIN integrity_records AS r ON r.key = p.key WHERE p.key = $key",
            "$key");
        _readKey = _readWithRecord.Parameters[0];
        PrepareRawStatements();
    }

    private void DisposeCommands()
    {
        DisposeRawStatements();
        // The null checks matter when preparation failed partway and later commands were never
        // assigned.
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _readWithRecord?.Dispose();
    }

    private void LoadCache()
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM preferences";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            // A row with an unknown type number is skipped: its key reads as absent, but the row
            // stays in the table.
            if (TryReadValue(reader, 1, out var value)) _cache[reader.GetString(0)] = value;
        }
    }

    private static bool TryReadValue(SqliteDataReader reader, int typeColumn, out PreferenceValue value)
    {
        var valueColumn = typeColumn + 1;
        var isNull = reader.IsDBNull(valueColumn);
        switch ((PreferenceType)reader.GetInt64(typeColumn))
        {
            case PreferenceType.Int:
                // Only the low 32 bits are kept, so a stored 4294967297 reads as 1 instead of
                // throwing.
                value = PreferenceValue.FromInt(isNull ? 0 : unchecked((int)reader.GetInt64(valueColumn)));
                return true;
            case PreferenceType.Float:
                // SQLite stores NaN as NULL, so NULL in a float row reads back as NaN.
                value = PreferenceValue.FromFloat(isNull ? float.NaN : (float)reader.GetDouble(valueColumn));
                return true;
            case PreferenceType.Text:
                value = PreferenceValue.FromText(isNull ? "" : reader.GetString(valueColumn));
                return true;
            default:
                value = default;
                return false;
        }
    }

    void IIntegrityRecordTable.SetWithRecord(string key, in PreferenceValue value, ReadOnlySpan<byte> record)
    {
        PreferenceArguments.CheckText(key, nameof(key));
        lock (_gate)
        {
            ThrowIfDisposed();
            // Written at once, the record is bound from the caller's buffer; only a write that waits keeps a copy.
            var write = new PendingWrite(WriteKind.UpsertWithRecord, key, value, null);
            // With older writes waiting, this one must go through Submit too; applied directly, it
            // could later be overwritten by an older queued value for the same key.
            if (_batchWrites is not null || _pending.Count > 0) Submit(write with { Record = record.ToArray() });
            else if (!TryApply(write, record)) Enqueue(write with { Record = record.ToArray() });
            // Updated even when the write is only waiting, so reads see it at once; if a step
            // above throws, the cache keeps the old value.
            _cache[key] = value;
        }
    }

    /// <summary>
    /// Asks the database and not _cache, so a write still waiting in the queue or an open batch is
    /// not seen here.
    /// </summary>
    bool IIntegrityRecordTable.TryReadWithRecord(string key, out PreferenceValue value, out byte[]? record)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            _readKey.Value = key;
            try
            {
                using var reader = _readWithRecord.ExecuteReader();
                if (reader.Read() && TryReadValue(reader, 0, out value) && !reader.IsDBNull(2))
                {
                    record = (byte[])reader.GetValue(2);
                    return true;
                }
            }
            catch (SqliteException e) when (IsBusy(e))
            {
                // Not readable right now; the caller sees no record rather than a stalled frame.
            }
            // Reached on no row, an unknown type, a NULL record or a busy database. Resetting
            // value keeps one read without its record from reaching the caller.
            value = default;
            record = null;
            return false;
        }
    }

    private SqliteCommand Command(string sql, params string[] parameterNames)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.CommandTimeout = NoLibraryRetry;
        foreach (var name in parameterNames) command.Parameters.Add(new SqliteParameter { ParameterName = name });
        command.Prepare();
        return command;
    }
}
