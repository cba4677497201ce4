using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Engine.Storage;

public sealed partial class SqlitePreferenceStore
{
    // Marks the file as ours in its header, so a foreign database is recognised before it is touched.
    internal const long ApplicationId = 0x56524856;
    internal const long SchemaVersion = 1;

    private static readonly string CreateSchemaSql = string.Create(CultureInfo.InvariantCulture, $$"""
        CREATE TABLE IF NOT EXISTS preferences (
            key   TEXT PRIMARY KEY NOT NULL,
            type  INTEGER NOT NULL CHECK (type BETWEEN 1 AND 3),
            value ANY
        ) STRICT, WITHOUT ROWID;
        CREATE TABLE IF NOT EXISTS integrity_records (
            key    TEXT PRIMARY KEY NOT NULL,
            record BLOB NOT NULL
        ) STRICT, WITHOUT ROWID;
        CREATE TRIGGER IF NOT EXISTS preferences_drop_record AFTER DELETE ON preferences
        BEGIN
            DELETE FROM integrity_records WHERE key = old.key;
        END;
        PRAGMA application_id = {{ApplicationId}};
        PRAGMA user_version = {{SchemaVersion}};
        """);

    private static ReadOnlySpan<byte> FileHeader => "SQLite format 3\0"u8;

    private static SqliteConnection OpenDatabase(string path)
    {
        Inspect(path);
        CreateOwnerOnly(path);
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            if (CountSchemaObjects(connection) == 0) CreateSchema(connection);

            // WAL with synchronous=NORMAL: a commit is appended to the log and handed to the OS before the
            // call returns, so killing the process never loses or tears it (the OS still writes the pages);
            // only a power cut may drop the last few commits, and even then the file stays consistent.
            // FULL would add an fsync per assignment for that last case, too slow for write-through.
            var mode = Scalar(connection, "PRAGMA journal_mode = WAL") as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                Log.Warning($"Preference database {path} runs in journal mode {mode}: the file system refused write-ahead logging.");
            Scalar(connection, "PRAGMA synchronous = NORMAL");
            return connection;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            connection.Dispose();
            throw new UnreadablePreferenceDatabaseException(path, Describe(e), e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // Decides whether an existing file is a preference database this build reads, without changing
    // it: a writable connection may replay or delete a damaged file's log files when it closes, and
    // those must reach the moved-aside copy as they were.
    private static void Inspect(string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists || file.Length == 0) return;
        if (!StartsWithHeader(path)) throw new UnreadablePreferenceDatabaseException(path, "not a database file");

        using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
        try
        {
            connection.Open();
            var mark = ReadPragma(connection, "PRAGMA application_id");
            // An empty database is taken over unless another program has marked it as its own.
            if (CountSchemaObjects(connection) == 0 && mark is 0 or ApplicationId) return;
            if (mark != ApplicationId)
                throw new UnreadablePreferenceDatabaseException(path, "it is not a preference database");
            var version = ReadPragma(connection, "PRAGMA user_version");
            if (version != SchemaVersion)
                throw new UnreadablePreferenceDatabaseException(path, $"unsupported schema version {version}");
            if (!HasOurTables(connection))
                throw new UnreadablePreferenceDatabaseException(path, "its tables are not those of a preference database");
            if (Scalar(connection, "PRAGMA quick_check") as string != "ok")
                throw new UnreadablePreferenceDatabaseException(path, "the database is damaged");
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            throw new UnreadablePreferenceDatabaseException(path, Describe(e), e);
        }
    }

    // The columns every statement of this store names; anything else is found here, before the file
    // is opened for writing (which would switch its journal mode and so change its header).
    private static bool HasOurTables(SqliteConnection connection) =>
        Columns(connection, "preferences") == "key,type,value" && Columns(connection, "integrity_records") == "key,record";

    private static string Columns(SqliteConnection connection, string table)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT group_concat(name, ',') FROM (SELECT name FROM pragma_table_info($table) ORDER BY cid)";
        command.Parameters.AddWithValue("$table", table);
        return command.ExecuteScalar() as string ?? "";
    }

    // SQLite gives its log and index files the database file's mode, so one owner-only empty file
    // (which SQLite takes as a new database) keeps the whole set private from the first start.
    private static void CreateOwnerOnly(string path)
    {
        if (OperatingSystem.IsWindows() || File.Exists(path)) return;
        var options = new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite,
        };
        try
        {
            using var _ = new FileStream(path, options);
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another start made it first.
        }
    }

    private static bool StartsWithHeader(string path)
    {
        Span<byte> start = stackalloc byte[16];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false) == start.Length
            && start.SequenceEqual(FileHeader);
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // Closing must really close the file: a damaged one is renamed right after.
        Pooling = false,
        // Opening may wait a little for another program's lock; writes later never do.
        DefaultTimeout = 5,
    }.ToString();

    private static void CreateSchema(SqliteConnection connection)
    {
        // Immediate: two processes starting on a new file must not both create it.
        using var transaction = connection.BeginTransaction(deferred: false);
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = CreateSchemaSql;
        command.ExecuteNonQuery();
        transaction.Commit();
    }

    private static long CountSchemaObjects(SqliteConnection connection) =>
        Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema"), CultureInfo.InvariantCulture);

    private static long ReadPragma(SqliteConnection connection, string pragma) =>
        Convert.ToInt64(Scalar(connection, pragma), CultureInfo.InvariantCulture);

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    // Errors that say the bytes are wrong, as opposed to the file being busy, locked or unwritable.
    private static bool IsDamage(SqliteException e) => e.SqliteErrorCode switch
    {
        1 => true,   // SQLITE_ERROR: our tables are missing or shaped differently
        11 => true,  // SQLITE_CORRUPT
        20 => true,  // SQLITE_MISMATCH
        24 => true,  // SQLITE_FORMAT
        26 => true,  // SQLITE_NOTADB
        _ => false,
    };

    private static string Describe(SqliteException e) => e.SqliteErrorCode switch
    {
        11 => "the database is damaged",
        26 => "not a database file",
        _ => "its tables cannot be read: " + e.Message,
    };
}
