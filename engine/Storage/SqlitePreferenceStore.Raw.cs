/*
 * Writes one preference value, alone or with its integrity record, through statements prepared
 * once on the store's open connection and reused. TryApply and Execute drive it: a value with a
 * record runs as RawBegin, RawUpsert, RawRecord, RawCommit, with RawRollback on failure.
 * PrepareRawStatements has to run first, because the writers take the statement fields as
 * non-null. Calls must not overlap, since they share those statements and their bindings.
 */
using System.Buffers;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Engine.Storage;

/// <summary>
/// Single-value writes straight through SQLite's own interface: the data library allocates a few
/// kilobytes per statement, and a weapon stores its magazine on every shot.
/// </summary>
public sealed partial class SqlitePreferenceStore
{
    private const int StackTextBytes = 512;

    private sqlite3_stmt? _rawUpsert, _rawRecord, _rawBegin, _rawCommit, _rawRollback;

    private void PrepareRawStatements()
    {
        _rawUpsert = Prepare(
            "INSERT INTO preferences (key, type, value) VALUES (?1, ?2, ?3) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value");
        _rawRecord = Prepare(
            "INSERT INTO integrity_records (key, record) VALUES (?1, ?2) " +
            "ON CONFLICT (key) DO UPDATE SET record = excluded.record");
        // IMMEDIATE takes the write lock up front, so another program's lock shows here, before
        // either row is written, and TryApply can queue the whole write.
        _rawBegin = Prepare("BEGIN IMMEDIATE");
        _rawCommit = Prepare("COMMIT");
        _rawRollback = Prepare("ROLLBACK");
    }

    private sqlite3_stmt Prepare(string sql)
    {
        var rc = raw.sqlite3_prepare_v2(_connection.Handle, sql, out var statement);
        if (rc != raw.SQLITE_OK) throw Failure(rc);
        return statement;
    }

    private void DisposeRawStatements()
    {
        // Entries may still be null when preparation failed partway.
        foreach (var statement in new[] { _rawUpsert, _rawRecord, _rawBegin, _rawCommit, _rawRollback })
            statement?.Dispose();
        _rawUpsert = _rawRecord = _rawBegin = _rawCommit = _rawRollback = null;
    }

    private void RawUpsert(string key, in PreferenceValue value)
    {
        var s = _rawUpsert!;
        BindText(s, 1, key);
        raw.sqlite3_bind_int64(s, 2, (long)value.Type);
        switch (value.Type)
        {
            case PreferenceType.Int:
                raw.sqlite3_bind_int64(s, 3, value.Int);
                break;
            case PreferenceType.Float when float.IsNaN(value.Float):
                // SQLite has no NaN; a float entry without a value reads back as NaN.
                raw.sqlite3_bind_null(s, 3);
                break;
            case PreferenceType.Float:
                raw.sqlite3_bind_double(s, 3, value.Float);
                break;
            default:
                // Any type other than Int and Float lands here and must carry a non-null Text.
                BindText(s, 3, value.Text!);
                break;
        }
        Run(s);
    }

    private void RawRecord(string key, ReadOnlySpan<byte> record)
    {
        var s = _rawRecord!;
        BindText(s, 1, key);
        raw.sqlite3_bind_blob(s, 2, record);
        Run(s);
    }

    private void RawBegin() => Run(_rawBegin!);

    private void RawCommit() => Run(_rawCommit!);

    private void RawRollback()
    {
        // Nothing to undo when the failure came before BEGIN took hold.
        if (raw.sqlite3_get_autocommit(_connection.Handle) != 0) return;
        // The result is ignored, so a failed rollback does not replace the error TryApply is
        // already handling.
        raw.sqlite3_step(_rawRollback!);
        raw.sqlite3_reset(_rawRollback!);
    }

    private void Run(sqlite3_stmt statement)
    {
        var rc = raw.sqlite3_step(statement);
        // Resetting before the check leaves the statement ready for the next call even when this
        // one failed, as a queued write runs it again.
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
        if (rc != raw.SQLITE_DONE) throw Failure(rc);
    }

    /// <summary>
    /// The low byte is the primary code that IsBusy and IsDamage compare: an extended 517 gives 5,
    /// busy.
    /// </summary>
    private SqliteException Failure(int rc) => new(raw.sqlite3_errmsg(_connection.Handle).utf8_to_string(), rc & 0xFF, rc);

    private static void BindText(sqlite3_stmt statement, int index, string text)
    {
        // Worst case is three bytes for each of length + 1 chars: 169 chars give 510 and use the
        // stack, 170 give 513 and rent.
        var max = Encoding.UTF8.GetMaxByteCount(text.Length);
        byte[]? rented = null;
        var buffer = max <= StackTextBytes ? stackalloc byte[StackTextBytes] : (rented = ArrayPool<byte>.Shared.Rent(max));
        try
        {
            var length = Encoding.UTF8.GetBytes(text, buffer);
            // An empty span would bind NULL; an empty text stays empty.
            if (length == 0) raw.sqlite3_bind_text(statement, index, "");
            else raw.sqlite3_bind_text(statement, index, buffer[..length]);
        }
        finally
        {
            if (rented is not null) ArrayPool<byte>.Shared.Return(rented);
        }
    }
}
