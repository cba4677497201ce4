/*
 * Keeps the sandbox's user id, undelivered purchases and owned products as rows of one SQLite
 * table, told apart by the kind column. The constructor opens the file and checks its application
 * id. Writes then go through Execute, which makes the table when it is missing, while the list and
 * ownership queries ask HasTable first and answer empty or false without it. Public members take
 * _gate before using the shared connection, cached user id and table flag.
 */
using Microsoft.Data.Sqlite;

namespace Engine.Platform;

/// <summary>
/// The sandbox's ledger as its own table of an existing preference database, on a connection of its
/// own. It never creates the database: a file that is not a preference database is refused, so the
/// preference store never finds a foreign table in a file it is about to create.
/// </summary>
public sealed class SqliteSandboxLedger : ISandboxLedger, IDisposable
{
    private const string Table = "sandbox_store";
    private readonly object _gate = new();
    private readonly SqliteConnection _connection;

    public SqliteSandboxLedger(string databasePath)
    {
        if (!File.Exists(databasePath)) throw new FileNotFoundException("No preference database to keep the sandbox store in.", databasePath);
        // ReadWrite mode makes opening fail rather than create a file, even if it vanished after
        // the check above. Without pooling, disposing the connection really closes the file.
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());
        _connection.Open();
        // A throwing constructor hands the caller no object to dispose, so the connection is
        // closed here before the exception goes on.
        try
        {
            using var check = _connection.CreateCommand();
            check.CommandText = "PRAGMA application_id";
            if (Convert.ToInt64(check.ExecuteScalar()) != Storage.SqlitePreferenceStore.ApplicationId)
                throw new InvalidDataException($"{databasePath} is not a preference database.");
        }
        catch
        {
            _connection.Dispose();
            throw;
        }
    }

    /// <summary>Made and kept on first use, so a start that never gets that far leaves the file as it was.</summary>
    public string UserId
    {
        get
        {
            // Held from look-up to insert, so two threads asking first cannot each store an id.
            // Execute locks again inside, which the same thread may do.
            lock (_gate)
            {
                if (_userId is not null) return _userId;
                EnsureTable();
                var user = Scalar($"SELECT id FROM {Table} WHERE kind = 'user'") as string;
                if (user is null)
                {
                    // Twelve of the GUID's 32 hex digits follow the eight-character prefix, giving
                    // 20 characters.
                    user = "sandbox-" + Guid.NewGuid().ToString("N")[..12];
                    Execute($"INSERT INTO {Table} VALUES ('user', $id, '', '', '')", ("$id", user));
                }
                return _userId = user;
            }
        }
    }

    private string? _userId;
    /// <summary>
    /// Only ever goes from false to true; while false, HasTable asks the database again each time.
    /// </summary>
    private bool _tableReady;

    // Reads never create the table: a start that only looks leaves the file byte for byte as it was.
    private bool HasTable()
    {
        if (_tableReady) return true;
        using var command = _connection.CreateCommand();
        command.CommandText = $"SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = '{Table}'";
        return _tableReady = command.ExecuteScalar() is not null;
    }

    /// <summary>
    /// Callers hold _gate. STRICT makes SQLite enforce the TEXT types, and since no column may be
    /// null, rows fill the ones they do not need with ''. The key pairs kind with id, so one id can
    /// stand under two kinds.
    /// </summary>
    private void EnsureTable()
    {
        if (_tableReady) return;
        using (var command = _connection.CreateCommand())
        {
            command.CommandText = $"CREATE TABLE IF NOT EXISTS {Table} (kind TEXT NOT NULL, id TEXT NOT NULL, product_id TEXT NOT NULL, " +
                                  "product_name TEXT NOT NULL, extension TEXT NOT NULL, PRIMARY KEY (kind, id)) STRICT";
            command.ExecuteNonQuery();
        }
        _tableReady = true;
    }

    public IReadOnlyList<StorePurchase> Undelivered()
    {
        lock (_gate)
        {
            using var command = _connection.CreateCommand();
            if (!HasTable()) return Array.Empty<StorePurchase>();
            // A new row gets a rowid above the present ones, so this lists purchases oldest first.
            command.CommandText = $"SELECT id, product_id, product_name, extension FROM {Table} WHERE kind = 'undelivered' ORDER BY rowid";
            using var reader = command.ExecuteReader();
            var list = new List<StorePurchase>();
            while (reader.Read()) list.Add(new StorePurchase(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3)));
            return list;
        }
    }

    /// <summary>
    /// A transaction id already stored is replaced rather than duplicated, and its new rowid moves
    /// it to the end of Undelivered.
    /// </summary>
    public void AddUndelivered(StorePurchase purchase) =>
        Execute($"INSERT OR REPLACE INTO {Table} VALUES ('undelivered', $id, $product, $name, $extension)",
            ("$id", purchase.TransactionId), ("$product", purchase.ProductId), ("$name", purchase.ProductName), ("$extension", purchase.Extension));

    /// <summary>
    /// An unknown id deletes nothing and raises no error.
    /// </summary>
    public void RemoveUndelivered(string transactionId) =>
        Execute($"DELETE FROM {Table} WHERE kind = 'undelivered' AND id = $id", ("$id", transactionId));

    public bool Owns(string storeId)
    {
        lock (_gate) return HasTable() && Scalar($"SELECT 1 FROM {Table} WHERE kind = 'owned' AND id = $id", ("$id", storeId)) is not null;
    }

    /// <summary>
    /// Adding a product twice keeps the first row. The store id fills both id and product_id.
    /// </summary>
    public void AddOwned(string storeId) =>
        Execute($"INSERT OR IGNORE INTO {Table} VALUES ('owned', $id, $id, '', '')", ("$id", storeId));

    public IReadOnlyCollection<string> Owned()
    {
        lock (_gate)
        {
            using var command = _connection.CreateCommand();
            if (!HasTable()) return Array.Empty<string>();
            command.CommandText = $"SELECT id FROM {Table} WHERE kind = 'owned'";
            using var reader = command.ExecuteReader();
            var list = new List<string>();
            while (reader.Read()) list.Add(reader.GetString(0));
            return list;
        }
    }

    public void Dispose()
    {
        // Waits for a call in progress on another thread before closing.
        lock (_gate) _connection.Dispose();
    }

    private void Execute(string sql, params (string name, string value)[] parameters)
    {
        lock (_gate)
        {
            EnsureTable();
            using var command = _connection.CreateCommand();
            command.CommandText = sql;
            foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
            command.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Takes no lock and does not check for the table, so callers hold _gate and have made sure it
    /// exists. Gives null when no row matches.
    /// </summary>
    private object? Scalar(string sql, params (string name, string value)[] parameters)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        return command.ExecuteScalar();
    }
}
