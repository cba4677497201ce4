using Microsoft.Data.Sqlite;

namespace Engine.Storage;

public sealed partial class SqlitePreferenceStore
{
    private SqliteTransaction? _batch;
    private Dictionary<string, PreferenceValue>? _cacheBeforeBatch;

    void IBatchingStore.BeginBatch()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_batch is not null) throw new InvalidOperationException("A preference batch is already open.");
            try
            {
                _batch = _connection.BeginTransaction();
            }
            catch (SqliteException e)
            {
                // Without a transaction the writes still go through one by one.
                ReportWriteFailure(e);
                return;
            }
            _cacheBeforeBatch = new Dictionary<string, PreferenceValue>(_cache, StringComparer.Ordinal);
            SetTransaction(_batch);
        }
    }

    void IBatchingStore.CommitBatch()
    {
        lock (_gate)
        {
            if (_batch is null) return;
            try
            {
                _batch.Commit();
            }
            catch (SqliteException e)
            {
                ReportWriteFailure(e);
            }
            finally
            {
                EndBatch();
            }
        }
    }

    void IBatchingStore.RollbackBatch()
    {
        lock (_gate)
        {
            if (_batch is null) return;
            try
            {
                _batch.Rollback();
            }
            catch (SqliteException e)
            {
                ReportWriteFailure(e);
            }
            finally
            {
                _cache.Clear();
                foreach (var (key, value) in _cacheBeforeBatch!) _cache[key] = value;
                EndBatch();
            }
        }
    }

    private void EndBatch()
    {
        SetTransaction(null);
        _batch!.Dispose();
        _batch = null;
        _cacheBeforeBatch = null;
    }

    private void SetTransaction(SqliteTransaction? transaction)
    {
        _upsert.Transaction = transaction;
        _upsertRecord.Transaction = transaction;
        _delete.Transaction = transaction;
        _deleteAll.Transaction = transaction;
        _readWithRecord.Transaction = transaction;
    }
}
