using Microsoft.Data.Sqlite;

namespace Engine.Storage;

public sealed partial class SqlitePreferenceStore
{
    // SQLite waits this long for another program's lock before a write gives up and is queued.
    private const int BusyTimeoutMilliseconds = 2;

    // Closing waits longer: the queue is all that is left of those changes.
    private const int ClosingBusyTimeoutMilliseconds = 3000;

    // A negative command timeout turns off the data library's own retry loop (whole seconds of sleeps);
    // SQLite's busy timeout above is then the only wait.
    private const int NoLibraryRetry = -1;

    private enum WriteKind { Upsert, UpsertWithRecord, Delete, DeleteAll, Batch }

    private readonly record struct PendingWrite(WriteKind Kind, string? Key, PreferenceValue Value, byte[]? Record, PendingWrite[]? Batch = null);

    private readonly Queue<PendingWrite> _pending = new();
    private bool _busyReported;

    /// <summary>Writes that wait for another program to let go of the database, oldest first.</summary>
    internal int PendingWriteCount
    {
        get { lock (_gate) return _pending.Count; }
    }

    /// <summary>Writes out the queued changes, in order, as far as the database lets them; cheap when none wait.</summary>
    public void RetryPendingWrites()
    {
        lock (_gate)
        {
            if (_disposed || _pending.Count == 0) return;
            Flush();
        }
    }

    private void SetBusyTimeout(int milliseconds)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "PRAGMA busy_timeout = " + milliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        command.CommandTimeout = NoLibraryRetry;
        command.ExecuteNonQuery();
    }

    // Called under the gate. Once one write waits, every later one queues behind it, so the order holds.
    private void Submit(in PendingWrite write)
    {
        if (_batchWrites is not null)
        {
            _batchWrites.Add(write);
            return;
        }
        if (_pending.Count == 0 && TryApply(write)) return;
        Enqueue(write);
    }

    private void Enqueue(in PendingWrite write)
    {
        _pending.Enqueue(write);
        if (_busyReported) return;
        _busyReported = true;
        Log.Warning($"Preference database {Path} is locked by another program; changes are kept and saved once it is free.");
    }

    private void Flush()
    {
        while (_pending.Count > 0 && TryApply(_pending.Peek())) _pending.Dequeue();
        if (_pending.Count == 0 && _busyReported)
        {
            _busyReported = false;
            Log.Info($"Preference database {Path} is free again; the waiting changes are saved.");
        }
    }

    /// <summary>False when the database was busy and nothing was written; other failures are reported and the write dropped.</summary>
    private bool TryApply(in PendingWrite write, ReadOnlySpan<byte> record = default)
    {
        var transaction = default(SqliteTransaction);
        // A value with its record, and a batch, land together or not at all.
        var rawTransaction = write.Kind == WriteKind.UpsertWithRecord;
        try
        {
            if (write.Kind == WriteKind.Batch)
            {
                transaction = _connection.BeginTransaction();
                SetTransaction(transaction);
                foreach (var inner in write.Batch!) Execute(inner);
            }
            else
            {
                if (rawTransaction) RawBegin();
                Execute(write, record);
                if (rawTransaction) RawCommit();
            }
            transaction?.Commit();
            return true;
        }
        catch (SqliteException e) when (IsBusy(e))
        {
            RollBack(transaction, rawTransaction);
            return false;
        }
        catch (SqliteException e)
        {
            // A failed write (disk full, file gone read-only) must not stop the game: the cache keeps
            // the session consistent and the player hears about it once.
            RollBack(transaction, rawTransaction);
            ReportWriteFailure(e);
            return true;
        }
        finally
        {
            if (transaction is not null)
            {
                SetTransaction(null);
                transaction.Dispose();
            }
        }
    }

    /// <summary>A record write takes its record from the write, or else from <paramref name="record"/>.</summary>
    private void Execute(in PendingWrite write, ReadOnlySpan<byte> record = default)
    {
        switch (write.Kind)
        {
            case WriteKind.Upsert:
                RawUpsert(write.Key!, write.Value);
                break;
            case WriteKind.UpsertWithRecord:
                RawUpsert(write.Key!, write.Value);
                RawRecord(write.Key!, write.Record is { } kept ? kept : record);
                break;
            case WriteKind.Delete:
                _deleteKey.Value = write.Key;
                _delete.ExecuteNonQuery();
                break;
            case WriteKind.DeleteAll:
                _deleteAll.ExecuteNonQuery();
                break;
        }
    }

    private void RollBack(SqliteTransaction? transaction, bool rawTransaction)
    {
        try
        {
            transaction?.Rollback();
            if (rawTransaction) RawRollback();
        }
        catch (SqliteException) { }
        catch (InvalidOperationException) { }
    }

    private void FlushBeforeClosing()
    {
        if (_pending.Count == 0) return;
        try
        {
            SetBusyTimeout(ClosingBusyTimeoutMilliseconds);
            Flush();
        }
        catch (SqliteException)
        {
            // Reported below with what is lost.
        }
        if (_pending.Count > 0)
            Log.Error($"Preference database {Path} stayed locked by another program; {_pending.Count} changes made this session could not be saved.");
        _pending.Clear();
    }

    private static bool IsBusy(SqliteException e) => e.SqliteErrorCode is 5 or 6; // SQLITE_BUSY, SQLITE_LOCKED
}
