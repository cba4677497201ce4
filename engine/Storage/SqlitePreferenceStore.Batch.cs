/*
 * Lets the SQLite store hold writes back: BeginBatch copies _cache and opens a list for the
 * writes, CommitBatch submits that list as one entry, and RollbackBatch restores the copy.
 */
namespace Engine.Storage;

public sealed partial class SqlitePreferenceStore
{
    // A batch gathers its writes and submits them as one: written in one transaction, or queued whole
    // behind another program's lock, so a half-granted batch can never reach the file.
    private List<PendingWrite>? _batchWrites;
    /// <summary>
    /// Set and dropped together with _batchWrites, so it is non-null whenever a batch is open.
    /// </summary>
    private Dictionary<string, PreferenceValue>? _cacheBeforeBatch;

    void IBatchingStore.BeginBatch()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_batchWrites is not null) throw new InvalidOperationException("A preference batch is already open.");
            _batchWrites = new List<PendingWrite>();
            _cacheBeforeBatch = new Dictionary<string, PreferenceValue>(_cache, StringComparer.Ordinal);
        }
    }

    void IBatchingStore.CommitBatch()
    {
        lock (_gate)
        {
            if (_batchWrites is null) return;
            var writes = _batchWrites.ToArray();
            // Closed before Submit, because a non-null _batchWrites marks a write as part of an
            // open batch.
            DropBatch();
            if (writes.Length > 0 && !_disposed) Submit(new PendingWrite(WriteKind.Batch, null, default, null, writes));
        }
    }

    void IBatchingStore.RollbackBatch()
    {
        lock (_gate)
        {
            if (_batchWrites is null) return;
            _cache.Clear();
            foreach (var (key, value) in _cacheBeforeBatch!) _cache[key] = value;
            DropBatch();
        }
    }

    private void DropBatch()
    {
        _batchWrites = null;
        _cacheBeforeBatch = null;
    }

    /// <summary>
    /// Microsoft.Data.Sqlite refuses to run a command whose Transaction is not the connection's
    /// open one; null detaches them again.
    /// </summary>
    private void SetTransaction(Microsoft.Data.Sqlite.SqliteTransaction? transaction)
    {
        _delete.Transaction = transaction;
        _deleteAll.Transaction = transaction;
    }
}
